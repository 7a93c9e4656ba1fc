using System.Diagnostics;
using System.Text;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// What a game process that did not end in time was doing, for the failure message: each thread's name,
/// state and the kernel call it waits in, and where gdb is installed, the native stack of every thread.
/// </summary>
internal static class HungProcess
{
    private static readonly TimeSpan debuggerTimeout = TimeSpan.FromSeconds(30);

    public static string Describe(int processId)
    {
        var text = new StringBuilder();
        try
        {
            foreach (string task in Directory.GetDirectories($"/proc/{processId}/task"))
            {
                string name = Read(Path.Combine(task, "comm"));
                string stat = Read(Path.Combine(task, "stat"));
                // The state follows the name in brackets, which may itself hold spaces.
                string state = stat.LastIndexOf(')') is int end and > 0 && end + 2 < stat.Length ? stat[(end + 2)..(end + 3)] : "?";
                text.AppendLine($"  thread {Path.GetFileName(task)} '{name}' {state} in {Read(Path.Combine(task, "wchan"))}");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            text.AppendLine($"  (threads not readable: {exception.Message})");
        }
        text.Append(NativeStacks(processId));
        return text.ToString();
    }

    private static string NativeStacks(int processId)
    {
        var start = new ProcessStartInfo("gdb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "-p", processId.ToString(System.Globalization.CultureInfo.InvariantCulture), "-batch", "-ex", "thread apply all bt 12" })
            start.ArgumentList.Add(arg);
        try
        {
            using var gdb = Process.Start(start);
            if (gdb is null)
                return "";
            var output = gdb.StandardOutput.ReadToEndAsync();
            gdb.StandardError.ReadToEndAsync();
            if (!gdb.WaitForExit(debuggerTimeout))
            {
                gdb.Kill();
                return "  (gdb did not finish)\n";
            }
            // Only the frames: gdb's own chatter about symbols and threads says nothing about the game.
            var frames = output.Result.Split('\n').Where(line => line.StartsWith("Thread ", StringComparison.Ordinal) || line.StartsWith('#'));
            return string.Join("\n", frames) + "\n";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "  (no gdb for the native stacks)\n";
        }
    }

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }
}
