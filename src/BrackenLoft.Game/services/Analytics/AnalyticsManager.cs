using BrackenLoft.Platform.Services;

namespace BrackenLoft.Analytics;

/// <summary>The one way events reach the running game's analytics client.</summary>
public static class AnalyticsManager
{
    public static void PublishMetric(string @event, IReadOnlyDictionary<string, object> properties) =>
        GameContext.Current.Analytics.LogEvent(@event, properties);

    public static void PublishMetric(string @event) => GameContext.Current.Analytics.LogEvent(@event);
}
