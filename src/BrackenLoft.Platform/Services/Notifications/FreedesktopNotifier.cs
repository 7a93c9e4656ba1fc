using System.Diagnostics;

namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification daemon with <c>notify-send</c>, when it is on the
/// PATH. The texts go as separate arguments, never through a shell. Without the program, or when it fails,
/// one log line says so and the notifications stay inside the game.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    public const string Program = "notify-send";

    private readonly IGameLog log;
    private readonly string appName;
    private readonly string? executable;
    private int failures;

    /// <param name="searchPath">Where to look for the program, as a PATH list; the process's PATH by default.</param>
    public FreedesktopNotifier(IGameLog log, string appName, string? searchPath = null)
    {
        this.log = log;
        this.appName = appName;
        executable = FindOnPath(Program, searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "");
        if (this.executable is null)
            log.Info($"No desktop notification program ({Program}) found; notifications show in the game only.");
    }

    public bool IsAvailable => executable is not null;

    public void Show(LocalNotification notification)
    {
        if (executable is null)
            return;
        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--app-name=" + appName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(notification.Title);
        start.ArgumentList.Add(notification.Text);
        try
        {
            var process = Process.Start(start);
            if (process is null)
                return;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                    LogFailureOnce($"exit code {process.ExitCode}");
                process.Dispose();
            };
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            LogFailureOnce(error.Message);
        }
    }

    private void LogFailureOnce(string why)
    {
        if (Interlocked.Increment(ref failures) == 1)
            log.Info($"The desktop notification daemon did not take a notification ({why}); notifications show in the game only.");
    }

    private static string? FindOnPath(string program, string searchPath)
    {
        var directories = searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var directory in directories)
        {
            try
            {
                var candidate = Path.Combine(directory, program);
                if (File.Exists(candidate))
                    return candidate;
            }
            catch (ArgumentException)
            {
                // A PATH entry that is no path is skipped.
            }
        }
        return null;
    }
}
