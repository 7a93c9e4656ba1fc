using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Xlib;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>
/// Ends the window library's wait for events when the resting game has something due: at a moment, when one
/// of the window's other connections (exposure, raw buttons) has news, or when <see cref="WakeNow"/> is called
/// (a remote command came). The library can wait for its window's events but not with a timeout, so a thread
/// of this class's own sends the window a message of no meaning on a connection of its own, which ends the wait.
/// </summary>
internal sealed unsafe partial class RestWaker : IDisposable
{
    private const int ClientMessage = 33;
    private const short PollIn = 1;

    private readonly IntPtr display;
    private readonly IntPtr window;
    private readonly IntPtr wakeAtom;
    private readonly int[] watched;
    // A pipe whose read end the thread also waits on: a byte written ends its wait at once.
    private readonly int readEnd, writeEnd;
    private readonly object gate = new();
    private readonly Thread thread;
    private long deadline = long.MaxValue;
    private bool armed;
    private bool cancelled;
    private bool disposed;

    private RestWaker(IntPtr display, IntPtr window, int[] watched, int readEnd, int writeEnd)
    {
        this.display = display;
        this.window = window;
        this.watched = watched;
        this.readEnd = readEnd;
        this.writeEnd = writeEnd;
        wakeAtom = XInternAtom(display, "BRACKENLOFT_WAKE", onlyIfExists: 0);
        thread = new Thread(Run) { IsBackground = true, Name = "rest waker" };
        thread.Start();
    }

    /// <summary>A waker for the X window <paramref name="window"/>, also waking on news from the connections <paramref name="watched"/>; null where that cannot be done.</summary>
    public static RestWaker? Open(IntPtr window, params IntPtr[] watched)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name) || window == IntPtr.Zero)
            return null;
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return null;
            int* ends = stackalloc int[2];
            if (pipe(ends) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            int[] fds = watched.Where(d => d != IntPtr.Zero).Select(d => XConnectionNumber(d)).ToArray();
            return new RestWaker(display, window, fds, ends[0], ends[1]);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Before the wait: the window is to be woken within <paramref name="seconds"/>, or sooner when news comes.</summary>
    public void Arm(double seconds)
    {
        long ticks = double.IsFinite(seconds) ? (long)(Math.Max(0, seconds) * TimeSpan.TicksPerSecond) : long.MaxValue / 4;
        lock (gate)
        {
            deadline = Environment.TickCount64 * TimeSpan.TicksPerMillisecond + ticks;
            armed = true;
            cancelled = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>After the wait: a wake still to come is not sent.</summary>
    public void Disarm()
    {
        lock (gate)
        {
            if (!armed)
                return;
            cancelled = true;
        }
        WakeNow();
    }

    /// <summary>Ends the wait now (or the next one, if none is running). Safe from any thread.</summary>
    public void WakeNow()
    {
        byte one = 1;
        _ = write(writeEnd, &one, 1);
    }

    private void Run()
    {
        var fds = new PollFd[watched.Length + 1];
        byte* drain = stackalloc byte[64];
        while (true)
        {
            long due;
            lock (gate)
            {
                while (!armed && !disposed)
                    Monitor.Wait(gate);
                if (disposed)
                    return;
                due = deadline;
            }
            fds[0] = new PollFd { Fd = readEnd, Events = PollIn };
            for (int i = 0; i < watched.Length; i++)
                fds[i + 1] = new PollFd { Fd = watched[i], Events = PollIn };
            long left = due - Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
            int timeout = left <= 0 ? 0 : (int)Math.Min(int.MaxValue, (left + TimeSpan.TicksPerMillisecond - 1) / TimeSpan.TicksPerMillisecond);
            fixed (PollFd* list = fds)
                _ = poll(list, (nuint)fds.Length, timeout);
            if ((fds[0].Returned & PollIn) != 0)
                _ = read(readEnd, drain, 64);
            lock (gate)
            {
                if (disposed)
                    return;
                bool send = armed && !cancelled;
                armed = false;
                if (!send)
                    continue;
            }
            SendWake();
        }
    }

    private void SendWake()
    {
        // An XClientMessageEvent: type, serial, send_event, display, window, message_type, format, then the data.
        IntPtr* message = stackalloc IntPtr[24];
        new Span<IntPtr>(message, 24).Clear();
        message[0] = ClientMessage;
        message[3] = display;
        message[4] = window;
        message[5] = wakeAtom;
        message[6] = 32;
        _ = XSendEvent(display, window, 0, IntPtr.Zero, (IntPtr)message);
        XFlush(display);
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        WakeNow();
        thread.Join();
        _ = close(readEnd);
        _ = close(writeEnd);
        XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int pipe(int* ends);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint read(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
