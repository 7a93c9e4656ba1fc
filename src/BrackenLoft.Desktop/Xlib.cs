/*
 * Binds the X11 client library directly, so helpers can talk to the X server on a display
 * connection separate from the window library's. A caller gets a display pointer from
 * XOpenDisplay, passes it to the calls that follow and ends with XCloseDisplay; RestWaker and
 * UsableAreas work this way. The native library is looked up at the first call, so where it is
 * missing that call throws DllNotFoundException, which RestWaker.Open turns into null.
 */
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop;

/// <summary>
/// The few X library calls the window's helpers make on connections of their own (exposure, raw buttons, the
/// desktop's work area, the partial present): one set of bindings for all of them.
/// </summary>
internal static unsafe partial class Xlib
{
    /// <summary>
    /// The versioned name is the one a plain runtime install provides; the bare libX11.so usually
    /// comes only with development packages.
    /// </summary>
    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    internal static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    internal static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    internal static partial int XDefaultScreen(IntPtr display);

    /// <summary>
    /// With onlyIfExists at 1 an unknown name gives zero, which UsableAreas takes as "no work
    /// area"; with 0 the atom is created, as RestWaker needs for its own message.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    internal static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    /// <summary>
    /// Offset and length count 32-bit units, so length 4 asks for four format-32 values. The caller
    /// owns the returned data and must release it with XFree.
    /// </summary>
    [LibraryImport(X11)]
    internal static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        nint requestedType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    internal static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(X11)]
    internal static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    internal static partial int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);

    /// <summary>
    /// Requests wait in a client-side buffer; without this call RestWaker's message could stay
    /// there and the wait would not end.
    /// </summary>
    [LibraryImport(X11)]
    internal static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    internal static partial int XSync(IntPtr display, int discard);

    /// <summary>
    /// The handler is process-wide, not per display; the return value is the previous one, needed
    /// to put it back.
    /// </summary>
    [LibraryImport(X11)]
    internal static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(X11)]
    internal static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    internal static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(X11)]
    internal static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    /// <summary>The next event into a buffer of 24 longs, as large as any X event.</summary>
    [LibraryImport(X11)]
    internal static partial int XNextEvent(IntPtr display, [Out] IntPtr[] eventReturn);

    /// <summary>The next event into unmanaged memory of the caller's.</summary>
    [LibraryImport(X11)]
    internal static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    /// <summary>
    /// With an event mask of zero the event goes to the client that created the window, whatever it
    /// selected.
    /// </summary>
    [LibraryImport(X11)]
    internal static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr eventMask, IntPtr eventSend);

    /// <summary>
    /// Data obtained here must be released with XFreeEventData.
    /// </summary>
    [LibraryImport(X11)]
    internal static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    internal static partial void XFreeEventData(IntPtr display, IntPtr cookie);
}
