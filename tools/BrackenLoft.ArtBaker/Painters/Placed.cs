using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>An extra icon resolved for drawing: where it sits in the 128-unit design space.</summary>
public sealed record Placed(IconArt Art, float X, float Y, float Size, float Rotation, bool Mirror, bool Behind)
{
    public void Draw(SKCanvas canvas, float outline = 2.8f)
    {
        var side = Size * 128;
        Sticker.Draw(canvas, Art, SKRect.Create(X * 128 - side / 2, Y * 128 - side / 2, side, side),
            StickerStyle.Default with { Outline = outline, ShadowDrop = 2, RotationDegrees = Rotation, Mirror = Mirror });
    }
}
