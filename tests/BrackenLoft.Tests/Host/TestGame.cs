using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// One whole game without a window: its own store, fake wall clock, seeded randomness, recording
/// analytics, log and audio, the headless text measurer and the content copied next to the tests. It steps
/// frames (moving the wall clock by the same time) and drives the pointer through the canvas's own
/// routing, aiming at nodes the way a player's finger would. Every call enters the game's context, so
/// tests may run in parallel; a stream subscriber that throws fails the call that made it throw.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int Seed = 20240304;
    public static readonly DateTimeOffset Start = new(2024, 3, 4, 9, 30, 0, TimeSpan.Zero);

    private readonly Func<GameContext, ITextMeasurer, Canvas> build;
    private int reportedErrors;

    static TestGame() => StreamErrors.RouteToGameContext();

    /// <param name="store">The save to boot from (a fresh memory store by default).</param>
    /// <param name="build">How to build the scene; the whole game by default.</param>
    /// <param name="contentRoot">The folder holding content/ and assets/; the shipped ones next to the tests by default.</param>
    /// <param name="adverts">The advert service; a scripted one (<see cref="ScriptedAdverts"/>) with nothing ready by default.</param>
    /// <param name="notifications">Makes the machine's notification service from the game's clock and log; one in memory by default.</param>
    /// <param name="questRandom">The source quest rules draw from; a seeded one by default.</param>
    /// <param name="analytics">The analytics client; the recording one (<see cref="Analytics"/>) by default.</param>
    /// <param name="wallClock">The game's clock made from the stepped one (a clock that can be turned back, say); the stepped one by default.</param>
    public TestGame(IKeyValueStore? store = null, DateTimeOffset? now = null, Func<GameContext, ITextMeasurer, Canvas>? build = null, string? contentRoot = null,
        IAdvertService? adverts = null, Func<TimeProvider, IGameLog, ILocalNotificationService>? notifications = null, Random? questRandom = null,
        IAnalyticsClient? analytics = null, Func<FakeTimeProvider, TimeProvider>? wallClock = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Clock = new FakeTimeProvider(now ?? Start);
        Analytics = new RecordingAnalyticsClient();
        Log = new RecordingLog();
        Audio = new RecordingAudio();
        Adverts = adverts ?? new ScriptedAdvertService();
        var time = wallClock?.Invoke(Clock) ?? Clock;
        Notifications = notifications?.Invoke(time, Log) ?? new LocalNotificationService(time, Log);
        Context = new GameContext(Store, time, new Random(Seed), questRandom ?? new Random(Seed + 1), Log, analytics ?? Analytics, contentRoot ?? AppContext.BaseDirectory)
        {
            Audio = Audio,
            Adverts = Adverts,
            Notifications = Notifications,
        };
        Context.Enter();
        this.build = build ?? GameScene.Build;
        Canvas = this.build(Context, HeadlessTextMeasurer.Instance);
        Canvas.Start();
        ThrowIfStreamsFailed();
    }

    /// <summary>A game with an empty canvas, for engine tests that build their own nodes.</summary>
    public static TestGame WithEmptyCanvas() => new(build: (context, measurer) => new Canvas(measurer, context.Frames));

    /// <summary>The running game's context; a new one after the game is rebuilt from its save.</summary>
    public GameContext Context { get; private set; }
    public IKeyValueStore Store { get; }
    public FakeTimeProvider Clock { get; }
    public RecordingAnalyticsClient Analytics { get; }
    public RecordingLog Log { get; }
    /// <summary>The machine's notifications as this game sees them.</summary>
    public ILocalNotificationService Notifications { get; }
    public IAdvertService Adverts { get; }

    /// <summary>The scripted advert service, when the game runs with one.</summary>
    public ScriptedAdvertService ScriptedAdverts =>
        Adverts as ScriptedAdvertService ?? throw new InvalidOperationException("This game runs another advert service.");

    /// <summary>The whole game built with the choices of the command line.</summary>
    public static Func<GameContext, ITextMeasurer, Canvas> WithOptions(SceneOptions options) =>
        (context, measurer) => GameScene.Build(context, measurer, options);
    /// <summary>What the game asked the audio device to play.</summary>
    public RecordingAudio Audio { get; }
    /// <summary>The running game's scene; a new one after the game is rebuilt from its save.</summary>
    public Canvas Canvas { get; private set; }

    /// <summary>How many times the game was rebuilt from its save after a failed save, as the window would.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The player quit the game (the window would close now).</summary>
    public bool QuitRequested => Context.QuitRequested;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each; the wall clock moves with them.</summary>
    public void Step(int frames = 1, float seconds = Frame)
    {
        Context.Enter();
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Canvas.Step(seconds);
            ThrowIfStreamsFailed();
            RebuildIfAsked();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>. Returns the frames taken.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, float seconds = Frame, string? what = null)
    {
        Context.Enter();
        for (int frame = 0; frame <= maxFrames; frame++)
        {
            if (condition())
                return frame;
            if (frame < maxFrames)
                Step(1, seconds);
        }
        throw new InvalidOperationException($"Still waiting after {maxFrames} frames{(what is null ? "" : " for " + what)}.");
    }

    /// <summary>Presses and releases on the centre of <paramref name="node"/>, which must be what is under the finger there.</summary>
    public void Tap(Node node)
    {
        var at = Aim(node, nameof(Tap));
        Down(at);
        Up(at);
        ApplyInput();
    }

    /// <summary>Puts the finger down on <paramref name="node"/> and keeps it there (see <see cref="Release"/>).</summary>
    public void Press(Node node)
    {
        var at = Aim(node, nameof(Press));
        Down(at);
        ApplyInput();
    }

    /// <summary>Moves a pressed finger to a canvas point.</summary>
    public void MoveTo(Vector2 point)
    {
        Move(point);
        lastPointer = point;
        ApplyInput();
    }

    /// <summary>Lifts the finger where it is (or at <paramref name="point"/>).</summary>
    public void Release(Vector2? point = null)
    {
        var at = point ?? lastPointer;
        Up(at);
        ApplyInput();
    }

    /// <summary>Drags <paramref name="node"/> from its centre onto the centre of <paramref name="target"/> and lets go.</summary>
    public void Drag(Node node, Node target)
    {
        Canvas.RunLayout();
        DragTo(node, target.WorldCenter);
    }

    /// <summary>Drags <paramref name="node"/> off the canvas, where nothing takes a drop, and lets go.</summary>
    public void DropOutside(Node node) => DragTo(node, new Vector2(-100, -100));

    /// <summary>Drags <paramref name="node"/> to a canvas point in a few moves, then lets go.</summary>
    public void DragTo(Node node, Vector2 point)
    {
        var start = Aim(node, nameof(Drag));
        Down(start);
        const int moves = 4;
        for (int i = 1; i <= moves; i++)
        {
            var at = Vector2.Lerp(start, point, i / (float)moves);
            Move(at);
        }
        Up(point);
        lastPointer = point;
        ApplyInput();
    }

    /// <summary>Presses and releases a key, applied at once as the next frame would.</summary>
    public void PressKey(Key key)
    {
        Context.Enter();
        Canvas.KeyPressed(key);
        ApplyInput();
    }

    /// <summary>Turns the wheel over the centre of <paramref name="node"/>.</summary>
    public void Scroll(Node node, float notches)
    {
        Canvas.RunLayout();
        var at = node.WorldCenter;
        Canvas.Scroll(at.X, at.Y, notches);
        ApplyInput();
    }

    /// <summary>The node at a slash-separated path below the canvas, of the expected type.</summary>
    public T Get<T>(string path) where T : Node =>
        Canvas.Find(path) as T ?? throw new InvalidOperationException($"No {typeof(T).Name} at '{path}' under the canvas.");

    /// <summary>The first node of type <typeparamref name="T"/> in the scene.</summary>
    public T Get<T>() where T : class =>
        Canvas.FindInSubtree<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Draws a frame into a recording renderer.</summary>
    public RecordingDrawContext Draw()
    {
        Context.Enter();
        var recording = new RecordingDrawContext();
        Canvas.Draw(recording);
        return recording;
    }

    /// <summary>Every text drawn in a frame, in draw order.</summary>
    public List<string> VisibleTexts() => Draw().Texts.Select(t => t.Text!).ToList();

    public void Dispose()
    {
        if (GameContext.HasCurrent && GameContext.Current == Context)
            GameContext.Leave();
    }

    private Vector2 lastPointer;
    private TestWindow? window;

    /// <summary>
    /// Shows the game in a window of <paramref name="width"/> x <paramref name="height"/> pixels: from now on
    /// the finger lands on whole window pixels, which reach the game through the window-to-canvas mapping,
    /// and the canvas knows the window's scale. Without a window the finger speaks canvas units directly.
    /// </summary>
    public void ShowInWindow(int width, int height)
    {
        window = new TestWindow(width, height);
        Canvas.ScaleFactor = window.Value.Scale;
    }

    /// <summary>Where the game last saw the finger, in canvas units.</summary>
    public Vector2 PointerSeen { get; private set; }

    private void Down(Vector2 at)
    {
        var seen = Seen(at);
        Canvas.PointerDown(seen.X, seen.Y);
    }

    private void Move(Vector2 at)
    {
        var seen = Seen(at);
        Canvas.PointerMove(seen.X, seen.Y);
    }

    private void Up(Vector2 at)
    {
        var seen = Seen(at);
        Canvas.PointerUp(seen.X, seen.Y);
    }

    private Vector2 Seen(Vector2 canvasPoint)
    {
        PointerSeen = window is { } shown ? shown.ToCanvas(shown.ToPixel(canvasPoint)) : canvasPoint;
        return PointerSeen;
    }

    private Vector2 Aim(Node node, string action)
    {
        Context.Enter();
        Canvas.RunLayout();
        if (!node.IsLive)
            throw new InvalidOperationException($"{action}: {node} is not shown.");
        var at = node.WorldCenter;
        var hit = Canvas.HitTest(at);
        if (hit is null || !node.Contains(hit))
            throw new InvalidOperationException($"{action}: the centre of {node} is covered by {hit?.ToString() ?? "nothing that takes pointers"}.");
        lastPointer = at;
        return at;
    }

    private void ApplyInput()
    {
        Context.Enter();
        Canvas.ProcessInput();
        ThrowIfStreamsFailed();
        RebuildIfAsked();
    }

    /// <summary>What the window does between frames when the player retried a failed save that works again.</summary>
    private void RebuildIfAsked()
    {
        if (!Context.RebuildRequested)
            return;
        Context = GameScene.Renew(Context, Canvas);
        Canvas = build(Context, HeadlessTextMeasurer.Instance);
        Canvas.Start();
        reportedErrors = 0;
        Rebuilds++;
        ThrowIfStreamsFailed();
    }

    private void ThrowIfStreamsFailed()
    {
        var errors = Context.UnhandledErrors;
        if (errors.Count <= reportedErrors)
            return;
        var first = errors[reportedErrors];
        reportedErrors = errors.Count;
        throw new InvalidOperationException($"A stream subscriber threw: {first.Message}", first);
    }
}
