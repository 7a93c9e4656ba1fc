using SkiaSharp;

namespace BrackenLoft.ArtBaker.Sources;

/// <summary>
/// A rasterisable picture and the box its visible pixels occupy, so that icons from sets with
/// different padding can be fitted to the same size.
/// </summary>
public sealed class IconArt(IconRef source, SKPicture picture, SKRect contentBounds)
{
    public IconRef Source { get; } = source;
    public SKPicture Picture { get; } = picture;
    public SKRect ContentBounds { get; } = contentBounds;
}
