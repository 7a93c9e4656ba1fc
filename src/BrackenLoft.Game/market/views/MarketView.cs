using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Market;

/// <summary>
/// The market screen: the free piggy bank, today's daily offers and today's chests, each on a card with its
/// price and what is left. It is built the first time it is shown (today's lists restored sorted, or drawn and
/// saved) and stays built: every offer keeps its card, a bought-out one greyed, and a market still open past
/// midnight keeps the day's offers it was built with until the game is started again. A card that the sorting
/// of a restored list moved takes no click for half a second, so a tap meant for what stood there last time
/// buys nothing. Its buttons follow the coins each time it is shown and after every purchase. A bought piece
/// joins the back of the incoming queue. The market tab's badge is 1 while the piggy bank is free.
/// </summary>
public sealed class MarketView : View
{
    public const string Title = "Market";
    public const string FreeTitle = "Free gift";
    public const string OffersTitle = "Daily offers";
    public const string ChestsTitle = "Chests";
    public const int Columns = 3;

    /// <summary>How long a card moved by the sorting of a restored list takes no click.</summary>
    public const float MovedCardHoldSeconds = 0.5f;

    private readonly PiggyBankCountdown countdown;
    private readonly MarketStock.Saved savedAtStart;
    private readonly List<MarketSlotView> offerSlots = new();
    private readonly List<MarketSlotView> chestSlots = new();
    private readonly ResourcesManager resourcesManager;
    private readonly IncomingQueue queue;
    private MarketStock? stock;
    private int shownCoins = int.MinValue;
    private bool shownFree;

    /// <param name="resources">Charges the purchases.</param>
    /// <param name="queue">Where what is bought or given goes.</param>
    public MarketView(ResourcesManager resources, IncomingQueue queue) : base("MarketView")
    {
        resourcesManager = resources;
        this.queue = queue;
        Add(new Backdrop(Palette.MarketBackdrop, takesPointer: true)).Stretch();
        var scroll = Add(new ScrollView("Scroll", content: new VerticalLayoutGroup("Sections")
        {
            Spacing = 18, CrossAlign = TextAlign.Center, FitContent = true, Padding = new Padding(0, 30, 0, 40),
        }));
        scroll.Stretch();
        var sections = (VerticalLayoutGroup)scroll.Content;

        var header = sections.Add(new Node("Header"));
        header.Size = new Vector2(Columns * MarketSlotView.Width + (Columns - 1) * 30, 100);
        header.Add(new Label("TitleText", Title) { FontSize = Palette.TitleSize, Color = Palette.Ink }).Stretch();
        var balance = header.Add(new Pill("Balance", Palette.Pill, 84));
        balance.AnchorAt(new Vector2(1, 0.5f), new Vector2(84, 84));
        balance.AddIcon("Coin", "UI/Coin", Palette.Gold, 56);
        CoinsText = balance.AddText("CoinsText", "0", 48, Palette.Cream);

        FreeSlots = AddSection(sections, "FreeSlots", FreeTitle);
        Slots = AddSection(sections, "Slots", OffersTitle);
        ChestSlots = AddSection(sections, "ChestSlots", ChestsTitle);

        // Over the list, low on the screen: where the last purchase went.
        Arrival = Add(new NoteLine("Arrival"));
        Arrival.AnchorAt(new Vector2(0.5f, 1), new Vector2(1000, 90), new Vector2(0, -30));

        countdown = new PiggyBankCountdown();
        // Read now, while the game opens; the lists are restored or drawn when the market is first shown.
        savedAtStart = MarketStock.Saved.Read();
        Badge = new ReactiveProperty<int>(countdown.IsFree ? 1 : 0).AddTo(this);
        FreeSlot = FreeSlots.Add(new MarketSlotView("FreeSlot"));
        FreeSlot.OnPurchase.Subscribe(this, static (_, self) => self.ClaimPiggyBank()).AddTo(this);
        ShowPiggyBank();

        TimelineService.Instance.Timeline
            .Subscribe(this, static (_, self) => self.Tick())
            .AddTo(this);
        // The balance and the buttons follow the coins and the level, whoever changes them.
        resources.CoinsBalance.Subscribe(this, static (_, self) => self.UpdateButtons()).AddTo(this);
        resources.PlayerLevel.Subscribe(this, static (_, self) => self.UpdateButtons()).AddTo(this);
    }

    /// <summary>Says where the last purchase or gift went, for a few seconds.</summary>
    public NoteLine Arrival { get; }

    /// <summary>Where a bought piece went, with the kind's name as the piece panel spells it.</summary>
    public static string ArrivalText(ElementData piece) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Level {1} is waiting in the board's incoming box", piece.Type, piece.Level);

    /// <summary>The market tab's count: 1 while the free piggy bank can be taken, else 0.</summary>
    public ReactiveProperty<int> Badge { get; }

    /// <summary>1 while the free piggy bank can be taken, else 0.</summary>
    public int BadgeAmount => countdown.IsFree ? 1 : 0;

    public GridLayoutGroup FreeSlots { get; }

    /// <summary>Today's daily offers.</summary>
    public GridLayoutGroup Slots { get; }

    /// <summary>Today's chests.</summary>
    public GridLayoutGroup ChestSlots { get; }

    /// <summary>The free piggy bank.</summary>
    public MarketSlotView FreeSlot { get; }

    public IReadOnlyList<MarketSlotView> OfferSlots => offerSlots;

    public IReadOnlyList<MarketSlotView> ChestSlotViews => chestSlots;

    /// <summary>The player's coins, beside the title.</summary>
    public Label CoinsText { get; }

    public override void Show()
    {
        base.Show();
        if (stock is null)
            Stock();
        UpdateButtons();
    }

    /// <summary>Every daily offer and chest: clickable with purchases left, the coins for it and the level for it; what is left; the lock.</summary>
    public void UpdateButtons()
    {
        var coins = resourcesManager.Coins;
        if (coins != shownCoins)
        {
            shownCoins = coins;
            CoinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        var level = resourcesManager.Level;
        foreach (var slot in offerSlots)
            UpdateButton(slot, coins, level);
        foreach (var slot in chestSlots)
            UpdateButton(slot, coins, level);
    }

    private static void UpdateButton(MarketSlotView slot, int coins, int level)
    {
        var offerLock = MarketLock.Of(slot.Offer, level);
        slot.Purchase.Interactable = MarketStock.CanBuy(slot.Offer, offerLock, coins);
        slot.UpdateAmountLeft(slot.Offer.Amount);
        slot.ShowLock(offerLock);
    }

    /// <summary>Today's lists, restored or drawn, laid out on the cards.</summary>
    private void Stock()
    {
        stock = MarketStock.Open(MarketConfiguration.Load(), stock?.AsSaved() ?? savedAtStart);
        Populate(MarketSection.Offers, Slots, offerSlots);
        Populate(MarketSection.Chests, ChestSlots, chestSlots);
    }

    private void Populate(MarketSection section, GridLayoutGroup container, List<MarketSlotView> slots)
    {
        var offers = stock!.Section(section);
        while (slots.Count > offers.Count)
        {
            slots[^1].Destroy();
            slots.RemoveAt(slots.Count - 1);
        }
        for (var i = 0; i < offers.Count; i++)
        {
            if (i == slots.Count)
            {
                var added = container.Add(new MarketSlotView("MarketSlotView" + slots.Count.ToString(CultureInfo.InvariantCulture)));
                added.OnPurchase
                    .Subscribe((this, section, added), static (offer, s) => s.Item1.Buy(s.section, s.added, offer))
                    .AddTo(added);
                slots.Add(added);
            }
            var slot = slots[i];
            var offer = offers[i];
            slot.UpdateImage(offer.ElementData);
            slot.UpdatePrice(offer.Price);
            slot.UpdateElement(offer);
            slot.ShowLock(MarketLock.Of(offer, resourcesManager.Level));
            slot.UpdateAmountLeft(offer.Amount);
            slot.UpdateButton(resourcesManager.HasEnoughCoins(offer.Price), offer.Amount > 0);
        }
        foreach (var place in stock.MovedPlaces(section))
            slots[place].Purchase.HoldClicks(MovedCardHoldSeconds);
    }

    /// <summary>Buys what the slot offers: the list is saved, the coins paid, the buttons refreshed, then the piece queued.</summary>
    private void Buy(MarketSection section, MarketSlotView slot, Offer offer)
    {
        if (stock is null)
            return;
        if (!stock.TryBuy(section, offer, MarketLock.Of(offer, resourcesManager.Level), resourcesManager, out var updated))
            return;
        slot.UpdateElement(updated);
        UpdateButtons();
        queue.Add(offer.ElementData);
        Arrival.Show(ArrivalText(offer.ElementData));
    }

    private void ClaimPiggyBank()
    {
        if (!countdown.TryClaim(out var piggyBank))
            return;
        ShowPiggyBank();
        queue.Add(piggyBank);
        Arrival.Show(ArrivalText(piggyBank));
    }

    private void ShowPiggyBank()
    {
        var piggy = countdown.Offer;
        FreeSlot.UpdateImage(piggy.ElementData);
        FreeSlot.UpdatePrice(0);
        FreeSlot.UpdateElement(piggy);
        FreeSlot.UpdateAmountLeft(piggy.Amount);
        FreeSlot.UpdateButton(hasEnoughCoins: true, anyLeft: piggy.Amount > 0);
        FreeSlot.UpdateTimeLeft(piggy.TimeLeft);
        Badge.Value = piggy.Amount;
        shownFree = piggy.Amount > 0;
    }

    /// <summary>
    /// Every frame, shown or not: the badge follows the piggy bank and its slot opens again once the
    /// countdown is over. While the market is shown the countdown runs. Nothing is read from the save here,
    /// and texts change only when what they say does.
    /// </summary>
    private void Tick()
    {
        var free = countdown.IsFree;
        Badge.Value = free ? 1 : 0;
        // A resting game is woken when the badge turns on, and for each number of the countdown while it shows.
        if (!free)
            GameContext.Current.Frames.WakeFor(countdown.TimeLeft.TotalSeconds, countdownShown: FreeSlot.TimeLeftPanel.IsLive);
        if (free && !shownFree)
        {
            shownFree = true;
            FreeSlot.UpdateButton(hasEnoughCoins: true, anyLeft: true);
            FreeSlot.UpdateAmountLeft(1);
            FreeSlot.TimeLeftPanel.SetActive(false);
        }
        else if (!free && FreeSlot.TimeLeftPanel.IsLive)
            FreeSlot.UpdateTimeLeft(countdown.TimeLeft);
    }

    private static GridLayoutGroup AddSection(VerticalLayoutGroup sections, string name, string title)
    {
        var width = Columns * MarketSlotView.Width + (Columns - 1) * 30;
        var heading = sections.Add(new Label(name + "Title", title) { FontSize = 50, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, Wrap = true, FitToText = true });
        heading.Size = new Vector2(width, 0);
        var grid = sections.Add(new GridLayoutGroup(name)
        {
            CellSize = new Vector2(MarketSlotView.Width, MarketSlotView.Height), Spacing = new Vector2(30, 24), Columns = Columns, FitContent = true,
        });
        grid.Size = new Vector2(width, 0);
        return grid;
    }
}
