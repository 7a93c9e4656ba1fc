namespace BrackenLoft.Desktop.Input;

/// <summary>
/// Finds the clicks the window library loses. It samples the button once a frame, so a press and its release
/// that both arrive between two frames (a quick touchpad tap, a scripted click) leave no trace there. The
/// display's own record of every press and release is compared with what the library saw: a press on the
/// window that the library never saw, followed by its release, is a click to hand on.
/// </summary>
internal sealed class MissedClickRule
{
    private bool unseenPress;

    /// <summary>
    /// One frame: the display's presses (true) and releases (false) of the main button since the last frame,
    /// in order, and what the library showed this frame. True when a whole click was missed.
    /// </summary>
    public bool Frame(IReadOnlyList<bool> edges, bool librarySawDown, bool pointerOnWindow)
    {
        if (librarySawDown)
        {
            // The library has this press (or a later one): nothing of it is missing.
            unseenPress = false;
            return false;
        }
        bool missed = false;
        foreach (bool press in edges)
        {
            if (press)
                unseenPress = pointerOnWindow;
            else if (unseenPress)
            {
                unseenPress = false;
                missed = true;
            }
        }
        return missed;
    }
}
