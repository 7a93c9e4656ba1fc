using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux its window layer crashes the process
/// when there is no X display to connect to, instead of reporting the failure.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>True when a display answers; otherwise why not, in words for the player.</summary>
    public static bool TryConnect(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display is available (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            return Connect(x11, display, out problem);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool Connect(IntPtr x11, string display, out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            problem = "the X11 client library is unusable";
            return false;
        }

        IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            problem = $"the display {display} cannot be reached";
            return false;
        }
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
        return true;
    }
}
