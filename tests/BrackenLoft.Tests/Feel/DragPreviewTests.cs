/*
 * Checks that what DragPreview shows while a piece is carried agrees with what dropping it does.
 * The tests press on a piece, move the finger over slots, read the preview between moves, then
 * release and compare the board. Reading has to come before the release, because the drop clears
 * the carried piece, the candidates and the target.
 */
using BrackenLoft.Model;
using BrackenLoft.Tests.Board;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Feel;

public class DragPreviewTests
{
    private static DragPreview Preview(BoardGame board) => board.Game.Get<DragPreview>();

    [Fact]
    public void The_merge_highlight_follows_the_carried_piece_and_the_target_follows_the_finger_and_both_clear_on_drop()
    {
        using var board = With(
            (0, 0, SavedPiece(ElementType.Dagger, 1)), (3, 3, SavedPiece(ElementType.Dagger, 1)), (5, 5, SavedPiece(ElementType.Dagger, 1)),
            (1, 0, SavedPiece(ElementType.Dagger, 2)), (2, 0, SavedPiece(ElementType.Axe, 1)), (6, 8, SavedPiece(ElementType.Sword, 8)));
        var preview = Preview(board);
        Assert.Null(preview.Carried);

        board.Game.Press(board.PieceAt(0, 0));
        board.Game.MoveTo(board.Slot(3, 3).WorldCenter);

        // Both other daggers of level 1, nothing else (not the carried one, not the level 2 dagger, not the axe).
        Assert.Same(board.PieceAt(0, 0), preview.Carried);
        // Sorted by column so that the check does not depend on the order in which the candidates
        // were collected; the two slots have x = 3 and x = 5.
        Assert.Equal(new[] { board.Slot(3, 3), board.Slot(5, 5) }, preview.Candidates.OrderBy(slot => slot.Position.X));
        Assert.Equal((board.Slot(3, 3), DropOutcome.Merge), (preview.Target, preview.Outcome));

        board.Game.MoveTo(board.Slot(4, 4).WorldCenter);
        Assert.Equal((board.Slot(4, 4), DropOutcome.Move), (preview.Target, preview.Outcome));
        // The axe cannot merge with the carried dagger, so the two would trade places, and the
        // preview says so in words too.
        board.Game.MoveTo(board.Slot(2, 0).WorldCenter);
        Assert.Equal((board.Slot(2, 0), DropOutcome.Swap), (preview.Target, preview.Outcome));
        Assert.Contains("Swap", board.Game.VisibleTexts());
        board.Game.MoveTo(board.Slot(0, 0).WorldCenter);
        Assert.Null(preview.Target);   // back over its own slot: nothing would change

        board.Game.MoveTo(board.Slot(5, 5).WorldCenter);
        board.Game.Release();

        Assert.Equal("(5,5) Dagger 2", board.Pieces().Single(piece => piece.StartsWith("(5,5)", StringComparison.Ordinal)));
        Assert.Null(preview.Carried);
        Assert.Empty(preview.Candidates);
        Assert.Null(preview.Target);
        Assert.DoesNotContain("Merge", board.Game.VisibleTexts());
    }

    [Theory]
    [InlineData(ElementType.Fur, 2, false, DropOutcome.IntoBag)]
    [InlineData(ElementType.Fur, 2, true, DropOutcome.Swap)]      // a full bag
    [InlineData(ElementType.Bag, 1, false, DropOutcome.Merge)]    // two bag pieces merge
    public void Over_the_bag_piece_the_preview_says_what_the_drop_then_does(ElementType carried, int level, bool bagFull, DropOutcome expected)
    {
        var saved = Saved((0, 0, SavedPiece(ElementType.Bag, 1)), (1, 0, SavedPiece(carried, level)));
        // With zero unlocked slots the bag has no room from the start, so nothing needs to be put
        // in it first. It must be saved before the board is built over the store.
        if (bagFull)
            saved.SetInt("brackenloft.bag.unlocked.slots", 0);
        using var board = Over(saved);
        var preview = Preview(board);

        board.Game.Press(board.PieceAt(1, 0));
        board.Game.MoveTo(board.Slot(0, 0).WorldCenter);
        // Kept before the release, which resets the preview.
        var shown = preview.Outcome;
        board.Game.Release();

        Assert.Equal(expected, shown);
        // What the preview promised is what the drop did.
        var after = board.Pieces();
        // The carried piece starts at (1,0) and the bag piece at (0,0). Going into the bag leaves
        // the bag alone, a swap leaves both with their slots exchanged, and a merge leaves one Bag
        // 2 on the target. A data row with another outcome needs a case of its own here.
        switch (expected)
        {
            case DropOutcome.IntoBag: Assert.Equal(new[] { "(0,0) Bag 1" }, after); break;
            case DropOutcome.Swap: Assert.Equal(new[] { $"(0,0) {carried} {level}", "(1,0) Bag 1" }, after); break;
            case DropOutcome.Merge: Assert.Equal(new[] { "(0,0) Bag 2" }, after); break;
        }
    }
}
