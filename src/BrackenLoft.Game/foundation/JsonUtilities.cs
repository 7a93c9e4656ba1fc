using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

public static class JsonUtilities
{
    /// <summary>The JSON text of the moment <paramref name="cooldownInSeconds"/> from now; now itself for 0 or less.</summary>
    public static string CalculateAvailableAt(int cooldownInSeconds)
    {
        var now = GameContext.Current.Time.GetUtcNow();
        var moment = cooldownInSeconds > 0 ? now.AddSeconds(cooldownInSeconds) : now;
        return new JsonDateTime(moment).ToJson();
    }
}
