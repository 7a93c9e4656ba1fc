using BrackenLoft.Model;

namespace BrackenLoft.Analytics;

public static class MiscAnalytics
{
    public const string MergeMaxFamilyLevelMetric = "gpy_element_max";
    public const string PlayerExperienceMetric = "gpy_experience";
    public const string PlayerLevelMetric = "gpy_level";

    /// <summary>A family reached a new highest level (the name is historical: it reports the piece, not an adventurer).</summary>
    public static void PublishUnlockAdventurer(ElementData data) =>
        AnalyticsManager.PublishMetric(MergeMaxFamilyLevelMetric, MetricProperties.ElementData(data));

    public static void PublishPlayerExperience(int experience) =>
        AnalyticsManager.PublishMetric(PlayerExperienceMetric, MetricProperties.Experience(experience));

    public static void PublishPlayerLevel(int level) =>
        AnalyticsManager.PublishMetric(PlayerLevelMetric, MetricProperties.PlayerLevel(level));
}
