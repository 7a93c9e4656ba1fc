/*
 * Draws a chest as stacked layers on a 128-unit canvas, back to front, so each step relies on
 * covering part of the one before. The short Paint overload forwards to the full one, which picks
 * one metal pair from the level and hands it to the helpers for bars, corners and studs. Fittings
 * accumulate through separate level tests, while the halo colour and the sparkle depend on the
 * exact level. Nothing is kept between calls, and coordinates are absolute, so moving one part
 * means moving those aligned with it.
 */
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// Generators are chests in their family's paint with the family's emblem on the lock plate. The
/// fittings tell the level: bronze seam, then straps, silver corners, gold studs, gems and a glow.
/// </summary>
public static class ChestPainter
{
    /// <summary>
    /// Each metal is a light tone at index 0 and a dark one at index 1; the helpers index them
    /// directly, so the order matters.
    /// </summary>
    private static readonly SKColor[] Bronze = [new(0xf0, 0xb8, 0x78), new(0xa8, 0x62, 0x2a)];
    private static readonly SKColor[] Silver = [new(0xf4, 0xf8, 0xfc), new(0x8c, 0x9a, 0xb0)];
    private static readonly SKColor[] Gold = [new(0xff, 0xee, 0x8a), new(0xd0, 0x8a, 0x0c)];

    public static void Paint(SKCanvas canvas, SKColor paint, IconArt emblem, int level) =>
        Paint(canvas, paint, emblem, level, StickerStyle.Default);

    /// <param name="emblemStyle">How the emblem is turned (a piece's picture keeps its own rotation).</param>
    public static void Paint(SKCanvas canvas, SKColor paint, IconArt emblem, int level, StickerStyle emblemStyle)
    {
        // Tier.Of clamps to 1 to 8, but the tests below use the raw level: 9 gets tier 8's colours
        // and still prints "9" on the badge.
        var tier = Tier.Of(level);
        var metal = level switch { <= 2 => Bronze, 3 => Silver, _ => Gold };
        if (level >= 4)
        {
            using var halo = Shapes.RoundRect(new SKRect(10, 16, 118, 114), 24);
            Shapes.Glow(canvas, halo, Colour.Faded(level == 5 ? new SKColor(0xff, 0xd2, 0x4a) : tier.Base, 0.9f), 8);
        }
        using (var shadow = Shapes.Oval(new SKRect(16, 104, 112, 120)))
        {
            Shapes.Glow(canvas, shadow, new SKColor(20, 10, 40, 80), 3);
        }

        // The lid starts 4 units above the body's bottom-lying top edge (58 against 62), and the
        // seam band from 56 to 64 hides that overlap.
        var body = new SKRect(16, 58, 112, 110);
        var lid = new SKRect(14, 26, 114, 62);
        using var bodyPath = Shapes.RoundRect(body, 9);
        using var lidPath = LidPath(lid);
        using var bodyFill = Shapes.VerticalGradient(body, Colour.Lighter(paint, 0.1f), Colour.Darker(paint, 0.3f));
        using var lidFill = Shapes.VerticalGradient(lid, Colour.Lighter(paint, 0.35f), paint);
        Shapes.FillOutlined(canvas, bodyPath, bodyFill, 7);
        Shapes.FillOutlined(canvas, lidPath, lidFill, 7);

        // Planks.
        using (var plank = Shapes.Stroke(Colour.Faded(Colour.Darker(paint, 0.45f), 0.55f), 2))
        {
            canvas.DrawLine(20, 84, 108, 84, plank);
            canvas.DrawLine(20, 44, 108, 44, plank);
        }
        using (var shine = Shapes.Stroke(Colour.Faded(SKColors.White, 0.45f), 3))
        {
            canvas.DrawLine(30, 33, 98, 33, shine);
        }

        // The seam band between lid and body.
        MetalBar(canvas, new SKRect(12, 56, 116, 64), metal);
        if (level >= 2)
        {
            // The straps mirror each other about x = 64, and their centres, 33 and 95, are the x
            // positions of the studs and gems.
            MetalBar(canvas, new SKRect(28, 28, 38, 108), metal);
            MetalBar(canvas, new SKRect(90, 28, 100, 108), metal);
        }
        if (level >= 3)
        {
            foreach (var (x, y) in new[] { (16f, 98f), (112f, 98f), (16f, 34f), (112f, 34f) })
            {
                Corner(canvas, x, y, metal);
            }
        }
        if (level >= 4)
        {
            // These heights leave out the seam, where the gems sit at y = 60.
            foreach (var y in new[] { 40f, 76f, 98f })
            {
                Stud(canvas, 33, y, metal);
                Stud(canvas, 95, y, metal);
            }
        }
        if (level >= 5)
        {
            Ornament.Gem(canvas, 33, 60, 7.5f, new SKColor(0xff, 0x4f, 0x7a));
            Ornament.Gem(canvas, 95, 60, 7.5f, new SKColor(0x4f, 0xc8, 0xff));
        }

        // Lock plate with the family's emblem.
        using (var ink = Shapes.Fill(Colour.Ink))
        {
            // The ink disc is 3.5 wider in radius than the plate painted over it, and that rim is
            // the outline.
            canvas.DrawCircle(64, 68, 29.5f, ink);
        }
        using (var plate = Shapes.RadialGradient(new SKPoint(57, 59), 34, new SKColor(0xff, 0xfb, 0xef), new SKColor(0xf0, 0xdf, 0xbc)))
        {
            canvas.DrawCircle(64, 68, 26, plate);
        }
        using (var ring = Shapes.Stroke(metal[1], 2.5f))
        {
            canvas.DrawCircle(64, 68, 23.5f, ring);
        }
        // Only outline and shadow are replaced on a copy; rotation, mirroring, recolouring and
        // opacity stay the caller's.
        Sticker.Draw(canvas, emblem, SKRect.Create(64 - 20, 68 - 20, 40, 40), emblemStyle with { Outline = 2.5f, ShadowDrop = 1.5f });

        if (level == 5)
        {
            using var sparkle = Shapes.Sparkle(112, 20, 9);
            using var sparkleInk = Shapes.Stroke(Colour.Faded(Colour.Ink, 0.75f), 2.5f);
            // Ink goes first: the white fill then covers the inner half of the stroke, leaving
            // about 1.25 units outside.
            canvas.DrawPath(sparkle, sparkleInk);
            using var white = Shapes.Fill(SKColors.White);
            canvas.DrawPath(sparkle, white);
        }
        LevelFrame.NumberBadge(canvas, tier, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 106, 104);
    }

    private static SKPath LidPath(SKRect r)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(r.Left, r.Bottom);
        path.LineTo(r.Left, r.Top + 16);
        // The curve never reaches its control points: with a top of 26 they lie at 24 and the ends
        // at 42, so the arch peaks at 28.5.
        path.CubicTo(r.Left, r.Top - 2, r.Right, r.Top - 2, r.Right, r.Top + 16);
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        return path.Detach();
    }

    private static void MetalBar(SKCanvas canvas, SKRect r, SKColor[] metal)
    {
        using var path = Shapes.RoundRect(r, 2.5f);
        // A bar taller than wide is shaded between y = 28 and 60 instead of over its full height.
        using var fill = Shapes.VerticalGradient(r.Width > r.Height ? r : new SKRect(r.Left, 28, r.Right, 60), metal[0], metal[1]);
        Shapes.FillOutlined(canvas, path, fill, 3.5f);
    }

    private static void Corner(SKCanvas canvas, float x, float y, SKColor[] metal)
    {
        using var path = Shapes.Circle(x, y, 7);
        using var fill = Shapes.RadialGradient(new SKPoint(x - 2, y - 2), 9, metal[0], metal[1]);
        Shapes.FillOutlined(canvas, path, fill, 3.5f);
    }

    private static void Stud(SKCanvas canvas, float x, float y, SKColor[] metal)
    {
        using var path = Shapes.Circle(x, y, 3.2f);
        using var fill = Shapes.RadialGradient(new SKPoint(x - 1, y - 1), 4, SKColors.White, metal[1]);
        Shapes.FillOutlined(canvas, path, fill, 2.5f);
    }
}
