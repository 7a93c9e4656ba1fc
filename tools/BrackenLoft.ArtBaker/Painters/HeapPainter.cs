using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// Consumables and the piggy bank grow by quantity: one coin, two coins, a heap, a bag of them.
/// Each spot is (centre x, centre y, side) in the 128-unit design space; farther spots come first.
/// </summary>
public static class HeapPainter
{
    private static readonly (float X, float Y, float Size)[][] Heaps =
    [
        [(64, 62, 66)],
        [(76, 52, 54), (52, 72, 56)],
        [(64, 44, 48), (44, 74, 48), (84, 74, 48)],
        [(48, 46, 44), (80, 44, 44), (44, 78, 44), (82, 78, 44)],
        [(46, 40, 40), (82, 40, 40), (34, 76, 40), (92, 74, 40), (64, 66, 50)],
    ];

    public static void Paint(SKCanvas canvas, IconArt art, IconArt? top, int level, int maxLevel)
    {
        var tier = Tier.Of(level);
        LevelFrame.DrawBack(canvas, tier);
        var style = StickerStyle.Default with { Outline = 3 };
        if (level == maxLevel && top is not null)
        {
            Sticker.Draw(canvas, art, SKRect.Create(14, 66, 38, 38), style with { RotationDegrees = -14 });
            Sticker.Draw(canvas, top, SKRect.Create(28, 16, 76, 80), style);
            Sticker.Draw(canvas, art, SKRect.Create(78, 70, 36, 36), style with { RotationDegrees = 12 });
        }
        else
        {
            DrawHeap(canvas, art, level, 1 + 0.03f * (level - 1), 0, style, null);
        }
        LevelFrame.DrawFront(canvas, tier);
    }

    /// <summary>
    /// The heap a piece that grows in number shows at a level: as many as the level, one to four alike,
    /// then from level 5 one large in front of an arc of the others behind.
    /// </summary>
    public static void DrawRisingHeap(SKCanvas canvas, IconArt art, int level, float drop, StickerStyle style, SKColor? shine)
    {
        if (level <= Heaps.Length - 1)
        {
            DrawHeap(canvas, art, level, 1 + 0.04f * (level - 1), drop, style, shine);
            return;
        }
        var behind = level - 1;
        var size = behind switch { <= 4 => 34f, 5 => 31f, _ => 28f };
        for (var i = 0; i < behind; i++)
        {
            // Evenly along the upper arc, from the left to the right.
            var angle = MathF.PI * (1.08f + 0.84f * i / (behind - 1));
            Place(canvas, art, 64 + 44 * MathF.Cos(angle), 62 + 32 * MathF.Sin(angle) + drop, size, style, shine);
        }
        Place(canvas, art, 64, 80 + drop, 50 + 2 * (level - Heaps.Length), style, shine);
    }

    private static void Place(SKCanvas canvas, IconArt art, float x, float y, float size, StickerStyle style, SKColor? shine)
    {
        var box = SKRect.Create(x - size / 2, y - size / 2, size, size);
        if (shine is { } colour)
        {
            Sticker.Glow(canvas, art, box, style, Colour.Faded(colour, 0.85f), 4, 3);
        }
        Sticker.Draw(canvas, art, box, style);
    }

    /// <summary>
    /// A heap of <paramref name="count"/> (one to five) of one picture, each grown by <paramref name="grow"/>,
    /// lowered by <paramref name="drop"/>, and haloed in <paramref name="shine"/> when given.
    /// </summary>
    public static void DrawHeap(SKCanvas canvas, IconArt art, int count, float grow, float drop, StickerStyle style, SKColor? shine)
    {
        foreach (var (x, y, size) in Heaps[Math.Clamp(count, 1, Heaps.Length) - 1])
        {
            var s = size * grow;
            var box = SKRect.Create(x - s / 2, y + drop - s / 2, s, s);
            if (shine is { } colour)
            {
                Sticker.Glow(canvas, art, box, style, Colour.Faded(colour, 0.85f), 4, 3);
            }
            Sticker.Draw(canvas, art, box, style);
        }
    }

    /// <summary>The piggy bank: the pig grows and gathers more coins at its feet with each level.</summary>
    public static void PaintPiggyBank(SKCanvas canvas, IconArt pig, IconArt coin, int level)
    {
        var tier = Tier.Of(level);
        LevelFrame.DrawBack(canvas, tier);
        var size = 70 + 6f * (level - 1);
        Sticker.Draw(canvas, pig, SKRect.Create(62 - size / 2, 58 - size / 2, size, size));
        (float X, float Y)[] coins = [(30, 96), (56, 104), (22, 72)];
        for (var i = 0; i < level && i < coins.Length; i++)
        {
            Sticker.Draw(canvas, coin, SKRect.Create(coins[i].X - 15, coins[i].Y - 15, 30, 30), StickerStyle.Default with { Outline = 2.5f });
        }
        LevelFrame.DrawFront(canvas, tier);
    }
}
