using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The built game in its own virtual display, driven by commands on its standard input (<c>--remote</c>),
/// with that display's screen readable as presented. Waits are bounded by generous timeouts that only a
/// broken game reaches; nothing here asserts how long anything took.
/// </summary>
public sealed partial class RemoteGame : IDisposable
{
    private readonly Process process;
    private readonly RemoteOutput output;
    private readonly string screenFolder;

    /// <summary>One answer of the game: the frame that applied a command and what it presented.</summary>
    public sealed record Reply(string Verb, long Frame, long Received, bool Drawn, long Presented, (int X, int Y, int Width, int Height) Window);

    private RemoteGame(Process process, string screenFolder, string display)
    {
        this.process = process;
        output = new RemoteOutput(process);
        this.screenFolder = screenFolder;
        Display = display;
    }

    /// <summary>The game's X display, open to any client of this machine (so a test can put a window over the game's).</summary>
    public string Display { get; }

    public static RemoteGame Start(string dataFolder, string screenFolder, int width = 540, int height = 960)
    {
        var start = new ProcessStartInfo
        {
            FileName = "xvfb-run",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        int number = FreeDisplayNumber();
        foreach (string arg in new[] { "-n", number.ToString(CultureInfo.InvariantCulture), "-s", $"-screen 0 1280x1024x24 -ac -fbdir {screenFolder}", "dotnet", GameProcess.Assembly,
                     "--remote", "--data-dir", dataFolder, "--size", $"{width}x{height}" })
            start.ArgumentList.Add(arg);
        // xvfb-run passes its environment on to the game: like every window test, it plays without sound.
        foreach (var (name, value) in GameProcess.NoAudioDevice)
            start.Environment[name] = value;

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("xvfb-run is missing: install the xvfb package to run the window tests");
        }
        return new RemoteGame(process, screenFolder, $":{number}");
    }

    private static int nextDisplay = 400 + Environment.ProcessId % 300 * 10;

    /// <summary>
    /// A display number of this test run's own: xvfb-run's automatic choice races when several tests start
    /// displays at once, and two games on one display fail in odd ways.
    /// </summary>
    private static int FreeDisplayNumber()
    {
        while (true)
        {
            int number = Interlocked.Increment(ref nextDisplay);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
                return number;
        }
    }

    /// <summary>Sends one command and returns the game's answer to it.</summary>
    public Reply Send(string command)
    {
        string verb = command.Split(' ')[0];
        string answer = output.Ask(command, line =>
        {
            if (line.StartsWith("error ", StringComparison.Ordinal))
                throw new InvalidOperationException($"the game refused '{command}': {line}");
            Match match = ReplyLine().Match(line);
            return match.Success && match.Groups["verb"].Value == verb;
        });
        return Parse(ReplyLine().Match(answer));
    }

    /// <summary>Presses at one window point, moves in steps to another and lets go there, a frame per step.</summary>
    public Reply Drag((int X, int Y) from, (int X, int Y) to, int steps = 8)
    {
        Send($"press {from.X} {from.Y}");
        for (int i = 1; i <= steps; i++)
            Send($"move {from.X + (to.X - from.X) * i / steps} {from.Y + (to.Y - from.Y) * i / steps}");
        return Send($"release {to.X} {to.Y}");
    }

    /// <summary>The window as the screen shows it now.</summary>
    public PngImage Screen() => VirtualScreen.Read(screenFolder, Send("status").Window);

    /// <summary>Reads the screen until <paramref name="shows"/> holds for it; a game that never presents the change fails here.</summary>
    public PngImage ScreenUntil(Func<PngImage, bool> shows, string what)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            PngImage screen = Screen();
            if (shows(screen))
                return screen;
            if (waited.Elapsed > RemoteOutput.ReplyTimeout)
                throw new TimeoutException($"the screen never showed {what}");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Close();
            }
            if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
                process.Kill(entireProcessTree: true);
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
        output.Dispose();
    }

    private static Reply Parse(Match match)
    {
        long Number(string name) => long.Parse(match.Groups[name].Value, CultureInfo.InvariantCulture);
        return new Reply(match.Groups["verb"].Value, Number("frame"), Number("received"), Number("drawn") == 1, Number("presented"),
            ((int)Number("x"), (int)Number("y"), (int)Number("w"), (int)Number("h")));
    }

    [GeneratedRegex(@"^(?<verb>\w+) frame=(?<frame>\d+) received=(?<received>\d+) drawn=(?<drawn>[01]) presented=(?<presented>\d+) window=(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+)$")]
    private static partial Regex ReplyLine();
}
