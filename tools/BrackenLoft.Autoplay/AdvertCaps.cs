using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;

namespace BrackenLoft.Autoplay;

/// <summary>The daily advert cap the shipped content sets, for the report to check the runs against.</summary>
internal static class AdvertCaps
{
    public static AdvertLimits Load()
    {
        var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(0), new Random(0), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();
        try
        {
            return AdvertLimits.Load();
        }
        finally
        {
            GameContext.Leave();
        }
    }
}
