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
    /// <param name="seed">The seed of the draws, the same each run with it; new ones each run without.</param>
    public static GameContext NewContext(IKeyValueStore store, IGameLog log, IAnalyticsClient analytics, string contentRoot, IAudioService audio,
        ILocalNotificationService? notifications = null, ContentLibrary? content = null, int? seed = null) =>
        new(store, TimeProvider.System, seed is { } value ? SeededDraws(value).Generator : new Random(),
            seed is { } same ? SeededDraws(same).Quest : new Random(), log, analytics, contentRoot)
        {
            Content = content ?? new ContentLibrary(contentRoot, log),
            Audio = audio,
            Adverts = HouseAdverts(),
            Notifications = notifications!,
        };

    /// <summary>The game's two sources of draws as they start from <paramref name="seed"/>: the same each time.</summary>
    public static (Random Generator, Random Quest) SeededDraws(int seed) => (new Random(seed), new Random(unchecked(seed + 1_000_003)));

    /// <summary>The house adverts, serving the game's two placements.</summary>
    public static HouseAdvertService HouseAdverts() => Utilities.HouseAdverts.Service();
}
