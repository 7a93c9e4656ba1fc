using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// An ordinary board piece: the level's frame, the level's picture grown to the level's size, the
/// number. From level 2 the piece wears a gem, from level 4 two, from level 6 it shines, and the top
/// level throws sparks: with the shapes a family takes at its stages, every level adds to the object.
/// Unframed, it is the picture alone, for judging the pictures by themselves.
/// </summary>
public static class PiecePainter
{
    // Gems are the same pale blue diamond on every family: a jewel, not a family colour.
    private static readonly SKColor Diamond = new(0x6c, 0xe8, 0xff);

    public static void Paint(SKCanvas canvas, IconArt art, int level, StickerStyle style) =>
        Paint(canvas, art, level, style, PieceDecor.None);

    public static void Paint(SKCanvas canvas, IconArt art, int level, StickerStyle style, PieceDecor decor, bool framed = true)
    {
        var tier = Tier.Of(level);
        if (framed)
        {
            LevelFrame.DrawBack(canvas, tier);
        }
        var size = tier.ObjectSize;
        var cy = tier.Shape == FrameShape.Crown ? 68 : 63;
        var box = SKRect.Create(64 - size / 2, cy - size / 2, size, size);
        if (decor.Heap)
        {
            HeapPainter.DrawRisingHeap(canvas, art, level, cy - 63, style with { Outline = 3 }, level >= 6 && decor.Shine.Alpha > 0 ? decor.Shine : null);
        }
        else
        {
            if (level >= 6 && decor.Shine.Alpha > 0)
            {
                Sticker.Glow(canvas, art, box, style, Colour.Faded(decor.Shine, level == 8 ? 1 : 0.85f), level == 8 ? 7 : 5, level == 8 ? 4 : 3);
            }
            Sticker.Draw(canvas, art, box, style);
            DrawGems(canvas, art, box, style, level, decor);
        }
        if (level == 8 && decor.Shine.Alpha > 0)
        {
            Ornament.Spark(canvas, box.Right - 6, box.Top + 14, 6, decor.Shine);
            Ornament.Spark(canvas, box.Left + 10, box.Bottom - 22, 5, decor.Shine);
        }
        if (framed)
        {
            LevelFrame.DrawFront(canvas, tier);
        }
    }

    /// <summary>The bag: its larger level wears a golden clasp and throws sparks, so it is a finer bag and not only a bigger one.</summary>
    public static void PaintBag(SKCanvas canvas, IconArt art, int level, int maxLevel, StickerStyle style)
    {
        var tier = Tier.Of(level);
        LevelFrame.DrawBack(canvas, tier);
        var size = 68 + 12f * (level - 1);
        var box = SKRect.Create(64 - size / 2, 63 - size / 2, size, size);
        var gold = new SKColor(0xff, 0xd0, 0x40);
        if (level == maxLevel)
        {
            Sticker.Glow(canvas, art, box, style, Colour.Faded(gold, 0.8f), 5, 3);
        }
        Sticker.Draw(canvas, art, box, style);
        if (level == maxLevel)
        {
            Ornament.Gem(canvas, box.MidX, box.MidY + size * 0.08f, 7, gold);
            Ornament.Spark(canvas, box.Right - 4, box.Top + 10, 6, gold);
            Ornament.Spark(canvas, box.Left + 6, box.Bottom - 16, 5, gold);
        }
        LevelFrame.DrawFront(canvas, tier);
    }

    // The collar gem from level 2, the pommel gem too from level 4, both larger as the piece rises.
    private static void DrawGems(SKCanvas canvas, IconArt art, SKRect box, StickerStyle style, int level, PieceDecor decor)
    {
        if (level < 2 || decor.Tint is null || GripSpots.Find(art, decor.Tint, box, style) is not { } spots)
        {
            return;
        }
        var (collar, pommel) = spots;
        var radius = level switch { <= 3 => 5.5f, <= 5 => 6.5f, <= 6 => 7.5f, _ => 8.5f };
        Ornament.Gem(canvas, collar.X, collar.Y, radius, Diamond);
        if (level >= 4)
        {
            Ornament.Gem(canvas, pommel.X, pommel.Y, radius - 1.5f, Diamond);
        }
    }
}
