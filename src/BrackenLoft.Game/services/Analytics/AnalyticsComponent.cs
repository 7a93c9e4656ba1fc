using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Analytics;

/// <summary>Starts the game's analytics client when the scene is built, as every other service starts: with its component.</summary>
public sealed class AnalyticsComponent : Component
{
    public AnalyticsComponent() : base("Analytics")
    {
        TakesPointer = false;
        Size = System.Numerics.Vector2.Zero;
        Bootstrap = new AnalyticsBootstrap();
    }

    public AnalyticsBootstrap Bootstrap { get; }
}
