using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// Every key of the save. Members of a family are the base key and the member's enumerator name or decimal
/// number joined by dots, so those names are part of the save format. The texts never change, so they are
/// made once per process.
/// </summary>
internal static class SavedKeys
{
    private const string Base = Constants.GameId;

    public const string Coins = Base + ".coins";
    public const string Experience = Base + ".experience";
    public const string Level = Base + ".level";
    public const string Music = Base + ".music";
    public const string Sound = Base + ".sound";
    public const string Notifications = Base + ".notifications";
    public const string PauseMusicInBackground = Base + ".pause.music.in.background";
    public const string IsFirstTime = Base + ".is.first.time";
    public const string IsFirstQuest = Base + ".is.first.quest";
    public const string GuideStepDone = Base + ".guide.done";
    public const string ElementInSlot = Base + ".element.in.slot";
    public const string ElementsInQueue = Base + ".elements.in.queue";
    public const string BagElements = Base + ".bag.elements";
    public const string BagUnlockedSlots = Base + ".bag.unlocked.slots";
    /// <summary>Written, read back and deleted to check that a failed save works again; never kept.</summary>
    public const string SaveCheck = Base + ".save.check";
    public const string FamilyMax = Base + ".elements.family.max";
    public const string AdventurerUnlocked = Base + ".adventurer.unlocked";
    public const string AdventurerLevel = Base + ".adventurer.level";
    public const string AdventurerRank = Base + ".adventurer.rank";
    public const string AdventurerEquipment = Base + ".adventurer.equipment";
    public const string AdventurerQuest = Base + ".adventurer.quest";
    public const string QuestNotification = Base + ".quest.notification";
    public const string Offers = Base + ".offers";
    public const string Chests = Base + ".chest";
    public const string FreePiggyBank = Base + ".offers.free.piggy";
    /// <summary>The local day the advert counts below belong to, as its day number (days since 1 January of year 1).</summary>
    public const string AdvertsDay = Base + ".adverts.day";
    public const string AdvertsWatched = Base + ".adverts.watched";
    /// <summary>Where a stored text that could not be read is set aside: this, a dot, then the original key.</summary>
    public const string Unreadable = Base + ".unreadable";

    private static readonly AdventurerName[] adventurers = Enum.GetValues<AdventurerName>();
    private static readonly EquipmentType[] slots = Enum.GetValues<EquipmentType>();

    private static readonly string[] unlocked = PerAdventurer(name => $"{AdventurerUnlocked}.{name}");
    private static readonly string[] levels = PerAdventurer(name => $"{AdventurerLevel}.{name}");
    private static readonly string[] ranks = PerAdventurer(name => $"{AdventurerRank}.{name}");
    private static readonly string[] questCreatures = PerAdventurer(name => $"{AdventurerQuest}.{name}.creature");
    private static readonly string[] questTimes = PerAdventurer(name => $"{AdventurerQuest}.{name}.available");
    private static readonly string[] notifications = PerAdventurer(name => $"{QuestNotification}.{name}");
    private static readonly string[] equipment = BuildEquipment();
    private static readonly string[] familyMax = Enum.GetValues<ElementType>().Select(type => $"{FamilyMax}.{type}").ToArray();

    public static string Unlocked(AdventurerName name) => Lookup(unlocked, (int)name) ?? $"{AdventurerUnlocked}.{name}";
    public static string AdventurerLevelOf(AdventurerName name) => Lookup(levels, (int)name) ?? $"{AdventurerLevel}.{name}";
    public static string Rank(AdventurerName name) => Lookup(ranks, (int)name) ?? $"{AdventurerRank}.{name}";
    public static string QuestCreature(AdventurerName name) => Lookup(questCreatures, (int)name) ?? $"{AdventurerQuest}.{name}.creature";
    public static string QuestTime(AdventurerName name) => Lookup(questTimes, (int)name) ?? $"{AdventurerQuest}.{name}.available";
    public static string Notification(AdventurerName name) => Lookup(notifications, (int)name) ?? $"{QuestNotification}.{name}";
    public static string Notification(int id) => string.Create(CultureInfo.InvariantCulture, $"{QuestNotification}.{id}");
    public static string FamilyMaxOf(ElementType type) => Lookup(familyMax, (int)type) ?? $"{FamilyMax}.{type}";
    /// <summary>One key per step of the first-start guide, by the step's name: the step has been shown and done.</summary>
    public static string GuideStep(GuideStep step) => $"{GuideStepDone}.{step}";
    public static string Slot(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{ElementInSlot}.{x}.{y}");
    /// <summary>Adverts watched on the saved day for one use, by the use's name.</summary>
    public static string AdvertsWatchedFor(AdvertUse use) => $"{AdvertsWatched}.{use}";
    public static string UnreadableCopyOf(string key) => $"{Unreadable}.{key}";

    /// <summary>The slot name first, then the adventurer's.</summary>
    public static string Equipment(AdventurerName name, EquipmentType slot) =>
        (uint)slot < (uint)slots.Length && (uint)name < (uint)adventurers.Length
            ? equipment[(int)slot * adventurers.Length + (int)name]
            : $"{AdventurerEquipment}.{slot}.{name}";

    private static string? Lookup(string[] table, int index) => (uint)index < (uint)table.Length ? table[index] : null;

    private static string[] PerAdventurer(Func<AdventurerName, string> key) => adventurers.Select(key).ToArray();

    private static string[] BuildEquipment()
    {
        var keys = new string[slots.Length * adventurers.Length];
        foreach (var slot in slots)
            foreach (var name in adventurers)
                keys[(int)slot * adventurers.Length + (int)name] = $"{AdventurerEquipment}.{slot}.{name}";
        return keys;
    }
}
