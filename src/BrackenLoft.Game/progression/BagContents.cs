using BrackenLoft.Infrastructure;

namespace BrackenLoft.Model;

/// <summary>One bag slot as the panel shows it.</summary>
public readonly record struct BagSlotState(bool IsUsable, ElementData? Piece);

/// <summary>
/// The bag's rules over its saved state: how many slots are usable, buying the next one, and storing and
/// taking out pieces. Stored pieces fill the usable slots in stored order, so slot i shows piece i.
/// Nothing is held in memory; every call reads or writes the save.
/// </summary>
public static class BagContents
{
    /// <summary>The most usable slots a player can own.</summary>
    public const int MaxSlots = 20;

    /// <summary>The usable slots, 1 to <see cref="MaxSlots"/> (a saved count outside that range reads as its nearest end).</summary>
    public static int UnlockedSlots => Math.Clamp(BagRepository.LoadUnlockedSlots(), 1, MaxSlots);

    public static bool IsAtMaxSlots => UnlockedSlots >= MaxSlots;

    /// <summary>The price of the next slot for the slots owned now (0 at the maximum, where nothing is sold).</summary>
    public static int NextSlotPrice => IsAtMaxSlots ? 0 : BagDataService.GetPrice(UnlockedSlots);

    /// <summary>True when another slot can be bought with <paramref name="coins"/>.</summary>
    public static bool CanBuySlot(int coins) => !IsAtMaxSlots && coins >= NextSlotPrice;

    /// <summary>
    /// Pays the next slot's price and saves the larger count. Refused (nothing paid, nothing saved) at the
    /// maximum or with too few coins. Returns the index of the slot that became usable, or -1.
    /// </summary>
    public static int BuySlot(ResourcesManager resources)
    {
        var price = NextSlotPrice;
        if (IsAtMaxSlots || !resources.HasEnoughCoins(price))
            return -1;
        var slots = UnlockedSlots + 1;
        resources.TakeCoins(price);
        BagRepository.SaveBagUnlockedSlots(slots);
        return slots - 1;
    }

    /// <summary>The stored pieces, in stored order.</summary>
    public static IReadOnlyList<ElementData> Elements => [.. BagRepository.LoadElements()];

    /// <summary>
    /// What each of the <see cref="MaxSlots"/> slots shows, in display order: usable or not, and the stored
    /// piece it holds (stored pieces fill the usable slots in stored order).
    /// </summary>
    public static IReadOnlyList<BagSlotState> Slots()
    {
        var usable = UnlockedSlots;
        var elements = Elements;
        var slots = new BagSlotState[MaxSlots];
        for (var i = 0; i < MaxSlots; i++)
            slots[i] = i < usable && i < elements.Count ? new BagSlotState(true, elements[i]) : new BagSlotState(i < usable, null);
        return slots;
    }

    /// <summary>Fewer stored pieces than usable slots.</summary>
    public static bool HasSpace => BagRepository.HasSpace;

    /// <summary>Stores a piece after the others.</summary>
    public static void AddElement(ElementData elementData) =>
        BagRepository.SaveElements(BagRepository.LoadElements().Append(elementData));

    /// <summary>
    /// Takes the piece at <paramref name="index"/> out of the saved bag and keeps the rest in order. False
    /// (nothing saved) when no piece is stored there.
    /// </summary>
    public static bool TakeOut(int index, out ElementData elementData)
    {
        var elements = BagRepository.LoadElements().ToList();
        if ((uint)index >= (uint)elements.Count)
        {
            elementData = default;
            return false;
        }
        elementData = elements[index];
        elements.RemoveAt(index);
        BagRepository.SaveElements(elements);
        return true;
    }

    /// <summary>Takes out the first stored piece equal to <paramref name="elementData"/> (same kind and level); false when none is.</summary>
    public static bool RemoveElement(ElementData elementData)
    {
        var index = BagRepository.LoadElements().ToList().IndexOf(elementData);
        return index >= 0 && TakeOut(index, out _);
    }

    /// <summary>The diagnostic line written when the bag opens: "ELEMENTS: " and the stored kinds joined with ",".</summary>
    public static string LogLine(IEnumerable<ElementData> elements) =>
        "ELEMENTS: " + string.Join(",", elements.Select(element => element.Type));
}
