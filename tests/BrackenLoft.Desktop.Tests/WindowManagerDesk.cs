using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Tests.XLib;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// A virtual screen of a chosen size with a real window manager on it (openbox: title bars, minimise, close),
/// for the window tests that need one. The game is started on it as a player starts it, without --size, and
/// its window read through the display: where its drawing area and frame are, whether it is minimised.
/// </summary>
public sealed class WindowManagerDesk : IDisposable
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    private readonly Process xvfb;
    private readonly Process windowManager;
    private readonly IntPtr connection;
    // Where the display keeps its screen, so a test reads what it shows.
    private readonly TemporaryFolder screenFolder;

    private WindowManagerDesk(Process xvfb, TemporaryFolder screenFolder, Process windowManager, string display, IntPtr connection, (int Width, int Height) screen)
    {
        this.xvfb = xvfb;
        this.screenFolder = screenFolder;
        this.windowManager = windowManager;
        this.connection = connection;
        Display = display;
        Screen = screen;
    }

    public string Display { get; }
    public (int Width, int Height) Screen { get; }

    public static WindowManagerDesk Start(int width, int height)
    {
        var screenFolder = new TemporaryFolder();
        var (xvfb, display) = VirtualDisplay.StartPrivate($"{width}x{height}x24", screenFolder.Path);
        Process? manager = null;
        try
        {
            var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("--sm-disable");
            start.Environment["DISPLAY"] = display;
            try
            {
                manager = Process.Start(start) ?? throw new InvalidOperationException("openbox did not start");
            }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("openbox is missing: install the openbox package to run the window-manager tests");
            }
            manager.OutputDataReceived += static (_, _) => { };
            manager.ErrorDataReceived += static (_, _) => { };
            manager.BeginOutputReadLine();
            manager.BeginErrorReadLine();
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                throw new InvalidOperationException($"cannot open the display {display}");
            var desk = new WindowManagerDesk(xvfb, screenFolder, manager, display, connection, (width, height));
            // The check window is set early in its start, the work area once its screen is set up, and requests
            // are answered only once the start is over.
            desk.WaitFor(() => desk.Property(XDefaultRootWindow(connection), "_NET_SUPPORTING_WM_CHECK", 1) is not null && desk.WorkArea is not null,
                "the window manager to start");
            desk.WaitUntilAnswering();
            return desk;
        }
        catch
        {
            Stop(manager);
            Stop(xvfb);
            screenFolder.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Waits until the window manager's event loop runs: asked for the frame a window would get, it answers
    /// only from there. Before that, late in its start, it can read a request (a panel's map) and then sleep
    /// with it unhandled until some other event wakes it, which on this otherwise idle screen may be never.
    /// The question is asked again every half second, and each asking is such an event.
    /// </summary>
    private void WaitUntilAnswering()
    {
        IntPtr probe = XCreateSimpleWindow(connection, XDefaultRootWindow(connection), 0, 0, 10, 10, 0, 0, 0);
        try
        {
            var waited = Stopwatch.StartNew();
            var nextAsk = TimeSpan.Zero;
            WaitFor(() =>
            {
                if (waited.Elapsed >= nextAsk)
                {
                    AskWindowManager(probe, "_NET_REQUEST_FRAME_EXTENTS");
                    nextAsk = waited.Elapsed + TimeSpan.FromSeconds(0.5);
                }
                return FrameOf(probe) is not null;
            }, "the window manager to answer a request");
        }
        finally
        {
            XDestroyWindow(connection, probe);
            XSync(connection, 0);
        }
    }

    /// <summary>Starts the game on this desk as a player would, and waits for its first frame and its framed window.</summary>
    public DeskGame StartGame(string dataFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var (name, value) in GameProcess.NoAudioDevice.Concat(environment ?? new Dictionary<string, string>()))
            start.Environment[name] = value;
        foreach (var arg in new[] { GameProcess.Assembly, "--data-dir", dataFolder })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        var game = new DeskGame(this, process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        try
        {
            if (!ScriptedWindow.WaitForFirstFrame(dataFolder, process))
                throw new InvalidOperationException($"a signal ended the game before its first frame: {game.Errors}");
            game.Window = ParseWindow(ScriptedWindow.Run(Display, "search", "--sync", "--onlyvisible", "--name", "Bracken Loft"));
            WaitFor(() => FrameOf(game.Window) is not null, "the window manager to frame the game's window");
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The window's drawing area in screen pixels.</summary>
    internal (int X, int Y, int Width, int Height) ClientArea(IntPtr window)
    {
        XTranslateCoordinates(connection, window, XDefaultRootWindow(connection), 0, 0, out int x, out int y, out _);
        XGetGeometry(connection, window, out _, out _, out _, out uint width, out uint height, out _, out _);
        return (x, y, (int)width, (int)height);
    }

    /// <summary>What the screen shows inside the rectangle (screen pixels) now.</summary>
    internal PngImage Shows((int X, int Y, int Width, int Height) area) => VirtualScreen.Read(screenFolder.Path, area);

    /// <summary>What the window manager adds on each side (left, right, top, bottom); null before it has framed the window.</summary>
    internal (int Left, int Right, int Top, int Bottom)? FrameOf(IntPtr window) =>
        Property(window, "_NET_FRAME_EXTENTS", 4) is [var left, var right, var top, var bottom] ? ((int)left, (int)right, (int)top, (int)bottom) : null;

    /// <summary>Where the window manager lets windows go (the screen less panels), as it tells the desktop.</summary>
    public (int X, int Y, int Width, int Height)? WorkArea =>
        Property(XDefaultRootWindow(connection), "_NET_WORKAREA", 4) is [var x, var y, var width, var height] ? ((int)x, (int)y, (int)width, (int)height) : null;

    /// <summary>True while the window manager keeps the window minimised (iconic).</summary>
    internal bool IsMinimised(IntPtr window) => Property(window, "WM_STATE", 1) is [3];

    /// <summary>Asks the window manager to close the window, as its close button does.</summary>
    // data.l[0] = the time (now), data.l[1] = 2: asked for by the player.
    internal void AskToClose(IntPtr window) => AskWindowManager(window, "_NET_CLOSE_WINDOW", 0, 2);

    /// <summary>Asks the window manager to maximise the window, or to give it back its own size, as its maximise button does.</summary>
    internal void AskToMaximise(IntPtr window, bool maximised) =>
        AskWindowManager(window, "_NET_WM_STATE", maximised ? 1 : 0,
            (long)XInternAtom(connection, "_NET_WM_STATE_MAXIMIZED_VERT", 0), (long)XInternAtom(connection, "_NET_WM_STATE_MAXIMIZED_HORZ", 0), 2);

    /// <summary>Sends the window manager a request about <paramref name="window"/>, as a pager or the window's own buttons do.</summary>
    private unsafe void AskWindowManager(IntPtr window, string request, params long[] data)
    {
        const int clientMessage = 33;
        const nint substructureRedirect = 1 << 20, substructureNotify = 1 << 19;
        byte* message = stackalloc byte[192];
        new Span<byte>(message, 192).Clear();
        *(int*)message = clientMessage;
        *(int*)(message + 16) = 1;
        *(IntPtr*)(message + 24) = connection;
        *(IntPtr*)(message + 32) = window;
        *(IntPtr*)(message + 40) = XInternAtom(connection, request, 0);
        *(int*)(message + 48) = 32;
        for (int i = 0; i < data.Length; i++)
            *(long*)(message + 56 + 8 * i) = data[i];
        XSendEvent(connection, XDefaultRootWindow(connection), 0, substructureRedirect | substructureNotify, (IntPtr)message);
        XSync(connection, 0);
    }

    internal void WaitFor(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > timeout)
                throw new TimeoutException($"waited {timeout.TotalSeconds} s for {what}");
            Thread.Sleep(50);
        }
    }

    /// <summary>A format-32 property of the window as longs; null when it is not set.</summary>
    private unsafe long[]? Property(IntPtr window, string name, int length)
    {
        IntPtr atom = XInternAtom(connection, name, 0);
        int status = XGetWindowProperty(connection, window, atom, 0, length, 0, 0, out _, out int format, out nuint items, out _, out IntPtr data);
        try
        {
            if (status != 0 || format != 32 || items == 0 || data == IntPtr.Zero)
                return null;
            return new ReadOnlySpan<long>((void*)data, (int)items).ToArray();
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }

    private static IntPtr ParseWindow(string found) =>
        (IntPtr)long.Parse(found.Split('\n')[0].Trim(), CultureInfo.InvariantCulture);

    public void Dispose()
    {
        XCloseDisplay(connection);
        Stop(windowManager);
        Stop(xvfb);
        screenFolder.Dispose();
    }

    private static void Stop(Process? process)
    {
        if (process is null)
            return;
        try
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}

/// <summary>The game running on a <see cref="WindowManagerDesk"/>, and what a player's hand does to its window.</summary>
public sealed class DeskGame : IDisposable
{
    private readonly WindowManagerDesk desk;
    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> errors;

    internal DeskGame(WindowManagerDesk desk, Process process, Task<string> output, Task<string> errors)
    {
        this.desk = desk;
        this.process = process;
        this.output = output;
        this.errors = errors;
    }

    internal IntPtr Window { get; set; }

    public string Errors => errors.IsCompleted ? errors.Result : "";

    public (int X, int Y, int Width, int Height) ClientArea => desk.ClientArea(Window);

    /// <summary>The whole window on the screen, frame and title bar included.</summary>
    public (int X, int Y, int Width, int Height) FramedArea
    {
        get
        {
            var client = ClientArea;
            var frame = desk.FrameOf(Window) ?? (0, 0, 0, 0);
            return (client.X - frame.Left, client.Y - frame.Top, client.Width + frame.Left + frame.Right, client.Height + frame.Top + frame.Bottom);
        }
    }

    public bool IsMinimised => desk.IsMinimised(Window);

    /// <summary>What the screen shows of the window's drawing area now.</summary>
    public PngImage Shown => desk.Shows(ClientArea);

    public bool HasExited => process.HasExited;

    /// <summary>Minimises the window through the window manager and waits until it is.</summary>
    public void Minimise()
    {
        ScriptedWindow.Run(desk.Display, "windowminimize", WindowId);
        desk.WaitFor(() => IsMinimised, "the window to be minimised");
    }

    public void AskToClose() => desk.AskToClose(Window);

    /// <summary>Maximises the window, or gives it back its own size, through the window manager.</summary>
    public void Maximise(bool maximised) => desk.AskToMaximise(Window, maximised);

    /// <summary>Presses and releases a key on the window, which is given the focus first.</summary>
    public void Key(string keysym)
    {
        ScriptedWindow.Run(desk.Display, "windowactivate", "--sync", WindowId);
        ScriptedWindow.Run(desk.Display, "key", keysym);
    }

    /// <summary>Moves the pointer over a canvas point (1080 x 1920 units) of a window in the canvas shape.</summary>
    public void PointAt(float canvasX, float canvasY)
    {
        var area = ClientArea;
        float scale = area.Width / 1080f;
        ScriptedWindow.Run(desk.Display, "mousemove", "--sync",
            ((int)(area.X + canvasX * scale)).ToString(CultureInfo.InvariantCulture), ((int)(area.Y + canvasY * scale)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
    }

    /// <summary>
    /// Moves the pointer to a canvas point and presses there in one go, as a touch or a scripted tap does, then
    /// releases a tenth of a second later: the press and the jump reach the window in the same frame.
    /// </summary>
    public void JumpAndPress(float canvasX, float canvasY)
    {
        var area = ClientArea;
        float scale = area.Width / 1080f;
        ScriptedWindow.Run(desk.Display, "mousemove",
            ((int)(area.X + canvasX * scale)).ToString(CultureInfo.InvariantCulture), ((int)(area.Y + canvasY * scale)).ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }

    /// <summary>Clicks where the pointer is as a device does, press and release at once (no hold).</summary>
    public void ClickWithoutHold() => ScriptedWindow.Run(desk.Display, "click", "1");

    public void MoveAndResize(int x, int y, int width, int height)
    {
        ScriptedWindow.Run(desk.Display, "windowmove", "--sync", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        ScriptedWindow.Run(desk.Display, "windowsize", "--sync", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Waits for the game to end by itself; false when it is still running after <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit) => process.WaitForExit(limit);

    public int ExitCode => process.ExitCode;

    /// <summary>Closes the window as the player would and waits for the game to end.</summary>
    public GameProcess.Result Close()
    {
        AskToClose();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            throw new TimeoutException("the game did not end after its window was closed");
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }

    private string WindowId => ((long)Window).ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended meanwhile.
        }
        process.Dispose();
    }
}
