using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;
using R3;

namespace BrackenLoft.Platform.Services;

/// <summary>
/// Everything one running game shares: its store, clock, randomness, log, analytics client and audio, plus
/// the single instances that the game's class-level services create lazily. The current context is
/// ambient (flows with the execution context), so two games in one process, such as parallel tests,
/// never see each other's state.
/// </summary>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> current = new();
    private readonly Dictionary<Type, object> singletons = new();
    private readonly List<Exception> unhandled = new();
    private readonly ReactiveProperty<SaveStoreException?> saveFailure = new(null);
    private readonly SaveGate gate;
    private ContentLibrary? content;
    private ILocalNotificationService? notifications;

    public GameContext(
        IKeyValueStore store,
        TimeProvider time,
        Random generatorRandom,
        Random questRandom,
        IGameLog log,
        IAnalyticsClient analytics,
        string contentRoot)
    {
        gate = new SaveGate(store);
        Time = time;
        GeneratorRandom = generatorRandom;
        QuestRandom = questRandom;
        Log = log;
        Analytics = analytics;
        ContentRoot = contentRoot;
    }

    /// <summary>The context of the game running on this flow; throws when no game has been booted.</summary>
    public static GameContext Current =>
        current.Value ?? throw new InvalidOperationException("No game is running on this thread: boot one with GameContext.Enter.");

    public static bool HasCurrent => current.Value is not null;

    /// <summary>The save, as the game reaches it: once a save has failed it takes no more writes.</summary>
    public IKeyValueStore Store => gate;

    /// <summary>Brackets one player action so that what it saves lands together (the scene brackets every frame).</summary>
    public IActionScope Actions => gate;
    public TimeProvider Time { get; }
    /// <summary>The one source all generators draw from.</summary>
    public Random GeneratorRandom { get; }
    /// <summary>The source quest rules draw from.</summary>
    public Random QuestRandom { get; }
    public IGameLog Log { get; }
    public IAnalyticsClient Analytics { get; }
    /// <summary>The audio device; silent unless whoever boots the game gives it one.</summary>
    public IAudioService Audio { get; init; } = new SilentAudio();
    /// <summary>The folder holding content/ and assets/.</summary>
    public string ContentRoot { get; }

    /// <summary>The machine's local notifications; kept in memory unless the host gives its own.</summary>
    public ILocalNotificationService Notifications
    {
        get => notifications ??= new LocalNotificationService(Time, Log);
        init => notifications = value;
    }

    /// <summary>The video-advert service; by default one that serves no placement, so no advert is ever ready.</summary>
    public IAdvertService Adverts { get; init; } = new HouseAdvertService([]);

    /// <summary>This game's frame loop; its canvas drives it, the game's frame-time streams read it.</summary>
    public FrameClock Frames { get; } = new();

    /// <summary>Sprites and records loaded by path under <see cref="ContentRoot"/>, cached for this game (or given, already filled, by the host).</summary>
    public ContentLibrary Content
    {
        get => content ??= new ContentLibrary(ContentRoot, Log);
        init => content = value;
    }

    /// <summary>Errors thrown inside stream subscribers of this game (the streams themselves carry on).</summary>
    public IReadOnlyList<Exception> UnhandledErrors => unhandled;

    /// <summary>
    /// Records an error that a subscriber threw, and logs it as one line. A failed save is not a stray
    /// error: it halts the game (see <see cref="SaveFailure"/>).
    /// </summary>
    public void ReportUnhandled(Exception error)
    {
        if (FindSaveFailure(error) is { } failure)
        {
            ReportSaveFailure(failure);
            return;
        }
        unhandled.Add(error);
        Log.Warn($"Unhandled error in a stream subscriber: {error.GetType().Name}: {error.Message}");
    }

    /// <summary>
    /// The failure that halted this game, or null while every save has worked. Once set it stays set: the
    /// game takes no more moves, no more writes reach the save, and the host either rebuilds the game from
    /// the save (<see cref="RebuildRequested"/>) or quits (<see cref="QuitRequested"/>).
    /// </summary>
    public ReadOnlyReactiveProperty<SaveStoreException?> SaveFailure => saveFailure;

    public bool IsHalted => saveFailure.Value is not null;

    /// <summary>Halts the game on a save that failed; later failures (the writes refused after it) change nothing.</summary>
    public void ReportSaveFailure(SaveStoreException failure)
    {
        if (IsHalted)
            return;
        gate.Close(failure);
        Log.Warn($"Saving failed, the game is halted: {failure.Message}");
        saveFailure.Value = failure;
    }

    /// <summary>The player asked to go on after a failed save and the save works again: build a new game from it.</summary>
    public bool RebuildRequested { get; private set; }

    /// <summary>The player chose to quit after a failed save.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Checks that the save takes a write again (writing, reading back and deleting <paramref name="probeKey"/>)
    /// and, when it does, asks the host to rebuild the game from the save. Null on success, else what failed.
    /// </summary>
    public string? TryRebuildFromSave(string probeKey)
    {
        try
        {
            gate.Save.SetInt(probeKey, 1);
            bool readBack = gate.Save.GetInt(probeKey, 0) == 1;
            gate.Save.DeleteKey(probeKey);
            if (!readBack)
                return "the save did not keep a test write";
        }
        catch (SaveStoreException failure)
        {
            Log.Warn($"The save still fails: {failure.Message}");
            return failure.Message;
        }
        Log.Info("The save works again; the game is rebuilt from it");
        RebuildRequested = true;
        return null;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A fresh context over the same save, clock, randomness, log, analytics, audio, adverts, notifications and content, to rebuild the game in.</summary>
    public GameContext Renew() =>
        new(gate.Save, Time, GeneratorRandom, QuestRandom, Log, Analytics, ContentRoot) { Audio = Audio, Adverts = Adverts, Notifications = Notifications };

    private static SaveStoreException? FindSaveFailure(Exception? error)
    {
        for (; error is not null; error = error.InnerException)
            if (error is SaveStoreException failure)
                return failure;
        return null;
    }

    /// <summary>Makes this the current context for the calling flow and everything it starts.</summary>
    public void Enter() => current.Value = this;

    public static void Leave() => current.Value = null;

    /// <summary>Takes <paramref name="instance"/> as the context's single <typeparamref name="T"/>, one another context already made from the same content.</summary>
    public void Adopt<T>(T instance) where T : class => singletons[typeof(T)] = instance;

    /// <summary>The context's single instance of <typeparamref name="T"/>, made on first request.</summary>
    public T Single<T>(Func<T> create) where T : class
    {
        if (singletons.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var made = create();
        singletons[typeof(T)] = made;
        return made;
    }
}
