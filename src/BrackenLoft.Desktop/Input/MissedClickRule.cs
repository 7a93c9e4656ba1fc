namespace BrackenLoft.Desktop.Input;

/// <summary>
/// Finds the clicks the window library loses. It samples the button once a frame, so a press and its release
/// that both arrive between two frames (a quick touchpad tap, a scripted click) leave no trace there. The
/// display's own record of every press and release is compared with what the library saw: a press on the
/// window that the library never saw, followed by its release, is a click to hand on. Two quick taps inside
/// one slow frame are two clicks, and a tap just before a press the library did see is still a tap.
/// </summary>
internal sealed class MissedClickRule
{
    private bool unseenPress;

    /// <summary>
    /// One frame: the display's presses (true) and releases (false) of the main button since the last frame,
    /// in order, and what the library showed this frame. The number of whole clicks it missed, which came
    /// before what it shows.
    /// </summary>
    public int Frame(IReadOnlyList<bool> edges, bool librarySawDown, bool pointerOnWindow)
    {
        // When the library shows the button down, that is the batch's last press (or a press held from an
        // earlier frame); only the clicks completed before it are missing.
        int end = edges.Count;
        if (librarySawDown)
        {
            int lastPress = -1;
            for (int i = edges.Count - 1; i >= 0; i--)
                if (edges[i]) { lastPress = i; break; }
            end = Math.Max(lastPress, 0);
        }
        int missed = 0;
        for (int i = 0; i < end; i++)
        {
            if (edges[i])
                unseenPress = pointerOnWindow;
            else if (unseenPress)
            {
                unseenPress = false;
                missed++;
            }
        }
        if (librarySawDown)
            unseenPress = false;
        return missed;
    }
}
