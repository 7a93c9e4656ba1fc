using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>An ordinary board piece: the level's frame, the kind's picture grown to the level's size, the number.</summary>
public static class PiecePainter
{
    public static void Paint(SKCanvas canvas, IconArt art, int level, StickerStyle style)
    {
        var tier = Tier.Of(level);
        LevelFrame.DrawBack(canvas, tier);
        var size = tier.ObjectSize;
        var cy = tier.Shape == FrameShape.Crown ? 68 : 63;
        Sticker.Draw(canvas, art, SKRect.Create(64 - size / 2, cy - size / 2, size, size), style);
        LevelFrame.DrawFront(canvas, tier);
    }
}
