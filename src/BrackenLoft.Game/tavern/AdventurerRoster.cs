using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The one owner of every adventurer's state in memory: unlocked or not, level, rank, worn pieces and the
/// running quest with its stored end. It is read from the save once, when the game opens; each value is
/// bound, so a screen that shows or checks one follows it instead of reading the save again. Every change
/// is saved first (each at once, as before), then the bound values follow; the flows that make a change
/// send its analytics.
/// </summary>
public sealed class AdventurerRoster
{
    private static readonly AdventurerName[] names = Enum.GetValues<AdventurerName>();
    private static readonly EquipmentType[] slots = Enum.GetValues<EquipmentType>();

    private readonly Entry[] entries;
    private readonly ReactiveProperty<IReadOnlyList<AdventurerName>> unlocked;
    private readonly Subject<AdventurerName> questsChanged = new();

    private AdventurerRoster()
    {
        entries = new Entry[names.Length];
        var unlockedNames = new List<AdventurerName>();
        foreach (var name in names)
        {
            var entry = new Entry(name);
            entries[(int)name] = entry;
            if (entry.Unlocked)
                unlockedNames.Add(name);
        }
        unlocked = new ReactiveProperty<IReadOnlyList<AdventurerName>>(unlockedNames);
        IsFirstQuest = FTUERepository.IsFirstQuest;
    }

    /// <summary>The running game's roster, read from its save on first request (the scene asks for it while it is built).</summary>
    public static AdventurerRoster Current => GameContext.Current.Single(() => new AdventurerRoster());

    /// <summary>The unlocked adventurers' names in their fixed order, bound.</summary>
    public ReadOnlyReactiveProperty<IReadOnlyList<AdventurerName>> UnlockedNames => unlocked;

    /// <summary>The adventurer whose quest was sent, moved or claimed, each time it happens.</summary>
    public Observable<AdventurerName> QuestsChanged => questsChanged;

    public bool IsUnlocked(AdventurerName name) => Of(name).Unlocked;

    /// <summary>The unlocked adventurers in their fixed order, each with the order of its level.</summary>
    public List<AdventurerData> UnlockedAdventurers() =>
        unlocked.Value.Select(name => AdventurerFactory.CreateAdventurer(name, Of(name).Level)).ToList();

    /// <summary>Unlocks the adventurer (saved and published again when they already are).</summary>
    public void Unlock(AdventurerName name)
    {
        AdventurersRepository.Unlock(name);
        var entry = Of(name);
        if (entry.Unlocked)
            return;
        entry.Unlocked = true;
        unlocked.Value = names.Where(IsUnlocked).ToArray();
    }

    /// <summary>The adventurer's level (1 and up); each order card is made for one level.</summary>
    public int Level(AdventurerName name) => Of(name).Level;

    public void SaveLevel(AdventurerName name, int level)
    {
        AdventurersRepository.SaveLevel(name, level);
        Of(name).Level = level;
    }

    /// <summary>The adventurer's rank (1 and up), bound.</summary>
    public ReadOnlyReactiveProperty<int> RankOf(AdventurerName name) => Of(name).Rank;

    public int Rank(AdventurerName name) => Of(name).Rank.Value;

    public void SaveRank(AdventurerName name, int rank)
    {
        AdventurersRepository.SaveRank(name, rank);
        Of(name).Rank.Value = rank;
    }

    /// <summary>The piece worn in the slot, or null when it is empty.</summary>
    public ElementData? Worn(AdventurerName name, EquipmentType slot) =>
        (uint)slot < (uint)slots.Length ? Of(name).Equipment[(int)slot] : null;

    /// <summary>Puts the piece in that slot, replacing whatever was worn there.</summary>
    public void SaveEquipment(AdventurerName name, ElementData piece, EquipmentType slot)
    {
        AdventurersRepository.SaveEquipment(name, (piece, slot));
        if ((uint)slot < (uint)slots.Length)
            Of(name).Equipment[(int)slot] = piece;
    }

    /// <summary>The running quest as stored (its end as the stored text), or null when the adventurer has none.</summary>
    public QuestData? Quest(AdventurerName name) => Of(name).Quest;

    public bool HasQuest(AdventurerName name) => Of(name).Quest is not null;

    /// <summary>Starts a quest against the creature, ending at the stored moment <paramref name="availableAt"/>.</summary>
    public void SaveQuest(AdventurerName name, CreatureType creature, string availableAt)
    {
        AdventurersRepository.SaveQuest(name, creature, availableAt);
        Of(name).Quest = new QuestData(creature, availableAt);
        questsChanged.OnNext(name);
    }

    /// <summary>Moves the running quest's end to the stored moment <paramref name="time"/>.</summary>
    public void UpdateQuestTime(AdventurerName name, string time)
    {
        AdventurersRepository.UpdateQuestTime(name, time);
        var entry = Of(name);
        if (entry.Quest is { } quest)
            entry.Quest = new QuestData(quest.CreatureType, time);
        questsChanged.OnNext(name);
    }

    /// <summary>
    /// Replaces a stored quest end the game cannot use as it stands (<paramref name="why"/>) with <paramref name="time"/>,
    /// after setting the stored one aside with one warning.
    /// </summary>
    public void ReplaceQuestTime(AdventurerName name, string time, string why)
    {
        AdventurersRepository.SetAsideQuestTime(name, why);
        UpdateQuestTime(name, time);
    }

    /// <summary>Ends the running quest.</summary>
    public void ClaimQuest(AdventurerName name)
    {
        AdventurersRepository.ClaimQuest(name);
        Of(name).Quest = null;
        questsChanged.OnNext(name);
    }


    /// <summary>Whether no quest has been claimed yet (the first is always won).</summary>
    public bool IsFirstQuest { get; private set; }

    public void SaveFirstQuestDone()
    {
        FTUERepository.SaveFirstQuest();
        IsFirstQuest = false;
    }

    private Entry Of(AdventurerName name) =>
        (uint)name < (uint)entries.Length ? entries[(int)name] : throw new ArgumentOutOfRangeException(nameof(name), name, "No such adventurer.");

    /// <summary>One adventurer as read from the save when the game opened, kept current since.</summary>
    private sealed class Entry
    {
        public Entry(AdventurerName name)
        {
            Unlocked = AdventurersRepository.IsUnlocked(name);
            Level = AdventurersRepository.FetchLevel(name);
            Rank = new ReactiveProperty<int>(AdventurersRepository.FetchRank(name));
            Equipment = new ElementData?[slots.Length];
            foreach (var slot in slots)
                Equipment[(int)slot] = AdventurersRepository.HasEquipment(name, slot) ? AdventurersRepository.LoadEquipment(name, slot) : null;
            // An unknown creature is set aside here, once, as the repository does whenever it is asked.
            Quest = AdventurersRepository.HasQuest(name) ? AdventurersRepository.LoadQuest(name) : null;
        }

        public bool Unlocked { get; set; }
        public int Level { get; set; }
        public ReactiveProperty<int> Rank { get; }
        public ElementData?[] Equipment { get; }
        public QuestData? Quest { get; set; }
    }
}
