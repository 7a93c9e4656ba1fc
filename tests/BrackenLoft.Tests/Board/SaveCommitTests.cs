/*
 * Pins down which keys one player action commits, and in which order. Each named row of Cases
 * gives the starting pieces, the action and the expected keys, and the single theory runs them
 * all. It seeds a store, wraps it in a counting store, opens a board, clears the count, acts, and
 * compares the commits. It then compares the board on screen with the one in the save, because the
 * right keys could still carry the wrong contents.
 */
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

/// <summary>
/// What each player action writes to the save, key by key. Every commit is a synchronous write to disk, so
/// a key changed by an action is written once, and nothing else is written.
/// </summary>
public class SaveCommitTests
{
    private static readonly DateTimeOffset Now = TestGame.Start;

    /// <summary>
    /// Commits lists keys in the order they must be written. Prepare acts on the open board before
    /// the count is cleared, so its writes are not expected in Commits. FamiliesAtLevel2 is seeded
    /// before the board opens.
    /// </summary>
    private sealed record Case(
        (int X, int Y, ElementData Piece)[] Pieces,
        Action<BoardGame> Act,
        string[] Commits,
        Action<BoardGame>? Prepare = null,
        string[]? FamiliesAtLevel2 = null);

    // The keys without the "brackenloft." every key starts with. A family already recorded at level 2
    // keeps a generator's level-2 draws from writing its record, whatever is drawn.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a move"] = new(
            [(0, 0, SavedPiece(ElementType.Axe, 1))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0)),
            ["element.in.slot.1.0", "element.in.slot.0.0"]),
        ["a drop back on its own slot"] = new(
            [(0, 0, SavedPiece(ElementType.Axe, 1))],
            board => DragAwayAndBack(board, board.Slot(0, 0)),
            ["element.in.slot.0.0"]),
        ["a merge"] = new(
            [(0, 0, SavedPiece(ElementType.Axe, 1)), (1, 0, SavedPiece(ElementType.Axe, 1))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0)),
            ["elements.family.max.Axe", "element.in.slot.1.0", "element.in.slot.0.0"]),
        ["a merge whose experience piece lands in the slot it emptied"] = new(
            [(0, 8, SavedPiece(ElementType.Axe, 3)), (1, 8, SavedPiece(ElementType.Axe, 3))],
            board => board.Game.Drag(board.PieceAt(0, 8), board.Slot(1, 8)),
            ["elements.family.max.Axe", "element.in.slot.1.8", "element.in.slot.0.8"]),
        ["a merge of two generators"] = new(
            [(0, 0, SavedGenerator(ElementType.PierceChest, 1, 4, Now)), (1, 0, SavedGenerator(ElementType.PierceChest, 1, 0, Now.AddSeconds(60)))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0)),
            ["elements.family.max.PierceChest", "element.in.slot.1.0", "element.in.slot.0.0"]),
        ["a swap"] = new(
            [(0, 0, SavedPiece(ElementType.Axe, 1)), (1, 0, SavedPiece(ElementType.Sword, 1))],
            board => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0)),
            ["element.in.slot.1.0", "element.in.slot.0.0"]),
        ["a sale"] = new(
            [(3, 5, SavedPiece(ElementType.Sword, 4))],
            board =>
            {
                // A press and release in place selects the piece, which the panel's sell button
                // then acts on.
                board.Game.Press(board.PieceAt(3, 5));
                board.Game.Release();
                board.Game.Tap(board.Panel.SellButton);
            },
            ["coins", "element.in.slot.3.5"]),
        ["a coin use"] = new(
            [(2, 2, SavedConsumable(ElementType.Coins, 1))],
            board => board.Game.Tap(board.PieceAt(2, 2)),
            ["element.in.slot.2.2", "coins"]),
        ["a generator tap"] = new(
            [(0, 8, SavedGenerator(ElementType.RingChest, 1, 5, Now))],
            board => board.Game.Tap(board.PieceAt(0, 8)),
            ["element.in.slot.1.8", "element.in.slot.0.8"],
            FamiliesAtLevel2: ["Ring"]),
        ["the tap that starts a generator's wait"] = new(
            [(0, 8, SavedGenerator(ElementType.RingChest, 1, 1, Now))],
            board => board.Game.Tap(board.PieceAt(0, 8)),
            ["element.in.slot.1.8", "element.in.slot.0.8"],
            FamiliesAtLevel2: ["Ring"]),
        ["the last tap of a finite generator"] = new(
            [(0, 8, SavedGenerator(ElementType.PiggyBank, 1, 1, Now, finite: true))],
            board => board.Game.Tap(board.PieceAt(0, 8)),
            ["element.in.slot.1.8", "element.in.slot.0.8"],
            FamiliesAtLevel2: ["Coins"]),
        ["a tap on the incoming queue"] = new(
            [],
            board => board.Game.Tap(board.Queue.ElementButton),
            ["elements.in.queue", "element.in.slot.0.8"],
            Prepare: board => board.Manager.Queue.Add(new ElementData(ElementType.Axe, 1))),
    };

    /// <summary>
    /// The rows hold delegates, so the theory receives just their names and looks each row up.
    /// </summary>
    public static TheoryData<string> Actions => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_player_action_commits_each_key_it_changes_once(string action)
    {
        var row = Cases[action];
        var saved = Saved(row.Pieces);
        foreach (var family in row.FamiliesAtLevel2 ?? [])
            saved.SetInt("brackenloft.elements.family.max." + family, 2);
        // The wrapper goes on after the seeding, so the seeded keys never count as commits.
        var store = new CountingKeyValueStore(saved);
        using var board = Over(store);
        board.Game.Context.Enter();
        row.Prepare?.Invoke(board);
        board.Game.Step();
        // Drops whatever opening the board, Prepare and the first frame wrote, leaving the
        // action's own commits.
        store.ClearCommits();

        row.Act(board);
        // Half a second of frames lets a late or repeated write show up in the count.
        board.Wait(0.5f);

        // The comparison is ordered and complete: a merge must write the family's record, then the
        // target slot, then the emptied one. A key written twice or one key too many fails the
        // row. The range cuts off the common prefix and would throw on a shorter key.
        Assert.Equal(row.Commits, store.Commits.Select(key => key["brackenloft.".Length..]));
        Assert.Equal(Shown(board), SavedBoard(board));
    }

    /// <summary>Carries the piece well away from its slot, brings it back and lets go there.</summary>
    private static void DragAwayAndBack(BoardGame board, Slot slot)
    {
        // The layout must run before WorldCenter is read, or the slot's position may not be set
        // yet.
        board.Game.Canvas.RunLayout();
        var home = slot.WorldCenter;
        // The slot must hold a piece here.
        board.Game.Press(slot.Element!);
        // Two steps, 150 and then 300 units to the side, make this a real drag and not a tap. The
        // release at the slot's own centre makes it a drop on the same slot.
        board.Game.MoveTo(home + new Vector2(150, 0));
        board.Game.MoveTo(home + new Vector2(300, 0));
        board.Game.MoveTo(home);
        board.Game.Release(home);
    }

    /// <summary>
    /// Walks the slots in the same order as SavedBoard, so the two lists can be compared item by
    /// item. Pieces that are not generators get a null stock.
    /// </summary>
    private static List<string> Shown(BoardGame board) => board.Grid.SlotsEnumerable
        .Where(slot => slot.Element is not null)
        .Select(slot => Describe(slot.Position, slot.Element!.Type, slot.Element.Level, (slot.Element as Generator)?.CurrentAmount))
        .ToList();

    /// <summary>
    /// Takes the position from the record itself and not from the slot it was read for, so a record
    /// saved with the wrong coordinates makes the lists differ.
    /// </summary>
    private static List<string> SavedBoard(BoardGame board) => board.Grid.SlotsEnumerable
        .Select(slot => board.SavedSlot(slot.Position.X, slot.Position.Y))
        .Where(record => !record.IsEmpty)
        .Select(record => Describe((record.X, record.Y), record.ElementData.Type, record.ElementData.Level,
            record.ElementData.IsGenerator ? record.ElementData.AmountLeft : null))
        .ToList();

    /// <summary>
    /// Gives "(1,0) Axe 1" for a plain piece and "(0,8) RingChest 1 stock 4" for a generator. A
    /// stock of 0 is still printed; only null leaves it out.
    /// </summary>
    private static string Describe((int X, int Y) at, ElementType type, int level, int? stock) =>
        $"({at.X},{at.Y}) {type} {level}{(stock is { } amount ? $" stock {amount}" : "")}";
}
