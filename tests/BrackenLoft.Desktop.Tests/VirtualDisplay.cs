using System.Diagnostics;
using System.Globalization;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// One virtual X display shared by every window test of this run, started on first use. Xvfb picks a free
/// display number itself (-displayfd), so runs side by side never fight over one, as `xvfb-run -a` can.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string> display = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;

    /// <summary>The display name (":N") to give a game process.</summary>
    public static string Name => display.Value;

    private static string Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);

        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("Xvfb is missing: install the xvfb package to run the window tests without a display");
        }
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();

        // Xvfb writes the display number once it accepts connections.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is null
            || !int.TryParse(line.Result.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            Stop();
            throw new InvalidOperationException("Xvfb did not report a display within 30 s");
        }
        return ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false })
                server.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
