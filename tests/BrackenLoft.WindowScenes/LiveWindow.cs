using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;

using BrackenLoft.Desktop;

namespace BrackenLoft.WindowScenes;

/// <summary>
/// The game in a real window of this test process: the desktop's own window, renderer and services, over a
/// save the test prepared. Frames run at the window's pace; the test's finger goes through the canvas's
/// pointer routing at the centre of the node it aims at, as a click there would, and screenshots are read
/// back from what the window drew. Raylib has one window per process, so a scene opens it once.
/// </summary>
internal sealed class LiveWindow : IDisposable
{
    private readonly GameWindow window;

    private LiveWindow(GameWindow window, GameContext context, Canvas canvas)
    {
        this.window = window;
        Context = context;
        Canvas = canvas;
    }

    public GameContext Context { get; }
    public Canvas Canvas { get; }

    /// <summary>Opens the window on the display this process was given, with the game over <paramref name="store"/>.</summary>
    public static LiveWindow Open(IKeyValueStore store, SceneOptions scene, int width = 540, int height = 960)
    {
        var options = new LaunchOptions { Width = width, Height = height };
        var window = GameWindow.Open(options, AppContext.BaseDirectory, _ => { }, verbose: false, out string problem)
            ?? throw new InvalidOperationException("no window: " + problem);
        StreamErrors.RouteToGameContext();
        var context = DesktopServices.NewContext(store, NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory, new SilentAudio());
        context.Enter();
        var canvas = GameScene.Build(context, window.Renderer, scene);
        return new LiveWindow(window, context, canvas);
    }

    public void Frames(int count)
    {
        Context.Enter();
        for (int i = 0; i < count; i++)
            window.RunFrame(Canvas);
        if (Context.UnhandledErrors.Count > 0)
            throw new InvalidOperationException("A stream subscriber threw: " + Context.UnhandledErrors[0].Message, Context.UnhandledErrors[0]);
    }

    /// <summary>
    /// Plays on until <paramref name="condition"/> holds, for what comes from outside the frames (an advert
    /// loading): bounded by time, since a busy machine runs fewer frames in it.
    /// </summary>
    public void FramesUntil(Func<bool> condition, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > untilTimeout)
                throw new InvalidOperationException($"waited {untilTimeout.TotalSeconds} s ({waited.Elapsed.TotalSeconds:0} s of frames) for {what}");
            Frames(1);
        }
    }

    private static readonly TimeSpan untilTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Presses and releases on the centre of <paramref name="node"/>, which must be what is under the finger there.</summary>
    public void Tap(Node node)
    {
        Context.Enter();
        Canvas.RunLayout();
        var at = node.WorldCenter;
        var hit = Canvas.HitTest(at);
        if (!node.IsLive || hit is null || !node.Contains(hit))
            throw new InvalidOperationException($"Tap: {node} is not what a tap at its centre reaches ({hit?.ToString() ?? "nothing"}).");
        Canvas.PointerDown(at.X, at.Y);
        Canvas.PointerUp(at.X, at.Y);
        Frames(1);
    }

    /// <summary>
    /// Resizes the window, as a player dragging its corner would, and plays on until the window system has
    /// made it that size (a moment on a quiet machine, much longer on a busy one), then a few frames more.
    /// </summary>
    public void Resize(int width, int height)
    {
        window.Resize(width, height);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (window.Size != (width, height))
        {
            if (waited.Elapsed > resizeTimeout)
                throw new InvalidOperationException($"the window is still {window.Size} {resizeTimeout.TotalSeconds} s after asking for {width} x {height}");
            Frames(1);
        }
        Frames(10);
    }

    private static readonly TimeSpan resizeTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs one more frame and writes what it drew to <paramref name="path"/>.</summary>
    public void Capture(string path)
    {
        Context.Enter();
        if (!window.RunFrameAndCapture(Canvas, path))
            throw new InvalidOperationException($"the screenshot {path} could not be written");
    }

    public T Get<T>() where T : class =>
        Canvas.FindInSubtree<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Dispose()
    {
        window.Dispose();
        GameContext.Leave();
    }
}
