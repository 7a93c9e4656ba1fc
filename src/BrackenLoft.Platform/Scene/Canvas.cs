using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;
using R3;

namespace BrackenLoft.Platform.Scene;

/// <summary>
/// The root of a scene: the 1080 x 1920 reference canvas. The host feeds it frames and pointer events in
/// canvas units and asks it to draw.
///
/// A frame (<see cref="Step"/>) runs: the first runs still pending, the recorded input, the first runs of
/// components the input created, the frame stream with its subscribers, tweens and particles, then layout.
/// <see cref="Draw"/> only walks the tree. Nothing here allocates while nothing shown changes.
/// </summary>
public sealed class Canvas : Node
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    private const int MaxLayoutPasses = 4;

    private readonly List<Component> pendingFirstRuns = new();
    private readonly List<Component> runningFirstRuns = new();
    private readonly Subject<Node> widgetClicks = new();
    private readonly Subject<Node> refusedClicks = new();
    private bool layoutRequested = true;
    private bool runningFirstRunsNow;
    private bool layingOut;
    private bool started;

    public Canvas() : this(HeadlessTextMeasurer.Instance, new FrameClock())
    {
    }

    public Canvas(ITextMeasurer measurer, FrameClock clock) : base("Canvas")
    {
        Measurer = measurer;
        Clock = clock;
        Input = new PointerRouter(this);
        AddSubscription(Keys);
        Place(0, 0, ReferenceWidth, ReferenceHeight);
        widgetClicks.AddTo(this);
        refusedClicks.AddTo(this);
    }

    /// <summary>Window pixels per canvas unit; the pointer routing measures its drag threshold with it.</summary>
    public float ScaleFactor
    {
        get => Input.PixelsPerUnit;
        set => Input.PixelsPerUnit = value;
    }

    /// <summary>This scene's frame loop (frame stream, frame count, tween runner).</summary>
    public FrameClock Clock { get; }

    /// <summary>Measures label text; the renderer's in a window, a fixed-width one headless.</summary>
    public ITextMeasurer Measurer { get; }

    public PointerRouter Input { get; }

    /// <summary>Key presses, applied with each frame's input after the pointer events.</summary>
    public KeyboardInput Keys { get; } = new();

    /// <summary>The gamepad the host reads for this scene, or null; read at the start of every frame into <see cref="Keys"/>.</summary>
    public IGamepad? Gamepad { get; set; }

    /// <summary>The gamepad's buttons and stick as keys.</summary>
    public GamepadInput GamepadKeys { get; } = new();

    /// <summary>
    /// Every click that a button or a switch of this scene took, with the widget: the one place for what
    /// all clicks have in common (their sound), so no panel has to wire it.
    /// </summary>
    public Observable<Node> OnWidgetClick => widgetClicks;

    internal void ReportWidgetClick(Node widget) => widgetClicks.OnNext(widget);

    /// <summary>Every tap on a button of this scene that was shown but could not be pressed: the one place for their common answer (a sound).</summary>
    public Observable<Node> OnRefusedClick => refusedClicks;

    internal void ReportRefusedClick(Node widget) => refusedClicks.OnNext(widget);

    /// <summary>
    /// Finishes building a scene: runs the first run of every live component created so far (all normal
    /// ones, then the ones marked <see cref="FirstRunOrder.Last"/>), and of any they create in turn.
    /// </summary>
    public void Start()
    {
        InAction(static canvas => canvas.RunFirstRuns());
        started = true;
    }

    /// <summary>
    /// Brackets every frame, every batch of input and the scene's start, so that what one of them saves
    /// reaches the save whole or not at all. Null: every write stands alone.
    /// </summary>
    public IActionScope? Actions { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>: input, first runs, frame-time streams, tweens, layout.</summary>
    public void Step(float deltaSeconds) => InAction(deltaSeconds, static (canvas, delta) =>
    {
        canvas.Clock.BeginFrame(delta);
        if (canvas.Gamepad is { } pad)
            canvas.GamepadKeys.Poll(pad, delta, canvas.Keys);
        canvas.ProcessInput();
        canvas.RunFirstRuns();
        canvas.Clock.PublishFrame();
        canvas.RunLayout();
    });

    public void Draw(IDrawContext context)
    {
        RunLayout();
        DrawTree(context, 1f);
    }

    public void PointerDown(float x, float y) => Input.PointerDown(x, y);

    public void PointerMove(float x, float y) => Input.PointerMove(x, y);

    public void PointerUp(float x, float y) => Input.PointerUp(x, y);

    /// <summary>Records a key press for the next frame.</summary>
    public void KeyPressed(Key key) => Keys.KeyPressed(key);

    /// <summary>Mouse wheel over (x, y); positive <paramref name="wheelDelta"/> scrolls content up.</summary>
    public void Scroll(float x, float y, float wheelDelta) => Input.Scroll(x, y, wheelDelta);

    /// <summary>
    /// Applies the pointer events and key presses recorded since the last frame now (a frame does it first thing). A component
    /// still waiting for its first run has it first, so no handler of it runs before its first run.
    /// </summary>
    public void ProcessInput() => InAction(static canvas =>
    {
        canvas.RunFirstRuns();
        canvas.RunLayout();
        canvas.Input.Process();
        canvas.Keys.Process();
    });

    private void InAction(Action<Canvas> body) => InAction(body, static (canvas, run) => run(canvas));

    private void InAction<T>(T state, Action<Canvas, T> body)
    {
        if (Actions is not { } actions)
        {
            body(this, state);
            return;
        }
        actions.BeginAction();
        bool completed = false;
        try
        {
            body(this, state);
            completed = true;
        }
        finally
        {
            EndAction(actions, completed);
        }
    }

    private void EndAction(IActionScope actions, bool completed)
    {
        // A failed commit halts a running game like any other failed save; while the scene is built it stops the build.
        if (!started || !completed)
        {
            actions.EndAction(completed);
            return;
        }
        try
        {
            actions.EndAction(completed);
        }
        catch (SaveStoreException failure)
        {
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(failure);
        }
    }

    /// <summary>The topmost node at a canvas point that takes pointers, as a press there would find it.</summary>
    public Node? HitTest(Vector2 point)
    {
        RunLayout();
        return Input.HitTest(point.X, point.Y);
    }

    /// <summary>Runs every pending layout (layout groups, scroll views) now.</summary>
    public void RunLayout()
    {
        // Layout code reads rectangles, which ask for layout: the flag keeps that from recursing.
        if (layingOut || !layoutRequested)
            return;
        layingOut = true;
        try
        {
            for (int pass = 0; layoutRequested && pass < MaxLayoutPasses; pass++)
            {
                layoutRequested = false;
                LayoutTree();
            }
        }
        finally
        {
            layingOut = false;
        }
    }

    internal void RequestLayout() => layoutRequested = true;

    private bool pictureMarked = true;

    internal void NotePictureChanged() => pictureMarked = true;

    /// <summary>
    /// True when something in the scene said that what it draws may have changed (<see cref="Node.MarkPictureChanged"/>)
    /// since the last call; a host may then leave the picture unrecorded in a frame that nothing else could have
    /// changed (no input, nothing moving on frame time or on a beat).
    /// </summary>
    public bool TakePictureChanged()
    {
        bool marked = pictureMarked;
        pictureMarked = false;
        return marked;
    }

    internal void QueueFirstRun(Component component) => pendingFirstRuns.Add(component);

    private void RunFirstRuns()
    {
        if (runningFirstRunsNow || pendingFirstRuns.Count == 0)
            return;
        runningFirstRunsNow = true;
        try
        {
            // Normal components first, including any that their first runs create; then the late ones,
            // then whatever those created, and so on until nothing is pending.
            while (pendingFirstRuns.Count > 0)
            {
                TakeBatch(HasPending(FirstRunOrder.Normal) ? FirstRunOrder.Normal : FirstRunOrder.Last);
                foreach (var component in runningFirstRuns)
                    RunFirstRun(component);
                runningFirstRuns.Clear();
            }
        }
        finally
        {
            runningFirstRuns.Clear();
            runningFirstRunsNow = false;
        }
    }

    private void RunFirstRun(Component component)
    {
        // While the scene is built a failed save stops the build; during play it halts the game like any other.
        if (!started)
        {
            component.RunFirstRun();
            return;
        }
        try
        {
            component.RunFirstRun();
        }
        catch (SaveStoreException failure)
        {
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(failure);
        }
    }

    private void TakeBatch(FirstRunOrder order)
    {
        int kept = 0;
        for (int i = 0; i < pendingFirstRuns.Count; i++)
        {
            var component = pendingFirstRuns[i];
            if (component.FirstRunOrder == order)
                runningFirstRuns.Add(component);
            else
                pendingFirstRuns[kept++] = component;
        }
        pendingFirstRuns.RemoveRange(kept, pendingFirstRuns.Count - kept);
    }

    private bool HasPending(FirstRunOrder order)
    {
        foreach (var component in pendingFirstRuns)
            if (component.FirstRunOrder == order)
                return true;
        return false;
    }
}
