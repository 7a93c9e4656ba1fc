using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// A creature's card picture: a round backdrop, rings and an aura for the mightiest, the creature
/// drawn at its own size (a baby dragon small, an ancient one filling the card) and its adornments.
/// </summary>
public static class CreaturePainter
{
    /// <summary>The largest a creature is drawn, as a share of the card: larger would reach past its circle.</summary>
    public const float MaxSize = 0.74f;

    public static void Paint(SKCanvas canvas, SKColor backdrop, IconArt creature, StickerStyle style, float size, int rings, bool aura, IReadOnlyList<Placed> extras)
    {
        if (aura)
        {
            using var rays = Shapes.Star(64, 64, 16, 64, 44);
            using var rayInk = Shapes.Stroke(Colour.Faded(Colour.Ink, 0.8f), 3);
            canvas.DrawPath(rays, rayInk);
            using var rayPaint = Shapes.RadialGradient(new SKPoint(64, 64), 64, new SKColor(0xff, 0xf4, 0xb0), new SKColor(0xf0, 0xa8, 0x30));
            canvas.DrawPath(rays, rayPaint);
        }
        var r = aura ? 52f : 56f;
        using (var ink = Shapes.Fill(Colour.Ink))
        {
            canvas.DrawCircle(64, 64, r + 3.5f, ink);
        }
        using (var fill = Shapes.RadialGradient(new SKPoint(50, 40), r * 1.7f, Colour.Lighter(backdrop, 0.45f), Colour.Darker(backdrop, 0.35f)))
        {
            canvas.DrawCircle(64, 64, r, fill);
        }
        for (var i = 0; i < rings; i++)
        {
            using var ring = Shapes.Stroke(Colour.Faded(SKColors.White, 0.75f - 0.15f * i), 2.5f);
            canvas.DrawCircle(64, 64, r - 5 - 5.5f * i, ring);
        }
        // Everything stays inside the circle, the mightiest too: their rings and aura say how mighty they are.
        canvas.Save();
        using (var inside = Shapes.Circle(64, 64, r))
            canvas.ClipPath(inside, SKClipOperation.Intersect, antialias: true);
        // A creature larger than that is drawn smaller, its adornments with it.
        var shrink = MathF.Min(1f, MaxSize / size);
        canvas.Scale(shrink, shrink, 64, 66);
        foreach (var extra in extras.Where(e => e.Behind))
        {
            extra.Draw(canvas);
        }
        var side = size * 128;
        Sticker.Draw(canvas, creature, SKRect.Create(64 - side / 2, 66 - side / 2, side, side), style);
        foreach (var extra in extras.Where(e => !e.Behind))
        {
            extra.Draw(canvas);
        }
        canvas.Restore();
        // The circle's outline again over what was cut at its edge.
        using var edge = Shapes.Stroke(Colour.Ink, 3.5f);
        canvas.DrawCircle(64, 64, r + 1.75f, edge);
    }
}
