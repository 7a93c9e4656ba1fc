using BrackenLoft.Views;
using BrackenLoft.Model;
using BrackenLoft.Views.Market;

namespace BrackenLoft.Autoplay;

// The market's turns: the free gift whenever it is free; now and then a chest, or an offer an order needs.
internal sealed partial class AutoPlayer
{
    private bool ShopInMarket()
    {
        var gift = market.Badge.Value > 0 && Now >= nextGiftLook;
        if (!gift && Now < nextMarketLook)
            return false;
        if (!OpenTab(tabs.TabOf(TabBarView.MarketScreen).Button, market))
            return true;
        if (market.FreeSlot.Purchase.Interactable)
        {
            if (ScrollTo(market.FindInSubtree<Platform.Widgets.ScrollView>()!, market.FreeSlot.Purchase))
                return Touch(() => game.Tap(market.FreeSlot.Purchase), CoinFlow.Other);
        }
        // The badge may count what cannot be taken this minute: the player looks again later.
        nextGiftLook = Now + MarketLookEvery;
        var needed = Needed();
        var counts = board.Counts();
        foreach (var slot in market.ChestSlotViews)
            if (CanBuy(slot) && ChestFits(slot))
                return Buy(slot, CoinFlow.MarketChests, chest: true);
        foreach (var slot in market.OfferSlots)
            if (CanBuy(slot) && needed.GetValueOrDefault((slot.Offer.ElementData.Type, slot.Offer.ElementData.Level)) > counts.GetValueOrDefault((slot.Offer.ElementData.Type, slot.Offer.ElementData.Level)))
                return Buy(slot, CoinFlow.MarketOffers, chest: false);
        nextMarketLook = Now + MarketLookEvery;
        return false;
    }

    /// <summary>Chests a person lets stand on the board before buying more only to merge them.</summary>
    private const int MostChests = 14;

    private double nextGiftLook;

    private static bool CanBuy(MarketSlotView slot) => !slot.IsLocked && slot.Purchase.Interactable;

    /// <summary>
    /// A person buys a chest the board lacks, one that merges with its twin there, or, with coins to spare,
    /// one to climb a chest that makes a piece the orders miss (up to three of a kind while it climbs, and
    /// no more than <see cref="MostChests"/> on the board); never one of a kind that has a chest at its top
    /// level or waits in the queue: chests cannot be sold, so a spare one stands in the way for good.
    /// </summary>
    private bool ChestFits(MarketSlotView slot)
    {
        var chest = slot.Offer.ElementData;
        if (board.Queue.Elements.Any(piece => piece.Type == chest.Type))
            return false;
        var sameKind = board.Chests.Where(piece => piece.Type == chest.Type).ToList();
        if (sameKind.Count == 0)
            return true;
        if (sameKind.Any(piece => piece.Level >= piece.MaxLevel))
            return false;
        if (sameKind.Any(piece => piece.Level == chest.Level))
            return true;
        var climbing = MakesAny(chest.Type, Missing(Needed(), board.Counts()));
        return climbing && sameKind.Count < 3 && board.Chests.Count() < MostChests && board.Resources.Coins >= 3 * slot.Offer.Price;
    }

    private bool Buy(MarketSlotView slot, CoinFlow sink, bool chest)
    {
        if (!ScrollTo(market.FindInSubtree<Platform.Widgets.ScrollView>()!, slot.Purchase))
        {
            // Out of reach for now: looked at again with the next look at the market.
            nextMarketLook = Now + MarketLookEvery;
            return false;
        }
        if (Touch(() => game.Tap(slot.Purchase), CoinFlow.Other, sink))
        {
            record.Purchases++;
            if (chest)
                record.ChestsBought++;
        }
        return true;
    }
}
