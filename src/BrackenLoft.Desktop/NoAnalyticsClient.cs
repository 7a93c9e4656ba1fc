using BrackenLoft.Platform.Services;

namespace BrackenLoft.Desktop;

/// <summary>Swallows analytics events until the desktop's event file client is wired in.</summary>
internal sealed class NoAnalyticsClient : IAnalyticsClient
{
    public bool LoggingEnabled { get; set; }

    public void Initialize(string apiKey)
    {
    }

    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties)
    {
    }
}
