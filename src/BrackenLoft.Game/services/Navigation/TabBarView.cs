using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The four tabs along the bottom. The current tab is enlarged; each tab stream passes a click only when
/// it would change the tab, and switches the tab animation before the navigator switches screens.
/// </summary>
public sealed class TabBarView : Component
{
    public const string Enlarge = AnimationTriggers.Enlarge;
    public const string Shrink = AnimationTriggers.Shrink;

    private readonly Subject<Unit> onForceQuests = new();
    private Animator current;

    public TabBarView() : base("TabBarView")
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
        Size = new Vector2(0, Palette.TabBarHeight);
        onForceQuests.AddTo(this);

        Add(new Image("Background") { FallbackColor = Palette.TabBar }).Stretch();
        var row = Add(new HorizontalLayoutGroup("Tabs")
        {
            Padding = new Padding(24, 18, 24, 18),
            Spacing = 20,
            ExpandChildren = true,
            StretchChildren = true,
        });
        row.Stretch();

        (Gameplay, GameplayAnimator) = AddTab(row, "Gameplay", "Board");
        (Tavern, TavernAnimator) = AddTab(row, "Tavern", "Tavern");
        (Market, MarketAnimator) = AddTab(row, "Market", "Market");
        (Quests, QuestsAnimator) = AddTab(row, "Quests", "Quests");
        (TavernNotification, TavernNotificationAmount) = AddBadge(Tavern);
        (QuestsNotification, QuestsNotificationAmount) = AddBadge(Quests);
        (MarketNotification, MarketNotificationAmount) = AddBadge(Market);

        current = GameplayAnimator;
        current.SetTrigger(Enlarge);
    }

    public Button Tavern { get; }
    public Button Gameplay { get; }
    public Button Market { get; }
    public Button Quests { get; }

    public Animator TavernAnimator { get; }
    public Animator GameplayAnimator { get; }
    public Animator MarketAnimator { get; }
    public Animator QuestsAnimator { get; }

    public Node TavernNotification { get; }
    public Node QuestsNotification { get; }
    public Node MarketNotification { get; }

    public Label TavernNotificationAmount { get; }
    public Label QuestsNotificationAmount { get; }
    public Label MarketNotificationAmount { get; }

    /// <summary>Navigation to the quests screen requested by code.</summary>
    public Subject<Unit> OnForceQuests => onForceQuests;

    /// <summary>The animation controller of the current tab.</summary>
    public Animator Current => current;

    public Observable<Unit> OnGoToTavern => TabStream(Tavern.OnClick, TavernAnimator);
    public Observable<Unit> OnGoToGameplay => TabStream(Gameplay.OnClick, GameplayAnimator);
    public Observable<Unit> OnGoToMarket => TabStream(Market.OnClick, MarketAnimator);
    public Observable<Unit> OnGoToQuests => TabStream(Quests.OnClick.Merge(onForceQuests), QuestsAnimator);

    public void NavigateToQuests() => onForceQuests.OnNext(Unit.Default);

    public void UpdateFulfillableOrders(int amount) => SetBadge(TavernNotification, TavernNotificationAmount, amount);

    public void UpdateQuestsCompleted(int amount) => SetBadge(QuestsNotification, QuestsNotificationAmount, amount);

    public void UpdateMarketNotification(int amount) => SetBadge(MarketNotification, MarketNotificationAmount, amount);

    private Observable<Unit> TabStream(Observable<Unit> clicks, Animator animator) => clicks
        .Where(_ => current != animator)
        .Do(_ => GoTo(animator));

    private void GoTo(Animator animator)
    {
        current.SetTrigger(Shrink);
        current = animator;
        current.SetTrigger(Enlarge);
    }

    private static (Button, Animator) AddTab(Node row, string name, string title)
    {
        var button = row.Add(new Button(name) { FallbackColor = Palette.Tab, CornerRadius = 28 });
        var label = button.Add(new Label("Label", title) { FontSize = 44, Color = Palette.Cream });
        label.Stretch();
        var animator = new Animator(button)
            .Define(Enlarge, AnimationTriggers.EnlargeClip())
            .Define(Shrink, AnimationTriggers.ShrinkClip());
        return (button, animator);
    }

    private static (Node, Label) AddBadge(Node tab)
    {
        var badge = tab.Add(new Image("Notification") { FallbackColor = Palette.Badge, CornerRadius = 28, TakesPointer = false });
        badge.AnchorAt(new Vector2(1, 0), new Vector2(56, 56), new Vector2(12, -12));
        var amount = badge.Add(new Label("Amount", "0") { FontSize = 34, Color = Palette.Cream });
        amount.Stretch();
        badge.SetActive(false);
        return (badge, amount);
    }

    private static void SetBadge(Node badge, Label label, int amount)
    {
        label.Text = amount.ToString(CultureInfo.InvariantCulture);
        badge.SetActive(amount > 0);
    }
}
