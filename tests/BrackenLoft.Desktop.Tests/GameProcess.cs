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

    /// <summary>Runs the game to its end.</summary>
    public static Result Run(Display display, params string[] args)
    {
        // Now and then the window layer cannot reach a virtual display that has just reported itself and
        // the game stops at once; such a start is made again, up to twice.
        for (int attempt = 1; ; attempt++)
        {
            var result = RunOnce(display, args);
            if (attempt == 3 || display != Display.Window || !result.Output.Contains("Failed to open display", StringComparison.Ordinal))
                return result;
        }
    }

    private static Result RunOnce(Display display, string[] args)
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
        start.FileName = "dotnet";
        start.ArgumentList.Add(Assembly);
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
