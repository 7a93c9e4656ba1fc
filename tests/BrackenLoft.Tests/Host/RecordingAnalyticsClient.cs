/*
 * Stands in for the analytics client and keeps events in memory for tests to read. Events are
 * recorded whatever LoggingEnabled says, and without Initialize having been called.
 */
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Tests.Host;

public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Properties);

/// <summary>Keeps every event the game sends, in order.</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private static readonly IReadOnlyDictionary<string, object> NoProperties = new Dictionary<string, object>();

    public List<AnalyticsEvent> Events { get; } = new();

    public bool LoggingEnabled { get; set; }

    public string? ApiKey { get; private set; }

    public void Initialize(string apiKey) => ApiKey = apiKey;

    public void LogEvent(string name) => Events.Add(new AnalyticsEvent(name, NoProperties));

    /// <summary>
    /// Copies the dictionary, so a caller that later changes its own leaves the recorded event as
    /// it was sent.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) =>
        Events.Add(new AnalyticsEvent(name, new Dictionary<string, object>(properties)));
}
