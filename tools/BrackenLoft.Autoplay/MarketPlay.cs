using BrackenLoft.Views;
using BrackenLoft.Model;
using BrackenLoft.Views.Market;

namespace BrackenLoft.Autoplay;

// The market's turns: the free gift whenever it is free; now and then a chest, or an offer an order needs.
internal sealed partial class AutoPlayer
{
    private bool ShopInMarket()
    {
        var gift = market.Badge.Value > 0;
        if (!gift && Now < nextMarketLook)
            return false;
        if (!OpenTab(tabs.TabOf(TabBarView.MarketScreen).Button, market))
            return true;
        if (market.FreeSlot.Purchase.Interactable)
            return Touch(() => game.Tap(market.FreeSlot.Purchase), CoinFlow.Other);
        var needed = Needed();
        var counts = board.Counts();
        foreach (var slot in market.ChestSlotViews)
            if (CanBuy(slot))
                return Buy(slot, CoinFlow.MarketChests, chest: true);
        foreach (var slot in market.OfferSlots)
            if (CanBuy(slot) && needed.GetValueOrDefault((slot.Offer.ElementData.Type, slot.Offer.ElementData.Level)) > counts.GetValueOrDefault((slot.Offer.ElementData.Type, slot.Offer.ElementData.Level)))
                return Buy(slot, CoinFlow.MarketOffers, chest: false);
        nextMarketLook = Now + MarketLookEvery;
        return false;
    }

    private static bool CanBuy(MarketSlotView slot) => !slot.IsLocked && slot.Purchase.Interactable;

    private bool Buy(MarketSlotView slot, CoinFlow sink, bool chest)
    {
        if (!ScrollTo(market.FindInSubtree<Platform.Widgets.ScrollView>()!, slot.Purchase))
            return true;
        if (Touch(() => game.Tap(slot.Purchase), CoinFlow.Other, sink))
        {
            record.Purchases++;
            if (chest)
                record.ChestsBought++;
        }
        return true;
    }
}
