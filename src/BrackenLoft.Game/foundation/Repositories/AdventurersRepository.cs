using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// Each adventurer's unlock flag, level, rank, worn equipment and running quest as saved. The flows that
/// change them publish their analytics events after the write.
/// </summary>
public static class AdventurersRepository
{
    public static void Unlock(AdventurerName name) => GameContext.Current.Store.SetInt(SavedKeys.Unlocked(name), 1);

    public static bool IsUnlocked(AdventurerName name) => StoredNumbers.Read(SavedKeys.Unlocked(name), 0, 0, 1) == 1;

    public static int FetchLevel(AdventurerName name) => StoredNumbers.Read(SavedKeys.AdventurerLevelOf(name), 1, minimum: 1);

    public static void SaveLevel(AdventurerName name, int level) =>
        GameContext.Current.Store.SetInt(SavedKeys.AdventurerLevelOf(name), level);

    public static int FetchRank(AdventurerName name) => StoredNumbers.Read(SavedKeys.Rank(name), 1, TavernRules.MinRank, TavernRules.MaxRank);

    public static void SaveRank(AdventurerName name, int rank) => GameContext.Current.Store.SetInt(SavedKeys.Rank(name), rank);

    /// <summary>Puts the piece in that slot, replacing whatever was worn there.</summary>
    public static void SaveEquipment(AdventurerName name, (ElementData Element, EquipmentType Type) equipment) =>
        GameContext.Current.Store.SetString(SavedKeys.Equipment(name, equipment.Type), GameJson.Serialize(equipment.Element));

    public static bool HasEquipment(AdventurerName name, EquipmentType type) =>
        GameContext.Current.Store.HasKey(SavedKeys.Equipment(name, type));

    /// <summary>The piece worn in the slot; ask <see cref="HasEquipment"/> first. An unreadable record reads as a default piece.</summary>
    public static ElementData LoadEquipment(AdventurerName name, EquipmentType type) =>
        StoredRecords.Read<ElementData>(SavedKeys.Equipment(name, type), GameJson.TryDeserialize, () => new ElementData(default, 0));

    /// <summary>Starts a quest: stores the creature, then the completion time (JSON of a stored moment).</summary>
    public static void SaveQuest(AdventurerName name, CreatureType creature, string availableAt)
    {
        GameContext.Current.Store.SetInt(SavedKeys.QuestCreature(name), (int)creature);
        UpdateQuestTime(name, availableAt);
    }

    public static void UpdateQuestTime(AdventurerName name, string time) =>
        GameContext.Current.Store.SetString(SavedKeys.QuestTime(name), time);

    /// <summary>
    /// Keeps a quest end the game cannot use as it stands under brackenloft.unreadable.&lt;key&gt; exactly as
    /// stored (an earlier copy there is kept), with one warning saying <paramref name="why"/>, before its owner replaces it.
    /// </summary>
    public static void SetAsideQuestTime(AdventurerName name, string why)
    {
        var key = SavedKeys.QuestTime(name);
        var copy = SavedKeys.UnreadableCopyOf(key);
        var kept = StoredRecords.KeepCopy(key) ? $"the stored one is kept under {copy}" : $"an earlier copy is kept under {copy}";
        GameContext.Current.Log.Warn($"The quest end saved for {name} {why}; {kept}.");
    }

    /// <summary>
    /// Whether the adventurer is on a quest. A quest against a creature the game does not know (a save edited
    /// by hand, or written by another version) could never be claimed: it is set aside under
    /// brackenloft.unreadable.&lt;key&gt; with one warning and ends as if it had never been sent.
    /// </summary>
    public static bool HasQuest(AdventurerName name)
    {
        var store = GameContext.Current.Store;
        var key = SavedKeys.QuestCreature(name);
        if (!store.HasKey(key))
            return false;
        if (store.TryGetInt(key, out var creature) && Enum.IsDefined((CreatureType)creature))
            return true;
        var copy = SavedKeys.UnreadableCopyOf(key);
        var stored = store.DescribeStart(key, 40);
        StoredRecords.KeepCopy(key);
        ClaimQuest(name);
        GameContext.Current.Log.Warn($"The quest saved for {name} is against no creature the game knows ('{stored}', kept under {copy}); it ends as if never sent.");
        return false;
    }

    /// <summary>The running quest's keys as stored; ask <see cref="HasQuest"/> first, which turns away an unknown creature.</summary>
    public static QuestData LoadQuest(AdventurerName name)
    {
        var store = GameContext.Current.Store;
        var time = SavedKeys.QuestTime(name);
        // A moment is a short text; one past any record's size is never read (it reads as unreadable, and is replaced).
        return new QuestData((CreatureType)store.GetInt(SavedKeys.QuestCreature(name), 0),
            store.SizeOf(time) <= Platform.Storage.IKeyValueStore.MaxValueBytes ? store.GetString(time, "") : "");
    }

    public static void ClaimQuest(AdventurerName name)
    {
        var store = GameContext.Current.Store;
        store.DeleteKey(SavedKeys.QuestCreature(name));
        store.DeleteKey(SavedKeys.QuestTime(name));
    }
}
