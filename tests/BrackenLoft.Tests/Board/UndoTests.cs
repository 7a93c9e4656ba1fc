/*
 * Tests the undo of the last board move through two tables of named rows. Undoable rows make a
 * move, tap the Undo button, and compare board, save, coins and queue with a picture taken before
 * the move. NeverUndone rows first make an undoable move, then do something that must end that
 * undo and leave the board as it is. Single tests cover results already used up, spent coins,
 * restarts and two sales in a row. Snapshot and Readable turn the save into text that can be
 * compared even though generator moments shift by a few ticks.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;
using static BrackenLoft.Tests.Board.UndoTests.Keys;

namespace BrackenLoft.Tests.Board;

/// <summary>Taking back the last board move: what comes back, what is saved, and what is never taken back.</summary>
public class UndoTests
{
    private static readonly DateTimeOffset Now = TestGame.Start;

    /// <summary>
    /// These must match the keys the game saves under. Snapshot skips keys the store lacks, so a
    /// misspelt one would drop out of the comparison without failing it.
    /// </summary>
    internal static class Keys
    {
        public const string CoinsKey = "brackenloft.coins";
        public const string BagKey = "brackenloft.bag.elements";
        public const string BagSlotsKey = "brackenloft.bag.unlocked.slots";
        public const string QueueKey = "brackenloft.elements.in.queue";
    }

    /// <summary>
    /// Seed writes to the store before the board opens; Prepare acts on the open board, before the
    /// picture to return to is taken.
    /// </summary>
    private sealed record Case((int X, int Y, ElementData Piece)[] Pieces, Action<BoardGame> Act, Action<MemoryKeyValueStore>? Seed = null,
        Action<BoardGame>? Prepare = null);

    /// <summary>
    /// Every move here must change something that Snapshot reads, since the theory first asserts
    /// that the save differs.
    /// </summary>
    private static readonly Dictionary<string, Case> Undoable = new()
    {
        ["a move"] = new([(0, 0, SavedPiece(ElementType.Axe, 1))], board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0))),
        ["a swap"] = new([(0, 0, SavedPiece(ElementType.Axe, 1)), (1, 0, SavedPiece(ElementType.Sword, 2))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0))),
        ["a swap of a generator in its wait"] = new(
            [(0, 0, SavedGenerator(ElementType.PierceChest, 1, 0, Now.AddSeconds(60))), (1, 0, SavedPiece(ElementType.Sword, 2))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0))),
        ["a merge"] = new([(0, 0, SavedPiece(ElementType.Axe, 1)), (1, 0, SavedPiece(ElementType.Axe, 1))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0))),
        ["a merge that made an experience piece"] = new([(0, 8, SavedPiece(ElementType.Axe, 3)), (1, 8, SavedPiece(ElementType.Axe, 3))],
            board => board.Game.Drag(board.PieceAt(0, 8), board.Slot(1, 8))),
        ["a merge of two generators, which refilled the stock"] = new(
            [(0, 0, SavedGenerator(ElementType.PierceChest, 1, 4, Now)), (1, 0, SavedGenerator(ElementType.PierceChest, 1, 0, Now.AddSeconds(60)))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0))),
        ["a piece dropped into the bag"] = new([(0, 0, SavedPiece(ElementType.Axe, 2)), (3, 3, SavedPiece(ElementType.Bag, 1))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(3, 3))),
        ["a sale"] = new([(2, 3, SavedPiece(ElementType.Sword, 4))], board => Sell(board, 2, 3), Seed: store => store.SetInt(CoinsKey, 5)),
        ["a sale of a low piece"] = new([(2, 3, SavedPiece(ElementType.Axe, 1))], board => Sell(board, 2, 3)),
        ["a take-out from the incoming queue"] = new([(0, 8, SavedPiece(ElementType.Axe, 1))], board => board.Game.Tap(board.Queue.ElementButton),
            Prepare: board =>
            {
                // The sword is first in line and is the one taken out. With the bow behind it, the
                // undo has to restore the order of the queue as well as its contents.
                board.Manager.Queue.Add(new ElementData(ElementType.Sword, 2));
                board.Manager.Queue.Add(new ElementData(ElementType.Bow, 1));
            }),
        ["a take-out from the bag"] = new([(3, 3, SavedPiece(ElementType.Bag, 1)), (0, 8, SavedPiece(ElementType.Axe, 1))],
            board =>
            {
                // Tapping the bag piece opens the bag, and index 1 is its second slot. The view is
                // left again before the test goes on to the board's Undo button.
                board.Game.Tap(board.PieceAt(3, 3));
                board.Game.Tap(board.View.BagView.BagSlots[1]);
                board.Game.Tap(board.View.BagView.ExitButton);
                board.Wait(0.3f);
            },
            Seed: store =>
            {
                // Three slots are unlocked for the two pieces seeded below.
                store.SetInt(BagSlotsKey, 3);
                store.SetString(BagKey, Utilities.GameJson.Serialize(new ElementDataList(
                    [new ElementData(ElementType.Dagger, 1), new ElementData(ElementType.Bow, 2)])));
            }),
    };

    public static TheoryData<string> UndoableMoves => new(Undoable.Keys);

    [Theory]
    [MemberData(nameof(UndoableMoves))]
    public void An_undo_puts_the_board_and_the_save_back_as_they_were_before_the_move_in_one_commit(string move)
    {
        var row = Undoable[move];
        var seeded = Saved(row.Pieces);
        row.Seed?.Invoke(seeded);
        // Wrapped after the seeding, so the store can count what the undo alone writes.
        var store = new CountingKeyValueStore(seeded);
        using var board = Over(store);
        board.Game.Context.Enter();
        row.Prepare?.Invoke(board);
        board.Wait(0.5f);
        // Taken after Prepare has settled. The queue is copied to a list because the live one
        // changes with the move.
        var before = (Pieces: Shown(board), Save: Snapshot(store, board.Game.Clock.GetUtcNow()), Coins: board.Resources.Coins, Queue: board.Manager.Queue.Elements.ToList());

        row.Act(board);
        board.Wait(0.5f);
        // Guards the test itself: if the move had saved nothing, the comparison after the undo
        // would prove nothing.
        Assert.NotEqual(before.Save, Snapshot(store, board.Game.Clock.GetUtcNow()));
        var undo = board.Game.Get<UndoButton>();
        Assert.True(undo.Button.IsLive, "the Undo button shows after " + move);

        store.ClearCommits();
        board.Game.Tap(undo.Button);
        // Checked before any further frame, so it counts what the tap itself wrote. Slots, coins
        // and queue must go back together in one group, not key by key.
        Assert.Equal(1, store.GroupsWritten);
        board.Wait(0.5f);

        Assert.Equal(before.Pieces, Shown(board));
        // The clock has moved on since the first snapshot, but a pending refill is saved as a
        // moment, so a generator still waiting reads the same.
        Assert.Equal(before.Save, Snapshot(store, board.Game.Clock.GetUtcNow()));
        Assert.Equal(before.Coins, board.Resources.Coins);
        Assert.Equal(before.Queue, board.Manager.Queue.Elements);
        Assert.False(undo.Button.IsLive);
        // Once: the second tap has nothing to take back.
        Assert.False(board.Manager.Undo.Undo());

        // What the save holds is what a restart shows.
        using var again = Over(store);
        // The move to take back is not part of the save, so the reopened board shows the restored
        // pieces and offers no undo.
        Assert.Equal(before.Pieces, Shown(again));
        Assert.False(again.Game.Get<UndoButton>().Button.IsLive);
    }

    /// <summary>
    /// Each row needs a piece at (0,0) and a free slot at (1,0), because the test makes that move
    /// before Act.
    /// </summary>
    private sealed record Never((int X, int Y, ElementData Piece)[] Pieces, Action<BoardGame> Act);

    // Each row makes an undoable move first, then what is never taken back: it takes the undo away, and
    // the board keeps what it did.
    private static readonly Dictionary<string, Never> NeverUndone = new()
    {
        ["a generator's tap"] = new([(0, 0, SavedPiece(ElementType.Axe, 1)), (0, 8, SavedGenerator(ElementType.PierceChest, 1, 5, Now))],
            board => board.Game.Tap(board.PieceAt(0, 8))),
        ["a coin piece used"] = new([(0, 0, SavedPiece(ElementType.Axe, 1)), (4, 4, SavedConsumable(ElementType.Coins, 1))],
            board => board.Game.Tap(board.PieceAt(4, 4))),
        ["pieces an order took"] = new([(0, 0, SavedPiece(ElementType.Axe, 1)), (4, 4, SavedPiece(ElementType.Bow, 2))],
            board => board.Grid.Remove([new ElementData(ElementType.Bow, 2)])),
    };

    public static TheoryData<string> NeverUndoneCases => new(NeverUndone.Keys);

    [Theory]
    [MemberData(nameof(NeverUndoneCases))]
    public void What_draws_or_pays_out_is_never_undone_and_ends_the_undo_of_the_move_before_it(string what)
    {
        var row = NeverUndone[what];
        using var board = With(row.Pieces);
        board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0));
        board.Wait(0.5f);
        // Proves there was an undo to lose; otherwise the refusals below would hold trivially.
        Assert.True(board.Manager.Undo.CanUndo);

        // Needed because one row calls the grid directly instead of going through a tap.
        board.Game.Context.Enter();
        row.Act(board);
        board.Wait(0.5f);
        var after = board.Pieces();

        Assert.False(board.Manager.Undo.CanUndo);
        Assert.False(board.Game.Get<UndoButton>().Button.IsLive);
        Assert.False(board.Manager.Undo.Undo());
        // The refused undo must leave the board untouched, and the axe still at (1,0) shows that
        // the earlier move was not taken back either.
        Assert.Equal(after, board.Pieces());
        Assert.Contains("(1,0) Axe 1", after);
    }

    [Fact]
    public void A_merge_whose_experience_piece_was_used_cannot_be_undone()
    {
        using var board = With((0, 8, SavedPiece(ElementType.Axe, 3)), (1, 8, SavedPiece(ElementType.Axe, 3)));
        board.Game.Drag(board.PieceAt(0, 8), board.Slot(1, 8));
        board.Wait(0.5f);
        // Two level 3 axes give one of level 4 in the target slot, and the experience piece fills
        // the slot the dragged axe left.
        Assert.Equal(new[] { "(0,8) Experience 1", "(1,8) Axe 4" }, board.Pieces());
        var experience = board.Resources.Experience;

        // Using the piece pays its experience out, so the merge can no longer be taken back whole.
        board.Game.Tap(board.PieceAt(0, 8));
        board.Wait(0.5f);

        Assert.True(board.Resources.Experience > experience);
        Assert.False(board.Manager.Undo.CanUndo);
        Assert.Equal(new[] { "(1,8) Axe 4" }, board.Pieces());
    }

    [Fact]
    public void A_sale_cannot_be_undone_once_its_coins_are_spent_nor_after_a_restart()
    {
        using var board = With((2, 3, SavedPiece(ElementType.Sword, 4)));
        Sell(board, 2, 3);
        board.Wait(0.3f);
        var undo = board.Game.Get<UndoButton>();
        Assert.True(undo.Button.IsLive);

        board.Game.Context.Enter();
        // Spends the whole balance, so the coins the sale paid are no longer there to return.
        board.Resources.TakeCoins(board.Resources.Coins);
        // The button follows the lost undo on the next frame.
        board.Game.Step();
        Assert.False(undo.Button.IsLive);
        Assert.False(board.Manager.Undo.Undo());

        using var again = Over(board.Store);
        Assert.False(again.Manager.Undo.CanUndo);
        Assert.Empty(again.Pieces());
    }

    [Fact]
    public void A_sale_tapped_on_the_next_piece_panel_sells_that_piece_and_the_undo_takes_back_only_the_last_sale()
    {
        using var board = With((2, 3, SavedPiece(ElementType.Sword, 4)), (4, 4, SavedPiece(ElementType.Axe, 3)));
        Sell(board, 2, 3);
        var afterFirst = board.Resources.Coins;
        // No frame is stepped here between the two sales, so the panel must already act on the
        // piece at (4,4) and not on the one sold before it.
        Sell(board, 4, 4);
        Assert.Empty(board.Pieces());
        board.Game.Step();

        board.Game.Tap(board.Game.Get<UndoButton>().Button);

        Assert.Equal(new[] { "(4,4) Axe 3" }, board.Pieces());
        // The balance falls back to what it was between the two sales, on screen and in the save.
        // The first sale stands, so slot (2,3) stays empty.
        Assert.Equal(afterFirst, board.Resources.Coins);
        Assert.Equal(afterFirst, board.Store.GetInt(CoinsKey));
        Assert.True(board.SavedSlot(2, 3).IsEmpty);
    }

    /// <summary>
    /// The tap selects the piece and the panel's button sells it. It does not wait, so callers step
    /// or wait themselves where they need a frame.
    /// </summary>
    private static void Sell(BoardGame board, int x, int y)
    {
        board.Game.Tap(board.PieceAt(x, y));
        board.Game.Tap(board.Panel.SellButton);
    }

    /// <summary>
    /// A slot's record as the game reads it: a generator's refill moment counts to the second, or as
    /// "ready" once it has passed (a generator saves it again from its own countdown, to a few ticks).
    /// </summary>
    private static string Readable(string value, DateTimeOffset now)
    {
        // Coins, lists and plain pieces are compared as the exact text saved.
        if (!Utilities.GameJson.TryDeserialize(value, out SlotData slot) || !slot.ElementData.IsGenerator)
            return value;
        var piece = slot.ElementData;
        // A moment that cannot be parsed counts as now, and so reads as "ready".
        var due = Utilities.JsonDateTime.TryParse(piece.AvailableAt, out var moment) ? moment.ToDateTime() : now;
        // The format cuts off fractions, so half a second is added to round to the nearest one.
        // Moments of 12:00:59.998 and 12:01:00.002 both give 12:01:00, where cutting alone would
        // give two different seconds.
        var refill = due <= now ? "ready" : due.AddMilliseconds(500).ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        return $"({slot.X},{slot.Y}) {piece.Type} {piece.Level} stock {piece.AmountLeft} refill {refill}";
    }

    /// <summary>
    /// Adds each generator's stock to the text, so an undo that brought back the piece but not its
    /// stock would fail.
    /// </summary>
    private static List<string> Shown(BoardGame board) => board.Grid.SlotsEnumerable
        .Where(slot => slot.Element is not null)
        .Select(slot => $"({slot.Position.X},{slot.Position.Y}) {slot.Element!.Type} {slot.Element.Level}"
            + (slot.Element is Generator generator ? $" stock {generator.CurrentAmount}" : ""))
        .ToList();

    /// <summary>Every saved key an undo must put back: the slots, the coins, the bag and the queue.</summary>
    private static Dictionary<string, string> Snapshot(IKeyValueStore store, DateTimeOffset now)
    {
        // Family records and the bag's unlocked slots are not in this list, so they are not
        // compared. Coins are stored as a number, which the GetString fallback below turns into
        // text: a balance of 5 gives "5", and "0" is filtered out as if never saved.
        var keys = new List<string> { CoinsKey, BagKey, QueueKey };
        for (var x = 0; x < Model.GameLimits.BoardRows; x++)
            for (var y = 0; y < Model.GameLimits.BoardColumns; y++)
                keys.Add(BoardGame.SlotKey(x, y));
        // A slot saved empty reads as one never saved, no coins as a balance of 0, an empty list as none.
        return keys.Where(store.HasKey)
            .Select(key => (Key: key, Value: store.GetString(key, store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .Where(entry => !entry.Value.Contains("\"IsEmpty\":true", StringComparison.Ordinal) && entry.Value != "0" && entry.Value != "{\"Elements\":[]}")
            .ToDictionary(entry => entry.Key, entry => Readable(entry.Value, now));
    }
}
