using BrackenLoft.Analytics;

namespace BrackenLoft.Model;

/// <summary>
/// The rules behind the equipment panel and its picker, apart from any widget: which slots are open and what
/// they wear, which board pieces may be chosen for a slot, how tall the picker's grid is, and equipping, which
/// moves a board piece into a slot for good.
/// </summary>
public static class EquipmentRules
{
    /// <summary>Width of the picker's grid, in canvas units.</summary>
    public const float PickerGridWidth = 760f;

    /// <summary>Height of one row of two picker entries.</summary>
    public const float PickerRowHeight = 160f;

    /// <summary>Room above and below the rows.</summary>
    public const float PickerPadding = 39f;

    /// <summary>The slot as the panel shows it for this adventurer at <paramref name="playerLevel"/>.</summary>
    public static EquipmentSlotState SlotState(AdventurerName name, EquipmentType slot, int playerLevel) =>
        new(slot, EquipmentSlotUnlockLevel.IsOpen(slot, playerLevel), WornPiece(name, slot));

    /// <summary>Every slot of the adventurer, in slot order, at <paramref name="playerLevel"/>.</summary>
    public static IReadOnlyList<EquipmentSlotState> SlotStates(AdventurerName name, int playerLevel) =>
        Enum.GetValues<EquipmentType>().Select(slot => SlotState(name, slot, playerLevel)).ToList();

    /// <summary>The piece worn in the slot, or null when it is empty.</summary>
    public static ElementData? WornPiece(AdventurerName name, EquipmentType slot) =>
        AdventurerRoster.Current.Worn(name, slot);

    /// <summary>
    /// The board's pieces in board order, each kind and level once (its first occurrence), empty slots skipped.
    /// Generators and consumables come with their own records.
    /// </summary>
    public static IReadOnlyList<ElementData> UniqueElementsInGrid(Grid grid) =>
        grid.SlotsEnumerable.Where(slot => !slot.IsEmpty).Select(slot => slot.GetElementData()).Distinct().ToList();

    /// <summary>
    /// What the picker lists for a slot: the board's distinct pieces the slot accepts, in board order, so each
    /// entry is the piece that choosing it takes from the board.
    /// </summary>
    public static IReadOnlyList<ElementData> Candidates(Grid grid, EquipmentType slot)
    {
        var kinds = ElementsContainedInEquipment.GetMatchingElementTypesFor(slot);
        return UniqueElementsInGrid(grid).Where(piece => kinds.Contains(piece.Type)).ToList();
    }

    /// <summary>
    /// The candidate that adds the most power, the first in board order of those that add equally; null when
    /// there is none or none adds anything. The picker marks it so the best choice is found at a glance.
    /// </summary>
    public static ElementData? Strongest(IReadOnlyList<ElementData> candidates)
    {
        ElementData? strongest = null;
        var best = 0;
        foreach (var candidate in candidates)
        {
            var power = PowerService.GetPower(candidate);
            if (power > best)
                (strongest, best) = (candidate, power);
        }
        return strongest;
    }

    /// <summary>The candidates a posted order asks for: a piece of that kind and level on the board wears the order's marker.</summary>
    public static IReadOnlyList<ElementData> NeededByOrders(Grid grid, IReadOnlyList<ElementData> candidates) =>
        candidates.Where(candidate => grid.SlotsEnumerable.Any(slot => slot.Element is { NeededForOrder.Active: true } piece
            && piece.Type == candidate.Type && piece.Level == candidate.Level)).ToList();

    /// <summary>What the picker says before a choice when the slot already wears a piece: it goes for good ("Replaces Sword 3: ...").</summary>
    public static string? ReplaceWarning(ElementData? worn) => worn is { } piece
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "Replaces {0} {1}: the worn piece is lost", piece.Type, piece.Level)
        : null;

    /// <summary>Rows of two entries: five candidates make three rows and 519 units, none makes 39.</summary>
    public static float PickerGridHeight(int candidates)
    {
        var rows = candidates / 2 + candidates % 2;
        return rows * PickerRowHeight + PickerPadding;
    }

    /// <summary>
    /// Puts a board piece of that kind and level into the adventurer's slot: the slot's saved piece is replaced
    /// (a piece worn there before is gone for good) and the first such board piece, in board order, leaves the
    /// board, its slot saved empty. Nothing happens, and false comes back, when no such piece is on the board
    /// any more (it was merged or moved away while the picker was open), so no piece is ever made from nothing.
    /// The equipment is saved before the board slot is emptied, so an interruption between the two writes
    /// can leave a copy behind but never loses the piece.
    /// </summary>
    public static bool Equip(Grid grid, AdventurerName name, ElementData piece, EquipmentType slot)
    {
        var onBoard = grid.SlotsEnumerable.FirstOrDefault(cell => cell.Element is { } element && element.Type == piece.Type && element.Level == piece.Level);
        if (onBoard is null)
            return false;
        AdventurerRoster.Current.SaveEquipment(name, piece, slot);
        AdventurerAnalytics.PublishEquipAdventurer(name, slot, piece);
        grid.Remove(piece);
        return true;
    }

    /// <summary>The adventurer's power now: what they wear plus their own at their saved level and rank.</summary>
    public static int CalculatePower(AdventurerName name) => PowerService.CalculateAdventurerPower(name);
}
