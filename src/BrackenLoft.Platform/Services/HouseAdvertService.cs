namespace BrackenLoft.Platform.Services;

/// <summary>One placement the house adverts serve: its identifier and how many seconds its advert runs.</summary>
public sealed record HousePlacement(string Id, float Seconds);

/// <summary>
/// The desktop's advert service: no network and no tracking, only the game's own adverts played in the
/// window. Each placement loads for <see cref="LoadSeconds"/> after the service starts and again after each
/// show. A show runs its placement's seconds; the player may skip it meanwhile and close it once it has run
/// out. Whoever plays the advert in the window drives the service: <see cref="Update"/> every frame, and
/// <see cref="Skip"/>, <see cref="Close"/> or <see cref="Fail"/> for what happened.
/// </summary>
public sealed class HouseAdvertService : IAdvertService
{
    public const float LoadSeconds = 1f;

    private readonly Dictionary<string, float> loading = new();
    private readonly Dictionary<string, HousePlacement> placements = new();
    private readonly List<IAdvertListener> listeners = new();
    private IAdvertListener? viewer;

    public HouseAdvertService(IEnumerable<HousePlacement> served)
    {
        foreach (var placement in served)
            placements[placement.Id] = placement;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The placement being shown, or null.</summary>
    public string? Playing { get; private set; }

    /// <summary>Counts the shows started so far; a player of the adverts sees a new one start when it changes.</summary>
    public long ShowNumber { get; private set; }

    /// <summary>Seconds left of the advert being shown; 0 once it may be closed.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>How many seconds an advert of <paramref name="placementId"/> runs; 0 for a placement not served.</summary>
    public float Seconds(string placementId) => placements.TryGetValue(placementId, out var placement) ? placement.Seconds : 0;

    /// <summary>The advert being shown has run out and may be closed for its reward.</summary>
    public bool CanClose => Playing is not null && SecondsLeft <= 0;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        foreach (var id in placements.Keys)
            loading[id] = LoadSeconds;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && Playing is null && placements.ContainsKey(placementId) && !loading.ContainsKey(placementId);

    public void Show(string placementId, IAdvertListener listener)
    {
        if (!IsReady(placementId))
        {
            listener.OnAdvertFinished(placementId, AdvertResult.Failed);
            return;
        }
        Playing = placementId;
        ShowNumber++;
        SecondsLeft = placements[placementId].Seconds;
        viewer = listener;
        listener.OnAdvertStarted(placementId);
    }

    public void AddListener(IAdvertListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void RemoveListener(IAdvertListener listener) => listeners.Remove(listener);

    /// <summary>Runs the loading and the advert being shown on by <paramref name="deltaSeconds"/>.</summary>
    public void Update(float deltaSeconds)
    {
        if (Playing is not null)
            SecondsLeft = MathF.Max(0, SecondsLeft - deltaSeconds);
        if (loading.Count == 0)
            return;
        List<string>? loaded = null;
        foreach (var (id, left) in loading)
        {
            var next = left - deltaSeconds;
            if (next > 0)
                loading[id] = next;
            else
                (loaded ??= new()).Add(id);
        }
        if (loaded is null)
            return;
        foreach (var id in loaded)
        {
            loading.Remove(id);
            foreach (var listener in listeners.ToArray())
                listener.OnAdvertReady(id);
        }
    }

    /// <summary>The player left the advert before its end.</summary>
    public void Skip()
    {
        if (Playing is not null)
            End(AdvertResult.Skipped);
    }

    /// <summary>The player closed the advert: watched to the end once it has run out, else skipped.</summary>
    public void Close()
    {
        if (Playing is not null)
            End(CanClose ? AdvertResult.Finished : AdvertResult.Skipped);
    }

    /// <summary>The advert could not be played; every listener hears <paramref name="message"/>.</summary>
    public void Fail(string message)
    {
        if (Playing is null)
            return;
        foreach (var listener in listeners.ToArray())
            listener.OnAdvertError(message);
        End(AdvertResult.Failed);
    }

    private void End(AdvertResult result)
    {
        // The show is over before its listener hears how: a reward may already ask for the next advert.
        var placement = Playing!;
        var listener = viewer!;
        Playing = null;
        viewer = null;
        SecondsLeft = 0;
        loading[placement] = LoadSeconds;
        listener.OnAdvertFinished(placement, result);
    }
}
