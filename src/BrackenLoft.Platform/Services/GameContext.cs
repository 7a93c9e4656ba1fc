using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;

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
    private ContentLibrary? content;

    public GameContext(
        IKeyValueStore store,
        TimeProvider time,
        Random generatorRandom,
        Random questRandom,
        IGameLog log,
        IAnalyticsClient analytics,
        string contentRoot)
    {
        Store = store;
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

    public IKeyValueStore Store { get; }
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

    /// <summary>This game's frame loop; its canvas drives it, the game's frame-time streams read it.</summary>
    public FrameClock Frames { get; } = new();

    /// <summary>Sprites and records loaded by path under <see cref="ContentRoot"/>, cached for this game.</summary>
    public ContentLibrary Content => content ??= new ContentLibrary(ContentRoot, Log);

    /// <summary>Errors thrown inside stream subscribers of this game (the streams themselves carry on).</summary>
    public IReadOnlyList<Exception> UnhandledErrors => unhandled;

    /// <summary>Records an error that a subscriber threw, and logs it as one line.</summary>
    public void ReportUnhandled(Exception error)
    {
        unhandled.Add(error);
        Log.Warn($"Unhandled error in a stream subscriber: {error.GetType().Name}: {error.Message}");
    }

    /// <summary>Makes this the current context for the calling flow and everything it starts.</summary>
    public void Enter() => current.Value = this;

    public static void Leave() => current.Value = null;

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
