namespace BrackenLoft.Platform.Services;

/// <summary>How a shown advert ended.</summary>
public enum AdvertResult
{
    /// <summary>It could not be shown or broke off; no reward.</summary>
    Failed,
    /// <summary>The player left it before the end; no reward.</summary>
    Skipped,
    /// <summary>Watched to the end.</summary>
    Finished,
}

/// <summary>
/// Hears an advert service. Readiness and service errors go to every added listener; the start and the end
/// of a show go only to the listener that asked for that show. Calls arrive on the game's main thread.
/// </summary>
public interface IAdvertListener
{
    /// <summary>A placement has loaded and can be shown.</summary>
    void OnAdvertReady(string placementId);

    /// <summary>The advert this listener asked for has started.</summary>
    void OnAdvertStarted(string placementId);

    /// <summary>The advert this listener asked for has ended.</summary>
    void OnAdvertFinished(string placementId, AdvertResult result);

    /// <summary>The service hit a problem; <paramref name="message"/> says what.</summary>
    void OnAdvertError(string message);
}

/// <summary>
/// A video-advert service as an advert network offers one: initialised once with the game's identifier,
/// placements that become ready after loading, a show that reports started and then finished, skipped or failed.
/// </summary>
public interface IAdvertService
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Whether <paramref name="placementId"/> has loaded and could be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>
    /// Shows <paramref name="placementId"/>; its start and its end are reported to <paramref name="listener"/>
    /// alone. A placement that is not ready ends at once as <see cref="AdvertResult.Failed"/>.
    /// </summary>
    void Show(string placementId, IAdvertListener listener);

    /// <summary>How many seconds <paramref name="placementId"/>'s advert runs, or 0 when the service cannot say.</summary>
    float Seconds(string placementId) => 0f;

    void AddListener(IAdvertListener listener);

    void RemoveListener(IAdvertListener listener);
}
