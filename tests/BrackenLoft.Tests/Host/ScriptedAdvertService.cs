using BrackenLoft.Platform.Services;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// An advert service a test steers: it says which placements are ready, records every show, and ends the
/// show in progress when the test says how it ended.
/// </summary>
public sealed class ScriptedAdvertService : IAdvertService
{
    private readonly HashSet<string> ready = new();
    private readonly List<IAdvertListener> listeners = new();
    private (string Placement, IAdvertListener Listener)? playing;

    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier the service was started with.</summary>
    public string? GameId { get; private set; }

    public bool? TestMode { get; private set; }

    /// <summary>Every placement shown, in order.</summary>
    public List<string> Shown { get; } = new();

    public IReadOnlyList<IAdvertListener> Listeners => listeners;

    /// <summary>The placement being shown, or null.</summary>
    public string? Playing => playing?.Placement;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
    }

    /// <summary>Makes <paramref name="placementIds"/> the ready placements, and only those.</summary>
    public void SetReady(params string[] placementIds)
    {
        ready.Clear();
        ready.UnionWith(placementIds);
        foreach (var id in placementIds)
            foreach (var listener in listeners.ToArray())
                listener.OnAdvertReady(id);
    }

    /// <summary>How long every advert runs, as the service tells the game (0: it does not say).</summary>
    public float AdvertSeconds { get; set; }

    public float Seconds(string placementId) => AdvertSeconds;

    public bool IsReady(string placementId) => IsInitialized && playing is null && ready.Contains(placementId);

    public void Show(string placementId, IAdvertListener listener)
    {
        if (!IsReady(placementId))
        {
            listener.OnAdvertFinished(placementId, AdvertResult.Failed);
            return;
        }
        Shown.Add(placementId);
        playing = (placementId, listener);
        listener.OnAdvertStarted(placementId);
    }

    /// <summary>Ends the show in progress with <paramref name="result"/>.</summary>
    public void End(AdvertResult result)
    {
        var (placement, listener) = playing ?? throw new InvalidOperationException("No advert is playing.");
        playing = null;
        listener.OnAdvertFinished(placement, result);
    }

    /// <summary>Reports a service error to every listener.</summary>
    public void Error(string message)
    {
        foreach (var listener in listeners.ToArray())
            listener.OnAdvertError(message);
    }

    public void AddListener(IAdvertListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void RemoveListener(IAdvertListener listener) => listeners.Remove(listener);
}
