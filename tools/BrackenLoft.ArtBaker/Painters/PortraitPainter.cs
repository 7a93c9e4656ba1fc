using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// An adventurer's portrait: a round backdrop in the adventurer's own colour, the bust cut off at the
/// bottom of the disc (the head may rise over its top), extras such as a hat, and a badge of their trade.
/// </summary>
public static class PortraitPainter
{
    private const float R = 57;

    public static void Paint(SKCanvas canvas, SKColor backdrop, IconArt person, IconArt badge, IReadOnlyList<Placed> extras)
    {
        using (var ink = Shapes.Fill(Colour.Ink))
        {
            canvas.DrawCircle(64, 64, R + 4, ink);
        }
        using (var rim = Shapes.Fill(Colour.Darker(backdrop, 0.25f)))
        {
            canvas.DrawCircle(64, 64, R + 1, rim);
        }
        using (var fill = Shapes.RadialGradient(new SKPoint(52, 40), R * 1.6f, Colour.Lighter(backdrop, 0.55f), backdrop))
        {
            canvas.DrawCircle(64, 64, R - 3, fill);
        }
        using (var ring = Shapes.Stroke(Colour.Faded(SKColors.White, 0.35f), 2.5f))
        {
            canvas.DrawCircle(64, 64, R - 9, ring);
        }
        foreach (var extra in extras.Where(e => e.Behind))
        {
            extra.Draw(canvas);
        }

        // The bust is clipped to the disc below its middle, free above it.
        using (var clipBuilder = new SKPathBuilder())
        {
            clipBuilder.AddCircle(64, 64, R - 2.5f);
            clipBuilder.AddRect(new SKRect(-20, -20, 148, 64));
            using var clip = clipBuilder.Detach();
            canvas.Save();
            canvas.ClipPath(clip, antialias: true);
            Sticker.Draw(canvas, person, SKRect.Create(64 - 52, 74 - 52, 104, 104), StickerStyle.Default with { Outline = 3 });
            canvas.Restore();
        }
        foreach (var extra in extras.Where(e => !e.Behind))
        {
            extra.Draw(canvas);
        }

        using (var ink = Shapes.Fill(Colour.Ink))
        {
            canvas.DrawCircle(106, 106, 18.5f, ink);
        }
        using (var plate = Shapes.RadialGradient(new SKPoint(102, 100), 22, SKColors.White, new SKColor(0xe9, 0xe2, 0xd2)))
        {
            canvas.DrawCircle(106, 106, 15.5f, plate);
        }
        Sticker.Draw(canvas, badge, SKRect.Create(106 - 11, 106 - 11, 22, 22), StickerStyle.Default with { Outline = 1.8f, ShadowDrop = 1 });
    }
}
