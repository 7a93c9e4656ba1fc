using System.Diagnostics;
using System.Globalization;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The real game window played by a script of pointer and key actions through xdotool, as a player's hand would.
/// The game starts, the script plays once the first frame is on screen, waiting after each action for what the
/// game shows it did (its log, its analytics, the save, the screen), and the window's picture, read back from the
/// display once it has come to rest, is the screenshot. Nothing here counts on the game having done something
/// within some time or frames: a wait ends when its state is there, and one that never comes fails naming it.
/// It always plays on a private Xvfb display: no other test's window takes its clicks, and a developer's own
/// pointer is left alone.
/// </summary>
public sealed class ScriptedWindow
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);
    private const int Starts = 3;
    // Around the pointer the display draws its cursor, whose shape follows what is under it.
    private const int PointerBox = 48;

    private readonly string display;
    private readonly string window;
    private readonly float scale;
    private readonly string dataFolder;
    private readonly string screenFolder;
    private (int X, int Y, int Width, int Height) area;
    private readonly Process game;
    private readonly RemoteOutput remote;
    private (int X, int Y) pointer = (-1000, -1000);

    private ScriptedWindow(string display, string window, float scale, string dataFolder, string screenFolder, (int, int, int, int) area,
        Process game, RemoteOutput remote)
    {
        this.display = display;
        this.window = window;
        this.scale = scale;
        this.dataFolder = dataFolder;
        this.screenFolder = screenFolder;
        this.area = area;
        this.game = game;
        this.remote = remote;
    }

    /// <summary>
    /// Runs the game on <paramref name="dataFolder"/> at <paramref name="width"/> x <paramref name="height"/>,
    /// with the game's further command-line <paramref name="arguments"/>, plays <paramref name="script"/> once its first frame is presented, writes the window's picture at rest to
    /// <paramref name="screenshot"/> and closes the game as a terminal's kill would. A start that a signal ends
    /// before the first frame, as the software OpenGL driver sometimes does when many windows open at once, is
    /// tried again on a fresh display, <see cref="Starts"/> starts at most; any other failure ends the play at once.
    /// </summary>
    public static GameProcess.Result Play(string dataFolder, string screenshot, int width, int height, Action<ScriptedWindow> script,
        IReadOnlyDictionary<string, string>? environment = null, params string[] arguments)
    {
        if (!OnPath("xdotool"))
            throw new InvalidOperationException("xdotool is missing: install the xdotool package to play the window from a test");
        for (int start = 1; ; start++)
        {
            var result = PlayOnce(dataFolder, screenshot, width, height, script, environment, arguments, lastStart: start == Starts);
            if (result is not null)
                return result;
        }
    }

    /// <summary>One start of <see cref="Play"/>; null when a signal ended the game before its first frame and another start is left.</summary>
    private static GameProcess.Result? PlayOnce(string dataFolder, string screenshot, int width, int height, Action<ScriptedWindow> script,
        IReadOnlyDictionary<string, string>? environment, string[] arguments, bool lastStart)
    {
        using var screenFolder = new TemporaryFolder();
        var (xvfb, display) = VirtualDisplay.StartPrivate(screenFolder: screenFolder.Path);
        try
        {
            var game = StartGame(display, dataFolder, width, height, environment, arguments);
            using var remote = new RemoteOutput(game);
            try
            {
                if (!WaitForFirstFrame(dataFolder, game))
                {
                    if (!lastStart)
                        return null;
                    game.WaitForExit();
                    throw new InvalidOperationException($"a signal ended the game before its first frame in each of {Starts} starts (exit code {game.ExitCode}): {string.Join('\n', remote.Errors)}");
                }
                var window = Run(display, "search", "--sync", "--onlyvisible", "--name", "Bracken Loft").Split('\n')[0].Trim();
                var played = new ScriptedWindow(display, window, width / 1080f, dataFolder, screenFolder.Path, Geometry(display, window), game, remote);
                // The 1080 x 1920 canvas fills the window when the window has its shape.
                played.WaitFor($"the window at {width} x {height}", () =>
                {
                    played.area = Geometry(display, window);
                    return (played.area.Width, played.area.Height) == (width, height);
                }, () => $"{played.area.Width} x {played.area.Height} at {played.area.X}, {played.area.Y}");
                script(played);
                played.WriteScreenshot(screenshot);

                using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
                    kill.WaitForExit();
                if (!game.WaitForExit(timeout))
                    throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s of SIGTERM; its log ends: {played.LogTail()}");
                // Once more without a limit: the output read beside the process is then all there.
                game.WaitForExit();
                return new GameProcess.Result(game.ExitCode, "", string.Join('\n', remote.Errors));
            }
            finally
            {
                // Whatever failed, no game is left running into the next test.
                StopAndDispose(game);
            }
        }
        finally
        {
            xvfb.Kill();
            xvfb.Dispose();
        }
    }

    private static void StopAndDispose(Process game)
    {
        try
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended meanwhile.
        }
        game.Dispose();
    }

    /// <summary>
    /// Waits until <paramref name="seen"/> holds; past the overall limit, or once the game has ended, fails
    /// naming <paramref name="what"/> was awaited and what <paramref name="saw"/> says was there instead.
    /// </summary>
    public void WaitFor(string what, Func<bool> seen, Func<string>? saw = null)
    {
        var waited = Stopwatch.StartNew();
        while (!seen())
        {
            if (game.HasExited)
                throw new InvalidOperationException($"the game ended (exit {game.ExitCode}) while waiting for {what}; seen: {saw?.Invoke() ?? "-"}; its log ends: {LogTail()}");
            if (waited.Elapsed > timeout)
                throw new TimeoutException($"waited {timeout.TotalSeconds} s for {what}; seen: {saw?.Invoke() ?? "-"}; the game's log ends: {LogTail()}");
            Thread.Sleep(100);
        }
    }

    /// <summary>A click at a point of the canvas (1080 x 1920 units), then a wait until the game shows it was answered.</summary>
    public void Click(float canvasX, float canvasY, string answer, Func<bool> answered, Func<string>? saw = null)
    {
        Click(canvasX, canvasY);
        WaitFor($"{answer} (after a click at {canvasX}, {canvasY})", answered, saw);
    }

    /// <summary>
    /// The canvas point (1080 x 1920 units) at the centre of the first shown node at <paramref name="path"/> ("Claim",
    /// "TabBarView/Quests", "Grid/(3,4)"), as the game says it draws it; waits until one is shown.
    /// </summary>
    public (float X, float Y) CentreOf(string path)
    {
        (float X, float Y)? centre = null;
        WaitFor($"the node {path} shown", () => (centre = Find(path)) is not null);
        return centre!.Value;
    }

    /// <summary>True when the game shows a node at <paramref name="path"/> now.</summary>
    public bool Shows(string path) => Find(path) is not null;

    /// <summary>A click on the node at <paramref name="path"/>, then a wait until the game shows it was answered.</summary>
    public void ClickOn(string path, string answer, Func<bool> answered, Func<string>? saw = null)
    {
        var (x, y) = CentreOf(path);
        Click(x, y, answer, answered, saw);
    }

    /// <summary>A click on the node at <paramref name="path"/> once the window is at rest, answered when the picture changes.</summary>
    public PngImage ClickOnUntilShown(string path, string answer)
    {
        var (x, y) = CentreOf(path);
        return ClickUntilShown(x, y, answer);
    }

    private (float X, float Y)? Find(string path)
    {
        string answer = remote.Ask($"status {path}", line => line.StartsWith("status ", StringComparison.Ordinal));
        var match = System.Text.RegularExpressions.Regex.Match(answer, @"node=(-?\d+),(-?\d+),(\d+),(\d+)$");
        if (!match.Success)
            return null;
        float Number(int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return ((Number(1) + Number(3) / 2) / scale, (Number(2) + Number(4) / 2) / scale);
    }

    /// <summary>
    /// A click once the window is at rest, answered when the picture changes away from the pointer: for a click
    /// whose answer shows only on the screen (a panel opens, a slot fills).
    /// </summary>
    public PngImage ClickUntilShown(float canvasX, float canvasY, string answer)
    {
        MoveTo(canvasX, canvasY);
        var before = Rested();
        Click(canvasX, canvasY, answer, () => ShowsOtherThan(before), () => "the same picture as before the click");
        return before;
    }

    /// <summary>True when the window shows something other than <paramref name="before"/>, the cursor's box aside.</summary>
    public bool ShowsOtherThan(PngImage before) => ChangedAwayFromPointer(before, Screen()) > 0;

    /// <summary>A click at a point of the canvas (1080 x 1920 units) whose answer the script looks for itself.</summary>
    public void Click(float canvasX, float canvasY)
    {
        MoveTo(canvasX, canvasY);
        Run(display, "mousedown", "--window", window, "1");
        // The game reads button state once a frame: a press and release inside one frame would be no click.
        Thread.Sleep(120);
        Run(display, "mouseup", "--window", window, "1");
        Thread.Sleep(120);
    }

    /// <summary>Presses and releases a key, named as X names it ("Escape", "2").</summary>
    public void Key(string keysym)
    {
        Run(display, "key", "--window", window, keysym);
        // The game reads the key queue once a frame; give it a few.
        Thread.Sleep(120);
    }

    /// <summary>Presses a key, then waits until the game shows it was answered.</summary>
    public void Key(string keysym, string answer, Func<bool> answered, Func<string>? saw = null)
    {
        Key(keysym);
        WaitFor($"{answer} (after the key {keysym})", answered, saw);
    }

    /// <summary>Turns the wheel over a point of the canvas: positive notches scroll down the page.</summary>
    public void Wheel(float canvasX, float canvasY, int notches)
    {
        MoveTo(canvasX, canvasY);
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            Run(display, "click", "--window", window, notches > 0 ? "5" : "4");
            Thread.Sleep(40);
        }
        Thread.Sleep(120);
    }

    /// <summary>True once the game's log has a line containing <paramref name="text"/>.</summary>
    public bool Logged(string text) => Log().Contains(text, StringComparison.Ordinal);

    /// <summary>The game's log so far, a line each.</summary>
    public string[] LogLines() => Log().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The last lines of the game's log, for a failure to show.</summary>
    public string LogTail() => string.Join(" | ", LogLines().TakeLast(6));

    /// <summary>The analytics events the game has written so far whose names start with <paramref name="prefix"/>, in order.</summary>
    public string[] Events(string prefix)
    {
        string path = Path.Combine(dataFolder, "analytics.jsonl");
        if (!File.Exists(path))
            return [];
        return ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => ReadEventName(line))
            .Where(name => name is not null && name.StartsWith(prefix, StringComparison.Ordinal))
            .ToArray()!;
    }

    /// <summary>The window as the display shows it now.</summary>
    public PngImage Screen() => VirtualScreen.Read(screenFolder, area);

    /// <summary>
    /// The window once its picture has stayed the same for a while; a picture that never rests (something on it
    /// moves all the time) is taken as it last was.
    /// </summary>
    public PngImage Rested() => Rested(TimeSpan.FromMilliseconds(450));

    /// <summary>The window once the part of it in window pixels has stayed the same for a while, whatever moves elsewhere.</summary>
    public PngImage Rested((int X, int Y, int Width, int Height) part) => Rested(TimeSpan.FromMilliseconds(450), part);

    /// <summary>The window once its picture (or <paramref name="part"/> of it) has stayed the same for <paramref name="quiet"/>.</summary>
    public PngImage Rested(TimeSpan quiet, (int X, int Y, int Width, int Height)? part = null)
    {
        PngImage Watched(PngImage screen) => part is var (x, y, w, h) ? screen.Crop(x, y, w, h) : screen;
        var waited = Stopwatch.StartNew();
        var last = Screen();
        var still = Stopwatch.StartNew();
        while (still.Elapsed < quiet && waited.Elapsed < restLimit)
        {
            Thread.Sleep(150);
            var now = Screen();
            if (Watched(now).DifferingShare(Watched(last)) != 0)
                still.Restart();
            last = now;
        }
        return last;
    }

    private static readonly TimeSpan restLimit = TimeSpan.FromSeconds(10);

    /// <summary>How many pixels differ between two pictures of the window, not counting the cursor's box.</summary>
    private int ChangedAwayFromPointer(PngImage before, PngImage after)
    {
        var (px, py) = (pointer.X - area.X, pointer.Y - area.Y);
        int changed = 0;
        for (int y = 0; y < Math.Min(before.Height, after.Height); y++)
        {
            for (int x = 0; x < Math.Min(before.Width, after.Width); x++)
            {
                if (Math.Abs(x - px) < PointerBox && Math.Abs(y - py) < PointerBox)
                    continue;
                if (before[x, y] != after[x, y])
                    changed++;
            }
        }
        return changed;
    }

    /// <summary>The pointer taken off the window, and its picture at rest written as a PNG file.</summary>
    private void WriteScreenshot(string path)
    {
        var (screenWidth, _) = ScreenSize();
        int x = area.X + area.Width + 20 < screenWidth ? area.X + area.Width + 20 : Math.Max(0, area.X - 20);
        Run(display, "mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), (area.Y + 20).ToString(CultureInfo.InvariantCulture));
        pointer = (x, area.Y + 20);
        PngEncoder.Write(Rested(), path);
    }

    private (int Width, int Height) ScreenSize()
    {
        var words = Run(display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(words[0], CultureInfo.InvariantCulture), int.Parse(words[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the pointer to a point of the canvas, as a hand resting the mouse there.</summary>
    public void MoveTo(float canvasX, float canvasY)
    {
        int x = (int)MathF.Round(canvasX * scale), y = (int)MathF.Round(canvasY * scale);
        Run(display, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        pointer = (area.X + x, area.Y + y);
        Thread.Sleep(60);
    }

    private static (int X, int Y, int Width, int Height) Geometry(string display, string window)
    {
        var values = Run(display, "getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0].Trim(), pair => int.Parse(pair[1].Trim(), CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private string Log()
    {
        string path = Path.Combine(dataFolder, "game.log");
        return File.Exists(path) ? ReadShared(path) : "";
    }

    private static string? ReadEventName(string line)
    {
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            return json.RootElement.GetProperty("event").GetString();
        }
        catch (System.Text.Json.JsonException)
        {
            // A line being written as it is read: its event counts at the next look.
            return null;
        }
    }

    /// <summary>The game, remote-controlled only for questions: the display's pointer and keys are the script's hand.</summary>
    private static Process StartGame(string display, string dataFolder, int width, int height,
        IReadOnlyDictionary<string, string>? environment, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in GameProcess.NoAudioDevice.Concat(environment ?? new Dictionary<string, string>()))
            start.Environment[name] = value;
        foreach (var arg in new[] { GameProcess.Assembly, "--remote", "--data-dir", dataFolder, "--size", $"{width}x{height}" }.Concat(arguments))
            start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    /// <summary>True once the game's log says its first frame is on screen; false if a signal killed it first.</summary>
    internal static bool WaitForFirstFrame(string dataFolder, Process game)
    {
        var log = Path.Combine(dataFolder, "game.log");
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Contains("first frame presented", StringComparison.Ordinal))
                return true;
            if (game.HasExited)
            {
                if (game.ExitCode > 128)
                    return false;
                throw new InvalidOperationException($"the game exited with {game.ExitCode} before its first frame (its log: {log})");
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game presented no first frame");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd().Trim()}");
        return output;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
