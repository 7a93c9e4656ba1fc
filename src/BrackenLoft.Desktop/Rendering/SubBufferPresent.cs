using System.Runtime.InteropServices;
using static BrackenLoft.Desktop.Xlib;
using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Presents only the window pixels that changed, where OpenGL is drawn in software on X11. There a swap hands
/// the window system every pixel of the window (several milliseconds at any size), while copying a few
/// rectangles from the back buffer to the window costs what they hold. The back buffer is then never swapped,
/// so it keeps the whole picture between presents and a patch drawn into it is all a frame needs to send.
/// Hardware drivers swap cheaply and may keep nothing after a swap, so they are left to the plain swap.
/// </summary>
internal sealed unsafe partial class SubBufferPresent
{
    private readonly IntPtr display;
    private readonly IntPtr drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    private SubBufferPresent(IntPtr display, IntPtr drawable, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>The renderer names of the software drivers this is for.</summary>
    private static readonly string[] softwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The copier for the current context's window, or null where the driver is not a software one or cannot copy parts.</summary>
    public static SubBufferPresent? TryOpen()
    {
        if (!DrawsInSoftware())
            return null;
        try
        {
            IntPtr display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero)
                return null;
            string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
                return null;
            IntPtr copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == IntPtr.Zero
                ? null
                : new SubBufferPresent(display, drawable, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when the current context draws in software on X11; false elsewhere or when that cannot be asked.</summary>
    public static bool DrawsInSoftware()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return IsSoftwareDriver();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>True when the current context draws in software, which is where a swap costs the most.</summary>
    private static bool IsSoftwareDriver()
    {
        string renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
        return softwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Copies the rectangles (window pixels, origin at the top left) of the back buffer to the window and waits
    /// until the window system has them; false when it refused them, and then the caller swaps instead. That
    /// happens when a window manager resized the window after the driver last sized its buffer (the driver
    /// learns the size only at a swap): the error is caught here, since Xlib's own answer to it ends the process.
    /// </summary>
    public bool Present(IReadOnlyList<Rect> areas, int windowHeight)
    {
        refused = false;
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&NoteRefusal);
        try
        {
            foreach (Rect area in areas)
            {
                int x = (int)area.X, y = (int)area.Y, width = (int)area.Width, height = (int)area.Height;
                if (width > 0 && height > 0)
                    copySubBuffer(display, drawable, x, windowHeight - y - height, width, height);
            }
            // Also sends the copies at once: the window library flushes its connection only when it next polls.
            XSync(display, 0);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
        return !refused;
    }

    // Set by the error handler, which runs on this thread inside XSync.
    [ThreadStatic]
    private static bool refused;

    [UnmanagedCallersOnly]
    private static int NoteRefusal(IntPtr display, IntPtr errorEvent)
    {
        refused = true;
        return 0;
    }

    private const uint GlRenderer = 0x1F01;
    private const string GL = "libGL.so.1";

    [LibraryImport(GL)]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport(GL)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(GL)]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(GL)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(GL, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);
}
