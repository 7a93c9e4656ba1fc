/*
 * Sells pieces on a headless board and checks when the undo offer shows, what taking it restores
 * and when it lapses. Each test sells through the panel as a player would, then compares the
 * scene's SellUndo with the pieces, the coins and the save. The waits are set around
 * SellUndo.WindowSeconds, so they decide whether the offer is still open.
 */
using BrackenLoft.Model;
using BrackenLoft.Tests.Board;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Feel;

public class SellUndoTests
{
    private static SellUndo UndoOf(BoardGame board) => board.Game.Get<SellUndo>();

    /// <summary>
    /// The first tap selects the piece that the panel's button then sells; Tap throws if either
    /// node is hidden or covered.
    /// </summary>
    private static void Sell(BoardGame board, int x, int y)
    {
        board.Game.Tap(board.PieceAt(x, y));
        board.Game.Tap(board.Panel.SellButton);
    }

    [Fact]
    public void Undo_within_the_window_puts_the_piece_back_in_its_slot_and_takes_the_coins_back_saving_both()
    {
        var store = Saved((2, 3, SavedPiece(ElementType.Sword, 4)));
        // The sale adds 8 coins to these 5, giving 13, and the undo must bring the save back to 5.
        store.SetInt("brackenloft.coins", 5);
        using var board = Over(store);
        Sell(board, 2, 3);
        Assert.Equal(13, board.Store.GetInt("brackenloft.coins"));
        Assert.True(board.SavedSlot(2, 3).IsEmpty);
        var undo = UndoOf(board);
        Assert.True(undo.IsOffered);
        Assert.Contains(SellUndo.UndoText, board.Game.VisibleTexts());

        board.Wait(SellUndo.WindowSeconds - 0.5f);
        board.Game.Tap(undo.UndoButton);

        Assert.Equal("(2,3) Sword 4", Assert.Single(board.Pieces()));
        Assert.Equal((ElementType.Sword, 4), (board.SavedSlot(2, 3).ElementData.Type, board.SavedSlot(2, 3).ElementData.Level));
        Assert.Equal(5, board.Store.GetInt("brackenloft.coins"));
        Assert.Equal(5, board.Resources.Coins);
        Assert.False(undo.IsOffered);
        // The offer ends at once, but its text gets a moment to leave the screen.
        board.Wait(0.3f);
        Assert.DoesNotContain(SellUndo.UndoText, board.Game.VisibleTexts());
    }

    [Fact]
    public void The_offer_is_gone_after_five_seconds_never_comes_for_low_levels_and_a_filled_slot_sends_the_piece_to_the_first_free_one()
    {
        using var board = With(
            (2, 3, SavedPiece(ElementType.Sword, 4)), (4, 4, SavedPiece(ElementType.Axe, 2)), (5, 5, SavedPiece(ElementType.Bow, 3)),
            (6, 6, SavedPiece(ElementType.Herbs, 1)));
        var undo = UndoOf(board);

        Sell(board, 4, 4);
        Assert.False(undo.IsOffered);   // level 2: sold for good at once

        Sell(board, 2, 3);
        board.Wait(SellUndo.WindowSeconds + 0.1f);
        Assert.False(undo.IsOffered);
        Assert.True(undo.IsClosing);   // on its way out
        board.Wait(0.2f);
        Assert.False(undo.IsLive);
        var coins = board.Resources.Coins;
        // A direct call bypasses Tap, which would otherwise enter the game's context.
        board.Game.Context.Enter();
        undo.Undo();   // too late: nothing happens
        Assert.Equal(coins, board.Resources.Coins);
        Assert.DoesNotContain(board.Pieces(), piece => piece.Contains("Sword", StringComparison.Ordinal));

        Sell(board, 5, 5);
        // The herbs take the bow's old slot before the undo, so the bow must land in (0,8) and
        // leave them in place.
        board.Game.Drag(board.PieceAt(6, 6), board.Slot(5, 5));
        board.Game.Tap(undo.UndoButton);
        Assert.Equal(new[] { "(0,8) Bow 3", "(5,5) Herbs 1" }, board.Pieces());
        Assert.Equal(3, board.SavedSlot(0, 8).ElementData.Level);
    }

    [Fact]
    public void After_a_restart_there_is_no_undo_and_spent_coins_dim_the_button()
    {
        using var board = With((2, 3, SavedPiece(ElementType.Sword, 4)));
        Sell(board, 2, 3);
        board.Game.Context.Enter();
        // With no coins left the sale cannot be paid back; the button shows this after a step.
        board.Resources.TakeCoins(board.Resources.Coins);
        board.Game.Step();
        Assert.False(UndoOf(board).UndoButton.Interactable);

        // Booting from the same store keeps the sale but not the offer.
        using var again = Over(board.Store);
        Assert.False(UndoOf(again).IsOffered);
        Assert.Empty(again.Pieces());
    }
}
