/*
 * Covers the queue of pieces waiting for room on the board, from being added to being placed by a
 * tap on the queue button. Tests add records straight to the manager's queue, step the game so
 * that the display catches up, then tap and look at the board, the display and the store. The
 * context is entered before the queue or grid is changed directly. After Fresh the four starting
 * pieces hold (0,8) to (3,8), so the next piece lands at (4,8). Restarts are played by opening a
 * second board over the first one's store.
 */
using BrackenLoft.Model;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class IncomingQueueTests
{
    [Fact]
    public void Pieces_given_while_the_board_is_full_wait_and_later_taps_place_them_in_order()
    {
        using var board = Fresh();
        board.FillBoard();
        board.Game.Context.Enter();
        board.Manager.Queue.Add(new ElementData(ElementType.Sword, 2));
        board.Manager.Queue.Add(new ElementData(ElementType.Experience, 1) { IsConsumable = true });
        board.Manager.Queue.Add(new ElementData(ElementType.Mace, 3));
        board.Game.Step();

        // With no empty slot the tap must leave all three records waiting and the count at 3.
        board.Game.Tap(board.Queue.ElementButton);
        Assert.Equal(3, board.Manager.Queue.Elements.Count);
        Assert.Equal("3", board.Queue.CountText.Text);

        board.Game.Context.Enter();
        // Removing by type and level takes one matching stone per call, so three calls open three
        // slots.
        board.Grid.Remove(new ElementData(ElementType.Stone, 1));
        board.Grid.Remove(new ElementData(ElementType.Stone, 1));
        board.Grid.Remove(new ElementData(ElementType.Stone, 1));
        // The list has to be fixed before the taps, because the IsEmpty filter would no longer
        // find these slots once they are filled. Its order is the grid's own, so freed[0] is where
        // the first waiting piece is expected.
        var freed = board.Grid.SlotsEnumerable.Where(slot => slot.IsEmpty).ToList();
        for (var i = 0; i < 3; i++)
        {
            board.Game.Step();
            board.Game.Tap(board.Queue.ElementButton);
        }

        Assert.Equal(new[] { "Sword 2", "Experience 1", "Mace 3" }, freed.Select(slot => $"{slot.Element!.Type} {slot.Element.Level}"));
        Assert.IsType<Consumable>(freed[1].Element);
        Assert.Empty(board.Manager.Queue.Elements);
        // The emptied queue is also written to the store, so a restart would not hand the same
        // pieces out again.
        Assert.Equal("""{"Elements":[]}""", board.Store.GetString("brackenloft.elements.in.queue"));
    }

    [Fact]
    public void A_waiting_generator_shows_the_generator_picture_and_comes_out_full_whatever_its_record_says()
    {
        // A board given one piece gets no starting kit, which leaves (0,8) free for the chest to
        // land on.
        using var board = With((0, 0, SavedPiece(ElementType.Bone, 1)));
        board.Game.Context.Enter();
        var asked = new List<string>();
        var load = Utilities.SpriteLoading.Current.Loader;
        // The wrapper notes each path and still loads the picture. It goes in before the record is
        // added, so the load for the queue display is caught, and the assert below allows just
        // that one path.
        Utilities.SpriteLoading.Current.Loader = path => { asked.Add(path); return load(path); };
        // The record claims an empty generator; the tap must ignore the 0 and bring the chest out
        // with 20.
        board.Manager.Queue.Add(new ElementData(ElementType.BluntChest, 2) { IsGenerator = true, AmountLeft = 0 });
        board.Game.Step();

        Assert.Equal(new[] { "Sprites/Generator/BluntChest/2" }, asked);
        Assert.True(board.Queue.ElementImage.ActiveInHierarchy);
        board.Game.Tap(board.Queue.ElementButton);

        var chest = board.GeneratorAt(0, 8);
        Assert.Equal((ElementType.BluntChest, 2), (chest.Type, chest.Level));
        Assert.Equal(20, chest.CurrentAmount);   // a level 2 chest's full stock
        Assert.True(chest.Button.Interactable);
    }

    [Fact]
    public void Taking_the_last_waiting_piece_empties_the_display_until_another_arrives()
    {
        using var board = Fresh();
        board.Game.Context.Enter();
        board.Manager.Queue.Add(new ElementData(ElementType.Feather, 1));
        board.Game.Step();
        Assert.True(board.Queue.ElementButton.Interactable);

        board.Game.Tap(board.Queue.ElementButton);
        board.Game.Step(5);

        Assert.False(board.Queue.ElementButton.Interactable);
        Assert.False(board.Queue.ElementImage.ActiveInHierarchy);
        Assert.False(board.Queue.CountBadge.ActiveInHierarchy);
        Assert.Equal(ElementType.Feather, board.PieceAt(4, 8).Type);

        board.Game.Context.Enter();
        // Adding the same type again shows that the emptied display comes back for a new arrival
        // and is not shut for good.
        board.Manager.Queue.Add(new ElementData(ElementType.Feather, 1));
        board.Game.Step();
        Assert.True(board.Queue.ElementImage.ActiveInHierarchy);
        Assert.True(board.Queue.ElementButton.Interactable);
    }

    [Fact]
    public void A_restart_with_two_pieces_waiting_shows_the_first_again()
    {
        using var first = Fresh();
        first.Game.Context.Enter();
        first.Manager.Queue.Add(new ElementData(ElementType.Scale, 2));
        first.Manager.Queue.Add(new ElementData(ElementType.Tissue, 1));

        using var second = Over(first.Store);
        second.Game.Step();

        // Both records come back in order: the display shows the Scale at the head and counts 2.
        Assert.Equal(ElementType.Scale, second.Queue.Data.Type);
        Assert.Equal("2", second.Queue.CountText.Text);
    }

    [Fact]
    public void A_restart_sets_aside_a_queued_piece_that_names_no_template_and_keeps_the_others_in_order()
    {
        using var first = Fresh();
        first.Game.Context.Enter();
        first.Manager.Queue.Add(new ElementData(ElementType.Scale, 2));
        first.Manager.Queue.Add(new ElementData(ElementType.Knuckles, 1));
        first.Manager.Queue.Add(new ElementData(ElementType.Tissue, 1));
        // The text is read before the restart, while it still holds all three records, so the copy
        // set aside can be compared with it exactly.
        var stored = first.Store.GetString("brackenloft.elements.in.queue");

        using var second = Over(first.Store);
        second.Game.Step();

        // Dropping the middle record must not disturb its neighbours: Scale, Knuckles, Tissue
        // becomes Scale, Tissue.
        Assert.Equal(["Scale 2", "Tissue 1"], second.Manager.Queue.Elements.Select(piece => $"{piece.Type} {piece.Level}"));
        Assert.Equal(stored, second.Store.GetString("brackenloft.unreadable.brackenloft.elements.in.queue"));
        Assert.Single(second.Game.Log.Lines, line => line.StartsWith("warn: ", StringComparison.Ordinal) && line.Contains("Knuckles"));
    }

    [Fact]
    public void A_queue_set_aside_over_an_earlier_copy_says_the_earlier_copy_is_the_one_kept()
    {
        using var first = Fresh();
        first.Game.Context.Enter();
        first.Manager.Queue.Add(new ElementData(ElementType.Knuckles, 1));
        // The copy's key is the queue's own key behind the prefix "brackenloft.unreadable.".
        // Filling it before the restart makes the second board find the place taken.
        first.Store.SetString("brackenloft.unreadable.brackenloft.elements.in.queue", "an earlier damage");

        using var second = Over(first.Store);
        second.Game.Step();

        Assert.Equal("an earlier damage", second.Store.GetString("brackenloft.unreadable.brackenloft.elements.in.queue"));
        var warning = Assert.Single(second.Game.Log.Lines, line => line.StartsWith("warn: ", StringComparison.Ordinal) && line.Contains("Knuckles"));
        Assert.Contains("an earlier copy", warning);
        // The new text is not stored in this case, so the warning must not claim that it was.
        Assert.DoesNotContain("its text is kept under", warning);
    }

    [Fact]
    public void A_coin_record_without_the_consumable_mark_still_comes_out_as_a_coin_piece_that_pays()
    {
        using var board = Fresh();
        board.Game.Context.Enter();
        // IsConsumable is left unset on purpose. The piece must still be built as a Consumable,
        // and the saved slot must carry the mark that the record lacked.
        board.Manager.Queue.Add(new ElementData(ElementType.Coins, 2));
        board.Game.Step();
        board.Game.Tap(board.Queue.ElementButton);

        var coins = Assert.IsType<Consumable>(board.PieceAt(4, 8));
        Assert.True(board.SavedSlot(4, 8).ElementData.IsConsumable);
        board.Game.Tap(coins);
        // The payout is checked only after 20 steps, which leaves it time to arrive.
        board.Game.Step(20);
        Assert.Equal(12, board.Resources.Coins);   // a level 2 coin piece's payout
    }

    [Fact]
    public void A_waiting_record_that_names_no_template_is_dropped_with_a_log_line_instead_of_blocking_the_queue()
    {
        using var board = Fresh();
        board.Game.Context.Enter();
        // The bad record goes to the head of a running queue, so it is met when tapped and not
        // while a save is loaded. Two taps, one per record, must be enough to bring the Berry out.
        board.Manager.Queue.Add(new ElementData(ElementType.Knuckles, 1));
        board.Manager.Queue.Add(new ElementData(ElementType.Berry, 1));
        board.Game.Step();

        board.Game.Tap(board.Queue.ElementButton);
        board.Game.Step();
        board.Game.Tap(board.Queue.ElementButton);

        Assert.Equal(ElementType.Berry, board.PieceAt(4, 8).Type);
        Assert.Single(board.Game.Log.Lines, line => line.Contains("No piece template for Knuckles"));
    }
}
