using System.Diagnostics;
using System.Globalization;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// One virtual X display shared by every window test of this run, started on first use. Xvfb picks a free
/// display number itself (-displayfd), so runs side by side never fight over one, as `xvfb-run -a` can.
/// </summary>
public static class VirtualDisplay
{
    private static readonly TimeSpan reportTimeout = TimeSpan.FromSeconds(30);
    private static readonly Lazy<string> display = new(StartShared, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;

    /// <summary>The display name (":N") to give a game process.</summary>
    public static string Name => display.Value;

    /// <summary>
    /// Starts an Xvfb of the caller's own and returns it with its display name (":N"); the caller stops it.
    /// With <paramref name="screenFolder"/> it keeps its screen there for <see cref="VirtualScreen"/> to read.
    /// </summary>
    internal static (Process Server, string Name) StartPrivate(string screen = "1280x1024x24", string? screenFolder = null)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        if (screenFolder is not null)
        {
            start.ArgumentList.Add("-fbdir");
            start.ArgumentList.Add(screenFolder);
        }

        Process xvfb;
        try
        {
            xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("Xvfb is missing: install the xvfb package to run the window tests");
        }
        // Read away its warnings, or a full pipe would stall it.
        xvfb.ErrorDataReceived += static (_, _) => { };
        xvfb.BeginErrorReadLine();

        // Xvfb writes the display number once it accepts connections.
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(reportTimeout) || line.Result is null
            || !int.TryParse(line.Result.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            Stop(xvfb);
            xvfb.Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within {reportTimeout.TotalSeconds} s");
        }
        return (xvfb, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    private static string StartShared()
    {
        (server, string name) = StartPrivate();
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop(server);
        return name;
    }

    private static void Stop(Process? xvfb)
    {
        try
        {
            if (xvfb is { HasExited: false })
                xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
