using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// A program started as <c>dotnet ASSEMBLY ARGS</c> (a program that is no .dll, such as the packaged game, is
/// run itself) in a virtual display of its own, whose CPU time and
/// resident memory are read from /proc, and whose standard input and output carry commands and answers.
/// </summary>
internal sealed class WatchedProcess : IDisposable
{
    private static int nextDisplay = 700 + Environment.ProcessId % 200 * 10;

    private readonly Process wrapper;
    private readonly BlockingCollection<string> lines = new();

    private WatchedProcess(Process wrapper, int pid, string display)
    {
        this.wrapper = wrapper;
        Pid = pid;
        Display = display;
    }

    /// <summary>The program's process itself (not the display wrapper around it).</summary>
    public int Pid { get; }

    /// <summary>The program's X display (open to other clients, so a benchmark can put a window over the program's).</summary>
    public string Display { get; }

    public static WatchedProcess Start(string assembly, params string[] args) => Start(assembly, new Dictionary<string, string>(), args);

    /// <summary>Starts the program with <paramref name="environment"/> added to its environment.</summary>
    public static WatchedProcess Start(string assembly, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        int display = FreeDisplay();
        bool viaDotnet = assembly.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        foreach (string arg in new[] { "-n", display.ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24 -ac" })
            start.ArgumentList.Add(arg);
        if (viaDotnet)
            start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(assembly);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        var wrapper = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        // The kernel keeps the first 15 characters of a program's name.
        string program = viaDotnet ? "dotnet" : Path.GetFileName(assembly);
        int pid = FindChild(wrapper.Id, program[..Math.Min(program.Length, 15)]);
        var watched = new WatchedProcess(wrapper, pid, $":{display}");
        wrapper.OutputDataReceived += (_, e) =>
        {
            // The end of the output can come after the process was waited for with a timeout and disposed.
            try
            {
                if (e.Data is null)
                    watched.lines.CompleteAdding();
                else
                    watched.lines.Add(e.Data);
            }
            catch (Exception exception) when (exception is ObjectDisposedException or InvalidOperationException)
            {
            }
        };
        wrapper.ErrorDataReceived += (_, _) => { };
        wrapper.BeginOutputReadLine();
        wrapper.BeginErrorReadLine();
        return watched;
    }

    /// <summary>Seconds of CPU the process has used so far, user and system.</summary>
    public double CpuSeconds()
    {
        string stat = File.ReadAllText($"/proc/{Pid}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the whole line, counted from after the command name.
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    /// <summary>The most resident memory the process has had, in megabytes.</summary>
    public double PeakResidentMegabytes() => StatusKilobytes("VmHWM") / 1024.0;

    public void Send(string line)
    {
        wrapper.StandardInput.WriteLine(line);
        wrapper.StandardInput.Flush();
    }

    /// <summary>The next line of output that starts with <paramref name="prefix"/>; earlier lines are dropped.</summary>
    public string WaitFor(string prefix)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        foreach (string line in lines.GetConsumingEnumerable(timeout.Token))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                return line;
        }
        throw new InvalidOperationException($"the program ended without saying '{prefix}'");
    }

    /// <summary>Sends a command and returns its answer.</summary>
    public string Ask(string command)
    {
        Send(command);
        return WaitFor(command.Split(' ')[0] + " ");
    }

    public void WaitForExit()
    {
        if (!wrapper.WaitForExit(TimeSpan.FromMinutes(1)))
            wrapper.Kill(entireProcessTree: true);
    }

    public void Dispose()
    {
        try
        {
            if (!wrapper.HasExited)
            {
                wrapper.StandardInput.Close();
                if (!wrapper.WaitForExit(TimeSpan.FromSeconds(20)))
                    wrapper.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        wrapper.Dispose();
        lines.Dispose();
    }

    private long StatusKilobytes(string field)
    {
        foreach (string line in File.ReadLines($"/proc/{Pid}/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"no {field} for process {Pid}");
    }

    private static int FreeDisplay()
    {
        while (true)
        {
            int number = Interlocked.Increment(ref nextDisplay);
            if (!File.Exists($"/tmp/.X{number}-lock"))
                return number;
        }
    }

    /// <summary>The first descendant of <paramref name="parent"/> named <paramref name="name"/>, once it exists.</summary>
    private static int FindChild(int parent, string name)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            foreach (string dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid))
                    continue;
                try
                {
                    string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    string comm = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                    int ppid = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
                    if (ppid == parent && comm == name)
                        return pid;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    // The process ended while being looked at.
                }
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException($"no {name} process appeared under {parent}");
    }
}
