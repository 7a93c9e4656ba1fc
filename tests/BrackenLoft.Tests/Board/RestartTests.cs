/*
 * Rebuilds a board over a store that already holds a save and checks what comes back. A test
 * either plays a first board and opens a second over the same store, or writes slot records with
 * Saved or With and opens a board on them. Over can be given a later start time, which stands for
 * the time the game was closed, so cooldowns are worked out from the saved refill moment and that
 * clock. The last two tests put unreadable text in a slot and follow where that text ends up.
 */
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class RestartTests
{
    private static readonly DateTimeOffset Now = TestGame.Start;

    [Fact]
    public void The_board_the_stock_and_the_queue_come_back_after_a_restart()
    {
        // The first board stays open, so its live state is the expected value. What the two taps
        // draw therefore does not have to be known here.
        using var first = Fresh();
        first.Game.Tap(first.PieceAt(0, 8));
        first.Game.Tap(first.PieceAt(1, 8));
        first.Game.Drag(first.PieceAt(3, 8), first.Slot(4, 2));
        first.Game.Context.Enter();
        first.Manager.Queue.Add(new ElementData(ElementType.Sword, 2));
        first.Manager.Queue.Add(new ElementData(ElementType.Coins, 1) { IsConsumable = true });

        using var second = Over(first.Store);
        // One frame runs before the queue's button and the stocks are read.
        second.Game.Step();

        Assert.Equal(first.Pieces(), second.Pieces());
        Assert.Equal(first.GeneratorAt(0, 8).CurrentAmount, second.GeneratorAt(0, 8).CurrentAmount);
        Assert.Equal(first.GeneratorAt(1, 8).CurrentAmount, second.GeneratorAt(1, 8).CurrentAmount);
        Assert.Equal(new[] { ElementType.Sword, ElementType.Coins }, second.Manager.Queue.Elements.Select(e => e.Type));
        Assert.Equal(ElementType.Sword, second.Queue.Data.Type);
        Assert.True(second.Queue.ElementButton.Interactable);
    }

    [Fact]
    public void A_saved_piece_comes_back_in_its_own_slot_not_the_first_free_one()
    {
        using var board = With((2, 3, SavedConsumable(ElementType.Gems, 2)));

        Assert.Equal(new[] { "(2,3) Gems 2" }, board.Pieces());
        Assert.IsType<Consumable>(board.PieceAt(2, 3));
    }

    [Theory]
    [InlineData(90, 0, true, "1m", 0)]     // still 90 s to wait
    [InlineData(-5, 0, false, "", 12)]     // the refill came while the game was closed: a level 1 chest's full stock
    [InlineData(300, 3, false, "", 3)]     // stock left: no wait, whatever the moment says
    public void A_saved_generator_restarts_waiting_or_producing_from_its_stock_and_refill_moment(
        int refillInSeconds, int amountLeft, bool waiting, string shown, int stock)
    {
        // The rows turn on stock first, then on the moment. With stock 0 and the refill 90 s ahead
        // the chest waits, and its label counts whole minutes, so 90 s reads "1m". With stock 3 a
        // moment 300 s ahead changes nothing.
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft, Now.AddSeconds(refillInSeconds))));
        board.Game.Step();
        var chest = board.GeneratorAt(0, 8);

        Assert.Equal(waiting, chest.CooldownPanel.ActiveInHierarchy);
        Assert.Equal(!waiting, chest.Button.Interactable);
        Assert.Equal(stock, chest.CurrentAmount);
        // The label is compared only for a waiting chest, so the empty texts in the other two rows
        // are never checked.
        if (waiting)
        {
            // The tolerance covers the frame already run, which takes a little off the 90 s.
            Assert.Equal(refillInSeconds, chest.GetCooldown, 0.1);
            Assert.Equal(shown, chest.CooldownText.Text);
        }
    }

    [Fact]
    public void Time_spent_with_the_game_closed_counts_towards_the_cooldown()
    {
        var store = Saved((0, 8, SavedGenerator(ElementType.Quiver, 1, 0, Now.AddSeconds(300))));

        // Opened 200 s into a 300 s wait, the quiver has 100 s left. The block closes this board
        // before the next one opens on the same store.
        using (var later = Over(store, Now.AddSeconds(200)))
        {
            Assert.Equal(100, later.GeneratorAt(0, 8).GetCooldown, 0.1);
            Assert.Equal("1m", later.GeneratorAt(0, 8).CooldownText.Text);
        }
        using var afterRefill = Over(store, Now.AddSeconds(400));

        Assert.True(afterRefill.GeneratorAt(0, 8).Button.Interactable);
        // At 400 s the moment is 100 s past. The stock is read from the saved record, so the
        // refill must reach the store and not just the screen.
        Assert.Equal(12, afterRefill.SavedSlot(0, 8).ElementData.AmountLeft);
    }

    [Fact]
    public void The_refill_moment_saved_when_the_stock_ran_out_carries_the_wait_across_a_restart()
    {
        var store = Saved((0, 8, SavedGenerator(ElementType.Quiver, 1, 1, Now)));
        using (var first = Over(store))
        {
            // The tap takes the last piece of the stock and so starts the 180 s wait.
            first.Game.Tap(first.PieceAt(0, 8));
            first.Game.Step(60, 1f);
        }
        using var second = Over(store, Now.AddSeconds(90));

        var quiver = second.GeneratorAt(0, 8);
        // The second clock starts 90 s after Now, so 90 s remain. The 60 s played on the first
        // board are not subtracted again, because the save holds a moment and not a remaining
        // time.
        Assert.Equal(180 - 90, quiver.GetCooldown, 0.5);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"IsEmpty":false,"ElementData":{"Type":2,"Level":9,"X":1,"Y":1,"IsGenerator":false,"AmountLeft":0,"AvailableAt":"","IsConsumable":false,"IsFinite":false},"X":1,"Y":1}""")]
    [InlineData("""{"IsEmpty":false,"ElementData":{"Type":2,"Level":1,"X":1,"Y":1,"IsGenerator":true,"AmountLeft":0,"AvailableAt":"","IsConsumable":false,"IsFinite":false},"X":1,"Y":1}""")]
    public void A_saved_slot_that_names_no_template_is_left_empty_and_its_text_kept(string text)
    {
        var store = Saved((0, 8, SavedPiece(ElementType.Axe, 2)));
        // Written as raw text over the seeded store, since a record built from ElementData could
        // not be "{}". The axe in the other slot shows that one bad slot does not stop the rest
        // from loading.
        store.SetString(SlotKey(1, 1), text);

        using var board = Over(store);

        Assert.Equal(new[] { "(0,8) Axe 2" }, board.Pieces());
        Assert.Equal(text, store.GetString("brackenloft.unreadable." + SlotKey(1, 1)));
        Assert.Equal(text, store.GetString(SlotKey(1, 1)));
        Assert.Single(board.Game.Log.Lines, line => line.Contains(SlotKey(1, 1)));
    }

    [Fact]
    public void A_slot_set_aside_over_an_earlier_copy_says_its_text_stays_in_the_slot_and_the_earlier_copy_is_kept()
    {
        const string earlier = "an earlier damage";
        const string text = """{"IsEmpty":false,"ElementData":{"Type":2,"Level":9,"X":1,"Y":1,"IsGenerator":false,"AmountLeft":0,"AvailableAt":"","IsConsumable":false,"IsFinite":false},"X":1,"Y":1}""";
        var store = Saved((0, 8, SavedPiece(ElementType.Axe, 2)));
        store.SetString(SlotKey(1, 1), text);
        // The place for the copy is already taken, so the new text has nowhere to go but its own
        // slot, and the warning has to say so.
        store.SetString("brackenloft.unreadable." + SlotKey(1, 1), earlier);

        using var board = Over(store);

        Assert.Equal((earlier, text), (store.GetString("brackenloft.unreadable." + SlotKey(1, 1)), store.GetString(SlotKey(1, 1))));
        var warning = Assert.Single(board.Game.Log.Lines, line => line.Contains(SlotKey(1, 1)));
        Assert.Contains("an earlier copy", warning);
        Assert.DoesNotContain("its text is kept under", warning);
    }
}
