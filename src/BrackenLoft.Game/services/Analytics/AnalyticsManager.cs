using BrackenLoft.Platform.Services;

namespace BrackenLoft.Analytics;

/// <summary>
/// The one way events reach the running game's analytics client. Analytics are outside play: an event the
/// client cannot take is dropped with one line in the log, and the tap, merge or order that sent it goes on.
/// </summary>
public static class AnalyticsManager
{
    public static void PublishMetric(string @event, IReadOnlyDictionary<string, object> properties) =>
        Publish(@event, properties);

    public static void PublishMetric(string @event) => Publish(@event, null);

    private static void Publish(string @event, IReadOnlyDictionary<string, object>? properties)
    {
        var context = GameContext.Current;
        try
        {
            if (properties is null)
                context.Analytics.LogEvent(@event);
            else
                context.Analytics.LogEvent(@event, properties);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            if (context.Single(() => new FailureTold()).Once())
                context.Log.Warn($"analytics: the event {@event} could not be sent ({error.GetType().Name}: {error.Message.ReplaceLineEndings(" ")}); play goes on without it.");
        }
    }

    /// <summary>Per game: whether a failing client has been reported yet.</summary>
    private sealed class FailureTold
    {
        private bool told;

        public bool Once()
        {
            var first = !told;
            told = true;
            return first;
        }
    }
}
