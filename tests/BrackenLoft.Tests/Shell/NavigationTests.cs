/*
 * Drives the tab bar of a whole test game and checks what a navigation does: which screen is
 * shown, which tab is enlarged, what the badges read, who is notified and what is reported to
 * analytics. Most tests tap a tab's button, as a player would, and then read the state from the
 * navigator, the tab bar or the visible texts. Navigation requested from code goes through the tab
 * bar as well, and the tests pin down where it differs from a tap. The board is the starting
 * screen, so a tap on its tab right after the start changes nothing.
 */
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Tests.Shell;

public class NavigationTests
{
    /// <summary>
    /// Matches whole texts only, so a longer text that merely contains the word is not counted.
    /// </summary>
    private static int Count(TestGame game, string text) => game.VisibleTexts().Count(t => t == text);

    /// <summary>
    /// The order is the one the tests index by: 0 board, 1 tavern, 2 market, 3 quests. Changing it
    /// breaks the expected arrays and the screen numbers in the inline data.
    /// </summary>
    private static View[] Screens(TestGame game)
    {
        var navigator = game.Get<NavigatorManager>();
        return new View[] { navigator.GameplayView, navigator.TavernView, navigator.MarketView, navigator.QuestsView };
    }

    [Fact]
    public void The_game_boots_on_the_board_and_tapping_the_tavern_tab_shows_the_tavern()
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        // A screen's title is drawn on its tab, and once more on the screen while it is shown.
        Assert.Equal(1, Count(game, "Tavern"));
        Assert.True(tabBar.TabOf(TabBarView.GameplayScreen).Button.Scale.X > 1.1f);

        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);
        game.Step();

        var navigator = game.Get<NavigatorManager>();
        Assert.Same(navigator.TavernView, navigator.Current);
        Assert.Equal(new[] { false, true, false, false }, Screens(game).Select(s => s.ActiveInHierarchy));
        Assert.Equal(2, Count(game, "Tavern"));
    }

    [Theory]
    [InlineData("Gameplay", 0)]
    [InlineData("Tavern", 1)]
    [InlineData("Market", 2)]
    [InlineData("Quests", 3)]
    public void Each_tab_shows_its_own_screen_alone_and_enlarges_only_its_own_tab(string tab, int screen)
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        // Starting from the market makes the "Gameplay" case a real switch, since the game already
        // boots on the board. The "Market" case then covers a second tap on the current tab, which
        // must leave its screen shown.
        game.Tap(tabBar.TabOf(TabBarView.MarketScreen).Button);
        game.Step(20);

        game.Tap(game.Get<Node>("TabBarView/Tabs/" + tab));
        game.Step(20);

        var shown = Screens(game).Select(s => s.ActiveInHierarchy).ToArray();
        // Both sides are rows of four flags. For the tavern, screen 1, the expected row is false,
        // true, false, false, so a second visible screen fails the test just as a missing one
        // does.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == screen), shown);
        var tabs = new[] { tabBar.TabOf(TabBarView.GameplayScreen).Button, tabBar.TabOf(TabBarView.TavernScreen).Button, tabBar.TabOf(TabBarView.MarketScreen).Button, tabBar.TabOf(TabBarView.QuestsScreen).Button };
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == screen), tabs.Select(t => t.Scale.X > 1.1f));
    }

    [Fact]
    public void Tapping_the_current_tab_again_switches_nothing()
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        var tavern = game.Get<NavigatorManager>().TavernView;
        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);
        // The tab animations started by the first tap need to finish here, or the IsPlaying checks
        // below could not tell them from new ones.
        game.Step(30);

        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);

        Assert.True(tavern.ActiveInHierarchy);
        Assert.Same(tabBar.TabOf(TabBarView.TavernScreen).Animator, tabBar.Current);
        Assert.False(tabBar.TabOf(TabBarView.TavernScreen).Animator.IsPlaying);
        Assert.False(tabBar.TabOf(TabBarView.GameplayScreen).Animator.IsPlaying);
    }

    [Fact]
    public void Navigating_to_quests_from_code_shows_the_quests_screen()
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();

        tabBar.NavigateToQuests();
        // The repeated call must leave the quests screen and its tab current.
        tabBar.NavigateToQuests();

        Assert.Same(game.Get<NavigatorManager>().QuestsView, game.Get<NavigatorManager>().Current);
        Assert.Same(tabBar.TabOf(TabBarView.QuestsScreen).Animator, tabBar.Current);
    }

    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(3, true, "3")]
    public void A_badge_shows_its_amount_only_when_it_is_above_zero(int amount, bool shown, string text)
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        // The board's own counters may read the same text, so count what the badges add to the screen.
        int before = Count(game, text);

        // The counts the badges are bound to (the tavern's, the quests', the market's) say this amount.
        var tabs = new[] { TabBarView.TavernScreen, TabBarView.QuestsScreen, TabBarView.MarketScreen }.Select(tabBar.TabOf).ToArray();
        // Writing the bound value is enough: the checks below run without stepping a frame, so the
        // badge has to update at once.
        foreach (var tab in tabs)
            tab.Screen.Badge!.Value = amount;

        Assert.All(tabs, tab => Assert.Equal(shown, tab.Notification!.ActiveInHierarchy));
        // The text is set even while the badge is hidden, so at amount 0 it reads "0" although the
        // player does not see it.
        Assert.All(tabs, tab => Assert.Equal(text, tab.NotificationAmount!.Text));
        Assert.Equal(shown ? 3 : 0, Count(game, text) - before);
    }

    [Fact]
    public void Two_readers_of_the_tavern_tab_both_hear_every_accepted_navigation()
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        int first = 0, second = 0;
        using var a = tabBar.OnGoTo(TabBarView.TavernScreen).Subscribe(_ => first++);
        using var b = tabBar.OnGoTo(TabBarView.TavernScreen).Subscribe(_ => second++);

        // Of the four taps the second hits the current tab and is not accepted, and the third goes
        // to the board. That leaves the first and the last, so each reader counts 2.
        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);
        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);
        game.Tap(tabBar.TabOf(TabBarView.GameplayScreen).Button);
        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);

        Assert.Equal((2, 2), (first, second));
        Assert.Same(game.Get<NavigatorManager>().TavernView, game.Get<NavigatorManager>().Current);
    }

    /// <summary>"Quests!" is a navigation to the quests screen asked for by code, as when the game opens from a notification.</summary>
    [Theory]
    [InlineData("Tavern Tavern", "nav_tavern")]
    [InlineData("Market Market Gameplay", "nav_shop nav_gameplay")]
    [InlineData("Gameplay", "")]
    [InlineData("Quests Quests Tavern", "nav_quests(False) nav_quests(False) nav_tavern")]
    [InlineData("Quests! Quests!", "nav_quests(True) nav_quests(True)")]
    [InlineData("Quests Quests!", "nav_quests(False) nav_quests(True)")]
    public void Each_navigation_is_reported_once_and_the_quests_tab_on_every_click(string taps, string expected)
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        // Dropped so that only events caused by the taps below are compared.
        game.Analytics.Events.Clear();

        foreach (var tap in taps.Split(' '))
        {
            // The exclamation mark picks the call from code, which reports is_deeplink as True,
            // while a tap on the quests tab reports False.
            if (tap == "Quests!")
                tabBar.NavigateToQuests();
            else
                game.Tap(tabBar.TabOf(tap).Button);
        }

        // Only the quests events carry the is_deeplink property, so they print as
        // "nav_quests(False)" and the others as the bare name. With no event the joined text is
        // empty, which is what the "Gameplay" row expects.
        var sent = game.Analytics.Events
            .Where(e => e.Name.StartsWith("nav_", StringComparison.Ordinal))
            .Select(e => e.Properties.TryGetValue("is_deeplink", out var deeplink) ? $"{e.Name}({deeplink})" : e.Name);
        Assert.Equal(expected, string.Join(" ", sent));
    }

    [Fact]
    public void Leaving_the_board_closes_every_panel_open_on_it()
    {
        using var game = new TestGame();
        var board = game.Get<GameplayView>();
        var tabBar = game.Get<TabBarView>();
        game.Tap(board.SettingsButton);
        Assert.True(board.SettingsView.ActiveInHierarchy);

        game.Tap(tabBar.TabOf(TabBarView.MarketScreen).Button);
        game.Tap(tabBar.TabOf(TabBarView.GameplayScreen).Button);

        Assert.True(board.ActiveInHierarchy);
        // Checks the panel's own flag rather than its visibility in the hierarchy: a panel merely
        // hidden along with the board would still be active here and show again on return.
        Assert.False(board.SettingsView.Active);
        Assert.DoesNotContain(SettingsView.Title, game.VisibleTexts());
    }

    [Fact]
    public void The_screens_leave_the_bottom_of_the_canvas_to_the_tab_bar()
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>().WorldRect;

        // Y grows downwards, so each screen's bottom edge has to meet the top edge of the tab bar,
        // without a gap or an overlap.
        Assert.All(Screens(game), s => Assert.Equal(Canvas.ReferenceHeight - Palette.TabBarHeight, s.WorldRect.Bottom));
        Assert.Equal(Canvas.ReferenceHeight - Palette.TabBarHeight, tabBar.Y);
        Assert.Equal(Canvas.ReferenceWidth, tabBar.Width);
    }
}
