using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Platform.Scene;

/// <summary>
/// The root of a scene: the 1080 x 1920 reference canvas. The host feeds it frames and pointer events in
/// canvas units and asks it to draw. (Placeholder until the engine layer lands; the members below are the
/// contract the desktop host calls.)
/// </summary>
public sealed class Canvas
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Window pixels per canvas unit; a dragged piece divides pointer movement by it.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>: frame-time streams, tweens, layout.</summary>
    public void Step(float deltaSeconds) { }

    public void Draw(IDrawContext context) => context.FillRect(new Rect(0, 0, ReferenceWidth, ReferenceHeight), Rgba.FromHex(0x2E4A3A));

    public void PointerDown(float x, float y) { }

    public void PointerMove(float x, float y) { }

    public void PointerUp(float x, float y) { }

    /// <summary>Mouse wheel over (x, y); positive <paramref name="wheelDelta"/> scrolls content up.</summary>
    public void Scroll(float x, float y, float wheelDelta) { }
}
