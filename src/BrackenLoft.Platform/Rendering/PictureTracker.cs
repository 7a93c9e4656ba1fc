using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// Knows whether a frame's picture differs from the one last presented. Each frame the canvas draws into a
/// command buffer; only when that differs from the presented frame's buffer (or the host says the window
/// needs it) is it replayed on the real renderer. Since everything a widget shows reaches the screen through
/// its draw calls, no change can be missed, and a change that undoes itself within a frame costs nothing.
/// </summary>
public sealed class PictureTracker
{
    private DrawCommandBuffer recorded;
    private DrawCommandBuffer presented;
    private readonly DamageAreas changed = new();
    private bool anyPresented;

    public PictureTracker(ITextMeasurer measurer)
    {
        recorded = new DrawCommandBuffer(measurer);
        presented = new DrawCommandBuffer(measurer);
    }

    /// <summary>The frame recorded last.</summary>
    public DrawCommandBuffer Recorded => recorded;

    /// <summary>Records <paramref name="canvas"/>'s picture; true when it differs from the one presented last (or none was).</summary>
    public bool Record(Canvas canvas)
    {
        recorded.Clear();
        canvas.Draw(recorded);
        return !anyPresented || !recorded.SameAs(presented);
    }

    /// <summary>
    /// The canvas area in which the frame recorded last differs from the one presented; null when the whole
    /// picture is to be drawn (nothing presented yet, or calls added or removed).
    /// </summary>
    public Rect? ChangedArea() =>
        anyPresented && recorded.TryChangedArea(presented, out Rect area) ? area : null;

    /// <summary>
    /// The same as <see cref="ChangedArea"/>, as a few separate rectangles (empty for no difference); reused, so
    /// read it before the next call.
    /// </summary>
    public IReadOnlyList<Rect>? ChangedAreas() =>
        anyPresented && recorded.TryChangedAreas(presented, changed) ? changed.Areas : null;

    /// <summary>Notes that the frame recorded last is now on screen.</summary>
    public void MarkPresented()
    {
        (recorded, presented) = (presented, recorded);
        anyPresented = true;
    }
}
