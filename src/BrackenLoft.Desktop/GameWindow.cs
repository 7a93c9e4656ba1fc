using System.Numerics;
using BrackenLoft.Desktop.Remote;
using BrackenLoft.Desktop.Rendering;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using Raylib_cs;

namespace BrackenLoft.Desktop;

/// <summary>
/// The game's window: opens it, feeds the canvas frames and mouse input in canvas units, draws the
/// canvas letterboxed, and can stop after a number of frames with a screenshot.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Bracken Loft";
    public const int TargetFps = 60;

    /// <summary>The frame after which start-up's leftovers are given back; by then the warm-up game is long done.</summary>
    public const int TrimAfterFrame = 120;

    /// <summary>A longer frame (the window dragged, the machine asleep) is treated as this long.</summary>
    public const float MaximumFrameSeconds = 0.25f;

    private static readonly Color barColor = new(16, 20, 24, 255);

    private readonly FramePacer pacer = new(TargetFps);
    private readonly RemoteControl? remote;
    private GameFont? font;
    private RaylibRenderer? renderer;
    private PictureTracker picture = null!;
    private ExposureWatch exposure = null!;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private long frame;
    private bool wasFocused;
    private bool wasMinimized;
    private (int Width, int Height) presentedSize;

    private GameWindow(RemoteControl? remote) => this.remote = remote;

    /// <summary>The renderer, which also measures text in the game font.</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is closed.");

    /// <summary>Opens the window and loads the font; null, with the reason, when no window can be opened.</summary>
    public static GameWindow? Open(LaunchOptions options, string contentRoot, Action<string> warn, bool verbose, out string problem)
    {
        using DisplayProbe? display = DisplayProbe.TryConnect(out problem);
        if (display is null)
            return null;

        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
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
        var window = new GameWindow(options.Remote ? RemoteControl.ListenOnStandardInput() : null);
        window.font = GameFont.Load(contentRoot, warn);
        window.renderer = new RaylibRenderer(window.font, new TextureCache(warn));
        window.picture = new PictureTracker(window.font);
        window.exposure = ExposureWatch.Open();
        return window;
    }

    public bool CloseRequested => Raylib.WindowShouldClose() || remote?.QuitRequested == true;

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

    /// <summary>Runs one frame, always drawn, and writes it to the PNG file <paramref name="path"/>; false when the file cannot be written.</summary>
    public bool RunFrameAndCapture(Canvas canvas, string path) => Frame(canvas, path);

    private bool Frame(Canvas canvas, string? capturePath)
    {
        float delta = pacer.WaitForSlot();
        frame++;
        // Polled right after the sleep, so input that came during it is answered in this frame.
        Raylib.PollInputEvents();

        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        canvas.ScaleFactor = view.Scale;

        if (remote is null)
            DeliverMouse(canvas, view, Raylib.GetMousePosition(),
                Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMouseWheelMove());
        else
            DeliverRemote(canvas, view);
        canvas.Step(Math.Clamp(delta, 0f, MaximumFrameSeconds));

        bool changed = picture.Record(canvas);
        bool windowAsks = WindowAsksForRedraw();
        bool draw = capturePath is not null || (!Raylib.IsWindowMinimized() && (changed || windowAsks));
        bool written = true;
        if (draw)
            written = DrawAndPresent(view, capturePath);
        if (frame == TrimAfterFrame)
            MemoryTrim.AfterStartUp();
        remote?.EndFrame(frame, draw, PresentedFrames, WindowPlace());
        return written;
    }

    /// <summary>
    /// True when the window may show something other than the last picture: resized, restored, uncovered or
    /// focused. Asked every frame, so each of those is seen once, in the frame after it happened.
    /// </summary>
    private bool WindowAsksForRedraw()
    {
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        bool gainedFocus = focused && !wasFocused, restored = wasMinimized && !minimized;
        wasFocused = focused;
        wasMinimized = minimized;
        bool exposed = exposure.Exposed();
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return gainedFocus || restored || exposed || Raylib.IsWindowResized() || size != presentedSize;
    }

    private bool DrawAndPresent(Letterbox view, string? capturePath)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(barColor);
        Renderer.BeginCanvas(view);
        picture.Recorded.ReplayTo(Renderer);
        Renderer.EndCanvas();
        Rlgl.DrawRenderBatchActive();

        bool written = true;
        if (capturePath is not null)
        {
            // Read the back buffer before it is presented; after the swap its contents are undefined.
            Image image = Raylib.LoadImageFromScreen();
            written = Raylib.ExportImage(image, capturePath);
            Raylib.UnloadImage(image);
        }

        // Not EndDrawing: that would also poll input and wait out the frame, which this loop does itself.
        Raylib.SwapScreenBuffer();
        picture.MarkPresented();
        presentedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        PresentedFrames++;
        FirstFramePresentedAt ??= DateTime.Now;
        return written;
    }

    private (int X, int Y, int Width, int Height) WindowPlace()
    {
        Vector2 position = Raylib.GetWindowPosition();
        return ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        exposure?.Dispose();
        renderer?.Dispose();
        font?.Dispose();
        renderer = null;
        font = null;
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    private void DeliverRemote(Canvas canvas, Letterbox view)
    {
        foreach (RemoteCommand command in remote!.TakeCommands(frame))
        {
            var at = new Vector2(command.X, command.Y);
            switch (command.Verb)
            {
                case "press":
                    DeliverMouse(canvas, view, at, pressed: true, released: false, wheel: 0);
                    break;
                case "move":
                    DeliverMouse(canvas, view, at, pressed: false, released: false, wheel: 0);
                    break;
                case "release":
                    DeliverMouse(canvas, view, at, pressed: false, released: true, wheel: 0);
                    break;
                case "resize":
                    Raylib.SetWindowSize(command.X, command.Y);
                    break;
            }
        }
    }

    private void DeliverMouse(Canvas canvas, Letterbox view, Vector2 mouse, bool pressed, bool released, float wheel)
    {
        var (x, y) = view.ToCanvas(mouse.X, mouse.Y);

        if (mouse != lastMouse)
        {
            if (!float.IsNaN(lastMouse.X))
                canvas.PointerMove(x, y);
            lastMouse = mouse;
        }
        if (pressed)
            canvas.PointerDown(x, y);
        if (released)
            canvas.PointerUp(x, y);
        if (wheel != 0)
            canvas.Scroll(x, y, wheel);
    }
}
