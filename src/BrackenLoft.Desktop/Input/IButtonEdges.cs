namespace BrackenLoft.Desktop.Input;

/// <summary>
/// The window system's own record of every press and release of the main mouse button, in order, beside the
/// window library's once-a-frame sample of it: what finds the clicks that fell between two frames.
/// </summary>
internal interface IButtonEdges : IDisposable
{
    /// <summary>True when something has arrived since the last <see cref="Take"/>.</summary>
    bool HasPending { get; }

    /// <summary>The main button's presses (true) and releases (false) since the last call, in order.</summary>
    IReadOnlyList<bool> Take();
}

internal static unsafe class ButtonEdges
{
    /// <summary>The record this system keeps for the game's open window; null where there is none to read.</summary>
    public static IButtonEdges? Open() =>
        OperatingSystem.IsWindows() ? WindowButtons.Open((IntPtr)Raylib_cs.Raylib.GetWindowHandle()) : DisplayButtons.Open();
}
