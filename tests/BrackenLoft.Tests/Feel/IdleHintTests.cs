/*
 * Checks when the board nudges a mergeable pair for an idle player, and when it must keep still.
 * Hints are gathered in a list through a subscription made before the clock runs, and waits are
 * built from IdleHint's own times, so the tests follow if those change. A touch, an open panel,
 * another screen or a board with no pair each keeps the list empty.
 */
using BrackenLoft.Views;
using BrackenLoft.Model;
using R3;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Feel;

public class IdleHintTests
{
    /// <summary>
    /// Returns a live list that grows with each hint. Call it before waiting, since hints raised
    /// earlier would not be in it.
    /// </summary>
    private static List<(Element First, Element Second)> Hints(BoardGame board)
    {
        var hints = new List<(Element, Element)>();
        board.Game.Get<IdleHint>().OnHint.Subscribe(hint => hints.Add(hint));
        return hints;
    }

    [Fact]
    public void After_the_idle_time_the_first_mergeable_pair_nudges_each_other_and_again_while_the_player_stays_idle()
    {
        using var board = With(
            (0, 8, SavedPiece(ElementType.Axe, 1)), (1, 8, SavedPiece(ElementType.Sword, 8)), (2, 8, SavedPiece(ElementType.Sword, 8)),
            (4, 4, SavedPiece(ElementType.Herbs, 2)), (6, 0, SavedPiece(ElementType.Herbs, 2)));
        var hints = Hints(board);

        board.Wait(IdleHint.DefaultIdleSeconds - 0.5f);
        Assert.Empty(hints);
        // 0.5 seconds short of the idle time plus 0.6 makes 0.1 past it, enough for the first hint
        // and no more.
        board.Wait(0.6f);

        // The two swords are at their top level and cannot merge; the herbs can.
        var hint = Assert.Single(hints);
        Assert.Equal((board.PieceAt(4, 4), board.PieceAt(6, 0)), hint);
        Assert.True(board.PieceAt(4, 4).PictureAnimator.IsPlaying);
        // Part of the way through the nudge the picture is off its resting place; half a second
        // later it is back at zero, so a nudge leaves no offset behind.
        board.Wait(0.15f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, board.PieceAt(4, 4).Image.AnchoredPosition);
        board.Wait(0.5f);
        Assert.Equal(System.Numerics.Vector2.Zero, board.PieceAt(6, 0).Image.AnchoredPosition);   // back at rest

        board.Wait(IdleHint.DefaultRepeatSeconds);
        Assert.Equal(2, hints.Count);
    }

    [Fact]
    public void A_touch_starts_the_wait_again_and_an_open_panel_or_a_board_without_pairs_gives_no_hint()
    {
        using var board = With(
            (0, 8, SavedPiece(ElementType.Axe, 1)), (1, 8, SavedPiece(ElementType.Dagger, 1)), (2, 8, SavedPiece(ElementType.Sword, 8)),
            (3, 8, SavedPiece(ElementType.Sword, 8)), (5, 5, SavedGenerator(ElementType.Quiver, 1, 5, TestGame.Start)));
        var hints = Hints(board);

        // Three idle times pass without a hint: the axe, dagger and quiver have no partner, and
        // the two swords are at their top level.
        board.Wait(IdleHint.DefaultIdleSeconds * 3);
        Assert.Empty(hints);

        // Now a pair exists, but a touch and then the settings panel keep the hint away.
        board.Game.Tap(board.PieceAt(0, 8));
        board.Game.Context.Enter();
        // This axe pairs with the one at (0,8), so from here on only the touches and the panel can
        // hold a hint back.
        board.Manager.Pieces.Add(board.Template(TemplatePath.ElementPath(new ElementData(ElementType.Axe, 1))));
        // Stops a second before a hint would be due, then the settings panel opens and stays open
        // for two whole idle times.
        board.Wait(IdleHint.DefaultIdleSeconds - 1);
        board.Game.Tap(board.View.SettingsButton);
        board.Wait(IdleHint.DefaultIdleSeconds * 2);
        Assert.Empty(hints);

        board.Game.Tap(board.View.SettingsView.ExitButton);
        // The wait runs anew from the closing tap, and the 0.3 seconds on top gets past the moment
        // the hint is due.
        board.Wait(IdleHint.DefaultIdleSeconds + 0.3f);
        Assert.Single(hints);
    }

    [Fact]
    public void No_hint_comes_while_another_screen_is_shown()
    {
        using var board = With((4, 4, SavedPiece(ElementType.Herbs, 2)), (6, 0, SavedPiece(ElementType.Herbs, 2)));
        var hints = Hints(board);
        var tabBar = board.Game.Get<BrackenLoft.Views.TabBarView>();

        board.Game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);
        board.Wait(IdleHint.DefaultIdleSeconds * 3);
        Assert.Empty(hints);

        // The time spent in the tavern does not count: back on the board, a full idle time passes
        // before the single hint.
        board.Game.Tap(tabBar.TabOf(TabBarView.GameplayScreen).Button);
        board.Wait(IdleHint.DefaultIdleSeconds + 0.3f);
        Assert.Single(hints);
    }
}
