using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

// The board controller's ways of putting pieces on the board, all over Pieces.Make and Pieces.Place: the
// first free slot for new pieces, their own slot for the saved board.
public sealed partial class GameManager
{
    /// <summary>
    /// Creates the piece <paramref name="data"/> describes in the first free slot (a generator starts full);
    /// with <paramref name="from"/> it is shown arriving from there.
    /// </summary>
    public void AddToGrid(ElementData data, Platform.Scene.Node? from = null)
    {
        if (!Catalog.TryGet(data, out var template))
        {
            GameContext.Current.Log.Warn($"No piece template for {data} ({GameJson.Serialize(data)}); nothing was placed.");
            return;
        }
        Pieces.Add(template, from);
    }

    /// <summary>A new generator, full, in the first free slot; nothing on a full board.</summary>
    public void AddGenerator(PieceTemplate g) => Pieces.Add(g);

    /// <summary>A new consumable in the first free slot; nothing on a full board.</summary>
    public void AddConsumable(PieceTemplate c) => Pieces.Add(c);

    /// <summary>A new ordinary piece in the first free slot; nothing on a full board.</summary>
    public void AddElement(PieceTemplate e) => Pieces.Add(e);

    /// <summary>Restores a saved generator into <paramref name="slot"/>, its stock and cooldown from <paramref name="data"/>.</summary>
    public void AddGeneratorAt(PieceTemplate g, Slot slot, ElementData data) => Restore(g, slot, data);

    public void AddConsumableAt(PieceTemplate c, Slot slot) => Pieces.Place(Pieces.Make(c), slot);

    public void AddElementAt(PieceTemplate e, Slot slot) => Pieces.Place(Pieces.Make(e), slot);

    /// <summary>Every saved slot gets its piece back, in its own slot.</summary>
    private void LoadElementsOnSlots()
    {
        foreach (var slot in Grid.SlotsEnumerable)
        {
            var (x, y) = slot.Position;
            var record = SlotRepository.FetchSlotData(x, y);
            if (record.IsEmpty)
                continue;
            if (Catalog.TryGet(record.ElementData, out var template))
                Restore(template, slot, record.ElementData);
            else
                // A record naming no piece (a kind without a template at that level) is kept aside for
                // inspection, and the slot stays empty rather than the whole board failing to load.
                SlotRepository.SetAside(x, y, $"it names no piece template ({record.ElementData})");
        }
    }

    /// <summary>
    /// A saved piece back in its slot, saving nothing: the slot already holds it. A generator takes its stock
    /// and cooldown from the record; one whose record had to be held to its level is saved as now held.
    /// </summary>
    private void Restore(PieceTemplate template, Slot slot, ElementData data)
    {
        var piece = Pieces.Make(template);
        var asStored = piece is not Generator generator || generator.LoadData(data);
        Pieces.Restore(piece, slot, save: !asStored);
    }

    /// <summary>Once per install: three generators, the bag piece, and the first two adventurers.</summary>
    private void LoadElementsOnFirstTime()
    {
        if (!ftueRepository.IsFirstTime)
            return;
        AddGenerator(Catalog.Required(TemplatePath.GeneratorPath(ElementType.PierceChest, 1)));
        AddGenerator(Catalog.Required(TemplatePath.GeneratorPath(ElementType.Quiver, 1)));
        AddGenerator(Catalog.Required(TemplatePath.GeneratorPath(ElementType.HealthyChest, 1)));
        AddElement(BagTemplate);
        AdventurersRepository.Unlock(AdventurerName.James);
        AdventurersRepository.Unlock(AdventurerName.Jessica);
        ftueRepository.SaveFirstTime();
    }
}
