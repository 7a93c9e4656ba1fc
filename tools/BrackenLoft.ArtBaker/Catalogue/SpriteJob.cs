using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Catalogue;

/// <summary>
/// One PNG to bake: the path the game loads it by ("Sprites/Weapons/Dagger/3", without ".png"),
/// its pixel size, the design space its painter draws in, and the set icons it is made of.
/// </summary>
public sealed record SpriteJob(string Path, string Family, int Width, int Height, float DesignWidth, Action<SKCanvas> Paint, IReadOnlyList<IconRef> Sources)
{
    public string FileName => Path + ".png";
}
