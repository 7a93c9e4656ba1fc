/*
 * Binds libX11 functions through source-generated P/Invoke: the connection XOpenDisplay returns is
 * passed to the other calls here and ended with XCloseDisplay.
 */
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Tests;

/// <summary>The few X11 client calls the window tests make on a display of their own.</summary>
internal static partial class XLib
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// Returns zero when the display can't be opened, so check the result before passing it on.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(Library)]
    public static partial int XMapRaised(IntPtr display, IntPtr window);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(IntPtr display, IntPtr window);

    /// <summary>
    /// Xlib buffers requests; this sends them and waits until the server has handled them, and a
    /// nonzero discard also drops the queued events.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSync(IntPtr display, int discard);

    /// <summary>
    /// The children array is allocated by Xlib and must be released with XFree when it isn't null.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    /// <summary>
    /// The name, when the window has one, also has to be released with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport(Library)]
    public static partial int XMapWindow(IntPtr display, IntPtr window);

    [LibraryImport(Library)]
    public static partial int XUnmapWindow(IntPtr display, IntPtr window);
}
