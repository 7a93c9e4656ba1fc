using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Tests;

/// <summary>A plain black window of the test's own, shown on top of a display until disposed: what uncovers the game's window.</summary>
public sealed partial class CoveringWindow : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly IntPtr display;
    private readonly IntPtr window;

    public CoveringWindow(string displayName, (int X, int Y, int Width, int Height) area)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open the display {displayName}");
        IntPtr root = XDefaultRootWindow(display);
        window = XCreateSimpleWindow(display, root, area.X, area.Y, (uint)area.Width, (uint)area.Height, 0, 0, 0);
        XMapRaised(display, window);
        XSync(display, 0);
    }

    public void Dispose()
    {
        XDestroyWindow(display, window);
        XSync(display, 0);
        XCloseDisplay(display);
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(X11)]
    private static partial int XMapRaised(IntPtr display, IntPtr window);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(IntPtr display, IntPtr window);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
