using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// A window of whole pixels showing the canvas letterboxed, as the desktop window does: the canvas is
/// scaled to fit whole and centred. A finger aimed at a canvas point lands on the nearest window pixel,
/// and that pixel is what the game is told, mapped back to canvas units.
/// </summary>
public readonly record struct TestWindow(int Width, int Height)
{
    public float Scale => MathF.Min(Width / Canvas.ReferenceWidth, Height / Canvas.ReferenceHeight);

    public Vector2 Offset => new((Width - Canvas.ReferenceWidth * Scale) / 2f, (Height - Canvas.ReferenceHeight * Scale) / 2f);

    /// <summary>The window pixel nearest to a canvas point.</summary>
    public Vector2 ToPixel(Vector2 canvasPoint)
    {
        var exact = Offset + canvasPoint * Scale;
        return new Vector2(MathF.Round(exact.X), MathF.Round(exact.Y));
    }

    /// <summary>The canvas point under a window pixel.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => (pixel - Offset) / Scale;
}
