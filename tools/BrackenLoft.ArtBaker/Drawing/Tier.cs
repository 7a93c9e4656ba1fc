using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>The frame a level stands in: each tier changes shape as well as colour.</summary>
public enum FrameShape
{
    PlainDisc,
    Ring,
    DoubleRing,
    RoundedSquare,
    StarBurst,
    Gem,
    Laurel,
    Crown,
}

/// <summary>
/// The look of one level: frame shape, colours, glow, sparkles and how large the object is drawn.
/// Levels rise through stone, leaf, sky, violet, amber, ruby, gold and royal.
/// </summary>
public sealed record Tier(int Level, FrameShape Shape, SKColor Light, SKColor Base, SKColor Rim, bool Glows, int Sparkles)
{
    private static readonly Tier[] All =
    [
        new(1, FrameShape.PlainDisc, new SKColor(0xf6, 0xf1, 0xe7), new SKColor(0xd2, 0xc8, 0xb6), new SKColor(0x8e, 0x83, 0x70), false, 0),
        new(2, FrameShape.Ring, new SKColor(0xdf, 0xf7, 0xc9), new SKColor(0x8f, 0xd0, 0x6e), new SKColor(0x3c, 0x8c, 0x3a), false, 0),
        new(3, FrameShape.DoubleRing, new SKColor(0xd6, 0xee, 0xff), new SKColor(0x6c, 0xb4, 0xf0), new SKColor(0x2a, 0x63, 0xb4), false, 0),
        new(4, FrameShape.RoundedSquare, new SKColor(0xee, 0xdf, 0xff), new SKColor(0xb0, 0x88, 0xee), new SKColor(0x66, 0x3d, 0xb4), false, 0),
        new(5, FrameShape.StarBurst, new SKColor(0xff, 0xef, 0xc6), new SKColor(0xff, 0xaa, 0x4a), new SKColor(0xc4, 0x62, 0x14), true, 0),
        new(6, FrameShape.Gem, new SKColor(0xff, 0xdd, 0xe6), new SKColor(0xf2, 0x5c, 0x84), new SKColor(0xa3, 0x1f, 0x4a), true, 1),
        new(7, FrameShape.Laurel, new SKColor(0xff, 0xf8, 0xcc), new SKColor(0xf7, 0xc8, 0x3c), new SKColor(0xb0, 0x7a, 0x06), true, 2),
        new(8, FrameShape.Crown, new SKColor(0xfb, 0xe6, 0xff), new SKColor(0xc2, 0x7c, 0xf2), new SKColor(0x6d, 0x24, 0xa6), true, 3),
    ];

    public static Tier Of(int level) => All[Math.Clamp(level, 1, All.Length) - 1];

    public static int Count => All.Length;

    /// <summary>The side of the box the piece's own picture fills, in 128-unit design space.</summary>
    public float ObjectSize => 56 + 6.5f * (Level - 1);
}
