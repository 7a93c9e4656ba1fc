using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Desktop;

/// <summary>
/// How the reference canvas sits in the window: scaled to fit whole, centred, with bars on the two
/// sides (or above and below) that it does not fill.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        if (!(scale > 0))
            scale = 0.0001f; // a minimised window still needs a finite mapping
        float offsetX = (windowWidth - Canvas.ReferenceWidth * scale) / 2f;
        float offsetY = (windowHeight - Canvas.ReferenceHeight * scale) / 2f;
        return new Letterbox(scale, offsetX, offsetY);
    }

    /// <summary>The canvas point under window pixel (x, y).</summary>
    public (float X, float Y) ToCanvas(float windowX, float windowY) =>
        ((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);

    public float ToWindowX(float canvasX) => OffsetX + canvasX * Scale;

    public float ToWindowY(float canvasY) => OffsetY + canvasY * Scale;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public Rect ToWindow(Rect canvasRect) =>
        new(ToWindowX(canvasRect.X), ToWindowY(canvasRect.Y), canvasRect.Width * Scale, canvasRect.Height * Scale);
}
