using System.Numerics;
using BrackenLoft.Analytics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The tabs along the bottom, one per screen of the game's list, in its order. The current tab is enlarged.
/// A click passes only when it would change the tab; then, once per click, the tab animation switches, the
/// screen's navigation event is sent and every reader of the tab's stream hears it (the navigator among them).
/// </summary>
public sealed class TabBarView : Component
{
    public const string Enlarge = AnimationTriggers.Enlarge;
    public const string Shrink = AnimationTriggers.Shrink;

    // The game's four screens by name: TabOf finds a tab by them.
    public const string GameplayScreen = "Gameplay";
    public const string TavernScreen = "Tavern";
    public const string MarketScreen = "Market";
    public const string QuestsScreen = "Quests";

    private readonly List<Tab> tabs = new();
    private Tab current;

    public TabBarView(IReadOnlyList<Screen> screens) : base("TabBarView")
    {
        if (screens.Count == 0)
            throw new ArgumentException("The tab bar needs at least one screen.", nameof(screens));
        AnchorMin = new Vector2(0, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
        Size = new Vector2(0, Palette.TabBarHeight);

        Add(new Image("Background") { FallbackColor = Palette.TabBar }).Stretch();
        var row = Add(new HorizontalLayoutGroup("Tabs")
        {
            Padding = new Padding(24, 18, 24, 18),
            Spacing = 20,
            ExpandChildren = true,
            StretchChildren = true,
        });
        row.Stretch();

        foreach (var screen in screens)
        {
            var tab = AddTab(row, screen).AddTo(this);
            tabs.Add(tab);
            WireTab(tab);
        }

        current = tabs[0];
        current.Animator.SetTrigger(Enlarge);
        Dress(current, chosen: true);

        // A panel opened on a screen dims the whole window, the tabs too. The tabs still take a tap: leaving
        // the screen closes its panels, as it always has.
        modalShade = Add(new Image("ModalShade") { FallbackColor = Palette.Dim, TakesPointer = false });
        modalShade.Stretch();
        modalShade.SetActive(false);
    }

    private readonly Image modalShade;

    /// <summary>The dim over the tabs while a panel is open on the screen above them.</summary>
    public Node ModalShade => modalShade;

    protected override void OnFirstRun() =>
        TimelineService.Instance.Timeline.Subscribe(this, static (_, self) => self.FollowOverlays()).AddTo(this);

    private void FollowOverlays()
    {
        // Only the panels drawn under the tabs: one drawn over them (a failed save, an advert) dims them itself.
        var canvas = Canvas!;
        float alpha = 0;
        for (var i = 0; i < canvas.ChildCount && canvas.GetChild(i) != this; i++)
            alpha = MathF.Max(alpha, Panel.OverlayAlpha(canvas.GetChild(i)));
        modalShade.Alpha = alpha;
        if (modalShade.Active != alpha > 0)
            modalShade.SetActive(alpha > 0);
    }

    /// <summary>The chosen tab stands out in honey with ink lettering; the others stay wood with cream.</summary>
    private static void Dress(Tab tab, bool chosen)
    {
        tab.Button.FallbackColor = chosen ? Palette.Honey : Palette.Tab;
        if (tab.Button.FindChild("Label") is Label label)
            label.Color = chosen ? Palette.Ink : Palette.Cream;
    }

    /// <summary>Every tab, in the order of the screen list.</summary>
    public IReadOnlyList<Tab> Tabs => tabs;

    /// <summary>The tab of the screen called <paramref name="screen"/>.</summary>
    public Tab TabOf(string screen)
    {
        // A plain loop: the periodic refresh sets the badges through here, and a lambda would allocate each time.
        foreach (var tab in tabs)
            if (tab.Screen.Name == screen)
                return tab;
        throw new ArgumentException($"The tab bar has no \"{screen}\" tab.", nameof(screen));
    }

    /// <summary>The current tab.</summary>
    public Tab CurrentTab => current;

    /// <summary>The animation controller of the current tab.</summary>
    public Animator Current => current.Animator;

    /// <summary>One event per accepted navigation to <paramref name="screen"/>; every reader hears every one.</summary>
    public Observable<Unit> OnGoTo(string screen) => TabOf(screen).OnNavigated;

    /// <summary>Navigates to <paramref name="screen"/> as a click on its tab would, without the click's own event.</summary>
    public void NavigateTo(string screen) => TabOf(screen).OnRequested.OnNext(Unit.Default);

    /// <summary>Opens the quests screen from code (the game opened from a notification) and reports it as such.</summary>
    public void NavigateToQuests()
    {
        NavigateTo(QuestsScreen);
        NavigationAnalytics.PublishNavigateQuests(deeplink: true);
    }

    /// <summary>
    /// The one chain behind a tab: it runs once per click (or request), so its filter and its switch see
    /// the state as the player left it, and hands each accepted navigation to every reader.
    /// </summary>
    private void WireTab(Tab tab)
    {
        var clicks = tab.Button.OnClick;
        if (tab.Screen.PublishTabClick is { } publishClick)
            clicks = clicks.Do(publishClick, static (_, publish) => publish());
        clicks.Merge(tab.OnRequested)
            .Where((this, tab), static (_, s) => s.Item1.current != s.tab)
            .Subscribe((this, tab), static (_, s) => s.Item1.Accept(s.tab))
            .AddTo(this);
    }

    private void Accept(Tab tab)
    {
        GoTo(tab);
        tab.Screen.PublishArrival?.Invoke();
        tab.Navigated();
    }

    private void GoTo(Tab tab)
    {
        current.Animator.SetTrigger(Shrink);
        Dress(current, chosen: false);
        current = tab;
        current.Animator.SetTrigger(Enlarge);
        Dress(current, chosen: true);
    }

    private static Tab AddTab(Node row, Screen screen)
    {
        var button = row.Add(new Button(screen.Name) { FallbackColor = Palette.Tab, CornerRadius = 28 });
        var label = button.Add(new Label("Label", screen.Title) { FontSize = 44, Color = Palette.Cream });
        label.Stretch();
        var animator = new Animator(button)
            .Define(Enlarge, AnimationTriggers.EnlargeClip())
            .Define(Shrink, AnimationTriggers.ShrinkClip());
        if (screen.Badge is null)
            return new Tab(screen, button, animator, null, null);
        var (badge, amount) = AddBadge(button, screen.Badge);
        return new Tab(screen, button, animator, badge, amount);
    }

    /// <summary>The count badge in the tab's top right corner: the source's value, hidden while it is 0.</summary>
    private static (Node, Label) AddBadge(Button tab, ReadOnlyReactiveProperty<int> count)
    {
        var badge = tab.Add(new CountBadge("Notification", 56f)).Follow(count);
        // Inside the tab's right edge: the chosen tab grows over the gap to its neighbours and would cover a badge poking out.
        badge.AnchoredPosition = new Vector2(-8, badge.AnchoredPosition.Y);
        return (badge, badge.Amount);
    }
}
