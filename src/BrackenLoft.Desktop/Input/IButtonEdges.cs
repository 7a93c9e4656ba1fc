using System.Numerics;

namespace BrackenLoft.Desktop.Input;

/// <summary>A press (<paramref name="Down"/>) or release of the main button, where the window system saw it in window pixels, if it told.</summary>
internal readonly record struct ButtonEdge(bool Down, Vector2? At = null);

/// <summary>
/// The window system's own record of every press and release of the main mouse button, in order, beside the
/// window library's once-a-frame sample of it: what finds the clicks that fell between two frames.
/// </summary>
internal interface IButtonEdges : IDisposable
{
    /// <summary>True when something has arrived since the last <see cref="Take"/>.</summary>
    bool HasPending { get; }

    /// <summary>The main button's presses and releases since the last call, in order.</summary>
    IReadOnlyList<ButtonEdge> Take();
}

internal static unsafe class ButtonEdges
{
    /// <summary>The record this system keeps for the game's open window; null where there is none to read.</summary>
    public static IButtonEdges? Open() =>
        // On Windows the window library's handle is the system's window handle.
        OperatingSystem.IsWindows() ? WindowButtons.Open((IntPtr)Raylib_cs.Raylib.GetWindowHandle()) : DisplayButtons.Open();
}
