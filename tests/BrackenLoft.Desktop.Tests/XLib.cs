using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Tests;

/// <summary>The few X11 client calls the window tests make on a display of their own.</summary>
internal static partial class XLib
{
    private const string Library = "libX11.so.6";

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

    [LibraryImport(Library)]
    public static partial int XSync(IntPtr display, int discard);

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
}
