namespace BrackenLoft.Platform.Services;

/// <summary>
/// Receives analytics events. Property values are ints, bools, texts or enumeration values
/// (sent as their names). Events are fire-and-forget.
/// </summary>
public interface IAnalyticsClient
{
    bool LoggingEnabled { get; set; }
    void Initialize(string apiKey);
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyDictionary<string, object> properties);
}

/// <summary>Analytics that go nowhere: for throwaway games that are never the player's.</summary>
public sealed class SilentAnalytics : IAnalyticsClient
{
    public static readonly SilentAnalytics Instance = new();
    public bool LoggingEnabled { get; set; }
    public void Initialize(string apiKey) { }
    public void LogEvent(string name) { }
    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) { }
}
