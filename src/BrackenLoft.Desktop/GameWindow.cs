using System.Numerics;
using BrackenLoft.Desktop.Input;
using BrackenLoft.Desktop.Remote;
using BrackenLoft.Desktop.Rendering;
using BrackenLoft.Desktop.Windowing;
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

    private static readonly Color barColor = new(16, 20, 24, 255);

    private readonly FramePacer pacer = new(TargetFps);
    private readonly RemoteControl? remote;
    private readonly WindowPlacer placer;
    private readonly MissedClickRule missedClicks = new();
    private readonly WindowKeys windowKeys = new();
    // Opened with the exposure watch, after the first frame.
    private DisplayButtons? buttons;
    private bool buttonsOpened;
    private GameFont? font;
    private RaylibRenderer? renderer;
    private PictureTracker picture = null!;
    // Opened after the first frame: finding the window costs round trips to the X server that start-up need not wait for.
    private ExposureWatch? exposure;
    // The pointer's last place on the canvas.
    private readonly PolledMouse mouse = new();
    private PointerCursor shownCursor = PointerCursor.Default;
    private long frame;
    private long trimmedAt;
    private bool wasFocused;
    private bool wasMinimized;
    private bool wasUnseen;
    private (int Width, int Height) presentedSize;
    private RenderTexture2D kept;
    // Where OpenGL is drawn in software: presents only the changed patches instead of swapping the whole window.
    private SubBufferPresent? subBuffer;
    private readonly List<Rect> patches = new();
    // After a swap the back buffer may hold anything, so the next present paints all of it again.
    private bool backBufferStale;
    private readonly RestPacing rest = new();
    // Frame time of the slots that passed unstepped, handed to the next stepped frame.
    private float unsteppedSeconds;
    // What a slot that passed found, for the frame stepped in that same slot.
    private readonly List<int> keysTaken = new();
    private bool windowAskedBetween;
    private Vector2 steppedMouse;
    // Where OpenGL is drawn in software the driver reads the window's size only at the first drawing after a
    // swap (and when the context is made current, at opening); bufferSize is the size it then found.
    private bool sizedAtSwap;
    private (int Width, int Height) bufferSize;

    private GameWindow(RemoteControl? remote, WindowPlacer placer)
    {
        this.remote = remote;
        this.placer = placer;
    }

    /// <summary>The renderer, which also measures text in the game font.</summary>
    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is closed.");

    /// <summary>The window's drawing area in pixels, as the last frame saw it.</summary>
    public (int Width, int Height) Size => DrawingSize;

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
        // BRACKENLOFT_SWAP set presents by whole swaps everywhere, for measuring one way beside the other.
        window.subBuffer = Environment.GetEnvironmentVariable("BRACKENLOFT_SWAP") is null ? SubBufferPresent.TryOpen() : null;
        window.sizedAtSwap = SubBufferPresent.DrawsInSoftware();
        window.bufferSize = placer.OpeningSize;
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

    /// <summary>Runs one frame, always drawn, and writes it to the PNG file <paramref name="path"/>; false when the file cannot be written.</summary>
    public bool RunFrameAndCapture(Canvas canvas, string path) => Frame(canvas, path);

    private bool Frame(Canvas canvas, string? capturePath)
    {
        float delta = pacer.WaitForSlot(wasUnseen ? UnseenFrameSlots : 1);
        // Polled right after the sleep, so input that came during it is answered in this frame.
        Raylib.PollInputEvents();
        bool inputCame = false;
        if (RestsWhenQuiet && capturePath is null)
        {
            inputCame = SomethingHappened(canvas);
            // The slot that brings a paced loop's beat is stepped, so its picture comes when it would at the full rate.
            bool due = inputCame || canvas.Clock.BeatDueWithin(unsteppedSeconds + delta);
            if (!wasUnseen && rest.MayPass(due))
            {
                unsteppedSeconds += delta;
                return true;
            }
        }
        delta += unsteppedSeconds;
        unsteppedSeconds = 0;
        frame++;

        var (frameWidth, frameHeight) = DrawingSize;
        var view = Letterbox.Fit(frameWidth, frameHeight);
        canvas.ScaleFactor = view.Scale;

        if (remote is null)
            DeliverPointer(canvas, view);
        else
            DeliverRemote(canvas, view);
        DeliverKeys(canvas);
        canvas.Gamepad ??= gamepad;
        canvas.Step(Math.Clamp(delta, 0f, MaximumFrameSeconds));
        ShowCursor(canvas);

        bool windowAsks = WindowAsksForRedraw() | windowAskedBetween;
        windowAskedBetween = false;
        // A window nobody can see is not even recorded: the kept picture still matches the presented one,
        // so the first frame seen again repaints whatever changed meanwhile, and the expose that shows it asks for that.
        bool unseen = capturePath is null && (Raylib.IsWindowMinimized() || exposure?.Hidden == true);
        wasUnseen = unseen;
        bool changed = !unseen && picture.Record(canvas);
        bool draw = capturePath is not null || (!unseen && (changed || windowAsks));
        bool written = true;
        if (draw)
            written = DrawAndPresent(changed, windowAsks, capturePath);
        rest.Stepped(frame > 2 && !unseen && RestPacing.IsQuiet(inputCame, windowAsks, changed, canvas.Clock));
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
        remote?.EndFrame(frame, draw, PresentedFrames, WindowPlace());
        return written;
    }

    /// <summary>
    /// Whether anything came in since the last slot that the scene must hear or show now: pointer, keys, a pad,
    /// a remote command, a window event. Keys and window events read here are kept for the frame stepped next.
    /// </summary>
    private bool SomethingHappened(Canvas canvas)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            keysTaken.Add(code);
        bool keys = keysTaken.Count > 0;
        foreach (var held in RepeatingKeys)
            keys |= Raylib.IsKeyPressedRepeat(held);
        // A remote-controlled window hears only its commands, not the display's pointer.
        bool pointer = remote is null && (Raylib.GetMousePosition() != steppedMouse || Raylib.GetMouseWheelMove() != 0
            || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left)
            || buttons?.HasPending == true);
        // A pad's held stick and buttons repeat on frame time: with one connected, every slot is stepped.
        bool pad = canvas.Gamepad?.IsConnected == true;
        windowAskedBetween |= WindowAsksForRedraw();
        bool unseen = Raylib.IsWindowMinimized() || exposure?.Hidden == true;
        return keys || pointer || pad || remote?.HasPending == true || windowAskedBetween || unseen != wasUnseen;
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
        exposure ??= frame > 1 ? ExposureWatch.Open() : null;
        bool exposed = exposure?.Exposed() == true;
        var size = DrawingSize;
        return gainedFocus || restored || exposed || Raylib.IsWindowResized() || size != presentedSize;
    }

    /// <summary>
    /// Brings the kept picture up to date (all of it, or only the patches that changed) and presents it. The
    /// picture lives in a texture of the window's size, so a frame in which one piece moves repaints only around
    /// the piece, and a window that only needs showing again (focused, uncovered) is one copy to the screen.
    /// </summary>
    private bool DrawAndPresent(bool changed, bool showWhole, string? capturePath)
    {
        // The size now, not at the start of the frame: a resize asked for during the frame has already happened.
        var (width, height) = DrawingSize;
        var view = Letterbox.Fit(width, height);
        bool whole = EnsureKeptPicture(width, height);
        patches.Clear();
        if (whole)
            Repaint(view, null);
        else if (changed && picture.ChangedAreas() is { } areas)
        {
            // Each changed patch on its own: two far apart repaint two small patches, not the box around both.
            foreach (Rect area in areas)
                patches.Add(ToWindowPixels(view, area, width, height));
            foreach (Rect patch in patches)
                Repaint(view, patch);
        }
        else if (changed)
            Repaint(view, null);
        // Only the patches go to the window when nothing else of it can be stale.
        bool onlyPatches = subBuffer is not null && changed && !whole && !showWhole && capturePath is null && patches.Count > 0;
        if (!onlyPatches)
        {
            patches.Clear();
            patches.Add(new Rect(0, 0, width, height));
        }

        Raylib.BeginDrawing();
        if (sizedAtSwap && (width, height) != bufferSize)
        {
            // A picture of the new size drawn into the old buffer would show cut off or out of place, and the
            // patches presented after it would never mend the rest: one swap first, and the driver draws what
            // follows into a buffer of the window's new size.
            Raylib.SwapScreenBuffer();
            bufferSize = (width, height);
            backBufferStale = true;
        }
        if (backBufferStale)
        {
            ShowWholeKeptPicture(width, height);
        }
        else
        {
            Rlgl.DisableColorBlend();
            // Render textures are stored upside down; a negative source height turns each patch the right way up.
            foreach (Rect patch in patches)
                Raylib.DrawTextureRec(kept.Texture, new Rectangle(patch.X, height - patch.Bottom, patch.Width, -patch.Height),
                    new Vector2(patch.X, patch.Y), Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        backBufferStale = false;

        bool written = true;
        if (capturePath is not null)
        {
            // Read the back buffer before it is presented; after the swap its contents are undefined.
            written = WriteBackBuffer(width, height, capturePath);
        }

        bool copied = subBuffer is not null && subBuffer.Present(patches, height);
        if (!copied)
        {
            // Refused (a window manager resized the window since the driver sized its buffer): all of it goes by a swap.
            if (subBuffer is not null)
                ShowWholeKeptPicture(width, height);
            // Not EndDrawing: that would also poll input and wait out the frame, which this loop does itself.
            Raylib.SwapScreenBuffer();
            backBufferStale = subBuffer is not null;
        }
        picture.MarkPresented();
        presentedSize = (width, height);
        PresentedFrames++;
        FirstFramePresentedAt ??= DateTime.Now;
        return written;
    }

    /// <summary>
    /// Writes the back buffer as drawn, at the drawing size: the window library's own screenshot reads the
    /// screen size, which runs ahead of the buffer while a new size is on its way.
    /// </summary>
    private static unsafe bool WriteBackBuffer(int width, int height, string path)
    {
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return written;
    }

    /// <summary>Copies all of the kept picture into the back buffer.</summary>
    private void ShowWholeKeptPicture(int width, int height)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(kept.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The calls of the frame recorded last, as the window drew them.</summary>
    internal IReadOnlyList<Platform.Rendering.DrawCommand> RecordedCalls => picture.Recorded.Commands;

    /// <summary>
    /// The frame recorded last drawn again without its texts, read back as straight RGBA (top row first): what
    /// each text is drawn over. For the gallery's legibility check; the window's own picture is left as it was.
    /// </summary>
    internal unsafe Gallery.Legibility.Pixels PictureUnderTexts()
    {
        var (width, height) = DrawingSize;
        var view = Letterbox.Fit(width, height);
        var target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(barColor);
            Renderer.BeginCanvas(view, null);
            foreach (var command in picture.Recorded.Commands)
                if (command.Kind != Platform.Rendering.DrawCommandKind.Text)
                    command.ReplayTo(Renderer);
            Renderer.EndCanvas();
            Raylib.EndTextureMode();
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                // Render textures are stored bottom row first.
                int row = image.Width * 4;
                var swap = new byte[row];
                for (int top = 0, bottom = image.Height - 1; top < bottom; top++, bottom--)
                {
                    rgba.AsSpan(top * row, row).CopyTo(swap);
                    rgba.AsSpan(bottom * row, row).CopyTo(rgba.AsSpan(top * row, row));
                    swap.CopyTo(rgba.AsSpan(bottom * row, row));
                }
                return new Gallery.Legibility.Pixels(rgba, image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Paints the recorded picture into the kept one: everywhere, or inside <paramref name="damage"/> (window pixels) only.</summary>
    private void Repaint(Letterbox view, Rect? damage)
    {
        if (damage is { Width: <= 0 } or { Height: <= 0 })
            return;
        Renderer.Preload(picture.Recorded, view, damage);
        Raylib.BeginTextureMode(kept);
        // Erased under the canvas's own blending (the same for an opaque colour): one driver state fewer to compile.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (damage is { } area)
            Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), barColor);
        else
            Raylib.ClearBackground(barColor);
        Renderer.BeginCanvas(view, damage);
        picture.Recorded.ReplayTo(Renderer);
        Renderer.EndCanvas();
        Raylib.EndTextureMode();
    }

    /// <summary>A kept picture of the window's size; true when it is new and must be painted whole.</summary>
    private bool EnsureKeptPicture(int width, int height)
    {
        if (kept.Id != 0 && kept.Texture.Width == width && kept.Texture.Height == height)
            return false;
        if (kept.Id != 0)
            Raylib.UnloadRenderTexture(kept);
        kept = ColourOnlyTarget.Load(Math.Max(1, width), Math.Max(1, height));
        if (kept.Id == 0)
            kept = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        return true;
    }

    /// <summary>A canvas area as whole window pixels, grown by a pixel for filtering at its edges.</summary>
    private static Rect ToWindowPixels(Letterbox view, Rect area, int width, int height)
    {
        Rect window = view.ToWindow(area);
        float left = MathF.Max(0, MathF.Floor(window.X) - 1), top = MathF.Max(0, MathF.Floor(window.Y) - 1);
        float right = MathF.Min(width, MathF.Ceiling(window.Right) + 1), bottom = MathF.Min(height, MathF.Ceiling(window.Bottom) + 1);
        return new Rect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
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
        exposure?.Dispose();
        buttons?.Dispose();
        if (kept.Id != 0)
            Raylib.UnloadRenderTexture(kept);
        kept = default;
        renderer?.Dispose();
        font?.Dispose();
        renderer = null;
        font = null;
        // A back buffer only ever copied from is swapped once, so the driver tears down the window it knows.
        if (subBuffer is not null && Raylib.IsWindowReady())
            Raylib.SwapScreenBuffer();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    private void DeliverKeys(Canvas canvas)
    {
        windowKeys.BeginFrame();
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // The window's own keys (full screen) are taken first, so Alt+Enter does not also reach the game as Enter.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            keysTaken.Add(code);
        foreach (int code in keysTaken)
            if (windowKeys.Take((KeyboardKey)code))
                continue;
            else if (KeyOf((KeyboardKey)code, control, shift) is { } key)
                canvas.KeyPressed(key);
        keysTaken.Clear();
        // An arrow or Tab held down repeats, as in any desktop program; the first press came above.
        foreach (var held in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(held) && KeyOf(held, control, shift) is { } key)
                canvas.KeyPressed(key);
    }

    private static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];

    /// <summary>The game's key for a raylib key code with the modifiers held, or null for a key the game does not use.</summary>
    internal static Key? KeyOf(KeyboardKey code, bool control = false, bool shift = false) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Z when control => Key.Undo,
        KeyboardKey.Tab => shift ? Key.BackTab : Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.I when !control => Key.Info,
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

    private readonly RaylibGamepad gamepad = new();

    private void DeliverRemote(Canvas canvas, Letterbox view)
    {
        foreach (RemoteCommand command in remote!.TakeCommands(frame))
        {
            var at = new Vector2(command.X, command.Y);
            switch (command.Verb)
            {
                case "press":
                    // A command names the very point of the press: the pointer goes there first.
                    DeliverMouse(canvas, view, at, pressed: false, released: false, wheel: 0);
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

    private void DeliverPointer(Canvas canvas, Letterbox view)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        Vector2 mouse = Raylib.GetMousePosition();
        steppedMouse = mouse;
        if (!buttonsOpened && frame > 1)
        {
            buttonsOpened = true;
            buttons = DisplayButtons.Open();
        }
        int missed = buttons is null
            ? 0
            : missedClicks.Frame(buttons.Take(), pressed || Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen());
        // The clicks the library lost came before what it shows now: each is a tap where the pointer is.
        for (int i = 0; i < missed; i++)
            DeliverMouse(canvas, view, mouse, pressed: true, released: true, wheel: 0);
        DeliverMouse(canvas, view, mouse, pressed, Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMouseWheelMove());
    }

    private void DeliverMouse(Canvas canvas, Letterbox view, Vector2 mouse, bool pressed, bool released, float wheel)
    {
        // Read on the canvas: a resized window moves the pointer over the game though the mouse stands
        // still, and a piece being carried must follow it at once.
        var (x, y) = view.ToCanvas(mouse.X, mouse.Y);
        this.mouse.Read(canvas.Input, new Vector2(x, y), pressed, released, wheel);
    }
}
