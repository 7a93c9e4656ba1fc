using System.Diagnostics;
using System.Globalization;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The real game window played by a script of pointer actions through xdotool, as a player's mouse would:
/// the game starts with a screenshot due after some frames, the script clicks and turns the wheel once
/// the first frame is on screen, and the screenshot shows the result. It always plays on a private Xvfb
/// display: no other test's window takes its clicks, and a developer's own pointer is left alone.
/// </summary>
public sealed class ScriptedWindow
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);
    private const int Starts = 3;

    private readonly string display;
    private readonly string window;
    private readonly float scale;

    private ScriptedWindow(string display, string window, float scale)
    {
        this.display = display;
        this.window = window;
        this.scale = scale;
    }

    /// <summary>
    /// Runs the game on <paramref name="dataFolder"/> at <paramref name="width"/> x <paramref name="height"/>,
    /// plays <paramref name="script"/> once its first frame is presented, and waits for the screenshot
    /// that it takes after <paramref name="frames"/> frames. A start that a signal ends before the first
    /// frame, as the software OpenGL driver sometimes does when many windows open at once, is tried again
    /// on a fresh display, <see cref="Starts"/> starts at most; any other failure ends the play at once.
    /// </summary>
    public static GameProcess.Result Play(string dataFolder, string screenshot, int width, int height, int frames, Action<ScriptedWindow> script)
    {
        if (!OnPath("xdotool"))
            throw new InvalidOperationException("xdotool is missing: install the xdotool package to play the window from a test");
        for (int start = 1; ; start++)
        {
            var result = PlayOnce(dataFolder, screenshot, width, height, frames, script, lastStart: start == Starts);
            if (result is not null)
                return result;
        }
    }

    /// <summary>One start of <see cref="Play"/>; null when a signal ended the game before its first frame and another start is left.</summary>
    private static GameProcess.Result? PlayOnce(string dataFolder, string screenshot, int width, int height, int frames, Action<ScriptedWindow> script, bool lastStart)
    {
        var (xvfb, display) = VirtualDisplay.StartPrivate();
        try
        {
            var (game, output, errors) = StartGame(display, dataFolder, screenshot, width, height, frames);
            try
            {
                if (!WaitForFirstFrame(dataFolder, game))
                {
                    if (!lastStart)
                        return null;
                    throw new InvalidOperationException($"a signal ended the game before its first frame in each of {Starts} starts (exit code {game.ExitCode}): {errors.Result}");
                }
                var window = Run(display, "search", "--sync", "--onlyvisible", "--name", "Bracken Loft").Split('\n')[0].Trim();
                // The 1080 x 1920 canvas fills the window when the window has its shape.
                script(new ScriptedWindow(display, window, width / 1080f));

                if (!game.WaitForExit(timeout))
                    throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s");
                return new GameProcess.Result(game.ExitCode, output.Result, errors.Result);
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

    /// <summary>A click at a point of the canvas (1080 x 1920 units).</summary>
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

    /// <summary>Presses <paramref name="keysym"/> with <paramref name="modifier"/> held well around it, as a hand holds Ctrl for Ctrl+Z.</summary>
    public void KeyWith(string modifier, string keysym)
    {
        Run(display, "keydown", "--window", window, modifier);
        Thread.Sleep(60);
        Key(keysym);
        Run(display, "keyup", "--window", window, modifier);
        Thread.Sleep(120);
    }

    /// <summary>Lets the game run on for a while, as a player waiting would.</summary>
    public static void Pause(int milliseconds) => Thread.Sleep(milliseconds);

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

    private void MoveTo(float canvasX, float canvasY)
    {
        var x = ((int)MathF.Round(canvasX * scale)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(canvasY * scale)).ToString(CultureInfo.InvariantCulture);
        Run(display, "mousemove", "--window", window, x, y);
        Thread.Sleep(60);
    }

    private static (Process, Task<string>, Task<string>) StartGame(string display, string dataFolder, string screenshot, int width, int height, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in GameProcess.NoAudioDevice)
            start.Environment[name] = value;
        foreach (var arg in new[] { GameProcess.Assembly, "--data-dir", dataFolder, "--size", $"{width}x{height}", "--screenshot", screenshot, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.StandardInput.Close();
        return (game, game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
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
