using static BrackenLoft.Desktop.Tests.XLib;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// A desktop panel along the bottom of the screen, as a task bar is: a dock window that reserves its height
/// (a strut), so the window manager's work area, where windows may go, ends above it. Gone when disposed.
/// </summary>
public sealed class PanelWindow : IDisposable
{
    private readonly IntPtr display;
    private readonly IntPtr window;

    public unsafe PanelWindow(string displayName, (int Width, int Height) screen, int height)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open the display {displayName}");
        IntPtr root = XDefaultRootWindow(display);
        window = XCreateSimpleWindow(display, root, 0, screen.Height - height, (uint)screen.Width, (uint)height, 0, 0, 0x404040);
        const int replace = 0, cardinal = 6, atom = 4;
        long dock = (long)XInternAtom(display, "_NET_WM_WINDOW_TYPE_DOCK", 0);
        XChangeProperty(display, window, XInternAtom(display, "_NET_WM_WINDOW_TYPE", 0), atom, 32, replace, &dock, 1);
        // Left, right, top, bottom.
        long* strut = stackalloc long[] { 0, 0, 0, height };
        XChangeProperty(display, window, XInternAtom(display, "_NET_WM_STRUT", 0), cardinal, 32, replace, strut, 4);
        XMapRaised(display, window);
        XSync(display, 0);
    }

    public void Dispose()
    {
        XDestroyWindow(display, window);
        XSync(display, 0);
        XCloseDisplay(display);
    }
}
