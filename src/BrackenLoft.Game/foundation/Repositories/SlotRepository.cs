using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>One record per board slot, under its coordinates.</summary>
public static class SlotRepository
{
    /// <summary>The saved slot, or <see cref="SlotData.Empty"/> (at 0, 0) when none is saved or it cannot be read.</summary>
    public static SlotData FetchSlotData(int x, int y) =>
        StoredRecords.Read<SlotData>(SavedKeys.Slot(x, y), GameJson.TryDeserialize, () => SlotData.Empty);

    /// <summary>Saves under the record's own coordinates.</summary>
    public static void SaveSlotData(SlotData data) =>
        GameContext.Current.Store.SetString(SavedKeys.Slot(data.X, data.Y), GameJson.Serialize(data));
}
