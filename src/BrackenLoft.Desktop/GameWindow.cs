using System.Numerics;
using BrackenLoft.Desktop.Rendering;
using BrackenLoft.Platform.Input;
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

    /// <summary>A longer frame (the window dragged, the machine asleep) is treated as this long.</summary>
    public const float MaximumFrameSeconds = 0.25f;

    private static readonly Color barColor = new(16, 20, 24, 255);

    private GameFont? font;
    private RaylibRenderer? renderer;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private PointerCursor shownCursor = PointerCursor.Default;

    private GameWindow()
    {
    }

    /// <summary>The renderer, which also measures text in the game font.</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is closed.");

    /// <summary>Opens the window and loads the font; null, with the reason, when no window can be opened.</summary>
    public static GameWindow? Open(LaunchOptions options, string contentRoot, Action<string> warn, bool verbose, out string problem)
    {
        if (!DisplayProbe.TryConnect(out problem))
            return null;

        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no OpenGL driver could open it";
            return null;
        }

        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(TargetFps);
        // Escape belongs to the game (closing panels), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);

        SetIcon(contentRoot);
        var window = new GameWindow();
        window.font = GameFont.Load(contentRoot, warn);
        window.renderer = new RaylibRenderer(window.font, new TextureCache(warn));
        return window;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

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

    /// <summary>Runs one frame: input, a step of the canvas, drawing, presenting.</summary>
    public bool RunFrame(Canvas canvas) => Frame(canvas, null);

    /// <summary>Runs one frame and writes what it drew to the PNG file <paramref name="path"/>; false when the file cannot be written.</summary>
    public bool RunFrameAndCapture(Canvas canvas, string path) => Frame(canvas, path);

    private bool Frame(Canvas canvas, string? capturePath)
    {
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        canvas.ScaleFactor = view.Scale;

        DeliverMouse(canvas, view);
        DeliverKeys(canvas);
        canvas.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaximumFrameSeconds));
        ShowCursor(canvas);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(barColor);
        Renderer.BeginCanvas(view);
        canvas.Draw(Renderer);
        Renderer.EndCanvas();

        if (capturePath is null)
        {
            Present();
            return true;
        }

        // Read the back buffer before it is presented; after the swap its contents are undefined.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Present();
        bool written = Raylib.ExportImage(image, capturePath);
        Raylib.UnloadImage(image);
        return written;
    }

    private void Present()
    {
        Raylib.EndDrawing();
        FirstFramePresentedAt ??= DateTime.Now;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        font?.Dispose();
        renderer = null;
        font = null;
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    private static void DeliverKeys(Canvas canvas)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyOf((KeyboardKey)code) is { } key)
                canvas.KeyPressed(key);
    }

    /// <summary>The game's key for a raylib key code, or null for a key the game does not use.</summary>
    internal static Key? KeyOf(KeyboardKey code) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        >= KeyboardKey.One and <= KeyboardKey.Nine => KeyboardInput.Digit(code - KeyboardKey.One + 1),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => KeyboardInput.Digit(code - KeyboardKey.Kp1 + 1),
        _ => null,
    };

    /// <summary>The cursor the scene asks for (a hand over a piece or a button), set only when it changes.</summary>
    private void ShowCursor(Canvas canvas)
    {
        var wanted = canvas.Input.Cursor;
        if (wanted == shownCursor)
            return;
        shownCursor = wanted;
        Raylib.SetMouseCursor(wanted switch
        {
            PointerCursor.Hand => MouseCursor.PointingHand,
            PointerCursor.Grab => MouseCursor.ResizeAll,
            _ => MouseCursor.Default,
        });
    }

    private void DeliverMouse(Canvas canvas, Letterbox view)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        var (x, y) = view.ToCanvas(mouse.X, mouse.Y);

        if (mouse != lastMouse)
        {
            if (!float.IsNaN(lastMouse.X))
                canvas.PointerMove(x, y);
            lastMouse = mouse;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            canvas.PointerDown(x, y);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            canvas.PointerUp(x, y);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            canvas.Scroll(x, y, wheel);
    }
}
