using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Starts the built game executable the way a player would, and collects what it says.</summary>
public static class GameProcess
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>Standard error as non-empty lines.</summary>
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's entry assembly, built in the same configuration as these tests.</summary>
    public static string Assembly => BuiltPrograms.Game;

    public enum Display
    {
        /// <summary>Whatever this process has: for starts that stop before a window opens.</summary>
        Inherited,
        /// <summary>This process's display, or a fresh virtual one when there is none.</summary>
        Window,
        /// <summary>No display at all.</summary>
        None,
    }

    /// <summary>
    /// Every way the sound library could reach a device leads nowhere: no sound server, no ALSA card. The window
    /// tests run this way, so a run on a desk with speakers stays quiet.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> NoAudioDevice = new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:/nonexistent/brackenloft-no-pulse",
        ["ALSA_CONFIG_PATH"] = "/dev/null",
        ["JACK_NO_START_SERVER"] = "1",
        ["PIPEWIRE_REMOTE"] = "/nonexistent/brackenloft-no-pipewire",
    };

    /// <summary>Runs the game to its end, without sound.</summary>
    public static Result Run(Display display, params string[] args) => Run(display, NoAudioDevice, args);

    /// <summary>Runs the game to its end with <paramref name="environment"/> added to its environment.</summary>
    public static Result Run(Display display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        RunProgram(Assembly, display, environment, args);

    /// <summary>Runs one of the repository's programs (<see cref="BuiltPrograms"/>) to its end, without sound.</summary>
    public static Result RunProgram(string assembly, Display display, params string[] args) =>
        RunProgram(assembly, display, NoAudioDevice, args);

    private static Result RunProgram(string assembly, Display display, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (display == Display.None)
            start.Environment.Remove("DISPLAY");
        if (display == Display.Window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            start.Environment["DISPLAY"] = VirtualDisplay.Name;
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.FileName = "dotnet";
        start.ArgumentList.Add(assembly);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
