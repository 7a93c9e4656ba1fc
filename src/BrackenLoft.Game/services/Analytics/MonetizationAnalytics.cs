using BrackenLoft.Model;

namespace BrackenLoft.Analytics;

public static class MonetizationAnalytics
{
    public const string SpeedGeneratorMetric = "mon_vr_generator";
    public const string SpeedQuestMetric = "mon_vr_quest";

    /// <summary>An advert refilled an empty generator: its board-object name and the cooldown it still had, in seconds.</summary>
    public static void PublishSpeedGenerator(string generator, float seconds) =>
        AnalyticsManager.PublishMetric(SpeedGeneratorMetric, MetricProperties.GeneratorVideo(generator, seconds));

    /// <summary>An advert sped a quest up; <paramref name="timeLeft"/> runs from now to the new completion time.</summary>
    public static void PublishSpeedQuest(AdventurerName adventurer, CreatureType creature, TimeSpan timeLeft) =>
        AnalyticsManager.PublishMetric(SpeedQuestMetric, MetricProperties.QuestVideo(adventurer, creature, timeLeft));
}
