/*
 * Runs the tab bar and the navigator in a TestGame over three screens and checks the order in
 * which a navigation reaches them. The nested Shell builds the canvas, and its views, panels and
 * PublishArrival callbacks append to one shared Log, so a single list comparison proves both what
 * happened and in which order. Tests act through Tap or NavigateTo and then compare that list.
 * Each test builds its own Shell, and disposing it disposes the game.
 */
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Tests.Shell;

/// <summary>The shell over a list of made-up screens, where every step of a navigation writes to one log.</summary>
public class ScreenListTests
{
    /// <summary>
    /// Logs before calling the base method, so the view's own entry stands ahead of anything the
    /// base call causes to be logged, such as the hiding of panels inside it.
    /// </summary>
    private sealed class LoggingView : View
    {
        private readonly List<string> log;

        public LoggingView(string name, List<string> log) : base(name) => this.log = log;

        public override void Show()
        {
            log.Add("show " + Name);
            base.Show();
        }

        public override void Hide()
        {
            log.Add("hide " + Name);
            base.Hide();
        }
    }

    private sealed class LoggingPanel : Panel
    {
        private readonly List<string> log;

        /// <summary>
        /// The exit button has to be a child of the panel as well as its closing button, because
        /// the test finds it again with FindChild and taps it there.
        /// </summary>
        public LoggingPanel(string name, List<string> log, Button exit) : base(name)
        {
            this.log = log;
            Add(exit);
            CloseWith(exit);
        }

        public override void Hide()
        {
            log.Add("hide " + Name);
            base.Hide();
        }
    }

    private sealed class Shell : IDisposable
    {
        public Shell()
        {
            // Screens, TabBar and Navigator get their values inside this callback and hold only
            // their placeholders until it has run. The order inside matters: the tab bar takes the
            // finished screens, and the navigator takes both.
            Game = new TestGame(build: (context, measurer) =>
            {
                var canvas = new Canvas(measurer, context.Frames);
                Screens =
                [
                    Entry(canvas, "Home", "Home", withBadge: false),
                    Entry(canvas, "Forge", "The forge", withBadge: true),
                    Entry(canvas, "Docks", "Docks", withBadge: false),
                ];
                TabBar = canvas.Add(new TabBarView(Screens));
                Navigator = canvas.Add(new NavigatorManager(Screens, TabBar));
                return canvas;
            });
            // Drops anything logged while the game was being built, so the expected lists in the
            // tests start with the first tap.
            Log.Clear();
        }

        public TestGame Game { get; }
        public List<string> Log { get; } = new();
        public Screen[] Screens { get; private set; } = [];
        public TabBarView TabBar { get; private set; } = null!;
        public NavigatorManager Navigator { get; private set; } = null!;

        public void Tap(string tab) => Game.Tap(TabBar.TabOf(tab).Button);

        public void Dispose() => Game.Dispose();

        private Screen Entry(Canvas canvas, string name, string title, bool withBadge)
        {
            // The PublishArrival callback below reads TabBar when it is called, not when it is
            // made. The tab bar does not exist yet at this point, and the late read also lets the
            // entry show which tab was current when the event went out.
            var view = canvas.Add(new LoggingView(name, Log));
            return new Screen(name, title, view, withBadge ? new ReactiveProperty<int>(0).AddTo(view) : null)
            {
                PublishArrival = () => Log.Add($"event {name} (tab {TabBar.CurrentTab.Screen.Name})"),
            };
        }
    }

    [Fact]
    public void The_list_makes_one_tab_per_screen_in_its_order_with_its_title_and_a_badge_only_where_it_has_a_source()
    {
        using var shell = new Shell();

        Assert.Equal(new[] { "Home", "Forge", "Docks" }, shell.TabBar.Tabs.Select(t => t.Button.Name));
        Assert.Equal(new[] { "Home", "The forge", "Docks" }, shell.TabBar.Tabs.Select(t => t.Button.FindInSubtree<Label>()!.Text));
        Assert.Equal(new[] { false, true, false }, shell.TabBar.Tabs.Select(t => t.Notification is not null));
        // Before any tap the first screen of the list is the one showing.
        Assert.Equal(new[] { true, false, false }, shell.Screens.Select(s => s.View.ActiveInHierarchy));

        // Setting the source is enough: 12 makes the badge active and its label read "12", with no
        // call on the tab bar.
        shell.Screens[1].Badge!.Value = 12;

        Assert.True(shell.TabBar.TabOf("Forge").Notification!.ActiveInHierarchy);
        Assert.Equal("12", shell.TabBar.TabOf("Forge").NotificationAmount!.Text);
    }

    [Fact]
    public void One_navigation_switches_the_tab_then_sends_its_event_then_switches_the_screen()
    {
        using var shell = new Shell();

        shell.Tap("Docks");
        // A tap on the tab that is already current must log nothing. Three taps therefore give two
        // navigations of three entries each, six in all.
        shell.Tap("Docks");
        shell.Tap("Home");

        Assert.Equal(new[] { "event Docks (tab Docks)", "hide Home", "show Docks", "event Home (tab Home)", "hide Docks", "show Home" }, shell.Log);
    }

    [Fact]
    public void Every_reader_of_a_tab_hears_every_accepted_navigation_after_the_tab_and_the_screen_have_switched()
    {
        using var shell = new Shell();
        var heard = new List<string>();
        // Each entry records the navigator's current screen at the moment of the call, so hearing
        // the event before the switch would log "Home" or "Docks" instead of "Forge".
        using var first = shell.TabBar.OnGoTo("Forge").Subscribe(_ => heard.Add("first on " + shell.Navigator.Current.Name));
        using var second = shell.TabBar.OnGoTo("Forge").Subscribe(_ => heard.Add("second on " + shell.Navigator.Current.Name));

        shell.Tap("Forge");
        // The repeated tap and the repeated NavigateTo are not accepted, and the tap on Docks has
        // no reader here. Two accepted visits times two readers give the four entries.
        shell.Tap("Forge");
        shell.Tap("Docks");
        shell.TabBar.NavigateTo("Forge");
        shell.TabBar.NavigateTo("Forge");

        Assert.Equal(new[] { "first on Forge", "second on Forge", "first on Forge", "second on Forge" }, heard);
    }

    [Fact]
    public void Hiding_a_screen_closes_every_open_panel_on_it_however_deep_and_leaves_closed_ones_alone()
    {
        using var shell = new Shell();
        var home = shell.Screens[0].View;
        // Placed under a plain node, so the panel is found only if the search goes deeper than the
        // view's direct children.
        var nested = home.Add(new Node("Content")).Add(new LoggingPanel("Nested", shell.Log, new Button("Exit")));
        var closing = home.Add(new LoggingPanel("Closing", shell.Log, new Button("Exit")));
        var closed = home.Add(new LoggingPanel("Closed", shell.Log, new Button("Exit")));
        // Already inactive before the screen is left, so no "hide Closed" may appear in the log.
        closed.SetActive(false);
        shell.Game.Step();
        // The press only starts the closing: the panel still logs its hide later, when the screen
        // goes.
        shell.Game.Tap(closing.FindChild("Exit")!);
        Assert.True(closing.IsClosing);

        shell.Tap("Docks");
        shell.Tap("Home");

        Assert.Equal(new[] { "event Docks (tab Docks)", "hide Home", "hide Nested", "hide Closing", "show Docks", "event Home (tab Home)", "hide Docks", "show Home" }, shell.Log);
        Assert.All(new[] { nested, closing, closed }, p => Assert.False(p.ActiveInHierarchy));
        // The exit pressed before leaving does not reopen or re-close anything once its delay runs out.
        shell.Game.Step(30);
        // Still the eight entries listed above; a late second hide of the closing panel would make
        // nine.
        Assert.Equal(8, shell.Log.Count);
    }
}
