using static BrackenLoft.Desktop.Tests.XLib;

namespace BrackenLoft.Desktop.Tests;

/// <summary>A plain black window of the test's own, shown on top of a display until disposed: what uncovers the game's window.</summary>
public sealed class CoveringWindow : IDisposable
{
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
}
