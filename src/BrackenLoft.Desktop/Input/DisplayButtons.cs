using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Xlib;

namespace BrackenLoft.Desktop.Input;

/// <summary>
/// Every press and release of the main mouse button on the X display, as the X input extension reports it to
/// any client that asks (raw events, on a connection of this class's own), in order. Where the display cannot
/// tell (no X11, an X server without the extension), it reports nothing, and the window library's sampled
/// button is all there is.
/// </summary>
internal sealed unsafe partial class DisplayButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int EventSize = 192;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mappedButtons;
    private readonly List<bool> edges = new();
    private readonly IntPtr buffer;

    private DisplayButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = buttonMap)
            mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
        buffer = (IntPtr)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Starts listening on this process's display; null where that cannot be done.</summary>
    public static DisplayButtons? Open()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
            return null;
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !Listen(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new DisplayButtons(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>This listener's own connection.</summary>
    public IntPtr Connection => display;

    /// <summary>True when the display has reported something since the last <see cref="Take"/> (any button, any device).</summary>
    public bool HasPending => XPending(display) > 0;

    /// <summary>The main button's presses (true) and releases (false) since the last call, in order.</summary>
    public IReadOnlyList<bool> Take()
    {
        edges.Clear();
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            // The event is an XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != opcode || XGetEventData(display, buffer) == 0)
                continue;
            try
            {
                int kind = *(int*)(buffer + 36);
                // The raw event: ..., time, deviceid, sourceid, detail. Slave devices only: a master repeats them.
                byte* raw = *(byte**)(buffer + 48);
                int device = *(int*)(raw + 48), source = *(int*)(raw + 52), button = *(int*)(raw + 56);
                if (device == source && kind is RawButtonPress or RawButtonRelease && IsMain(button))
                    edges.Add(kind == RawButtonPress);
            }
            finally
            {
                XFreeEventData(display, buffer);
            }
        }
        return edges;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free((void*)buffer);
    }

    /// <summary>Raw events name the physical button; the player's mapping (a left-handed mouse) says which is the main one.</summary>
    private bool IsMain(int physical) =>
        (physical >= 1 && physical <= mappedButtons ? buttonMap[physical - 1] : physical) == 1;

    private static bool Listen(IntPtr display)
    {
        // Raw events from every device need version 2.1 or later; 2.2 is what current servers speak.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            return false;
        byte* mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (RawButtonPress - 8);
        mask[2] = 1 << (RawButtonRelease - 16);
        var selection = new EventMask { DeviceId = AllDevices, MaskLength = 3, Mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0)
            return false;
        XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string Xi = "libXi.so.6";

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
