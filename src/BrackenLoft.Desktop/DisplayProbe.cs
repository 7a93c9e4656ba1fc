using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux its window layer crashes the process
/// when there is no X display to connect to, instead of reporting the failure. The probe's connection is
/// held until the window is open: an X server whose last client leaves resets itself, and a window opened
/// during that reset fails (and takes the process with it).
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private static readonly DisplayProbe nothingHeld = new(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);

    private readonly IntPtr x11;
    private readonly IntPtr connection;
    private readonly IntPtr close;

    private DisplayProbe(IntPtr x11, IntPtr connection, IntPtr close)
    {
        this.x11 = x11;
        this.connection = connection;
        this.close = close;
    }

    /// <summary>The held X connection (zero where there is none), for a question to the display while the window opens.</summary>
    public IntPtr Connection => connection;

    /// <summary>A held connection when a display answers (dispose it once the window is open); otherwise null and why not, in words for the player.</summary>
    public static DisplayProbe? TryConnect(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return nothingHeld;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display is available (DISPLAY is not set)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        DisplayProbe? held = Connect(x11, display, out problem);
        if (held is null)
            NativeLibrary.Free(x11);
        return held;
    }

    private static unsafe DisplayProbe? Connect(IntPtr x11, string display, out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            problem = "the X11 client library is unusable";
            return null;
        }

        IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            problem = $"the display {display} cannot be reached";
            return null;
        }
        return new DisplayProbe(x11, connection, close);
    }

    public unsafe void Dispose()
    {
        if (connection == IntPtr.Zero)
            return;
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
        NativeLibrary.Free(x11);
    }
}
