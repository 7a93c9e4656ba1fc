using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Xlib;

namespace BrackenLoft.Desktop;

/// <summary>
/// Tells when the window system has thrown away part of the window's picture (the window uncovered, or
/// mapped again), and whether anyone can see the window at all (not unmapped, minimised or wholly covered),
/// neither of which the window library reports. On X11 it listens on a connection of its own for the game's
/// window, found by the process id the window carries. Where it cannot tell, it never says so: the window
/// counts as seen, and the picture is redrawn on the next change, resize, restore or focus.
/// </summary>
internal sealed partial class ExposureWatch : IDisposable
{
    private const long ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16, StructureNotifyMask = 1L << 17;
    private const int Expose = 12, GraphicsExpose = 13, VisibilityNotify = 15, UnmapNotify = 18, MapNotify = 19;
    private const int VisibilityFullyObscured = 2;
    // Where an XVisibilityEvent keeps its state: after type, serial, send_event, display and window, each a C long or pointer wide.
    private const int VisibilityStateSlot = 5;
    private const int XaCardinal = 6;
    private const int SearchDepth = 4;

    private readonly IntPtr display;
    private readonly IntPtr[] eventBuffer = new IntPtr[24];
    private bool unmapped;
    private bool covered;

    private ExposureWatch(IntPtr display, IntPtr window = default)
    {
        this.display = display;
        Window = window;
    }

    /// <summary>The game's X window, or zero where it was not found.</summary>
    public IntPtr Window { get; }

    /// <summary>This watch's own connection, or zero where it has none.</summary>
    public IntPtr Connection => display;

    /// <summary>Starts watching the window this process has opened; one that never reports where that cannot be done.</summary>
    public static ExposureWatch Open() => Open(Environment.GetEnvironmentVariable("DISPLAY"), Environment.ProcessId);

    /// <summary>Watches the window of process <paramref name="processId"/> on display <paramref name="displayName"/>.</summary>
    internal static ExposureWatch Open(string? displayName, int processId)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(displayName))
            return new ExposureWatch(IntPtr.Zero);
        try
        {
            IntPtr display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
                return new ExposureWatch(IntPtr.Zero);
            IntPtr pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            IntPtr window = pidAtom == IntPtr.Zero ? IntPtr.Zero : FindWindowOf(display, pidAtom, processId);
            if (window == IntPtr.Zero)
            {
                XCloseDisplay(display);
                return new ExposureWatch(IntPtr.Zero);
            }
            XSelectInput(display, window, (IntPtr)(ExposureMask | VisibilityChangeMask | StructureNotifyMask));
            XFlush(display);
            return new ExposureWatch(display, window);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return new ExposureWatch(IntPtr.Zero);
        }
    }

    /// <summary>
    /// True while nobody can see the window: unmapped (minimised windows are, under a window manager) or
    /// wholly covered by other windows, as the events read by the last <see cref="Exposed"/> left it.
    /// </summary>
    public bool Hidden => unmapped || covered;

    /// <summary>True when part of the window was exposed since the last call.</summary>
    public bool Exposed()
    {
        if (display == IntPtr.Zero)
            return false;
        bool exposed = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            int type = (int)eventBuffer[0];
            exposed |= type is Expose or GraphicsExpose or VisibilityNotify or MapNotify;
            if (type == VisibilityNotify)
                covered = (int)eventBuffer[VisibilityStateSlot] == VisibilityFullyObscured;
            else if (type is MapNotify or UnmapNotify)
                unmapped = type == UnmapNotify;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
            XCloseDisplay(display);
    }

    /// <summary>
    /// Searches the window tree with X errors ignored: other programs' windows may close between listing them
    /// and reading their properties, and the library's default answer to that error is to end the process.
    /// The handler is process-wide, so the previous one is put back before returning.
    /// </summary>
    internal static unsafe IntPtr FindWindowOf(IntPtr display, IntPtr pidAtom, int processId)
    {
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            IntPtr window = FindWindow(display, XDefaultRootWindow(display), pidAtom, processId, SearchDepth);
            XSync(display, 0);
            return window;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr errorEvent) => 0;

    /// <summary>The first window under <paramref name="parent"/> whose _NET_WM_PID is <paramref name="pid"/>, looking a few levels down (window managers wrap windows in frames).</summary>
    private static unsafe IntPtr FindWindow(IntPtr display, IntPtr parent, IntPtr pidAtom, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0)
            return IntPtr.Zero;
        try
        {
            var list = new ReadOnlySpan<IntPtr>((void*)children, (int)count);
            foreach (IntPtr child in list)
            {
                if (WindowPid(display, child, pidAtom) == pid)
                    return child;
            }
            if (depth > 1)
            {
                foreach (IntPtr child in list)
                {
                    IntPtr found = FindWindow(display, child, pidAtom, pid, depth - 1);
                    if (found != IntPtr.Zero)
                        return found;
                }
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    private static unsafe long WindowPid(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        int status = XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal,
            out _, out int format, out nuint items, out _, out IntPtr data);
        try
        {
            // Format-32 properties come back as C longs.
            return status == 0 && format == 32 && items == 1 && data != IntPtr.Zero ? *(long*)data : -1;
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }
}
