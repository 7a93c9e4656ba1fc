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
