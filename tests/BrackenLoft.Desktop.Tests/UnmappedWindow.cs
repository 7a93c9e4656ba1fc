using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Tests.XLib;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// Takes the game's window off a display (unmapped, as a window manager does when minimising it) until
/// disposed, then maps it again. The window is found by its title among the display's top-level windows.
/// </summary>
public sealed class UnmappedWindow : IDisposable
{
    private readonly IntPtr display;
    private readonly IntPtr window;

    public UnmappedWindow(string displayName, string title)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open the display {displayName}");
        window = FindByTitle(display, title);
        if (window == IntPtr.Zero)
        {
            XCloseDisplay(display);
            throw new InvalidOperationException($"no window called '{title}' on {displayName}");
        }
        XUnmapWindow(display, window);
        XSync(display, 0);
    }

    public void Dispose()
    {
        XMapWindow(display, window);
        XSync(display, 0);
        XCloseDisplay(display);
    }

    private static unsafe IntPtr FindByTitle(IntPtr display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out IntPtr children, out uint count) == 0)
            return IntPtr.Zero;
        try
        {
            foreach (IntPtr child in new ReadOnlySpan<IntPtr>((void*)children, (int)count))
            {
                if (XFetchName(display, child, out IntPtr name) == 0 || name == IntPtr.Zero)
                    continue;
                string? found = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (found == title)
                    return child;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }
}
