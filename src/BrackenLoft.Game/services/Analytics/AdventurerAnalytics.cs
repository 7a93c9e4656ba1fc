/*
 * Reports adventurer events to analytics: each method pairs one event name with the property map
 * that MetricProperties builds for it, and AnalyticsManager logs both on the current game's
 * client. Nothing is stored here, so the calls need no order among themselves, but each one reads
 * GameContext.Current at the moment it is made.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Analytics;

public static class AdventurerAnalytics
{
    public const string UnlockAdventurerMetric = "gpy_unlock_adventurer";
    public const string LevelUpAdventurerMetric = "gpy_adventurer_level";
    public const string EquipAdventurerMetric = "gpy_adventurer_equip";
    public const string SendQuestMetric = "gpy_adventurer_quest";
    public const string ClaimQuestMetric = "gpy_adventurer_quest_result";
    public const string UpgradeRank = "gpy_adventurer_upgrade_rank";

    public static void PublishUnlockAdventurer(AdventurerName name) =>
        AnalyticsManager.PublishMetric(UnlockAdventurerMetric, MetricProperties.UnlockAdventurer(name));

    public static void PublishLevelUpAdventurer(AdventurerName name, int level) =>
        AnalyticsManager.PublishMetric(LevelUpAdventurerMetric, MetricProperties.LevelUpAdventurer(name, level));

    public static void PublishEquipAdventurer(AdventurerName name, EquipmentType equipment, ElementData elementData) =>
        AnalyticsManager.PublishMetric(EquipAdventurerMetric, MetricProperties.EquipAdventurer(name, equipment, elementData));

    public static void PublishSendQuest(AdventurerName name, CreatureType creature) =>
        AnalyticsManager.PublishMetric(SendQuestMetric, MetricProperties.SendQuest(name, creature));

    public static void PublishClaimQuest(AdventurerName name, CreatureType creature, bool success) =>
        AnalyticsManager.PublishMetric(ClaimQuestMetric, MetricProperties.ClaimQuest(name, creature, success));

    /// <summary>
    /// The rank travels under the key "tier" and the name, already turned to text, under
    /// "adventurer"; the other events here use "adventurer_name", so a query that joins them must
    /// look for both keys.
    /// </summary>
    public static void PublishRankUpAdventurer(AdventurerName name, int rank) =>
        AnalyticsManager.PublishMetric(UpgradeRank, MetricProperties.UpgradeRank(name, rank));
}
