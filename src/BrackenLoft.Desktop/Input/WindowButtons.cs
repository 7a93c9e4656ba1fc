using System.Numerics;
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Input;

/// <summary>
/// Every press and release of the main mouse button on the game's window under Windows, as the window's own
/// button messages bring them: the window's message handler is wrapped by one that notes the button messages
/// and hands every message on unchanged. Messages are dispatched on the thread that polls the window, the
/// game's own, so nothing here is shared across threads.
/// </summary>
internal sealed unsafe partial class WindowButtons : IButtonEdges
{
    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202, LeftButtonDoubleClick = 0x0203;

    // One game window per process; the handler is a plain function, so it finds its record here.
    private static WindowButtons? current;

    private readonly IntPtr window;
    private readonly IntPtr original;
    private readonly List<ButtonEdge> pending = new();
    private readonly List<ButtonEdge> taken = new();

    private WindowButtons(IntPtr window, IntPtr original)
    {
        this.window = window;
        this.original = original;
    }

    /// <summary>Starts noting the window's button messages; null where that cannot be done.</summary>
    public static WindowButtons? Open(IntPtr window)
    {
        if (!OperatingSystem.IsWindows() || window == IntPtr.Zero || current is not null)
            return null;
        try
        {
            delegate* unmanaged<IntPtr, uint, nuint, nint, nint> handler = &Handle;
            IntPtr original = GetWindowLongPtrW(window, WindowProcedureIndex);
            if (original == IntPtr.Zero)
                return null;
            var buttons = new WindowButtons(window, original);
            current = buttons;
            if (SetWindowLongPtrW(window, WindowProcedureIndex, (IntPtr)handler) == IntPtr.Zero)
            {
                current = null;
                return null;
            }
            return buttons;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            current = null;
            return null;
        }
    }

    public bool HasPending => pending.Count > 0;

    public IReadOnlyList<ButtonEdge> Take()
    {
        taken.Clear();
        taken.AddRange(pending);
        pending.Clear();
        return taken;
    }

    public void Dispose()
    {
        if (current != this)
            return;
        SetWindowLongPtrW(window, WindowProcedureIndex, original);
        current = null;
    }

    [UnmanagedCallersOnly]
    private static nint Handle(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        var buttons = current;
        if (buttons is null)
            return DefWindowProcW(window, message, wParam, lParam);
        // A double click is Windows' name for the second press of two quick ones: a press all the same. The
        // message carries where it happened, in the window's client pixels (two signed 16-bit words).
        if (message is LeftButtonDown or LeftButtonDoubleClick or LeftButtonUp)
            buttons.pending.Add(new ButtonEdge(message != LeftButtonUp, new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF))));
        return CallWindowProcW(buttons.original, window, message, wParam, lParam);
    }

    private const string User32 = "user32.dll";

    [LibraryImport(User32)]
    private static partial IntPtr GetWindowLongPtrW(IntPtr window, int index);

    [LibraryImport(User32)]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport(User32)]
    private static partial nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);

    [LibraryImport(User32)]
    private static partial nint DefWindowProcW(IntPtr window, uint message, nuint wParam, nint lParam);
}
