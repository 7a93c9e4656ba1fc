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

    /// <summary>How many of a heaping piece lie in the frame at each level.</summary>
    public static int HeapCount(int level) => level switch { <= 2 => 1, <= 4 => 2, <= 6 => 3, 7 => 4, _ => 5 };

    /// <summary>How much each of the heap is grown: the second level of a heap's size is the bigger one.</summary>
    public static float HeapGrow(int level) => level switch { 2 => 1.12f, 4 => 1.1f, 6 => 1.08f, _ => 1 + 0.01f * (level - 1) };
}
