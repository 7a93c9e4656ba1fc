using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// Takes back the player's last board move, once, while nothing else has changed on the board since
/// (<see cref="BoardMove"/> holds what that means). A drop is watched through its slots, a take-out from
/// the incoming queue through the queue, a sale through the piece panel's sales; a take-out from the bag
/// is announced with <see cref="Begin"/> and <see cref="End"/>. What draws randomness or pays out (a generator's tap, an
/// order, a purchase, a quest, a coin or experience piece used) is never recorded, and its change on the
/// board ends the move before it. The move lives only in this run: after a restart there is nothing to
/// undo. The undo is saved as it happens, inside the player's action, so it is one commit.
/// </summary>
public sealed class BoardUndo : IDisposable
{
    private readonly Grid grid;
    private readonly BoardRestore restore;
    private readonly TemplateCatalog catalog;
    private readonly ResourcesManager resources;
    private readonly IncomingQueue queue;
    private readonly ElementInfoView panel;
    private readonly BagContents bag;
    private readonly CompositeDisposable subscriptions = new();
    private SlotData[]? before;
    private IReadOnlyList<ElementData>? bagBefore;
    private bool busy;

    /// <param name="board">The board screen: its slots are watched, its piece panel closed by an undo.</param>
    /// <param name="restore">Makes a saved piece again in its slot.</param>
    /// <param name="sales">Each sale, after its coins are paid and its slot saved empty.</param>
    public BoardUndo(GameplayView board, BoardRestore restore, TemplateCatalog catalog, ResourcesManager resources, IncomingQueue queue,
        Observable<SoldPiece> sales)
    {
        grid = board.Grid;
        bag = BagContents.Current;
        panel = board.ElementInfoView;
        this.restore = restore;
        this.catalog = catalog;
        this.resources = resources;
        this.queue = queue;
        var slots = grid.SlotsEnumerable;
        for (var i = 0; i < slots.Count; i++)
        {
            var index = i;
            var slot = slots[i];
            slot.OnSlotUpdated.Subscribe(this, (seen, self) => self.Seen(index, seen)).AddTo(subscriptions);
            slot.OnDropping.Subscribe(this, static (_, self) => self.Begin(withBag: true)).AddTo(subscriptions);
            slot.OnDropped.Subscribe((this, slot), static (drop, state) => state.Item1.Dropped(drop.From, state.slot, drop.Outcome)).AddTo(subscriptions);
        }
        queue.OnTaking.Subscribe(this, static (_, self) => self.Begin()).AddTo(subscriptions);
        queue.OnTaken.Subscribe(this, static (record, self) => self.End(UndoableMove.FromQueue, fromQueue: record)).AddTo(subscriptions);
        sales.Subscribe(this, static (sold, self) => self.Sold(sold)).AddTo(subscriptions);
    }

    /// <summary>The move that an undo would take back now, or null.</summary>
    public BoardMove? Last { get; private set; }

    /// <summary>Where the last move or swap took its piece from and to (null for other moves).</summary>
    public (Slot From, Slot To)? LastDrop { get; private set; }

    /// <summary>Whether there is a move to take back and it can be taken back now.</summary>
    public bool CanUndo => Last is { } move && move.CanUndo(resources.Coins);

    /// <summary>Notes the board as it stands, before a move the controller makes for the player.</summary>
    public void Begin(bool withBag = false)
    {
        if (busy)
            return;
        before = Capture();
        bagBefore = withBag ? bag.Elements : null;
    }

    /// <summary>The move begun with <see cref="Begin"/> is done; it becomes the one an undo takes back.</summary>
    public void End(UndoableMove kind, int coins = 0, ElementData? fromQueue = null, bool withBag = false)
    {
        if (busy || before is not { } start)
            return;
        var after = Capture();
        var bag = withBag ? bagBefore : null;
        before = null;
        bagBefore = null;
        Last = new BoardMove(kind, start, after) { Coins = coins, FromQueue = fromQueue, BagBefore = bag };
        LastDrop = null;
    }

    /// <summary>Forgets the move: nothing is left to undo.</summary>
    public void Forget()
    {
        Last = null;
        LastDrop = null;
    }

    /// <summary>Takes the last move back, saving every slot it touched, the coins, the bag and the queue. False when nothing could be undone.</summary>
    public bool Undo()
    {
        if (!CanUndo || Last is not { } move)
            return false;
        busy = true;
        try
        {
            if (LastDrop is { } drop)
                drop.From.TakeBackFrom(drop.To);
            else
                RestoreSlots(move);
            if (move.Kind == UndoableMove.Sale)
                resources.TakeCoins(move.Coins);
            if (move.BagBefore is { } bag)
                this.bag.Restore(bag);
            if (move.FromQueue is { } record)
                queue.ReturnToFront(record);
            panel.Hide();
        }
        finally
        {
            busy = false;
            Forget();
        }
        return true;
    }

    private void RestoreSlots(BoardMove move)
    {
        var slots = grid.SlotsEnumerable;
        foreach (var index in move.ChangedSlots())
        {
            var slot = slots[index];
            var was = move.Before[index];
            Slot.ClearSlot(slot);
            if (was.IsEmpty || !catalog.TryGet(was.ElementData, out var template))
                slot.Save();
            else
                restore.PutBack(template, slot, was.ElementData);
        }
    }

    private void Dropped(Slot from, Slot to, DropOutcome outcome)
    {
        if (busy || before is null)
            return;
        if (BoardMove.Of(outcome) is not { } kind)
        {
            before = null;
            bagBefore = null;
            return;
        }
        End(kind, withBag: kind == UndoableMove.IntoBag);
        if (kind is UndoableMove.Move or UndoableMove.Swap)
            LastDrop = (from, to);
    }

    /// <summary>A sale: the board before it is the board now with the sold piece back in its slot.</summary>
    private void Sold(SoldPiece sold)
    {
        if (busy)
            return;
        var after = Capture();
        var start = (SlotData[])after.Clone();
        var (x, y) = sold.Position;
        var index = Array.FindIndex(start, slot => slot.X == x && slot.Y == y);
        start[index] = new SlotData(false, sold.Piece with { X = x, Y = y }, x, y);
        before = null;
        bagBefore = null;
        Last = new BoardMove(UndoableMove.Sale, start, after) { Coins = sold.Worth };
        LastDrop = null;
    }

    private void Seen(int index, SlotData seen)
    {
        // Saves inside a move being recorded or undone belong to it.
        if (busy || before is not null || Last is not { } move)
            return;
        if (!move.StillStands(index, seen))
            Forget();
    }

    private SlotData[] Capture()
    {
        var slots = grid.SlotsEnumerable;
        var board = new SlotData[slots.Count];
        for (var i = 0; i < slots.Count; i++)
            board[i] = slots[i].GetSlotData();
        return board;
    }

    public void Dispose() => subscriptions.Dispose();
}
