using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using R3;

namespace BrackenLoft.Model;

/// <summary>One bag slot as the panel shows it.</summary>
public readonly record struct BagSlotState(bool IsUsable, ElementData? Piece);

/// <summary>
/// The one owner of the bag in memory, and its rules: how many slots are usable, buying the next one, and
/// storing and taking out pieces. Stored pieces fill the usable slots in stored order, so slot i shows piece
/// i. It is read from the save once, when the game opens; the pieces and the slot count are bound values,
/// and every change is saved at once and then published.
/// </summary>
public sealed class BagContents
{
    /// <summary>The most usable slots a player can own.</summary>
    public const int MaxSlots = 20;

    private readonly ReactiveProperty<IReadOnlyList<ElementData>> pieces;
    // As saved (0 and up): a count of 0 shows one usable slot but takes no piece, as it always has.
    private readonly ReactiveProperty<int> savedSlots;

    private BagContents()
    {
        pieces = new ReactiveProperty<IReadOnlyList<ElementData>>([.. BagRepository.LoadElements()]);
        savedSlots = new ReactiveProperty<int>(BagRepository.LoadUnlockedSlots());
    }

    /// <summary>The running game's bag, read from its save on first request (the scene asks for it while it is built).</summary>
    public static BagContents Current => GameContext.Current.Single(() => new BagContents());

    /// <summary>The stored pieces in stored order, bound.</summary>
    public ReadOnlyReactiveProperty<IReadOnlyList<ElementData>> Pieces => pieces;

    /// <summary>The usable slots, 1 to <see cref="MaxSlots"/> (a saved count outside that range reads as its nearest end).</summary>
    public int UnlockedSlots => Math.Clamp(savedSlots.Value, 1, MaxSlots);

    public bool IsAtMaxSlots => UnlockedSlots >= MaxSlots;

    /// <summary>The price of the next slot for the slots owned now (0 at the maximum, where nothing is sold).</summary>
    public int NextSlotPrice => IsAtMaxSlots ? 0 : BagDataService.GetPrice(UnlockedSlots);

    /// <summary>True when another slot can be bought with <paramref name="coins"/>.</summary>
    public bool CanBuySlot(int coins) => !IsAtMaxSlots && coins >= NextSlotPrice;

    /// <summary>
    /// Pays the next slot's price and saves the larger count. Refused (nothing paid, nothing saved) at the
    /// maximum or with too few coins. Returns the index of the slot that became usable, or -1.
    /// </summary>
    public int BuySlot(ResourcesManager resources)
    {
        var price = NextSlotPrice;
        if (IsAtMaxSlots || !resources.HasEnoughCoins(price))
            return -1;
        var slots = UnlockedSlots + 1;
        resources.TakeCoins(price);
        BagRepository.SaveBagUnlockedSlots(slots);
        savedSlots.Value = slots;
        return slots - 1;
    }

    /// <summary>The stored pieces, in stored order.</summary>
    public IReadOnlyList<ElementData> Elements => pieces.Value;

    /// <summary>
    /// What each of the <see cref="MaxSlots"/> slots shows, in display order: usable or not, and the stored
    /// piece it holds (stored pieces fill the usable slots in stored order).
    /// </summary>
    public IReadOnlyList<BagSlotState> Slots()
    {
        var usable = UnlockedSlots;
        var elements = Elements;
        var slots = new BagSlotState[MaxSlots];
        for (var i = 0; i < MaxSlots; i++)
            slots[i] = i < usable && i < elements.Count ? new BagSlotState(true, elements[i]) : new BagSlotState(i < usable, null);
        return slots;
    }

    /// <summary>Fewer stored pieces than saved slots.</summary>
    public bool HasSpace => pieces.Value.Count < savedSlots.Value;

    /// <summary>Stores a piece after the others.</summary>
    public void AddElement(ElementData elementData) => Save([.. pieces.Value, elementData]);

    /// <summary>
    /// Takes the piece at <paramref name="index"/> out of the bag and keeps the rest in order. False
    /// (nothing saved) when no piece is stored there.
    /// </summary>
    public bool TakeOut(int index, out ElementData elementData)
    {
        var elements = pieces.Value.ToList();
        if ((uint)index >= (uint)elements.Count)
        {
            elementData = default;
            return false;
        }
        elementData = elements[index];
        elements.RemoveAt(index);
        Save(elements);
        return true;
    }

    /// <summary>Takes out the first stored piece equal to <paramref name="elementData"/> (same kind and level); false when none is.</summary>
    public bool RemoveElement(ElementData elementData)
    {
        var index = pieces.Value.ToList().IndexOf(elementData);
        return index >= 0 && TakeOut(index, out _);
    }

    /// <summary>Puts back exactly these pieces (an undone move restores the bag as it was before).</summary>
    public void Restore(IReadOnlyList<ElementData> elements) => Save([.. elements]);

    /// <summary>The diagnostic line written when the bag opens: "ELEMENTS: " and the stored kinds joined with ",".</summary>
    public static string LogLine(IEnumerable<ElementData> elements) =>
        "ELEMENTS: " + string.Join(",", elements.Select(element => element.Type));

    private void Save(IReadOnlyList<ElementData> elements)
    {
        BagRepository.SaveElements(elements);
        pieces.Value = elements;
    }
}
