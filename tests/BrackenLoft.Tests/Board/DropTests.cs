/*
 * Drags pieces across a booted board and checks where each ends up, both on the board and in the
 * save. An equal piece below the top level merges, a different one swaps, an empty slot takes the
 * piece, a bag with room stores it, and a drop outside sends it home. Simple cases use Game.Drag;
 * those that depend on the path, the timing or the window's scale send the press, moves and
 * release themselves. The context is entered before the static repositories are read.
 */
using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class DropTests
{
    [Fact]
    public void Dropping_on_an_equal_piece_merges_them_into_the_next_level_and_saves_both_slots()
    {
        using var board = With((0, 0, SavedPiece(ElementType.Dagger, 2)), (5, 5, SavedPiece(ElementType.Dagger, 2)));

        board.Game.Drag(board.PieceAt(0, 0), board.Slot(5, 5));

        Assert.Equal(new[] { "(5,5) Dagger 3" }, board.Pieces());
        Assert.True(board.SavedSlot(0, 0).IsEmpty);
        Assert.Equal(3, board.SavedSlot(5, 5).ElementData.Level);
        board.Game.Context.Enter();
        // The merge also raises the highest level recorded for the dagger family and reports it to
        // analytics.
        Assert.Equal(3, ElementFamilyRepository.FetchMaxFamilyLevel(ElementType.Dagger));
        Assert.Contains(board.Game.Analytics.Events, e => e.Name == "gpy_element_max");
    }

    [Fact]
    public void A_merge_that_reaches_the_highest_level_shows_the_star_and_one_at_the_top_swaps_instead()
    {
        // The top level depends on the kind: it is 2 for the bag and 8 for the sword, so the bags
        // can still merge once while the swords cannot.
        using var board = With(
            (0, 0, SavedPiece(ElementType.Bag, 1)), (1, 0, SavedPiece(ElementType.Bag, 1)),
            (2, 0, SavedPiece(ElementType.Sword, 8)), (3, 0, SavedPiece(ElementType.Sword, 8)));
        Assert.False(board.PieceAt(0, 0).MaxLevelStar.Active);
        Assert.True(board.PieceAt(2, 0).MaxLevelStar.Active);
        var left = board.PieceAt(2, 0);
        var right = board.PieceAt(3, 0);

        board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0));
        board.Game.Drag(left, board.Slot(3, 0));

        Assert.True(board.PieceAt(1, 0).MaxLevelStar.Active);
        // The list of pieces reads the same whether two equal swords swap or stay put, so only the
        // object identities show that they changed places.
        Assert.Same(left, board.At(3, 0));
        Assert.Same(right, board.At(2, 0));
        Assert.Equal(new[] { "(1,0) Bag 2", "(2,0) Sword 8", "(3,0) Sword 8" }, board.Pieces());
    }

    [Theory]
    [InlineData(ElementType.Dagger, 3, false, true)]   // makes level 4: significant
    [InlineData(ElementType.Dagger, 2, false, false)]  // makes level 3: not yet
    [InlineData(ElementType.Coins, 3, true, false)]    // consumables never count
    public void A_significant_merge_puts_an_experience_piece_in_the_first_free_slot(ElementType type, int level, bool consumable, bool rewarded)
    {
        var piece = consumable ? SavedConsumable(type, level) : SavedPiece(type, level);
        using var board = With((3, 3, piece), (4, 4, piece));

        board.Game.Drag(board.PieceAt(3, 3), board.Slot(4, 4));

        // (0, 8) comes first in board order and nothing was seeded there, so a reward has to land
        // in it.
        var experience = board.At(0, 8);
        Assert.Equal(rewarded, experience is Consumable { Type: ElementType.Experience, Level: 1 });
        // The two pieces become one, and the reward makes it two.
        Assert.Equal(rewarded ? 2 : 1, board.Pieces().Count);
    }

    [Fact]
    public void A_significant_merge_on_a_full_board_gives_nothing_but_the_freed_slot_can_take_the_piece()
    {
        using var board = With((3, 3, SavedPiece(ElementType.Axe, 3)), (4, 4, SavedPiece(ElementType.Axe, 3)));
        // Filled before the drag, so the only slot that can be free when the reward is placed is
        // the one the dragged piece left.
        board.FillBoard();

        board.Game.Drag(board.PieceAt(3, 3), board.Slot(4, 4));

        // The dragged piece's slot is free by the time the reward comes, so the reward lands there.
        Assert.IsType<Consumable>(board.At(3, 3));
        Assert.True(board.SavedSlot(3, 3).ElementData.IsConsumable);
    }

    [Theory]
    [InlineData(0)]    // the new piece still in the air as the finger passes on
    [InlineData(10)]   // landed half-way through the drag
    [InlineData(25)]   // long since landed
    public void A_piece_made_on_the_drags_path_does_not_take_the_drop_meant_for_the_piece_under_the_release(int framesAfterMade)
    {
        using var board = With(
            (0, 0, SavedConsumable(ElementType.Coins, 2)), (4, 0, SavedConsumable(ElementType.Coins, 2)),
            (6, 8, SavedGenerator(ElementType.PiggyBank, 1, 5, Host.TestGame.Start, finite: true)));
        // Everything is filled and then only (1, 0) to (3, 0) are cleared. This gives the drag an
        // open path and makes (1, 0) the first free slot, where the new coin has to go.
        board.FillBoard();
        board.Game.Context.Enter();
        for (var x = 1; x <= 3; x++)
            board.Slot(x, 0).Clear();
        // Layout is run so that the world positions read next are up to date.
        board.Game.Canvas.RunLayout();
        // Both centres are taken before the press, because the carried piece's own centre moves
        // with the pointer.
        var (from, to) = (board.PieceAt(0, 0).WorldCenter, board.PieceAt(4, 0).WorldCenter);

        board.Game.Press(board.PieceAt(0, 0));
        board.Game.MoveTo(Vector2.Lerp(from, to, 0.2f));
        // A coin flies from the piggy bank into (1,0), under the drag's first steps.
        board.Manager.Pieces.Add(board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Coins, 2))), board.PieceAt(6, 8));
        // The waits of 0, 10 and 25 frames put the new coin's landing at different points of the
        // drag; the result must be the same each time.
        board.Game.Step(framesAfterMade);
        // 0.6 of the way across four columns is column 2.4, so the pointer has passed the new coin
        // at (1, 0) before it reaches the target.
        board.Game.MoveTo(Vector2.Lerp(from, to, 0.6f));
        board.Game.MoveTo(to);
        board.Game.Release();
        board.Game.Step();

        // The stones are filtered out. The new coin keeps its level at (1, 0) and the carried one
        // merges at (4, 0); a stolen drop would raise the coin at (1, 0) instead.
        Assert.Equal(["(1,0) Coins 2", "(4,0) Coins 3"], board.Pieces().Where(piece => piece.Contains("Coins", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_drag_read_only_once_the_pointer_has_reached_the_next_piece_still_carries_the_piece_it_started_on()
    {
        using var board = With(
            (0, 0, SavedConsumable(ElementType.Coins, 2)), (4, 0, SavedConsumable(ElementType.Coins, 2)),
            (6, 8, SavedGenerator(ElementType.PiggyBank, 1, 5, Host.TestGame.Start, finite: true)));
        board.FillBoard();
        board.Game.Context.Enter();
        for (var x = 1; x <= 3; x++)
            board.Slot(x, 0).Clear();
        // A coin from the piggy bank lands next to the one the player is about to take.
        board.Manager.Pieces.Add(board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Coins, 2))), board.PieceAt(6, 8));
        // 0.35 s is 21 frames, time for the new coin to settle in (1, 0) before the mouse is first
        // read.
        board.Wait(0.35f);
        var (taken, next, target) = (board.PieceAt(0, 0), board.Slot(1, 0), board.PieceAt(4, 0).WorldCenter);
        // This mouse is read once per frame, so a press and the movement after it can arrive
        // together in a single reading.
        var mouse = new Platform.Input.PolledMouse();
        void Read(Vector2 at, bool pressed = false, bool released = false)
        {
            mouse.Read(board.Game.Canvas.Input, at, pressed, released);
            board.Game.Step(1);
        }

        // 0.4 of the width from the centre is still inside the taken coin, whose edge is at 0.5.
        // This is the last position seen before the press, and the one that decides which piece is
        // picked up.
        Read(taken.WorldCenter + new Vector2(taken.WorldRect.Width * 0.4f, 0));
        // The button went down on the taken coin; by the time the frame reads it the pointer is over the new one.
        Read(next.WorldCenter, pressed: true);
        Read(Vector2.Lerp(next.WorldCenter, target, 0.5f));
        Read(target);
        Read(target, released: true);

        // Had the press been matched to the position it was read at, the coin from (1, 0) would
        // have been carried off and the one at (0, 0) left behind.
        Assert.Equal(["(1,0) Coins 2", "(4,0) Coins 3"], board.Pieces().Where(piece => piece.Contains("Coins", StringComparison.Ordinal)));
    }

    [Fact]
    public void Dropping_on_an_empty_slot_moves_the_piece_and_saves_both_slots()
    {
        using var board = With((0, 8, SavedPiece(ElementType.Herbs, 2)));
        var herbs = board.PieceAt(0, 8);

        board.Game.Drag(herbs, board.Slot(6, 0));

        // The same object has moved, and its position and parent have to follow; during a carry
        // the parent is the grid, so it must be handed back to a slot.
        Assert.Same(herbs, board.At(6, 0));
        Assert.Equal((6, 0), herbs.Position);
        Assert.Same(board.Slot(6, 0), herbs.Parent);
        Assert.True(board.SavedSlot(0, 8).IsEmpty);
        Assert.Equal(ElementType.Herbs, board.SavedSlot(6, 0).ElementData.Type);
    }

    [Fact]
    public void Dropping_outside_every_slot_returns_the_piece_to_its_slot_at_rest()
    {
        using var board = With((2, 4, SavedPiece(ElementType.Bone, 1)));
        var bone = board.PieceAt(2, 4);
        // Taken before the drag, to compare the piece's exact resting place afterwards.
        var rest = bone.WorldRect;

        board.Game.DropOutside(bone);

        Assert.Same(bone, board.At(2, 4));
        Assert.Same(board.Slot(2, 4), bone.Parent);
        Assert.Equal(rest, bone.WorldRect);
        // The piece has to take pointer hits again, or it could not be picked up a second time.
        Assert.True(bone.BlocksPointer);
    }

    [Fact]
    public void Dropping_a_piece_back_on_its_own_slot_changes_nothing_but_saves_the_slot()
    {
        using var board = With((2, 4, SavedPiece(ElementType.Bone, 1)));
        var bone = board.PieceAt(2, 4);
        var key = SlotKey(2, 4);
        // With the key deleted, the saved slot read at the end can only have been written by the
        // drop.
        board.Store.DeleteKey(key);

        // The offset of 30 by 20 makes it a real movement that still ends over the same slot.
        board.Game.DragTo(bone, board.Slot(2, 4).WorldCenter + new Vector2(30, 20));

        Assert.Same(bone, board.At(2, 4));
        Assert.Equal(1, bone.Level);
        Assert.Equal(ElementType.Bone, board.SavedSlot(2, 4).ElementData.Type);
    }

    [Fact]
    public void Dropping_on_a_different_piece_swaps_the_two()
    {
        // Same kind but different levels, which counts as different: both have to match for a
        // merge.
        using var board = With((0, 0, SavedPiece(ElementType.Bone, 1)), (1, 0, SavedPiece(ElementType.Bone, 2)));

        board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0));

        Assert.Equal(new[] { "(0,0) Bone 2", "(1,0) Bone 1" }, board.Pieces());
        Assert.Equal(2, board.SavedSlot(0, 0).ElementData.Level);
        Assert.Equal(1, board.SavedSlot(1, 0).ElementData.Level);
    }

    [Fact]
    public void A_piece_dropped_on_the_bag_piece_goes_into_the_bag_while_it_has_room_and_swaps_once_it_is_full()
    {
        // A level 1 bag has room for one element, so the first fur is stored and the second finds
        // it full.
        using var board = With((0, 0, SavedPiece(ElementType.Bag, 1)), (1, 0, SavedPiece(ElementType.Fur, 2)), (2, 0, SavedPiece(ElementType.Fur, 3)));
        // Opens the panel on the fur, so that storing the piece has something to close.
        board.Game.Press(board.PieceAt(1, 0));
        board.Game.Release();

        board.Game.Drag(board.PieceAt(1, 0), board.Slot(0, 0));

        Assert.False(board.Panel.ActiveInHierarchy);
        Assert.Null(board.At(1, 0));
        Assert.True(board.SavedSlot(1, 0).IsEmpty);
        board.Game.Context.Enter();
        Assert.Equal(new[] { new ElementData(ElementType.Fur, 2) }, BagRepository.LoadElements());

        Assert.False(board.View.Note.IsShown);

        board.Game.Drag(board.PieceAt(2, 0), board.Slot(0, 0));

        Assert.Equal(new[] { "(0,0) Fur 3", "(2,0) Bag 1" }, board.Pieces());
        // The swap leaves the bag's contents alone; only the first fur is in it.
        Assert.Single(BagRepository.LoadElements());
        // The swap is the bag's rule when it is full; the board says so, for a few seconds.
        Assert.True(board.View.Note.IsShown);
        Assert.Equal(BagFlows.FullBagText, board.View.Note.Text.Text);
        // A tenth of a second past the note's time, so that it has certainly gone.
        board.Wait(NoteLine.ShownSeconds + 0.1f);
        Assert.False(board.View.Note.IsShown);
    }

    [Fact]
    public void Carried_over_a_full_bag_the_preview_says_the_bag_is_full()
    {
        var store = Saved((0, 0, SavedPiece(ElementType.Bag, 1)), (2, 0, SavedPiece(ElementType.Fur, 3)));
        // One stored element is enough to fill a level 1 bag. It is written before the game boots
        // over this store.
        store.SetString("brackenloft.bag.elements", """{"Elements":[{"Type":45,"Level":1}]}""");
        using var board = Over(store);
        board.Game.Press(board.PieceAt(2, 0));
        board.Game.MoveTo(Middle(board.Slot(1, 0)));
        // The preview is read while the piece is still held over the bag; the release afterwards
        // only ends the carry.
        board.Game.MoveTo(Middle(board.Slot(0, 0)));

        Assert.Contains(DragPreview.FullBagSwap, board.Game.VisibleTexts());
        board.Game.Release();
    }

    private static Vector2 Middle(Slot slot) => new(slot.WorldRect.X + slot.WorldRect.Width / 2, slot.WorldRect.Y + slot.WorldRect.Height / 2);

    [Fact]
    public void A_generator_dropped_on_the_bag_piece_swaps_with_it()
    {
        // The bag is empty here, so the swap comes from the piece being a generator and not from a
        // lack of room.
        using var board = With((0, 0, SavedPiece(ElementType.Bag, 1)), (1, 0, SavedGenerator(ElementType.Quiver, 1, 5, Host.TestGame.Start)));

        board.Game.Drag(board.PieceAt(1, 0), board.Slot(0, 0));

        Assert.Equal(new[] { "(0,0) Quiver 1", "(1,0) Bag 1" }, board.Pieces());
        // The generator's remaining stock travels with it into the new slot's save.
        Assert.Equal(5, board.SavedSlot(0, 0).ElementData.AmountLeft);
        board.Game.Context.Enter();
        Assert.Empty(BagRepository.LoadElements());
    }

    [Theory]
    [InlineData(540, 960)]   // the default window: half the canvas
    [InlineData(700, 960)]   // wider than the canvas's shape: bars on both sides
    [InlineData(333, 600)]   // small and an odd scale, so whole pixels do not fall on whole canvas units
    public void A_carried_piece_is_drawn_above_every_slot_and_stays_under_the_finger_in_a_small_window(int width, int height)
    {
        using var board = With((0, 8, SavedPiece(ElementType.Ring, 1)));
        // The window is set before any position is read, since the scale decides how pointer
        // positions are rounded.
        board.Game.ShowInWindow(width, height);
        var ring = board.PieceAt(0, 8);
        var start = ring.WorldCenter;
        // This offset leads from slot (0, 8) to slot (2, 5), where the piece is expected after the
        // release.
        var finger = start + new Vector2(300, 420);

        board.Game.Press(ring);
        board.Game.MoveTo(start + new Vector2(150, 210));
        board.Game.MoveTo(finger);

        Assert.Same(board.Grid, ring.Parent);
        // Later children are drawn on top, so the carried piece has to be the grid's last child to
        // show above every slot.
        Assert.Same(ring, board.Grid.Children[^1]);
        // Within a window pixel of where the game saw the finger, and that within a pixel of where it was aimed.
        var scale = board.Game.Canvas.ScaleFactor;
        // Distances are in canvas units; multiplying by the scale factor turns them into window
        // pixels, so the allowance stays one pixel at each window size.
        Assert.True(Vector2.Distance(board.Game.PointerSeen, ring.WorldPosition) * scale <= 1f);
        Assert.True(Vector2.Distance(finger, board.Game.PointerSeen) * scale <= 1f);
        board.Game.Release(finger);
        Assert.Same(ring, board.At(2, 5));
    }

    [Fact]
    public void A_merge_closes_the_piece_panel()
    {
        using var board = With((0, 0, SavedPiece(ElementType.Tome, 1)), (1, 0, SavedPiece(ElementType.Tome, 1)));

        board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0));

        // Read straight after the drop, with no frame stepped in between by the test.
        Assert.False(board.Panel.ActiveInHierarchy);
    }
}
