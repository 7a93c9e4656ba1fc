using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Catalogue;

/// <summary>
/// One PNG to bake: the path the game loads it by ("Sprites/Weapons/Dagger/3", without ".png"),
/// its pixel size, the design space its painter draws in, and the set icons it is made of. A piece
/// can also be painted bare, its picture without frame or number, for review sheets.
/// </summary>
public sealed record SpriteJob(string Path, string Family, int Width, int Height, float DesignWidth, Action<SKCanvas> Paint, IReadOnlyList<IconRef> Sources)
{
    public Action<SKCanvas>? Bare { get; init; }

    public string FileName => Path + ".png";

    /// <summary>The same sprite painted bare, or this one for a sprite that has no bare form.</summary>
    public SpriteJob Unframed => Bare is null ? this : this with { Paint = Bare, Bare = null };
}
