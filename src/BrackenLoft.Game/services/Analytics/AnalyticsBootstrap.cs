using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Analytics;

/// <summary>
/// Starts the running game's analytics client when the scene is built: switches its own logging on and hands
/// it the API key from the deployment settings (an empty key keeps analytics on this machine).
/// </summary>
public sealed class AnalyticsBootstrap
{
    public AnalyticsBootstrap()
    {
        var client = GameContext.Current.Analytics;
        client.LoggingEnabled = true;
        client.Initialize(DeploymentSettings.Current.AnalyticsApiKey);
    }
}
