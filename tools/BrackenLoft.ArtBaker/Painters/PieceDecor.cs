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
}
