namespace BrackenLoft.Model;

/// <summary>The player's board moves that can be taken back.</summary>
public enum UndoableMove
{
    Move,
    Swap,
    Merge,
    IntoBag,
    Sale,
    FromQueue,
    FromBag,
}

/// <summary>
/// The last board move as the board stood before and after it, with what it changed off the board: the
/// coins a sale paid, the bag's pieces, the record taken from the incoming queue. It stands while the
/// board shows what the move left; any other change of a slot (a generator's new piece, an order's
/// pieces taken, an experience piece used, a piece equipped) ends it.
/// </summary>
public sealed class BoardMove
{
    public BoardMove(UndoableMove kind, SlotData[] before, SlotData[] after)
    {
        if (before.Length != after.Length)
            throw new ArgumentException("The board before and after a move must have the same slots.", nameof(after));
        Kind = kind;
        Before = before;
        After = after;
    }

    public UndoableMove Kind { get; }

    /// <summary>Every slot as it was before the move, in board order.</summary>
    public IReadOnlyList<SlotData> Before { get; }

    /// <summary>Every slot as the move left it, in board order.</summary>
    public IReadOnlyList<SlotData> After { get; }

    /// <summary>What a sale paid, taken back by the undo.</summary>
    public int Coins { get; init; }

    /// <summary>The bag's pieces before the move (a move into or out of the bag), stored again by the undo.</summary>
    public IReadOnlyList<ElementData>? BagBefore { get; init; }

    /// <summary>The record taken from the front of the incoming queue, put back there by the undo.</summary>
    public ElementData? FromQueue { get; init; }

    /// <summary>Board indices of the slots whose saved state the move changed, in board order.</summary>
    public IEnumerable<int> ChangedSlots()
    {
        for (var i = 0; i < Before.Count; i++)
            if (!SameRecord(Before[i], After[i]))
                yield return i;
    }

    /// <summary>
    /// Whether the slot at <paramref name="index"/>, just saved as <paramref name="seen"/>, still shows
    /// what the move left there. A generator whose stock or wait changed is still the same piece: its
    /// cooldown running out is no move of the player's.
    /// </summary>
    public bool StillStands(int index, SlotData seen) => SamePiece(After[index], seen);

    /// <summary>Whether the move can be taken back now, with <paramref name="coins"/> in hand.</summary>
    public bool CanUndo(int coins) => Kind != UndoableMove.Sale || coins >= Coins;

    /// <summary>What a drop did, as a move that can be taken back; null for a drop that changed nothing.</summary>
    public static UndoableMove? Of(DropOutcome outcome) => outcome switch
    {
        DropOutcome.Move => UndoableMove.Move,
        DropOutcome.Swap => UndoableMove.Swap,
        DropOutcome.Merge => UndoableMove.Merge,
        DropOutcome.IntoBag => UndoableMove.IntoBag,
        _ => null,
    };

    private static bool SamePiece(SlotData a, SlotData b) =>
        a.IsEmpty == b.IsEmpty && (a.IsEmpty || (a.ElementData.Type == b.ElementData.Type && a.ElementData.Level == b.ElementData.Level
            && a.ElementData.IsGenerator == b.ElementData.IsGenerator && a.ElementData.IsConsumable == b.ElementData.IsConsumable));

    private static bool SameRecord(SlotData a, SlotData b) =>
        SamePiece(a, b) && (a.IsEmpty || (a.ElementData.AmountLeft == b.ElementData.AmountLeft
            && a.ElementData.AvailableAt == b.ElementData.AvailableAt && a.ElementData.IsFinite == b.ElementData.IsFinite));
}
