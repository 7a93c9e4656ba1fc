using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Tests.Board;

/// <summary>
/// A whole game seen from its board: the test host plus the board screen's parts, ways to seed a save
/// before the game boots, and ways to read back what the game saved.
/// </summary>
internal sealed class BoardGame : IDisposable
{
    public BoardGame(TestGame game)
    {
        Game = game;
        View = game.Get<GameplayView>();
    }

    public TestGame Game { get; }
    public GameplayView View { get; }
    public IKeyValueStore Store => Game.Store;
    public Grid Grid => View.Grid;
    public GameManager Manager => Game.Get<GameManager>();
    public ResourcesManager Resources => Game.Get<ResourcesManager>();
    public ElementInfoView Panel => View.ElementInfoView;
    public ElementInQueueView Queue => View.ElementInQueueView;

    /// <summary>A fresh install.</summary>
    public static BoardGame Fresh(DateTimeOffset? now = null) => new(new TestGame(now: now));

    /// <summary>A game over an existing save (a restart).</summary>
    public static BoardGame Over(IKeyValueStore store, DateTimeOffset? now = null) => new(new TestGame(store, now));

    /// <summary>A game whose first start is behind it, with exactly these pieces saved on the board.</summary>
    public static BoardGame With(params (int X, int Y, ElementData Piece)[] pieces) => Over(Saved(pieces));

    /// <summary>A save whose first start is done, holding these pieces.</summary>
    public static MemoryKeyValueStore Saved(params (int X, int Y, ElementData Piece)[] pieces)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.is.first.time", 0);
        foreach (var (x, y, piece) in pieces)
            store.SetString(SlotKey(x, y), GameJson.Serialize(new SlotData(false, piece with { X = x, Y = y }, x, y)));
        return store;
    }

    public static string SlotKey(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"brackenloft.element.in.slot.{x}.{y}");

    public static ElementData SavedPiece(ElementType type, int level) => new(type, level);

    public static ElementData SavedConsumable(ElementType type, int level) => new(type, level) { IsConsumable = true };

    public static ElementData SavedGenerator(ElementType type, int level, int amountLeft, DateTimeOffset availableAt, bool finite = false) =>
        new(type, level) { IsGenerator = true, AmountLeft = amountLeft, AvailableAt = new JsonDateTime(availableAt).ToJson(), IsFinite = finite };

    public Slot Slot(int x, int y) => Grid.Slots[x, y];

    public Element? At(int x, int y) => Slot(x, y).Element;

    public Element PieceAt(int x, int y) => At(x, y) ?? throw new InvalidOperationException($"No piece at ({x}, {y}).");

    public Generator GeneratorAt(int x, int y) => (Generator)PieceAt(x, y);

    /// <summary>What the save holds for slot (x, y) now.</summary>
    public SlotData SavedSlot(int x, int y)
    {
        Game.Context.Enter();
        return SlotRepository.FetchSlotData(x, y);
    }

    /// <summary>Kind and level of every piece on the board, in board order, with its coordinates.</summary>
    public List<string> Pieces() => Grid.SlotsEnumerable
        .Where(slot => slot.Element is not null)
        .Select(slot => $"({slot.Position.X},{slot.Position.Y}) {slot.Element!.Type} {slot.Element.Level}")
        .ToList();

    /// <summary>Puts an ordinary piece in every free slot, through the board controller.</summary>
    public void FillBoard(ElementType type = ElementType.Stone, int level = 1, int leaveFree = 0)
    {
        Game.Context.Enter();
        var template = Template(TemplatePath.ElementPath(new ElementData(type, level)));
        while (Grid.SlotsEnumerable.Count(slot => slot.IsEmpty) > leaveFree)
            Manager.Pieces.Add(template);
    }

    public PieceTemplate Template(string path)
    {
        Game.Context.Enter();
        return TemplateCatalog.Instance.TryGet(path, out var template) ? template : throw new InvalidOperationException($"No template {path}.");
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time in 1/60 s frames.</summary>
    public void Wait(float seconds) => Game.Step((int)MathF.Ceiling(seconds / TestGame.Frame - 1e-3f));

    public void Dispose() => Game.Dispose();
}
