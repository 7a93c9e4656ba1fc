using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// A desktop's notification service of its own for a test: a session bus, a real notification server on it
/// (dunst, drawing on the test's display) and a monitor that writes down every call to the notification
/// interface. Everything is ended when the test is done.
/// </summary>
public sealed class NotificationServer : IDisposable
{
    private readonly Process bus;
    private readonly Process server;
    private readonly Process monitor;
    private readonly string monitorLog;

    private NotificationServer(Process bus, string address, Process server, Process monitor, string monitorLog)
    {
        this.bus = bus;
        Address = address;
        this.server = server;
        this.monitor = monitor;
        this.monitorLog = monitorLog;
    }

    /// <summary>The session bus's address, for a game started with <c>DBUS_SESSION_BUS_ADDRESS</c> set to it.</summary>
    public string Address { get; }

    /// <summary>What the monitor saw on the bus so far: every notification call, as dbus-monitor prints it.</summary>
    public string Seen => File.Exists(monitorLog) ? File.ReadAllText(monitorLog) : "";

    public static NotificationServer Start(string display, string folder)
    {
        var bus = Process.Start(new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("dbus-daemon did not start (install the dbus package)");
        string address = bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");

        var serverStart = new ProcessStartInfo("dunst") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        serverStart.Environment["DISPLAY"] = display;
        serverStart.Environment["DBUS_SESSION_BUS_ADDRESS"] = address;
        serverStart.Environment["HOME"] = folder;
        var server = Process.Start(serverStart) ?? throw new InvalidOperationException("dunst did not start (install the dunst package)");
        _ = server.StandardOutput.ReadToEndAsync();
        _ = server.StandardError.ReadToEndAsync();

        string log = Path.Combine(folder, "bus.txt");
        var monitorStart = new ProcessStartInfo("sh")
        {
            UseShellExecute = false,
        };
        monitorStart.ArgumentList.Add("-c");
        monitorStart.ArgumentList.Add("exec dbus-monitor --session \"interface='org.freedesktop.Notifications'\" > \"$0\"");
        monitorStart.ArgumentList.Add(log);
        monitorStart.Environment["DBUS_SESSION_BUS_ADDRESS"] = address;
        var monitor = Process.Start(monitorStart) ?? throw new InvalidOperationException("dbus-monitor did not start");

        var started = new NotificationServer(bus, address, server, monitor, log);
        started.WaitUntilServing();
        return started;
    }

    /// <summary>The server has taken the notification service's name on the bus, so a call now reaches it.</summary>
    private void WaitUntilServing()
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < TimeSpan.FromSeconds(20))
        {
            var ask = new ProcessStartInfo("dbus-send")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in new[] { "--session", "--print-reply", "--dest=org.freedesktop.DBus", "/org/freedesktop/DBus",
                         "org.freedesktop.DBus.NameHasOwner", "string:org.freedesktop.Notifications" })
                ask.ArgumentList.Add(argument);
            ask.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
            using var process = Process.Start(ask)!;
            string answer = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (answer.Contains("boolean true", StringComparison.Ordinal) && File.Exists(monitorLog))
                return;
            if (server.HasExited)
                throw new InvalidOperationException($"dunst ended at once with exit code {server.ExitCode}");
            Thread.Sleep(100);
        }
        throw new TimeoutException("the notification server did not take its name on the bus within 20 s");
    }

    public void Dispose()
    {
        foreach (var process in new[] { monitor, server, bus })
        {
            try
            {
                if (!process.HasExited)
                    process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }
            process.Dispose();
        }
    }
}
