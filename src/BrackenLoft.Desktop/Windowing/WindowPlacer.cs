using Raylib_cs;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>
/// Opens the player's window where it belongs and remembers where it is left. The window is made hidden,
/// then sized and placed (as it was left, put back on a monitor if need be, or fitted to a fresh desk) and
/// shown, maximised or full screen as it was. A window whose size was asked for on the command line, or that
/// takes a screenshot or remote commands, opens at that size and is not remembered.
/// </summary>
internal sealed class WindowPlacer
{
    /// <summary>How often, in frames, the window's place is read while it is neither maximised nor full screen.</summary>
    private const int SampleEvery = 30;

    private readonly string? folder;
    private readonly Action<string> log;
    private readonly WindowPlacement? saved;
    private WindowPlacement? normal;
    private WindowPlacement? written;

    private WindowPlacer(string? folder, Action<string> log)
    {
        this.folder = folder;
        this.log = log;
        saved = folder is null ? null : WindowPlacement.Load(folder, log);
        normal = written = saved;
    }

    /// <summary>A placer for the window <paramref name="options"/> ask for; it remembers the place in <paramref name="dataFolder"/> when that is given and the size is the player's.</summary>
    public static WindowPlacer For(LaunchOptions options, string? dataFolder, Action<string> log)
    {
        bool players = dataFolder is not null && options.Width is null && options.ScreenshotPath is null && !options.Remote;
        return new WindowPlacer(players ? dataFolder : null, log)
        {
            OpeningSize = (options.Width ?? LaunchOptions.DefaultWidth, options.Height ?? LaunchOptions.DefaultHeight),
        };
    }

    /// <summary>True when this placer picks the window's place (and the window must open hidden until it has).</summary>
    public bool Places => folder is not null;

    /// <summary>The size the window is made with.</summary>
    public (int Width, int Height) OpeningSize { get; private init; }

    /// <summary>
    /// Sizes, places and shows the window that was opened hidden; nothing for a window of a fixed size.
    /// <paramref name="x11Display"/> is an open X connection to read the desktop's work area through, if there is one.
    /// </summary>
    public void PlaceAndShow(IntPtr x11Display)
    {
        if (!Places)
            return;
        List<ScreenArea> usable = UsableAreas.Read(x11Display);
        var frame = WindowFrame.Allowance(Raylib.GetWindowScaleDPI().Y);
        WindowPlacement place = saved?.OntoScreen(usable, frame)
            ?? FromArea(FirstWindow.Place(usable.Count > 0 ? usable[0] : new ScreenArea(0, 0, 1280, 1024), frame));
        normal = place with { Maximized = false, Fullscreen = false };
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (place.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        else if (place.Maximized)
            Raylib.MaximizeWindow();
    }

    /// <summary>
    /// Notes the window's place now and then and writes it when it changed, so a game ended by the session
    /// (or a crash) still comes back where it was. The place is read while the window shows at its own size:
    /// a maximised or full-screen window is remembered with the place it returns to.
    /// </summary>
    public void Frame(long frame)
    {
        if (Places && frame % SampleEvery == 0)
            Remember();
    }

    /// <summary>Writes where the window was left; called before the window closes.</summary>
    public void Save()
    {
        if (Places)
            Remember();
    }

    private void Remember()
    {
        SampleNormal();
        if (normal is null)
            return;
        var now = normal with { Maximized = Raylib.IsWindowMaximized(), Fullscreen = IsFullscreen };
        if (now == written)
            return;
        now.Save(folder!, log);
        written = now;
    }

    /// <summary>Full screen on or off (F11, Alt+Enter): the window covers its monitor without a frame, and comes back where it was.</summary>
    /// <remarks>Not the window library's exclusive full screen: that would switch the monitor to the window's size.</remarks>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void SampleNormal()
    {
        if (IsFullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
            return;
        var position = Raylib.GetWindowPosition();
        normal = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, false);
    }

    private static WindowPlacement FromArea(ScreenArea area) => new(area.X, area.Y, area.Width, area.Height, false, false);
}
