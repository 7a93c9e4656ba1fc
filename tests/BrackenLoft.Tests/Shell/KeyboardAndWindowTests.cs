/*
 * Sends keys, drags and window changes to a running game and checks that they end like the
 * matching taps. Escape goes to the topmost panel that is not already closing, and a digit key
 * acts as a tap on the tab at that position. The drag tests use boards with chosen pieces, given
 * as column, row and piece, and read the result both from the board and from its saved state or a
 * restart.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Shell;

/// <summary>What a desktop player expects of keys and of the window: Escape, the digit keys, resizing and closing.</summary>
public class KeyboardAndWindowTests
{
    [Fact]
    public void Escape_closes_the_topmost_open_panel_as_its_exit_button_would_and_then_the_one_below()
    {
        using var board = With((1, 1, SavedPiece(ElementType.Dagger, 2)));
        // Pressing and releasing on a piece without moving selects it and opens the piece panel,
        // which then lies below the settings.
        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();
        board.Game.Tap(board.View.SettingsButton);
        var settings = board.View.SettingsView;
        Assert.True(settings.ActiveInHierarchy);

        board.Game.PressKey(Key.Escape);
        Assert.True(settings.IsClosing);
        // No frame has passed since the key, so the settings are still closing while the panel
        // below is untouched.
        Assert.True(board.Panel.ActiveInHierarchy);
        board.Game.PressKey(Key.Escape);   // the settings are on their way out: this one is for the piece panel
        board.Game.Step(14);

        Assert.False(settings.ActiveInHierarchy);
        Assert.False(board.Panel.ActiveInHierarchy);
        // The remaining piece is compared afterwards to show that an Escape without a target does
        // not reach the board.
        board.Game.PressKey(Key.Escape);   // nothing left open: nothing happens
        Assert.Equal(new[] { "(1,1) Dagger 2" }, board.Pieces());
    }

    [Fact]
    public void Escape_leaves_the_failed_save_message_up_since_it_must_be_answered()
    {
        var store = new FailingStore();
        using var game = new TestGame(store);
        var view = game.Get<GameplayView>();
        // Saving starts to fail only after the game is up, so it is the tap on the next line that
        // meets the failure.
        store.Failing = true;
        game.Tap(view.Grid.Slots[0, 8].Element!);
        var halted = game.Get<SaveFailedView>();
        Assert.True(halted.ActiveInHierarchy);

        game.PressKey(Key.Escape);
        // A tab key is tried as well, since changing the screen would be another way around the
        // message.
        game.PressKey(Key.Digit2);
        game.Step(20);

        Assert.True(halted.ActiveInHierarchy);
        Assert.Same(view, game.Get<NavigatorManager>().Current);
    }

    /// <summary>Keys pressed one after another on a fresh board, the screen shown at the end and the navigation events sent.</summary>
    [Theory]
    [InlineData("2 2", "Tavern", "nav_tavern")]
    [InlineData("3 1", "Gameplay", "nav_shop nav_gameplay")]
    [InlineData("4 4", "Quests", "nav_quests(False) nav_quests(False)")]
    [InlineData("1", "Gameplay", "")]
    [InlineData("5 9", "Gameplay", "")]
    public void The_digit_keys_tap_the_tabs_in_their_order(string keys, string shown, string sent)
    {
        using var game = new TestGame();
        var tabBar = game.Get<TabBarView>();
        // Start-up may have sent events of its own; clearing them leaves only those caused by the
        // keys.
        game.Analytics.Events.Clear();

        foreach (var digit in keys.Split(' '))
            game.PressKey(KeyboardInput.Digit(int.Parse(digit, System.Globalization.CultureInfo.InvariantCulture)));
        game.Step(20);

        // The screen shown and the tab marked as current are checked separately, because they are
        // held by two different objects.
        Assert.Same(tabBar.TabOf(shown).Screen.View, game.Get<NavigatorManager>().Current);
        Assert.Same(tabBar.TabOf(shown), tabBar.CurrentTab);
        var events = game.Analytics.Events
            .Where(e => e.Name.StartsWith("nav_", StringComparison.Ordinal))
            .Select(e => e.Properties.TryGetValue("is_deeplink", out var deeplink) ? $"{e.Name}({deeplink})" : e.Name);
        // In the case "2 2" the second key adds no event because the tavern is already shown,
        // while "4 4" reports quests twice. Keys 5 and 9 have no tab and send nothing.
        Assert.Equal(sent, string.Join(" ", events));
    }

    [Fact]
    public void A_key_for_a_tab_leaves_the_board_and_closes_its_panels_like_a_tap_on_the_tab()
    {
        using var board = Fresh();
        board.Game.Tap(board.View.SettingsButton);

        // The two keys follow each other without a frame between them, so the panel has to be
        // closed by leaving the board, not by a closing animation.
        board.Game.PressKey(Key.Digit2);
        board.Game.PressKey(Key.Digit1);

        Assert.False(board.View.SettingsView.ActiveInHierarchy);
        Assert.True(board.View.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1280, 720, 360, 640)]
    public void The_window_resized_in_the_middle_of_a_drag_still_drops_the_piece_where_the_finger_lets_go(int w1, int h1, int w2, int h2)
    {
        using var board = With((0, 8, SavedPiece(ElementType.Dagger, 1)), (4, 3, SavedPiece(ElementType.Dagger, 1)));
        board.Game.ShowInWindow(w1, h1);
        // The target is taken in world coordinates before the resize and used again after it, so
        // the slot must keep its world place in a window of another shape.
        var target = board.Slot(4, 3).WorldCenter;
        board.Game.Press(board.PieceAt(0, 8));
        // Half way to the target, the drag is under way but the piece is not yet over its match
        // when the window changes.
        board.Game.MoveTo(System.Numerics.Vector2.Lerp(board.Slot(0, 8).WorldCenter, target, 0.5f));

        board.Game.ShowInWindow(w2, h2);
        board.Game.MoveTo(target);
        board.Game.Release();
        board.Game.Step();

        // Two level 1 daggers merged into one of level 2 show that the drop hit the slot and that
        // the drag outlived the resize.
        Assert.Equal(new[] { "(4,3) Dagger 2" }, board.Pieces());
        Assert.Equal(2, board.SavedSlot(4, 3).ElementData.Level);
        Assert.True(board.SavedSlot(0, 8).IsEmpty);
        // Taps still land where they are aimed in the new window.
        board.Game.Tap(board.View.SettingsButton);
        Assert.True(board.View.SettingsView.ActiveInHierarchy);
    }

    [Fact]
    public void A_game_closed_in_the_middle_of_a_drag_keeps_every_piece_in_its_slot()
    {
        // The two daggers are equal so that a drop would merge them, and the bow stands by to show
        // that other slots are not disturbed.
        var store = Saved((0, 8, SavedPiece(ElementType.Dagger, 1)), (1, 8, SavedPiece(ElementType.Dagger, 1)), (2, 8, SavedPiece(ElementType.Bow, 3)));
        using (var first = Over(store))
        {
            first.Game.Press(first.PieceAt(0, 8));
            first.Game.MoveTo(first.Slot(1, 8).WorldCenter);
            // Without this check the test could pass with no drag having started at all.
            Assert.NotNull(first.Game.Canvas.Input.Dragged);

            // The window closes: the scene is torn down with the finger still down.
            first.Game.Canvas.Destroy();
        }

        using var restarted = Over(store);
        // The dragged dagger is back in its own slot: hovering over a match neither merged the
        // pieces nor saved a half-done move.
        Assert.Equal(new[] { "(0,8) Dagger 1", "(1,8) Dagger 1", "(2,8) Bow 3" }, restarted.Pieces());
    }
}
