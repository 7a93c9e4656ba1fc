/*
 * Starts games with the debug option on or off and works the debug panel as a player would,
 * through the settings. WithDebug builds the game, and OpenDebug taps its way to the panel and
 * returns it, which needs a game started with the option. The effects are then read from the
 * game's manager, its resources and the visible texts, not from the panel itself.
 */
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;

namespace BrackenLoft.Tests.Settings;

/// <summary>The debug panel: reached through the settings in a game started with --debug, and nowhere else.</summary>
public class DebugPanelTests
{
    private static TestGame WithDebug(bool debug) => new(build: TestGame.WithOptions(new SceneOptions { Debug = debug }));

    private static DebugView OpenDebug(TestGame game)
    {
        // The settings have to be opened first, since the debug button is inside them. Button and
        // view are null without the option, so calling this on such a game fails.
        var view = game.Get<GameplayView>();
        game.Tap(view.SettingsButton);
        game.Tap(view.SettingsView.DebugButton!);
        game.Step();
        return view.DebugView!;
    }

    [Theory]
    [InlineData("coins", ElementType.Coins)]
    [InlineData("gems", ElementType.Gems)]
    public void Three_clicks_on_spawn_queue_three_level_1_pieces_one_per_click(string button, ElementType kind)
    {
        using var game = WithDebug(true);
        var debug = OpenDebug(game);
        var manager = game.Get<GameManager>();
        // The queue is measured first, so the test does not depend on what a new game already
        // holds there; Skip(before) then leaves the pieces added by the clicks.
        var before = manager.Queue.Elements.Count;

        for (int i = 0; i < 3; i++)
            game.Tap(button == "coins" ? debug.SpawnCoins : debug.SpawnGems);

        var added = manager.Queue.Elements.Skip(before).ToArray();
        Assert.Equal(3, added.Length);
        Assert.All(added, piece =>
        {
            Assert.Equal((kind, 1, true), (piece.Type, piece.Level, piece.IsConsumable));
            Assert.False(piece.IsGenerator);
        });
        // The counter on the board shows the whole queue, so it is compared with the old count
        // plus three, not with three.
        Assert.Equal((before + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Get<GameplayView>().ElementInQueueView.CountText.Text);
        // Nothing goes straight to the board.
        Assert.DoesNotContain(game.Get<GameplayView>().Grid.SlotsEnumerable, slot => slot.Element?.Type == kind);
    }

    [Fact]
    public void Add_experience_adds_its_amount_as_one_gain()
    {
        using var game = WithDebug(true);
        var debug = OpenDebug(game);
        var resources = game.Get<ResourcesManager>();
        Assert.Equal((1, 0), (resources.Level, resources.Experience));

        game.Tap(debug.AddExperience);

        // 50 on a fresh start: level 2 (which takes 27) with 23 over.
        Assert.Equal((2, 23), (resources.Level, resources.Experience));
        // The button's label is built from the same constant as the amount expected here, so the
        // two cannot drift apart unnoticed.
        Assert.Contains($"Add {DebugView.DefaultExperience} experience", game.VisibleTexts());
        // The level-up panel opens over the debug panel, so it can be answered at once (a covered button cannot be tapped).
        var levelUp = game.Get<GameplayView>().LevelUpView;
        Assert.True(levelUp.ActiveInHierarchy);
        game.Tap(levelUp.ContinueButton);
    }

    [Fact]
    public void Without_debug_the_panel_and_its_button_do_not_exist()
    {
        using var game = WithDebug(false);
        var view = game.Get<GameplayView>();
        game.Tap(view.SettingsButton);
        game.Step();

        // Being hidden is not enough: neither the view nor the button may have been created, and
        // the search through the whole canvas finds no panel placed elsewhere.
        Assert.Null(view.DebugView);
        Assert.Null(view.SettingsView.DebugButton);
        Assert.Null(game.Canvas.FindInSubtree<DebugView>());
        Assert.DoesNotContain(SettingsView.DebugText, game.VisibleTexts());
    }

    [Fact]
    public void Escape_closes_the_debug_panel_first_and_then_the_settings_below_it()
    {
        using var game = WithDebug(true);
        var debug = OpenDebug(game);
        var settings = game.Get<GameplayView>().SettingsView;

        game.PressKey(Platform.Input.Key.Escape);
        // Fourteen frames let the closing animation finish. One press closes the topmost panel
        // alone, so the settings must still be open afterwards and need a second press.
        game.Step(14);
        Assert.False(debug.ActiveInHierarchy);
        Assert.True(settings.ActiveInHierarchy);
        game.PressKey(Platform.Input.Key.Escape);
        game.Step(14);
        Assert.False(settings.ActiveInHierarchy);
    }
}
