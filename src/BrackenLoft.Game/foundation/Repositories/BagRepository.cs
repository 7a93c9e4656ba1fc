/*
 * Keeps the bag in the save store under two keys, a JSON list of pieces and a slot count; saving
 * either leaves the other unchecked, so a caller asks HasSpace before adding a piece.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>The pieces in the bag and how many of its slots are bought (1 to begin with).</summary>
public static class BagRepository
{
    /// <summary>
    /// Strictly fewer pieces than slots: with 1 slot, an empty bag has space and one piece fills
    /// it.
    /// </summary>
    public static bool HasSpace => LoadElements().Count() < LoadUnlockedSlots();

    public static IEnumerable<ElementData> LoadElements()
    {
        var list = StoredRecords.Read<ElementDataList?>(SavedKeys.BagElements, GameJson.TryDeserialize, () => null);
        return list?.Elements ?? [];
    }

    public static void SaveElements(IEnumerable<ElementData> elements) =>
        GameContext.Current.Store.SetString(SavedKeys.BagElements, GameJson.Serialize(new ElementDataList(elements)));

    public static int LoadUnlockedSlots() => StoredNumbers.Read(SavedKeys.BagUnlockedSlots, 1, minimum: 0);

    public static void SaveBagUnlockedSlots(int amount) => GameContext.Current.Store.SetInt(SavedKeys.BagUnlockedSlots, amount);
}
