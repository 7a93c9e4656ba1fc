using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;

namespace BrackenLoft.Desktop;

/// <summary>The desktop's stand-ins for a phone's platform services.</summary>
public static class DesktopServices
{
    /// <summary>A game over <paramref name="store"/> with the desktop's clock, randomness, adverts and <paramref name="audio"/>.</summary>
    /// <param name="notifications">The machine's notifications; kept in memory when none is given.</param>
    /// <param name="content">The game's content, already read; read afresh when none is given.</param>
    public static GameContext NewContext(IKeyValueStore store, IGameLog log, IAnalyticsClient analytics, string contentRoot, IAudioService audio,
        ILocalNotificationService? notifications = null, ContentLibrary? content = null) =>
        new(store, TimeProvider.System, new Random(), new Random(), log, analytics, contentRoot)
        {
            Content = content ?? new ContentLibrary(contentRoot, log),
            Audio = audio,
            Adverts = HouseAdverts(),
            Notifications = notifications!,
        };

    /// <summary>The house adverts, serving the game's two placements.</summary>
    public static HouseAdvertService HouseAdverts() => Utilities.HouseAdverts.Service();
}
