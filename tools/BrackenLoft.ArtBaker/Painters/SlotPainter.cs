using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>The faint silhouette an empty equipment slot shows, so the player sees what belongs there.</summary>
public static class SlotPainter
{
    public static readonly IconTint Tint = new("#eef1f7", "#c3cad8");

    public static void Paint(SKCanvas canvas, IconArt silhouette)
    {
        Sticker.Draw(canvas, silhouette, SKRect.Create(22, 22, 84, 84), StickerStyle.Default with
        {
            Outline = 2.5f,
            OutlineColour = new SKColor(60, 66, 90, 150),
            ShadowDrop = 0,
            Opacity = 0.55f,
        });
    }
}
