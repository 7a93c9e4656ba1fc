using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Xlib;
using Raylib_cs;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>
/// The part of each monitor a window may use: the monitor less the desktop's panels and task bars, as far as
/// the desktop tells (X11's _NET_WORKAREA, Windows' work area); where it does not, the whole monitor.
/// </summary>
internal static partial class UsableAreas
{
    /// <summary>
    /// Each monitor's usable area in pixels, the main monitor first; empty before a window is open. On X11 the
    /// work area is read through <paramref name="x11Display"/> (zero: nothing is read).
    /// </summary>
    public static List<ScreenArea> Read(IntPtr x11Display)
    {
        ScreenArea? work = OperatingSystem.IsLinux() ? X11WorkArea(x11Display) : OperatingSystem.IsWindows() ? WindowsWorkArea() : null;
        var areas = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var monitor = new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (monitor.IsEmpty)
                continue;
            // The work area spans the whole desktop; on a monitor it is the part that falls there.
            ScreenArea usable = work is { } area ? monitor.Intersect(area) : monitor;
            areas.Add(usable.IsEmpty ? monitor : usable);
        }
        return areas;
    }

    private static unsafe ScreenArea? X11WorkArea(IntPtr display)
    {
        if (display == IntPtr.Zero)
            return null;
        IntPtr atom = XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == IntPtr.Zero)
            return null;
        const int cardinal = 6;
        int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, cardinal,
            out _, out int format, out nuint items, out _, out IntPtr data);
        try
        {
            if (status != 0 || format != 32 || items < 4 || data == IntPtr.Zero)
                return null;
            // Format-32 properties come back as C longs.
            var values = (long*)data;
            return new ScreenArea((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }

    private static ScreenArea? WindowsWorkArea()
    {
        const uint getWorkArea = 0x0030;
        try
        {
            return SystemParametersInfoW(getWorkArea, 0, out Rectangle rect, 0)
                ? new ScreenArea(rect.Left, rect.Top, rect.Right - rect.Left, rect.Bottom - rect.Top)
                : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rectangle
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint param, out Rectangle area, uint winIni);
}
