/*
 * Checks a recorded board move on plain slot records, with no running game or board behind it. The
 * helpers build slot records in row 0, and the shared Merge holds four slots as they were before
 * and after one merge. The tests ask whether a slot still shows what the move left, which slots it
 * changed and whether the player's coins allow taking it back. Merge is read and not altered here,
 * so the tests can share it in any order.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Board;

/// <summary>The rules of the last board move alone: which slots it changed, what ends it, when it can be taken back.</summary>
public class BoardMoveTests
{
    private static SlotData Empty(int x) => new(true, new ElementData(default, 0), x, 0);

    private static SlotData Piece(int x, ElementType type, int level) => new(false, new ElementData(type, level) { X = x }, x, 0);

    private static SlotData Generator(int x, int stock, string availableAt) =>
        new(false, new ElementData(ElementType.PierceChest, 1) { X = x, IsGenerator = true, AmountLeft = stock, AvailableAt = availableAt }, x, 0);

    // A merge of two Axe 3 at 0 and 1 that put an experience piece in 0; a generator at 2 untouched.
    private static readonly BoardMove Merge = new(UndoableMove.Merge,
        [Piece(0, ElementType.Axe, 3), Piece(1, ElementType.Axe, 3), Generator(2, 4, "a"), Empty(3)],
        [new(false, new ElementData(ElementType.Experience, 1) { IsConsumable = true }, 0, 0), Piece(1, ElementType.Axe, 4), Generator(2, 4, "a"), Empty(3)]);

    /// <summary>
    /// Rows give a label, a slot index, the record seen there now and whether the move still
    /// stands. Slot 2 expects true although its stock fell from 4 to 0 and its wait went from a to
    /// b, so those two values must not end a move.
    /// </summary>
    public static TheoryData<string, int, SlotData, bool> Seen => new()
    {
        { "the experience piece still there", 0, new(false, new ElementData(ElementType.Experience, 1) { IsConsumable = true }, 0, 0), true },
        { "the experience piece used", 0, Empty(0), false },
        { "the merged piece merged again", 1, Piece(1, ElementType.Axe, 5), false },
        { "a generator's stock and wait changed", 2, Generator(2, 0, "b"), true },
        { "a new piece in a free slot", 3, Piece(3, ElementType.Bow, 1), false },
        { "a free slot saved free again", 3, Empty(3), true },
    };

    [Theory]
    [MemberData(nameof(Seen))]
    public void A_move_stands_while_each_slot_shows_what_it_left(string what, int index, SlotData seen, bool stands) =>
        Assert.True(Merge.StillStands(index, seen) == stands, what);

    [Fact]
    public void The_changed_slots_are_those_whose_record_differs_and_a_sale_needs_its_coins_back()
    {
        Assert.Equal(new[] { 0, 1 }, Merge.ChangedSlots());
        var refill = new BoardMove(UndoableMove.Merge, [Generator(0, 0, "a")], [Generator(0, 4, "a")]);
        // Stock does count here: 0 before and 4 after makes slot 0 a changed slot, although
        // StillStands ignores the same kind of difference.
        Assert.Equal(new[] { 0 }, refill.ChangedSlots());

        var sale = new BoardMove(UndoableMove.Sale, [Piece(0, ElementType.Sword, 4)], [Empty(0)]) { Coins = 8 };
        Assert.True(sale.CanUndo(8));
        Assert.False(sale.CanUndo(7));
        Assert.True(Merge.CanUndo(0));
        // The before and after lists must have the same length, as they are matched slot by slot.
        Assert.Throws<ArgumentException>(() => new BoardMove(UndoableMove.Move, [Empty(0)], []));
    }

    [Theory]
    [InlineData(DropOutcome.Move, UndoableMove.Move)]
    [InlineData(DropOutcome.Swap, UndoableMove.Swap)]
    [InlineData(DropOutcome.Merge, UndoableMove.Merge)]
    [InlineData(DropOutcome.IntoBag, UndoableMove.IntoBag)]
    [InlineData(DropOutcome.Stay, null)]
    public void A_drop_back_on_its_own_slot_is_no_move(DropOutcome outcome, UndoableMove? move) => Assert.Equal(move, BoardMove.Of(outcome));
}
