using System.Numerics;
using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// The tavern: one order card per unlocked adventurer, in a list that scrolls. A send or a rank-up goes to
/// <see cref="TavernRules"/>, and the card is replaced by one for the next order; after the last order of a
/// rank the card offers the rank-up. The cards follow the roster: an adventurer who joins posts their first
/// order at once. While hidden the tavern still serves the board: the periodic refresh re-checks every
/// order and publishes every requested piece on <see cref="OnOrdersUpdated"/>.
/// </summary>
public sealed class TavernView : View
{
    public const float CardStride = RequestView.Height + 20f;
    public const float HeaderHeight = 170f;

    private readonly Subject<IReadOnlyList<ElementData>> onOrdersUpdated = new();
    private readonly Subject<AdventurerData> onOrderSent = new();
    private readonly TavernRules rules;
    private readonly List<RequestView> orders = new();
    private bool[] matched = new bool[8];
    private ElementData[] allRequests = Array.Empty<ElementData>();
    private bool requestsChanged = true;
    private readonly SharedTicks sharedTicks = new();
    private readonly ReactiveProperty<int> sendable = new();

    /// <param name="rules">Sends the orders and ranks the adventurers up.</param>
    public TavernView(TavernRules rules) : base("TavernView")
    {
        this.rules = rules;
        Grid = rules.Grid;
        onOrdersUpdated.AddTo(this);
        onOrderSent.AddTo(this);
        sendable.AddTo(this);
        // The cards are first filled when the board has started; from then on a newcomer's card comes at once.
        rules.Roster.UnlockedNames.Skip(1).Subscribe(this, static (_, self) => self.Repopulate()).AddTo(this);

        Add(new Backdrop(Palette.TavernBackdrop, takesPointer: false)).Stretch();
        var title = Add(new Label("Title", "Tavern") { FontSize = Palette.TitleSize, Color = Palette.Ink });
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(1000, 110), new Vector2(0, 12));
        Caption = Add(new Label("Caption", "Bring the adventurers what they ask for.") { FontSize = 40, Color = Palette.Ink });
        Caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(1000, 50), new Vector2(0, 118));

        Orders = new VerticalLayoutGroup("Orders")
        {
            Padding = new Padding(30, 20, 30, 20),
            Spacing = 20,
            StretchChildren = true,
        };
        Scroll = Add(new ScrollView("Scroll", vertical: true, content: Orders));
        Scroll.Stretch(top: HeaderHeight);

        // Where a short list leaves the room empty: who comes next, and when.
        NextArrival = Add(new NextArrivalView());
        NextArrival.SetActive(false);

        EmptyText = Add(new Label("EmptyText", EmptyTavernText) { FontSize = 44, Color = Palette.SoftInk, Wrap = true });
        EmptyText.AnchorAt(new Vector2(0.5f, 0), new Vector2(900, 200), new Vector2(0, HeaderHeight + 60));
        EmptyText.SetActive(false);
    }

    /// <summary>The card of the next adventurer to come, under the orders while there is room for it.</summary>
    public NextArrivalView NextArrival { get; }

    public const string EmptyTavernText = "No adventurer has come to the tavern yet. Reach new levels to meet them.";

    /// <summary>Shown instead of the list while no adventurer is unlocked.</summary>
    public Label EmptyText { get; }

    /// <summary>The board the orders are checked against and emptied from.</summary>
    public Grid Grid { get; }

    public Label Caption { get; }

    public ScrollView Scroll { get; }

    /// <summary>The cards, in the scroll view; its height follows the card count.</summary>
    public VerticalLayoutGroup Orders { get; }

    /// <summary>The live cards, in list order (a card refreshed by a send or rank-up is last until the next fill).</summary>
    public IReadOnlyList<RequestView> Cards => orders;

    /// <summary>
    /// Every requested piece of every card, card after card, pushed on every refresh. The list is not
    /// changed afterwards: a new one is pushed when the orders change.
    /// </summary>
    public Observable<IReadOnlyList<ElementData>> OnOrdersUpdated => onOrdersUpdated;

    /// <summary>Each order sent, once its pieces are taken and its rewards paid.</summary>
    public Observable<AdventurerData> OnOrderSent => onOrderSent;

    /// <summary>The send button of the first card the board could fill at the last refresh, or null.</summary>
    public Button? SendableButton { get; private set; }

    /// <summary>How many orders the board could fill at the last refresh, bound: the tavern tab's badge.</summary>
    public ReadOnlyReactiveProperty<int> Sendable => sendable;

    /// <summary>How many orders the board can fill now. Reading it re-checks every card and repaints its ticks.</summary>
    public int FulfillableOrders
    {
        get
        {
            var count = 0;
            foreach (var card in orders)
                if (CanFulfillOrder(card))
                    count++;
            return count;
        }
    }

    /// <summary>Shows the screen with every card rebuilt from the save, in name order, scrolled to the top.</summary>
    public override void Show()
    {
        base.Show();
        Repopulate();
    }

    public void Repopulate()
    {
        Clear();
        Populate(rules.Roster.UnlockedAdventurers());
        UpdateOrders();
    }

    public void Populate(IEnumerable<AdventurerData> adventurers)
    {
        foreach (var data in adventurers.OrderBy(a => a.Name))
            Populate(data);
        Orders.Size = new Vector2(0, CalculateOrdersSize());
        Scroll.ScrollOffset = Vector2.Zero;
        EmptyText.SetActive(orders.Count == 0);
        PlaceNextArrival();
    }

    /// <summary>Shows the next adventurer's card under the orders when the list leaves room for it, else hides it.</summary>
    private void PlaceNextArrival()
    {
        var top = HeaderHeight + (orders.Count == 0 ? 280f : CalculateOrdersSize()) + 10f;
        var fits = top + NextArrivalView.Height <= Canvas.ReferenceHeight - Palette.TabBarHeight - 20f;
        var shown = fits && NextArrival.Show(rules.PlayerLevel.CurrentValue);
        NextArrival.SetActive(shown);
        if (shown)
            NextArrival.AnchorAt(new Vector2(0.5f, 0), new Vector2(NextArrivalView.Width, NextArrivalView.Height), new Vector2(0, top));
    }

    /// <summary>Makes the card of one adventurer, last in the list, with its send and rank-up flows.</summary>
    public void Populate(AdventurerData data)
    {
        var card = Orders.Add(new RequestView());
        card.UpdateAdventurer(data);
        card.OnSend.Subscribe(this, static (sent, self) => self.Send(sent)).AddTo(card);
        card.OnRankUp.Subscribe(this, static (ranked, self) => self.RankUpFlow(ranked)).AddTo(card);
        orders.Add(card);
        requestsChanged = true;
    }

    public float CalculateOrdersSize() => orders.Count * CardStride + 20f;

    /// <summary>The refresh: every send button follows the board, the count of sendable orders follows them, then every requested piece is published.</summary>
    public void UpdateOrders()
    {
        SendableButton = null;
        var count = 0;
        foreach (var card in orders)
        {
            var canSend = CanFulfillOrder(card);
            card.UpdateSend(canSend);
            if (!canSend)
                continue;
            SendableButton ??= card.SendButton;
            count++;
        }
        sendable.Value = count;
        sharedTicks.Mark(orders, Grid);
        if (requestsChanged)
        {
            allRequests = orders.SelectMany(card => card.GetRequests()).ToArray();
            requestsChanged = false;
        }
        onOrdersUpdated.OnNext(allRequests);
    }

    /// <summary>True when the board holds every piece the card asks for; repaints the card's ticks on the way.</summary>
    public bool CanFulfillOrder(RequestView card)
    {
        var requests = card.GetRequests();
        if (matched.Length < requests.Count)
            matched = new bool[requests.Count];
        var span = matched.AsSpan(0, requests.Count);
        var found = Grid.MatchElements(requests, span);
        card.UpdateSlots(span);
        return found == requests.Count;
    }

    /// <summary>Replaces the first card of that adventurer by a new one at the end of the list.</summary>
    public void UpdateOrder(AdventurerData data)
    {
        var index = orders.FindIndex(card => card.AdventurerData.Name == data.Name);
        if (index >= 0)
        {
            orders[index].Destroy();
            orders.RemoveAt(index);
        }
        Populate(data);
    }

    public void Clear()
    {
        foreach (var card in orders)
            card.Destroy();
        orders.Clear();
        requestsChanged = true;
    }

    /// <summary>The send flow: a sent order's card makes way for the next order; either way the cards are refreshed.</summary>
    private void Send(AdventurerData data)
    {
        if (rules.Send(data) is { } next)
        {
            UpdateOrder(next);
            onOrderSent.OnNext(data);
        }
        UpdateOrders();
    }

    private void RankUpFlow(AdventurerData data)
    {
        UpdateOrder(rules.RankUp(data));
        UpdateOrders();
    }
}
