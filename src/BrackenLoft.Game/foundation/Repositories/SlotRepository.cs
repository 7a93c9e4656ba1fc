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

    /// <summary>
    /// Keeps the slot's stored text under brackenloft.unreadable.&lt;key&gt; (an earlier copy there is kept)
    /// and logs one warning saying <paramref name="why"/>; the stored slot itself is left as it is.
    /// </summary>
    public static void SetAside(int x, int y, string why)
    {
        var context = GameContext.Current;
        var key = SavedKeys.Slot(x, y);
        var copy = SavedKeys.UnreadableCopyOf(key);
        var kept = StoredRecords.KeepCopy(key) ? $"its text is kept under {copy}"
            : $"its text stays under {key} until the slot is played, and an earlier copy is kept under {copy}";
        context.Log.Warn($"The saved slot under {key} cannot be restored: {why}; the slot is left empty and {kept}.");
    }

    /// <summary>
    /// Keeps the slot's stored text under brackenloft.unreadable.&lt;key&gt; (an earlier copy there is kept)
    /// and logs one warning saying what of it was held to the piece's level (<paramref name="held"/>); the slot
    /// is then saved as held.
    /// </summary>
    public static void SetAsideHeld(int x, int y, string held)
    {
        var key = SavedKeys.Slot(x, y);
        var copy = SavedKeys.UnreadableCopyOf(key);
        var kept = StoredRecords.KeepCopy(key) ? $"the stored text is kept under {copy}" : $"an earlier copy is kept under {copy}";
        GameContext.Current.Log.Warn($"The saved piece under {key} cannot be used as it stands: {held}; {kept}.");
    }

    /// <summary>Whether the save holds a record for any slot of the board (an emptied slot counts: it was played).</summary>
    public static bool HoldsAnySlot()
    {
        var store = GameContext.Current.Store;
        for (var x = 0; x < GameLimits.BoardRows; x++)
            for (var y = 0; y < GameLimits.BoardColumns; y++)
                if (store.HasKey(SavedKeys.Slot(x, y)))
                    return true;
        return false;
    }

    /// <summary>Saves under the record's own coordinates.</summary>
    public static void SaveSlotData(SlotData data) =>
        GameContext.Current.Store.SetString(SavedKeys.Slot(data.X, data.Y), GameJson.Serialize(data));
}
