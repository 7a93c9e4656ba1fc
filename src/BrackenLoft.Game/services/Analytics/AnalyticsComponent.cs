using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Analytics;

/// <summary>Starts the game's analytics client when the scene is built, as every other service starts: with its component.</summary>
public sealed class AnalyticsComponent : Controller
{
    public AnalyticsComponent() : base("Analytics")
    {
        Bootstrap = new AnalyticsBootstrap();
    }

    public AnalyticsBootstrap Bootstrap { get; }
}
