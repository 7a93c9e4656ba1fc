using System.Numerics;
using BrackenLoft.Desktop.Input;
using BrackenLoft.Desktop.Remote;
using BrackenLoft.Desktop.Rendering;
using BrackenLoft.Desktop.Windowing;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using Raylib_cs;

namespace BrackenLoft.Desktop;

/// <summary>
/// The game's window: opens it, feeds the canvas frames, mouse input in canvas units and key presses, draws the
/// canvas letterboxed, and can stop after a number of frames with a screenshot.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Bracken Loft";
    public const int TargetFps = 60;

    /// <summary>The frame after which start-up's leftovers are given back; by then the warm-up game is long done.</summary>
    public const int TrimAfterFrame = 120;

    /// <summary>
    /// Stepped frames between two hand-backs of the C heap's free pages during play (a quarter of a minute of play;
    /// longer at rest, when frames are stepped 20 times a second and little is freed), on a frame that draws nothing: the driver frees and allocates as the pictures change, and the C heap would keep
    /// every page it ever freed. A hand-back takes about a millisecond.
    /// </summary>
    public const int CHeapTrimFrames = 900;

    /// <summary>
    /// Frame slots a frame of a window nobody sees takes: a quarter of the rate keeps the clock, the countdowns
    /// and the save going and still answers a key within a few hundredths of a second.
    /// </summary>
    public const int UnseenFrameSlots = 4;

    /// <summary>A longer frame (the window dragged, the machine asleep) is treated as this long.</summary>
    public const float MaximumFrameSeconds = 0.25f;

    private readonly FramePacer pacer = new(TargetFps);
    private readonly RemoteControl? remote;
    private readonly WindowPlacer placer;
    private readonly KeyDelivery keys = new();
    private readonly PointerDelivery pointer = new();
    private readonly RaylibGamepad gamepad = new();
    private readonly WindowChanges changes = new();
    private GameFont? font;
    private RaylibRenderer? renderer;
    private PictureTracker picture = null!;
    private KeptPicturePresenter presenter = null!;
    private long frame;
    private long trimmedAt;
    private bool wasUnseen;
    private readonly RestPacing rest = new();
    private RestWaker? waker;
    private bool wakerOpened;
    // Frame time of the slots that passed unstepped, handed to the next stepped frame.
    private float unsteppedSeconds;
    // A window event a slot that passed found, for the frame stepped next.
    private bool windowAskedBetween;

    private GameWindow(RemoteControl? remote, WindowPlacer placer)
    {
        this.remote = remote;
        this.placer = placer;
    }

    /// <summary>The renderer, which also measures text in the game font.</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is closed.");

    /// <summary>The window's drawing area in pixels, as the last frame saw it.</summary>
    public (int Width, int Height) Size => DrawingSize;

    /// <summary>The calls of the frame recorded last, as the window drew them.</summary>
    internal IReadOnlyList<Platform.Rendering.DrawCommand> RecordedCalls => picture.Recorded.Commands;

    /// <summary>The frame recorded last without its texts: what each text lies on (see <see cref="Gallery.PictureUnderTexts"/>).</summary>
    internal Gallery.Legibility.Pixels PictureUnderTexts()
    {
        var (width, height) = DrawingSize;
        return Gallery.PictureUnderTexts.Draw(Renderer, picture.Recorded.Commands, width, height);
    }

    /// <summary>Asks for a new size; <see cref="Size"/> follows once the window system has made the window that size.</summary>
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>
    /// The size the window system last said the window has, which is the size the driver draws into and the
    /// window library's viewport is set for. Not the screen size: the window library takes an asked-for size
    /// as the screen size at once, before the window system has made the window that size, and a picture laid
    /// out for it then lands in the old buffer: a black band, or the picture out of place.
    /// </summary>
    private static (int Width, int Height) DrawingSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Opens the window and loads the font; null, with the reason, when no window can be opened. With a
    /// <paramref name="dataFolder"/>, a window of the player's own size opens where it was left and is remembered there.
    /// <paramref name="beforeShown"/> runs once the window is open but before it is shown (a window of a fixed
    /// size is shown as it opens); should it throw, the window is closed unseen.
    /// </summary>
    public static GameWindow? Open(LaunchOptions options, string contentRoot, Action<string> warn, bool verbose, out string problem,
        string? dataFolder = null, Action? beforeShown = null)
    {
        using DisplayProbe? display = DisplayProbe.TryConnect(out problem);
        if (display is null)
            return null;

        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var placer = WindowPlacer.For(options, dataFolder, warn);
        // Always run: a minimised window keeps its clock, notifications and input, and closes when asked,
        // instead of the window library waiting for it to be restored.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (placer.Places ? ConfigFlags.HiddenWindow : 0));
        RasteriserThreads.Limit();
        Raylib.InitWindow(placer.OpeningSize.Width, placer.OpeningSize.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no OpenGL driver could open it";
            return null;
        }

        Raylib.SetWindowMinSize(180, 320);
        // No target rate for raylib: it would spin out the rest of each frame. The frame pacer sleeps instead.
        Raylib.SetTargetFPS(0);
        // Escape belongs to the game (closing panels), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);

        SetIcon(contentRoot);
        var font = GameFont.Load(contentRoot, warn);
        try
        {
            beforeShown?.Invoke();
        }
        catch
        {
            font.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        placer.PlaceAndShow(display.Connection);
        var window = new GameWindow(options.Remote ? RemoteControl.ListenOnStandardInput() : null, placer);
        window.font = font;
        window.renderer = new RaylibRenderer(window.font, new TextureCache(warn));
        window.picture = new PictureTracker(window.font);
        window.presenter = new KeptPicturePresenter(window.renderer, window.picture, placer.OpeningSize);
        return window;
    }

    /// <summary>True while the window is minimised or another window has the focus.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    public bool CloseRequested => Raylib.WindowShouldClose() || remote?.QuitRequested == true;

    /// <summary>
    /// Lets frame slots pass without stepping the scene while it rests (<see cref="RestPacing"/>): for the game a
    /// player sits at. Off, every call steps a frame, as screenshots, the gallery and scripted windows expect.
    /// </summary>
    public bool RestsWhenQuiet { get; set; }

    /// <summary>The window's icon in the task bar: a chest, the game's first generator. Optional.</summary>
    private static void SetIcon(string contentRoot)
    {
        string path = Path.Combine(contentRoot, "assets", "Sprites", "Generator", "PierceChest", "3.png");
        if (!File.Exists(path))
            return;
        Image icon = Raylib.LoadImage(path);
        if (icon.Width > 0)
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    /// <summary>When the first frame reached the screen (local time), or null before that.</summary>
    public DateTime? FirstFramePresentedAt { get; private set; }

    /// <summary>How many pictures have been presented; a resting game presents none.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>Runs one frame: input, a step of the canvas, and drawing and presenting if the picture changed.</summary>
    public bool RunFrame(Canvas canvas) => Frame(canvas, null);

    /// <summary>
    /// True to encode captured pictures beside the frames that follow (for many captures in a row); a capture then
    /// always succeeds at once, and <see cref="FinishCaptures"/> says which files could not be written.
    /// </summary>
    public bool CapturesInBackground
    {
        get => presenter.Captures.InBackground;
        set => presenter.Captures.InBackground = value;
    }

    /// <summary>Waits for the captures still being written; the paths of those that could not be.</summary>
    public IReadOnlyList<string> FinishCaptures() => presenter.Captures.Finish();

    /// <summary>Runs one frame, always drawn, and writes it to the PNG file <paramref name="path"/>; false when the file cannot be written.</summary>
    public bool RunFrameAndCapture(Canvas canvas, string path) => Frame(canvas, path);

    private bool Frame(Canvas canvas, string? capturePath)
    {
        bool mayRest = RestsWhenQuiet && capturePath is null;
        // A window nobody sees keeps no paced pictures: only what the scene asked for by time is due.
        double untilDue = canvas.Clock.SecondsUntilDue(beats: !wasUnseen);
        float delta;
        if (mayRest && rest.Resting && WakerFor(canvas) is { } sleeper)
        {
            // Asleep in the window library's wait until an event comes or the waker ends it when something falls due.
            sleeper.Arm(RestPacing.SecondsToWait(unsteppedSeconds + pacer.SinceFrameStart, untilDue, wasUnseen));
            Raylib.EnableEventWaiting();
            Raylib.PollInputEvents();
            Raylib.DisableEventWaiting();
            sleeper.Disarm();
            delta = pacer.StartNow();
        }
        else
        {
            delta = pacer.WaitForSlot(wasUnseen && waker is null ? UnseenFrameSlots : 1);
            // Polled right after the sleep, so input that came during it is answered in this frame.
            Raylib.PollInputEvents();
        }
        bool inputCame = false;
        // Only a player's window rests: screenshots, the gallery and scripted windows record every frame.
        bool rested = mayRest && rest.Resting;
        if (mayRest)
        {
            inputCame = SomethingHappened(canvas);
            if (rest.MayPass(inputCame, unsteppedSeconds + delta, untilDue, wasUnseen))
            {
                unsteppedSeconds += delta;
                return true;
            }
        }
        // Stepped at rest for what fell due: what it changes (a countdown's next number) is of that moment, like a beat's.
        bool steppedWhenDue = rested && !inputCame;
        delta += unsteppedSeconds;
        unsteppedSeconds = 0;
        frame++;

        var (frameWidth, frameHeight) = DrawingSize;
        var view = Letterbox.Fit(frameWidth, frameHeight);
        canvas.ScaleFactor = view.Scale;

        if (remote is not null)
            RemoteDelivery.Deliver(remote, frame, pointer, canvas, view);
        if (remote is not { DrivesPointer: true })
            pointer.Deliver(canvas, view, frame);
        keys.Deliver(canvas);
        canvas.Gamepad ??= gamepad;
        // Time the scene rested counts whole; only a frame that overran (the window dragged, the machine asleep) is cut short.
        canvas.Step(Math.Clamp(delta, 0f, MaximumFrameSeconds + (rested ? (float)RestPacing.LongestUnseenRestSeconds : 0f)));
        pointer.ShowCursor(canvas);

        bool windowAsks = changes.AskForRedraw(frame, presenter.PresentedSize) | windowAskedBetween;
        windowAskedBetween = false;
        // A window nobody can see is not even recorded: the kept picture still matches the presented one,
        // so the first frame seen again repaints whatever changed meanwhile, and the expose that shows it asks for that.
        bool unseen = capturePath is null && changes.Unseen;
        wasUnseen = unseen;
        // At rest the picture is recorded only when something says it may have changed; what a window nobody
        // sees marks waits for the first frame seen again.
        bool marked = !unseen && canvas.TakePictureChanged();
        bool record = !unseen && (capturePath is not null || !rested || inputCame || windowAsks || marked
            || canvas.Clock.FullRateWanted || canvas.Clock.PacedMotion);
        bool changed = record && picture.Record(canvas);
        // What drawing itself settled (a last layout) is in this picture.
        if (record)
            canvas.TakePictureChanged();
        bool draw = capturePath is not null || (!unseen && (changed || windowAsks));
        bool written = true;
        if (draw)
        {
            written = presenter.Present(changed, windowAsks, capturePath);
            PresentedFrames++;
            FirstFramePresentedAt ??= DateTime.Now;
        }
        rest.Stepped(frame > 2 && RestPacing.IsQuiet(inputCame, windowAsks, changed && !steppedWhenDue, canvas.Clock, unseen));
        if (frame == TrimAfterFrame)
        {
            MemoryTrim.AfterStartUp();
            trimmedAt = frame;
        }
        else if (!draw && frame - trimmedAt >= CHeapTrimFrames)
        {
            MemoryTrim.CHeap();
            trimmedAt = frame;
        }
        placer.Frame(frame);
        remote?.EndFrame(frame, draw, PresentedFrames, WindowPlace(), name => NodeInWindow(canvas, name));
        return written;
    }

    /// <summary>
    /// Whether anything came in since the last slot that the scene must hear or show now: pointer, keys, a pad,
    /// a remote command, a window event. Keys and window events read here are kept for the frame stepped next.
    /// </summary>
    private bool SomethingHappened(Canvas canvas)
    {
        bool keysCame = keys.Take();
        // A window whose remote moves the pointer hears only its commands, not the display's pointer.
        bool pointerCame = remote is not { DrivesPointer: true } && pointer.HasNews;
        // A pad's held stick and buttons repeat on frame time: with one connected, every slot is stepped.
        bool pad = canvas.Gamepad?.IsConnected == true;
        windowAskedBetween |= changes.AskForRedraw(frame, presenter.PresentedSize);
        return keysCame || pointerCame || pad || remote?.HasPending == true || windowAskedBetween || changes.Unseen != wasUnseen;
    }

    /// <summary>
    /// The waker a resting window sleeps with, once the window and its connections are found; null while a
    /// pad is connected (its held buttons repeat on frame time) or a music stream wants feeding every slot,
    /// and where the window system cannot wake the window library's wait.
    /// </summary>
    private RestWaker? WakerFor(Canvas canvas)
    {
        if (!wakerOpened && frame > 2)
        {
            wakerOpened = true;
            waker = RestWaker.Open(changes.Window, changes.Connection);
            if (waker is { } opened)
            {
                pointer.ButtonArrived = opened.WakeNow;
                if (remote is not null)
                    remote.Arrived = opened.WakeNow;
            }
        }
        return KeepsSlots || canvas.Gamepad?.IsConnected == true ? null : waker;
    }

    /// <summary>Ends a resting window's wait now, from any thread (a signal to close came).</summary>
    public void WakeNow() => waker?.WakeNow();

    /// <summary>Set while something outside the scene wants the loop every frame slot even at rest (a music stream to feed).</summary>
    public bool KeepsSlots { get; set; }

    /// <summary>Where the first shown node at the path <paramref name="path"/> is drawn, in window pixels, or null.</summary>
    private static (int X, int Y, int Width, int Height)? NodeInWindow(Canvas canvas, string path)
    {
        if (NodePath.Find(canvas, path) is not { } node)
            return null;
        var (width, height) = DrawingSize;
        Rect area = Letterbox.Fit(width, height).ToWindow(node.WorldRect);
        return ((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
    }

    private (int X, int Y, int Width, int Height) WindowPlace()
    {
        Vector2 position = Raylib.GetWindowPosition();
        var (width, height) = DrawingSize;
        return ((int)position.X, (int)position.Y, width, height);
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            placer.Save();
        if (remote is not null)
            remote.Arrived = null;
        pointer.ButtonArrived = null;
        waker?.Dispose();
        waker = null;
        changes.Dispose();
        pointer.Dispose();
        presenter?.Dispose();
        renderer?.Dispose();
        font?.Dispose();
        renderer = null;
        font = null;
        presenter?.BeforeClose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
