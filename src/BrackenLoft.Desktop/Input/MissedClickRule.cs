using System.Numerics;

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
    private Vector2? unseenPressAt;
    // Presses the library showed before the display's record of them was read (a window woken by the press itself
    // can hear it first): when their edges come, they and their releases are the library's, not missed clicks.
    private int pressesAhead;
    private bool releaseAhead;
    // A press the display told of whose release it has not told yet, and where it happened.
    private bool pressOpen;
    private Vector2? openPressAt;
    private readonly List<ButtonEdge> fresh = new();

    /// <summary>
    /// One frame: the display's presses and releases of the main button since the last frame, in order, and
    /// what the library showed this frame (<paramref name="libraryPressed"/>: a press new in this frame). The number
    /// of whole clicks it missed, which came before what it shows; each one's press place (null where the display
    /// did not tell) is added to <paramref name="tapsAt"/>.
    /// </summary>
    public int Frame(IReadOnlyList<ButtonEdge> all, bool librarySawDown, bool pointerOnWindow, List<Vector2?>? tapsAt = null,
        bool libraryPressed = false)
    {
        fresh.Clear();
        bool pressedBefore = pressOpen;
        foreach (var edge in all)
        {
            if (edge.Down && pressesAhead > 0)
            {
                pressesAhead--;
                releaseAhead = true;
            }
            else if (!edge.Down && releaseAhead)
            {
                releaseAhead = false;
            }
            else
            {
                fresh.Add(edge);
                pressOpen = edge.Down;
                openPressAt = edge.Down ? edge.At : null;
            }
        }
        var edges = fresh;
        // A press the library shows with none in this batch nor one still held from an earlier batch: its record is late.
        if (libraryPressed && !pressedBefore && !edges.Exists(edge => edge.Down))
            pressesAhead++;
        // When the library shows the button down, that is the batch's last press (or a press held from an
        // earlier frame); only the clicks completed before it are missing.
        int end = edges.Count;
        if (librarySawDown)
        {
            int lastPress = -1;
            for (int i = edges.Count - 1; i >= 0; i--)
                if (edges[i].Down) { lastPress = i; break; }
            end = Math.Max(lastPress, 0);
        }
        int missed = 0;
        for (int i = 0; i < end; i++)
        {
            if (edges[i].Down)
            {
                unseenPress = pointerOnWindow;
                unseenPressAt = edges[i].At;
            }
            else if (unseenPress)
            {
                unseenPress = false;
                missed++;
                tapsAt?.Add(unseenPressAt);
            }
        }
        if (librarySawDown)
            unseenPress = false;
        return missed;
    }

    /// <summary>Where the press the display told of and has not seen released happened; null with none open, or untold.</summary>
    public Vector2? OpenPressAt => pressOpen ? openPressAt : null;

    /// <summary>Whether the display told of a press whose release it has not told yet.</summary>
    public bool PressOpen => pressOpen;

    /// <summary>Where the frame's last press happened, as the display told; null when it did not.</summary>
    public static Vector2? LastPressAt(IReadOnlyList<ButtonEdge> edges)
    {
        for (int i = edges.Count - 1; i >= 0; i--)
            if (edges[i].Down)
                return edges[i].At;
        return null;
    }
}
