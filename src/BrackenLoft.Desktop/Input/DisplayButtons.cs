using System.Numerics;
using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Xlib;

namespace BrackenLoft.Desktop.Input;

/// <summary>
/// Every press and release of the main mouse button on the X display, as the X input extension reports it to
/// any client that asks (raw events, on a connection of this class's own), in order, each with where the
/// pointer stood over the game's window when it came. A reader thread of its own takes them as they arrive,
/// so that place is the press's own, not where the pointer had got to by the next frame (a touch, or a
/// pointer moved and pressed at once, jumps between two frames). Where the display cannot tell (no X11, an X
/// server without the extension), it reports nothing, and the window library's sampled button is all there is.
/// </summary>
internal sealed unsafe partial class DisplayButtons : IButtonEdges
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int EventSize = 192;
    private const short PollIn = 1;

    private readonly IntPtr display;
    private readonly IntPtr window;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mappedButtons;
    private readonly IntPtr buffer;
    private readonly object gate = new();
    private readonly List<ButtonEdge> arrived = new();
    private readonly List<ButtonEdge> taken = new();
    private readonly Thread reader;
    private volatile bool stopping;
    // A pipe the reader also waits on: a byte written to it ends the wait, so the reader sleeps until news or the close.
    private readonly int[] stop = new int[2];

    private DisplayButtons(IntPtr display, IntPtr window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
        fixed (byte* map = buttonMap)
            mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
        buffer = (IntPtr)NativeMemory.AllocZeroed(EventSize);
        fixed (int* ends = stop)
        {
            if (Pipe(ends) != 0)
                stop[0] = stop[1] = -1;
        }
        // Only this thread uses the connection from here on.
        reader = new Thread(Read) { IsBackground = true, Name = "display buttons" };
        reader.Start();
    }

    /// <summary>Starts listening on this process's display; null where that cannot be done.</summary>
    public static DisplayButtons? Open()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
            return null;
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !Listen(display))
            {
                XCloseDisplay(display);
                return null;
            }
            // The window library's handle is no X window id: the game's window is the one with this process's id.
            IntPtr pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            IntPtr window = pidAtom == IntPtr.Zero ? IntPtr.Zero : ExposureWatch.FindWindowOf(display, pidAtom, Environment.ProcessId);
            return new DisplayButtons(display, window, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Called on the reading thread after each press or release is kept, so a resting window wakes for it.</summary>
    public Action? Arrived { get; set; }

    /// <summary>True when a press or release has arrived since the last <see cref="Take"/>.</summary>
    /// <summary>
    /// Waits up to <paramref name="limit"/> for a press to arrive, for a frame whose window library saw a press
    /// before this record did (a window woken by the press itself): the press's place comes with it.
    /// </summary>
    public void WaitForPress(TimeSpan limit)
    {
        long until = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (gate)
        {
            while (!arrived.Exists(static edge => edge.Down))
            {
                long left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left))
                    return;
            }
        }
    }

    public bool HasPending
    {
        get
        {
            lock (gate)
                return arrived.Count > 0;
        }
    }

    public IReadOnlyList<ButtonEdge> Take()
    {
        taken.Clear();
        lock (gate)
        {
            taken.AddRange(arrived);
            arrived.Clear();
        }
        return taken;
    }

    public void Dispose()
    {
        stopping = true;
        byte one = 1;
        if (stop[1] >= 0)
            _ = Write(stop[1], &one, 1);
        reader.Join();
        foreach (int end in stop)
            if (end >= 0)
                _ = Close(end);
        XCloseDisplay(display);
        NativeMemory.Free((void*)buffer);
    }

    private void Read()
    {
        var wait = stackalloc PollDescriptor[2];
        wait[0] = new PollDescriptor { Descriptor = XConnectionNumber(display), Events = PollIn };
        wait[1] = new PollDescriptor { Descriptor = stop[0], Events = PollIn };
        // Without the pipe, a short wait, so a close is answered soon; nothing is read while no event is there.
        int timeout = stop[0] >= 0 ? -1 : 100;
        while (!stopping)
        {
            if (XPending(display) == 0 && Poll(wait, stop[0] >= 0 ? 2u : 1u, timeout) <= 0)
                continue;
            while (XPending(display) > 0)
                TakeEvent();
        }
    }

    private void TakeEvent()
    {
        XNextEvent(display, buffer);
        // The event is an XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
        if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != opcode || XGetEventData(display, buffer) == 0)
            return;
        try
        {
            int kind = *(int*)(buffer + 36);
            // The raw event: ..., time, deviceid, sourceid, detail. Slave devices only: a master repeats them.
            byte* raw = *(byte**)(buffer + 48);
            int device = *(int*)(raw + 48), source = *(int*)(raw + 52), button = *(int*)(raw + 56);
            if (device != source || kind is not (RawButtonPress or RawButtonRelease) || !IsMain(button))
                return;
            var edge = new ButtonEdge(kind == RawButtonPress, PointerOnWindow());
            lock (gate)
            {
                arrived.Add(edge);
                Monitor.PulseAll(gate);
            }
            Arrived?.Invoke();
        }
        finally
        {
            XFreeEventData(display, buffer);
        }
    }

    /// <summary>Where the pointer stands now over the game's window, in its pixels; null when unknown.</summary>
    private Vector2? PointerOnWindow()
    {
        if (window == IntPtr.Zero)
            return null;
        bool same = XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _) != 0;
        return same ? new Vector2(x, y) : null;
    }

    /// <summary>Raw events name the physical button; the player's mapping (a left-handed mouse) says which is the main one.</summary>
    private bool IsMain(int physical) =>
        (physical >= 1 && physical <= mappedButtons ? buttonMap[physical - 1] : physical) == 1;

    private static bool Listen(IntPtr display)
    {
        // Raw events from every device need version 2.1 or later; 2.2 is what current servers speak.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            return false;
        byte* mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (RawButtonPress - 8);
        mask[2] = 1 << (RawButtonRelease - 16);
        var selection = new EventMask { DeviceId = AllDevices, MaskLength = 3, Mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0)
            return false;
        XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollDescriptor
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollDescriptor* descriptors, nuint count, int timeoutMilliseconds);

    [LibraryImport("libc", EntryPoint = "pipe")]
    private static partial int Pipe(int* ends);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int descriptor, byte* data, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    private const string Xi = "libXi.so.6";

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
