/*
 * Declares further native calls on the same partial class, sharing its Library name; callers pass
 * raw handles and release what Xlib allocates for them.
 */
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Tests;

/// <summary>The X11 calls the window-manager tests add: reading a window's place and properties, and asking the window manager.</summary>
internal static partial class XLib
{
    /// <summary>
    /// Offset and length count 32-bit units, not bytes; bytesAfter tells how much is left unread,
    /// and data must be released with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        nint requestedType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);

    [LibraryImport(Library)]
    public static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, nint mask, IntPtr eventSend);

    [LibraryImport(Library)]
    public static partial int XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);

    [LibraryImport(Library)]
    public static partial int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    /// <summary>
    /// With format 32 Xlib reads the data as C longs, 64 bits each on 64-bit Linux, hence long*;
    /// count is in elements, not bytes.
    /// </summary>
    [LibraryImport(Library)]
    public static unsafe partial int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, long* data, int count);
}
