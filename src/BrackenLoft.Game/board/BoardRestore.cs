using BrackenLoft.Analytics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// The board as the game opens: every saved piece back in its own slot, and on the very first start the
/// three generators, the bag piece and the first two adventurers.
/// </summary>
public sealed class BoardRestore(Grid grid, PieceFactory pieces, TemplateCatalog catalog, PieceTemplate bagTemplate)
{
    private readonly FTUERepository ftueRepository = new();

    /// <summary>Every saved slot gets its piece back, in its own slot.</summary>
    public void LoadElementsOnSlots()
    {
        foreach (var slot in grid.SlotsEnumerable)
        {
            var (x, y) = slot.Position;
            var record = SlotRepository.FetchSlotData(x, y);
            if (record.IsEmpty)
                continue;
            if (catalog.TryGet(record.ElementData, out var template))
                Restore(template, slot, record.ElementData);
            else
                // A record naming no piece (a kind without a template at that level) is kept aside for
                // inspection, and the slot stays empty rather than the whole board failing to load.
                SlotRepository.SetAside(x, y, $"it names no piece template ({record.ElementData})");
        }
    }

    /// <summary>Once per install: three generators, the bag piece, and the first two adventurers.</summary>
    public void LoadElementsOnFirstTime()
    {
        if (!ftueRepository.IsFirstTime)
            return;
        pieces.Add(catalog.Required(TemplatePath.GeneratorPath(ElementType.PierceChest, 1)));
        pieces.Add(catalog.Required(TemplatePath.GeneratorPath(ElementType.Quiver, 1)));
        pieces.Add(catalog.Required(TemplatePath.GeneratorPath(ElementType.HealthyChest, 1)));
        pieces.Add(bagTemplate);
        AdventurerRoster.Current.Unlock(AdventurerName.James);
        AdventurerAnalytics.PublishUnlockAdventurer(AdventurerName.James);
        AdventurerRoster.Current.Unlock(AdventurerName.Jessica);
        AdventurerAnalytics.PublishUnlockAdventurer(AdventurerName.Jessica);
        ftueRepository.SaveFirstTime();
    }

    /// <summary>
    /// A saved piece back in its slot, saving nothing: the slot already holds it. A generator takes its stock
    /// and cooldown from the record; one whose record had to be held to its level is saved as now held, after
    /// the stored record has been set aside with one warning.
    /// </summary>
    private void Restore(PieceTemplate template, Slot slot, ElementData data)
    {
        var piece = pieces.Make(template);
        string? held = null;
        var asStored = piece is not Generator generator || generator.LoadData(data, out held);
        if (held is not null)
            SlotRepository.SetAsideHeld(slot.Position.X, slot.Position.Y, held);
        pieces.Restore(piece, slot, save: !asStored);
    }

    /// <summary>A piece an undo puts back as it was before the move: the save has moved on, so the slot is saved.</summary>
    public void PutBack(PieceTemplate template, Slot slot, ElementData data)
    {
        var piece = pieces.Make(template);
        if (piece is Generator generator)
            generator.LoadData(data);
        pieces.Restore(piece, slot, save: true);
    }
}
