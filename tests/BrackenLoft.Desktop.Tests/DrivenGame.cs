using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The built game as its own process on the shared virtual display, driven by commands on its standard
/// input (<c>--remote</c>), so a test can send it signals or end it hard at any moment.
/// </summary>
public sealed class DrivenGame : IDisposable
{
    private readonly Process process;
    private readonly RemoteOutput output;
    private string? signalled;

    private DrivenGame(Process process)
    {
        this.process = process;
        output = new RemoteOutput(process);
    }

    public static DrivenGame Start(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.Environment["DISPLAY"] = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? VirtualDisplay.Name
            : Environment.GetEnvironmentVariable("DISPLAY");
        foreach (var (name, value) in GameProcess.NoAudioDevice)
            start.Environment[name] = value;
        foreach (string arg in new[] { GameProcess.Assembly, "--remote", "--data-dir", dataFolder, "--size", "540x960" })
            start.ArgumentList.Add(arg);
        // As from a terminal: the close signals the tests send reach the game however this test run was started.
        var process = TerminalSignals.Start(start);
        return new DrivenGame(process);
    }

    public int Id => process.Id;

    /// <summary>How many commands the game has answered.</summary>
    public int Answers { get; private set; }

    /// <summary>What the game said on standard error so far.</summary>
    public string Errors => string.Join("\n", output.Errors);

    /// <summary>Sends one command and waits for the frame that applied it to answer.</summary>
    public void Send(string command)
    {
        string verb = command.Split(' ')[0];
        output.Ask(command, line => line.StartsWith(verb + " frame=", StringComparison.Ordinal));
        Answers++;
    }

    /// <summary>Presses on one window point, moves to another in a few frames and lets go: answered once the drop is applied.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to)
    {
        Send($"press {from.X} {from.Y}");
        for (int i = 1; i <= 4; i++)
            Send($"move {from.X + (to.X - from.X) * i / 4} {from.Y + (to.Y - from.Y) * i / 4}");
        Send($"release {to.X} {to.Y}");
    }

    /// <summary>Sends a POSIX signal by name ("TERM", "KILL") to the game process.</summary>
    public void Signal(string name)
    {
        signalled = $"SIG{name} sent at {DateTime.UtcNow:HH:mm:ss.fff} UTC";
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill!.WaitForExit();
    }

    /// <summary>Waits for the game to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // What it was doing goes with the failure: a hang seen only on a busy machine is not seen again at will.
            string doing = HungProcess.Describe(process.Id);
            process.Kill();
            var said = output.Errors.TakeLast(12);
            throw new TimeoutException($"the game did not end within 60 s ({signalled ?? "no signal sent"}); it said:\n{string.Join("\n", said)}\nits threads:\n{doing}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit(TimeSpan.FromSeconds(20));
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
        output.Dispose();
    }
}
