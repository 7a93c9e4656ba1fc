/*
 * Checks that a tapped consumable is used up and pays exactly once, whatever else happens to it in
 * the meantime. The tap only starts the use: the piece stays in its slot for a short while, then
 * disappears and pays. The tests step a few frames into that gap and interfere with a second tap,
 * a change of screen, a drag, or another piece dropped on top. They then read the board, the saved
 * slots and the resource counters.
 */
using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class ConsumableTests
{
    [Theory]
    [InlineData(ElementType.Experience, 2, 7)]
    [InlineData(ElementType.Coins, 3, 28)]
    [InlineData(ElementType.Gems, 1, 1)]
    public void A_tap_uses_the_piece_and_pays_its_level_amount_a_moment_later(ElementType kind, int level, int payout)
    {
        using var board = With((4, 4, SavedConsumable(kind, level)));
        var piece = (Consumable)board.PieceAt(4, 4);

        board.Game.Tap(piece);
        board.Game.Step(10);   // a sixth of a second: still swelling
        Assert.Same(piece, board.At(4, 4));
        Assert.Equal((0, 0), (board.Resources.Coins, board.Resources.Experience));

        // The use ends somewhere between the 10th and the 20th frame after the tap; until then
        // nothing has been paid and the slot is still taken.
        board.Game.Step(10);

        Assert.Null(board.At(4, 4));
        Assert.True(board.SavedSlot(4, 4).IsEmpty);
        // Each kind pays into its own counter only, so in the gems row both of these stay at 0.
        Assert.Equal(kind == ElementType.Coins ? payout : 0, board.Resources.Coins);
        Assert.Equal(kind == ElementType.Experience ? payout : 0, board.Resources.Experience);
    }

    [Fact]
    public void A_second_tap_while_the_piece_is_being_used_pays_nothing_more()
    {
        using var board = With((4, 4, SavedConsumable(ElementType.Coins, 1)));
        var coins = (Consumable)board.PieceAt(4, 4);

        board.Game.Tap(coins);
        board.Game.Step(5);
        // Five frames in, the piece is still on the board and can be tapped again. The full second
        // that follows gives a second payout time to show.
        board.Game.Tap(coins);
        board.Game.Step(60);

        Assert.Equal(5, board.Resources.Coins);   // one level 1 coin piece
    }

    [Fact]
    public void A_piece_whose_board_is_left_while_it_is_being_used_is_used_up_once_all_the_same()
    {
        using var board = With((4, 4, SavedConsumable(ElementType.Coins, 1)));
        var tabs = board.Game.Get<Views.TabBarView>();

        board.Game.Tap(board.PieceAt(4, 4));
        board.Game.Step(5);
        // The player leaves for the market while the use is under way, and the board is looked at
        // again only after a second away and a second back.
        board.Game.Tap(tabs.TabOf(Views.TabBarView.MarketScreen).Button);
        board.Game.Step(60);
        board.Game.Tap(tabs.TabOf(Views.TabBarView.GameplayScreen).Button);
        board.Game.Step(60);

        Assert.Null(board.At(4, 4));
        Assert.Equal(5, board.Resources.Coins);
        // A use that was started over on return would sound twice.
        Assert.Single(board.Game.Audio.Effects, sound => sound == BrackenLoft.Audio.Sounds.Collect);
    }

    [Fact]
    public void Using_a_consumable_closes_the_piece_panel()
    {
        using var board = With((0, 0, SavedPiece(ElementType.Meat, 1)), (4, 4, SavedConsumable(ElementType.Experience, 1)));
        // Pressing and releasing the meat opens the panel first; without that, finding it closed
        // at the end would prove nothing.
        board.Game.Press(board.PieceAt(0, 0));
        board.Game.Release();
        Assert.True(board.Panel.ActiveInHierarchy);

        board.Game.Tap(board.PieceAt(4, 4));
        board.Game.Step(20);

        Assert.False(board.Panel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(6, 6)]   // an empty slot
    [InlineData(5, 5)]   // a slot holding another piece
    public void A_piece_used_up_while_it_is_carried_lands_nowhere_when_let_go(int x, int y)
    {
        using var board = With((4, 4, SavedConsumable(ElementType.Coins, 1)), (5, 5, SavedPiece(ElementType.Bone, 1)));
        var coins = (Consumable)board.PieceAt(4, 4);
        var bone = board.PieceAt(5, 5);

        board.Game.Tap(coins);
        board.Game.Step(2);
        // The tap has started the use, and this press and move then lift the same piece, so it
        // runs out in mid-carry.
        board.Game.Press(coins);
        board.Game.MoveTo(coins.WorldCenter + new Vector2(40, 40));
        board.Game.Step(30);   // used up under the finger
        board.Game.Release(board.Slot(x, y).WorldCenter);
        board.Game.Step(2);

        Assert.Equal(new[] { "(5,5) Bone 1" }, board.Pieces());
        Assert.Same(bone, board.At(5, 5));
        Assert.True(board.SavedSlot(4, 4).IsEmpty);
        // Checked in both rows: the released piece must not be written to the empty slot, nor
        // replace the bone in the save.
        Assert.True(board.SavedSlot(6, 6).IsEmpty);
        Assert.Equal(ElementType.Bone, board.SavedSlot(5, 5).ElementData.Type);
        Assert.Equal(5, board.Resources.Coins);
    }

    [Theory]
    [InlineData(5, 5)]   // onto an equal coin piece: a merge
    [InlineData(6, 6)]   // onto the bag piece, with room in the bag
    public void A_piece_let_go_in_the_frame_it_is_used_is_not_also_merged_or_stored(int x, int y)
    {
        var pieces = new[]
        {
            (4, 4, SavedConsumable(ElementType.Coins, 1)),
            (5, 5, SavedConsumable(ElementType.Coins, 1)),
            (6, 6, SavedPiece(ElementType.Bag, 1)),
        };
        // The length of the use is measured on an identical board rather than written in as a
        // number, so the test keeps hitting the right frame if the animation's length changes.
        int framesToUse;
        using (var twin = With(pieces))
        {
            twin.Game.Tap(twin.PieceAt(4, 4));
            framesToUse = twin.Game.StepUntil(() => twin.At(4, 4) is null);
        }
        using var board = With(pieces);
        var coins = (Consumable)board.PieceAt(4, 4);
        const int payout = 5;   // one level 1 coin piece

        board.Game.Tap(coins);
        board.Game.Press(coins);
        board.Game.MoveTo(coins.WorldCenter + new Vector2(40, 40));
        // Stops one frame short of the use, with the piece still in the hand.
        board.Game.Step(framesToUse - 1);
        var target = board.Slot(x, y).WorldCenter;
        // The pointer goes straight to the canvas with no frame stepped between the move and the
        // release, so both are in before the frame that ends the use.
        board.Game.Canvas.PointerMove(target.X, target.Y);
        board.Game.Canvas.PointerUp(target.X, target.Y);
        board.Game.Step(2);   // the release and the use land in the same frame

        board.Game.Context.Enter();
        var stored = BagRepository.LoadElements().Count();
        var onBoard = board.Pieces();
        Assert.Equal(payout, board.Resources.Coins);
        Assert.Equal(0, stored);
        // A merge would have left a level 2 coin at (5, 5), and storing would have put an element
        // in the bag; the untouched second coin rules out the first.
        Assert.Equal(new[] { "(6,6) Bag 1", "(5,5) Coins 1" }, onBoard);
    }
    [Theory]
    [InlineData(ElementType.Coins, "(0,0) Coins 2")]   // its twin: no merge into a piece on its way out
    [InlineData(ElementType.Bone, "(0,0) Bone 2")]     // another piece: no swap with it either
    public void A_piece_dropped_on_a_consumable_that_is_being_used_goes_back_to_its_own_slot(ElementType dropped, string expected)
    {
        // Coins are seeded as a consumable so that the dropped piece really equals the one being
        // used and would otherwise merge.
        var piece = dropped == ElementType.Coins ? SavedConsumable(dropped, 2) : SavedPiece(dropped, 2);
        using var board = With((0, 0, piece), (4, 0, SavedConsumable(ElementType.Coins, 2)));
        var carried = board.PieceAt(0, 0);
        const int payout = 12;   // one level 2 coin piece

        board.Game.Tap(board.PieceAt(4, 0));
        board.Game.Drag(carried, board.Slot(4, 0));
        board.Game.Step(30);

        Assert.Equal([expected], board.Pieces());
        // The same object is back in its slot, so it was returned and not replaced by an equal
        // piece.
        Assert.Same(carried, board.At(0, 0));
        // Only the tapped coin pays, even when the dropped piece is a coin too.
        Assert.Equal(payout, board.Resources.Coins);
        Assert.True(board.SavedSlot(4, 0).IsEmpty);
        Assert.Equal(dropped, board.SavedSlot(0, 0).ElementData.Type);
    }
}
