using System.Globalization;
using BrackenLoft.Model;

namespace BrackenLoft.Analytics;

/// <summary>
/// The property maps of the analytics events, one builder per shape. Keys come out in the order they are
/// added; enumeration values travel as their names.
/// </summary>
public static class MetricProperties
{
    public static IReadOnlyDictionary<string, object> UnlockAdventurer(AdventurerName name) =>
        Map(("adventurer_name", name));

    public static IReadOnlyDictionary<string, object> LevelUpAdventurer(AdventurerName name, int level) =>
        Map(("adventurer_name", name), ("adventurer_level", level));

    public static IReadOnlyDictionary<string, object> EquipAdventurer(AdventurerName name, EquipmentType equipment, Model.ElementData elementData) =>
        Map(("adventurer_name", name), ("equipment_slot", equipment), ("element_type", elementData.Type), ("element.level", elementData.Level));

    public static IReadOnlyDictionary<string, object> SendQuest(AdventurerName name, CreatureType creature) =>
        Map(("adventurer_name", name), ("creature_type", creature));

    public static IReadOnlyDictionary<string, object> ClaimQuest(AdventurerName name, CreatureType creature, bool success) =>
        Map(("adventurer_name", name), ("creature_type", creature), ("quest_success", success));

    public static IReadOnlyDictionary<string, object> ElementData(Model.ElementData data) =>
        Map(("element_type", data.Type), ("element_level", data.Level));

    public static IReadOnlyDictionary<string, object> CoinsBalance(int amount) => Map(("amount", amount));

    public static IReadOnlyDictionary<string, object> Experience(int experience) => Map(("amount", experience));

    public static IReadOnlyDictionary<string, object> PlayerLevel(int level) => Map(("player_level", level));

    /// <summary>The generator's board-object name and its cooldown in whole seconds, cut towards zero.</summary>
    public static IReadOnlyDictionary<string, object> GeneratorVideo(string generator, float seconds) =>
        Map(("generator", generator), ("time_left_seconds", (int)seconds));

    /// <summary>Names as text, and the time still left after the advert as a duration text ([-][d.]hh:mm:ss[.fffffff]).</summary>
    public static IReadOnlyDictionary<string, object> QuestVideo(AdventurerName adventurer, CreatureType creature, TimeSpan timeLeft) =>
        Map(("adventurer", adventurer.ToString()), ("creature", creature.ToString()), ("time_left_after", DurationText(timeLeft)));

    public static IReadOnlyDictionary<string, object> UpgradeRank(AdventurerName name, int rank) =>
        Map(("adventurer", name.ToString()), ("tier", rank));

    /// <summary>The invariant constant format: 01:02:03.5000000, 2.00:05:00, -00:00:30.</summary>
    public static string DurationText(TimeSpan duration) => duration.ToString("c", CultureInfo.InvariantCulture);

    internal static IReadOnlyDictionary<string, object> Map(params ReadOnlySpan<(string Key, object Value)> entries)
    {
        var map = new OrderedDictionary<string, object>(entries.Length);
        foreach (var (key, value) in entries)
            map.Add(key, value);
        return map;
    }
}
