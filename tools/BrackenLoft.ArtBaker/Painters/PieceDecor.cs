using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// What a piece adds to its picture as it rises: gems on a gripped weapon's
/// collar and pommel, a halo in the colour of its material, and growth in number for the pieces that
/// heap up. <see cref="Tint"/> is the tint the picture was filled with, which says where its grip is.
/// </summary>
public sealed record PieceDecor(SKColor Shine, IconTint? Tint, bool Heap)
{
    public static readonly PieceDecor None = new(SKColors.Transparent, null, false);

    /// <summary>How many of a heaping piece lie in the frame at each level: one more every second level from the second.</summary>
    public static int HeapCount(int level) => level switch { <= 1 => 1, <= 3 => 2, <= 5 => 3, <= 7 => 4, _ => 5 };

    /// <summary>How much each of the heap is grown: of two levels with the same count, the second has the bigger pieces.</summary>
    public static float HeapGrow(int level) => level switch { 3 => 1.14f, 5 => 1.12f, 7 => 1.1f, _ => 1 + 0.01f * (level - 1) };
}
