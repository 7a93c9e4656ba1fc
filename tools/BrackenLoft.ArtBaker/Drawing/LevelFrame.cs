/*
 * Paints the parts of a piece sprite that depend on its Tier, in two passes around the piece's
 * picture: DrawBack goes under it and DrawFront over it. DrawBack lays down an optional glow and
 * then one frame chosen by the tier's shape, while DrawFront adds the crown, sparkles and number
 * badge. Nothing is kept between calls; the result depends only on the order of drawing, and each
 * shape is built from its ink outline inwards so that later layers cover earlier ones.
 */
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>
/// Draws the frame behind a piece and the level number in its corner, in the 128-unit design space.
/// </summary>
public static class LevelFrame
{
    /// <summary>
    /// The middle of the 128-unit space, used for both x and y.
    /// </summary>
    public const float Centre = 64;
    /// <summary>
    /// How far the ink shows beyond a frame's edge. Filled shapes are grown by this much, while
    /// stroked ones use twice the width, because half of a stroke falls inside the edge and is
    /// painted over.
    /// </summary>
    private const float Outline = 3.5f;

    public static void DrawBack(SKCanvas canvas, Tier tier)
    {
        // The glow has to come first so that the frame hides its middle. Its radius of 54 lies
        // just outside the plain disc's ink, which ends at 50 + 3.5 = 53.5.
        if (tier.Glows)
        {
            using var halo = Shapes.Circle(Centre, Centre, 54);
            Shapes.Glow(canvas, halo, Colour.Faded(tier.Base, 0.85f), 7);
        }
        // There is no default case, so a shape not listed here gets no frame, only the glow if the
        // tier has one.
        switch (tier.Shape)
        {
            case FrameShape.PlainDisc:
                Disc(canvas, tier, 50);
                break;
            case FrameShape.Ring:
                Disc(canvas, tier, 51);
                Ring(canvas, 43, 3.5f, Colour.Faded(SKColors.White, 0.9f));
                break;
            case FrameShape.DoubleRing:
                Disc(canvas, tier, 52);
                // The two rings must not touch: this one covers radii 43.25 to 46.75 and the next
                // 37.25 to 39.75, both inside the disc's fill, which ends at 49.
                Ring(canvas, 45, 3.5f, Colour.Faded(SKColors.White, 0.95f));
                Ring(canvas, 38.5f, 2.5f, Colour.Faded(SKColors.White, 0.7f));
                break;
            case FrameShape.RoundedSquare:
                RoundedSquare(canvas, tier);
                break;
            case FrameShape.StarBurst:
                StarBurst(canvas, tier);
                break;
            case FrameShape.Gem:
                Gem(canvas, tier);
                break;
            case FrameShape.Laurel:
                Laurel(canvas, tier);
                break;
            case FrameShape.Crown:
                Royal(canvas, tier);
                break;
        }
    }

    /// <summary>What goes over the piece's picture: sparkles, the crown, the number badge.</summary>
    public static void DrawFront(SKCanvas canvas, Tier tier, bool showNumber = true)
    {
        // The crown is drawn before the sparkles and the badge, so those stay on top where they
        // meet.
        if (tier.Shape == FrameShape.Crown)
        {
            CrownOnTop(canvas, tier);
        }
        // Top left, top right and lower left; the bottom right corner is left to the number badge.
        // There are three spots, so a tier may ask for 0 to 3 sparkles, and more would run past
        // the array.
        SKPoint[] spots = [new(20, 24), new(108, 30), new(18, 96)];
        for (var i = 0; i < tier.Sparkles; i++)
        {
            using var sparkle = Shapes.Sparkle(spots[i].X, spots[i].Y, i == 0 ? 9 : 7);
            // The ink goes down first and the white fill covers its inner half, leaving 1.25 units
            // of outline.
            using var ink = Shapes.Stroke(Colour.Faded(Colour.Ink, 0.75f), 2.5f);
            canvas.DrawPath(sparkle, ink);
            using var white = Shapes.Fill(SKColors.White);
            canvas.DrawPath(sparkle, white);
        }
        if (showNumber)
        {
            NumberBadge(canvas, tier, tier.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The round badge with the level number, bottom right: large enough that the number reads on a board
    /// cell of a small window (about 12 px tall in a 405 x 720 window).
    /// </summary>
    public static void NumberBadge(SKCanvas canvas, Tier tier, string number, float cx = 106, float cy = 106)
    {
        // With the default centre the ink reaches 106 + 21.5 = 127.5, just inside the 128-unit
        // edge. A larger badge would be cut off unless it moved inwards.
        using var ink = Shapes.Fill(Colour.Ink);
        canvas.DrawCircle(cx, cy, 21.5f, ink);
        using var fill = Shapes.RadialGradient(new SKPoint(cx - 5, cy - 6), 23, Colour.Lighter(tier.Rim, 0.25f), Colour.Darker(tier.Rim, 0.15f));
        canvas.DrawCircle(cx, cy, 18.5f, fill);
        // Longer numbers are drawn smaller to fit the 37-unit disc. Two digits at height 18 take
        // 25.9 units, or 33.3 with their ink; at height 21 they would need 38.9. The text must be
        // plain digits, because Digits.Glyph throws on anything else, a minus sign included.
        Digits.Draw(canvas, number, cx, cy + 0.5f, number.Length > 1 ? 18 : 21);
    }

    /// <summary>
    /// Stacks three circles: ink to r + 3.5, the rim colour to r and the fill to r - 3, so 3 units
    /// of rim stay visible.
    /// </summary>
    private static void Disc(SKCanvas canvas, Tier tier, float r)
    {
        using var rim = Shapes.Fill(Colour.Ink);
        canvas.DrawCircle(Centre, Centre, r + Outline, rim);
        using var edge = Shapes.Fill(tier.Rim);
        canvas.DrawCircle(Centre, Centre, r, edge);
        // The light spot sits 20 units up and to the left of the centre. For r = 50 the far edge
        // of the fill is 47 + 20 = 67 units from it and the gradient reaches 67.5, so the shading
        // spans the whole disc.
        using var fill = Shapes.RadialGradient(new SKPoint(Centre - 12, Centre - 16), r * 1.35f, tier.Light, tier.Base);
        canvas.DrawCircle(Centre, Centre, r - 3, fill);
    }

    private static void Ring(SKCanvas canvas, float r, float width, SKColor colour)
    {
        using var paint = Shapes.Stroke(colour, width);
        canvas.DrawCircle(Centre, Centre, r, paint);
    }

    private static void RoundedSquare(SKCanvas canvas, Tier tier)
    {
        var outer = new SKRect(12, 12, 116, 116);
        using var rim = Shapes.Fill(Colour.Ink);
        // The corner radius grows by the same amount as the sides, which keeps the outline equally
        // thick around the corners.
        canvas.DrawRoundRect(Inflate(outer, Outline), 26 + Outline, 26 + Outline, rim);
        using var edge = Shapes.Fill(tier.Rim);
        canvas.DrawRoundRect(outer, 26, 26, edge);
        using var fill = Shapes.RadialGradient(new SKPoint(Centre - 14, Centre - 18), 80, tier.Light, tier.Base);
        canvas.DrawRoundRect(Inflate(outer, -3.5f), 23, 23, fill);
        using var inner = Shapes.Stroke(Colour.Faded(SKColors.White, 0.85f), 3);
        canvas.DrawRoundRect(Inflate(outer, -10), 17, 17, inner);
    }

    private static void StarBurst(SKCanvas canvas, Tier tier)
    {
        using var star = Shapes.Star(Centre, Centre, 12, 58, 47, 15);
        using var starFill = Shapes.RadialGradient(new SKPoint(Centre, Centre), 60, tier.Base, tier.Rim);
        // The star is stroked, not enlarged, so its ink follows every point evenly. The star's
        // fill must come after it to cover the inner half.
        using var ink = Shapes.Stroke(Colour.Ink, Outline * 2);
        canvas.DrawPath(star, ink);
        canvas.DrawPath(star, starFill);
        using var rim = Shapes.Fill(Colour.Darker(tier.Rim, 0.1f));
        canvas.DrawCircle(Centre, Centre, 43, rim);
        using var fill = Shapes.RadialGradient(new SKPoint(Centre - 10, Centre - 14), 58, tier.Light, tier.Base);
        canvas.DrawCircle(Centre, Centre, 40, fill);
    }

    private static void Gem(SKCanvas canvas, Tier tier)
    {
        // Both octagons need the same number of corners and the same rotation, since the facets
        // join outer[i] to inner[i].
        var outer = Shapes.PolygonPoints(Centre, Centre, 8, 58, 22.5f);
        var inner = Shapes.PolygonPoints(Centre, Centre, 8, 45, 22.5f);
        using var outerPath = Shapes.Polygon(Centre, Centre, 8, 58, 22.5f);
        using var ink = Shapes.Stroke(Colour.Ink, Outline * 2);
        canvas.DrawPath(outerPath, ink);
        // Facets: each band between the two octagons is lit from the top left.
        for (var i = 0; i < 8; i++)
        {
            // Wraps round, so the last facet joins corner 7 back to corner 0 and closes the band.
            var j = (i + 1) % 8;
            using var facet = Shapes.Poly([outer[i], outer[j], inner[j], inner[i]]);
            var mid = (outer[i].X + outer[j].X - outer[i].Y - outer[j].Y) / 2;
            var light = Math.Clamp(0.5f - mid / 150f, 0, 1);
            using var paint = Shapes.Fill(Colour.Mix(Colour.Darker(tier.Rim, 0.2f), Colour.Lighter(tier.Base, 0.35f), light));
            canvas.DrawPath(facet, paint);
        }
        // Drawn after the facets so that it covers their inner edges.
        using var innerPath = Shapes.Polygon(Centre, Centre, 8, 45, 22.5f);
        using var fill = Shapes.RadialGradient(new SKPoint(Centre - 10, Centre - 14), 60, tier.Light, tier.Base);
        canvas.DrawPath(innerPath, fill);
        using var edge = Shapes.Stroke(Colour.Faded(Colour.Darker(tier.Rim, 0.3f), 0.8f), 1.5f);
        canvas.DrawPath(innerPath, edge);
    }

    private static void Laurel(SKCanvas canvas, Tier tier)
    {
        // This disc is smaller than the others, its ink ending at 49.5, to leave room for the
        // leaves centred 55 units out.
        Disc(canvas, tier, 46);
        Ring(canvas, 39, 2.5f, Colour.Faded(SKColors.White, 0.85f));
        var leafLight = new SKColor(0xff, 0xe0, 0x5a);
        var leafDark = new SKColor(0xc9, 0x8a, 0x0c);
        // Runs twice, with -1 for the left branch and 1 for the right; side mirrors x and the
        // tilt, while y stays the same.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var k = 0; k < 6; k++)
            {
                // Leaves climb from the bottom of the disc up each side, tilted outwards.
                var angle = (165 - k * 25f) * MathF.PI / 180f;
                // The angle is measured from straight up. On the right, the first leaf at 165
                // degrees lands near (78, 117) and the sixth at 40 degrees near (99, 22).
                var x = Centre + side * 55 * MathF.Sin(angle);
                var y = Centre - 55 * MathF.Cos(angle);
                using var leaf = Shapes.Leaf(22, 9);
                // This is the direction of travel up the branch. Halfway up the right side, at 90
                // degrees, it gives -90, straight up on a canvas where y grows downwards, and the
                // tilt makes it -65, leaning away from the disc.
                var heading = MathF.Atan2(-MathF.Sin(angle), -side * MathF.Cos(angle)) * 180 / MathF.PI;
                heading += side * 25;
                // The leaf must be turned before it is moved, or it would swing round the canvas
                // corner instead of its own origin.
                leaf.Transform(SKMatrix.CreateRotationDegrees(heading).PostConcat(SKMatrix.CreateTranslation(x, y)));
                using var ink = Shapes.Stroke(Colour.Ink, 3);
                canvas.DrawPath(leaf, ink);
                using var fill = Shapes.Fill(k % 2 == 0 ? leafLight : leafDark);
                canvas.DrawPath(leaf, fill);
            }
        }
    }

    private static void Royal(SKCanvas canvas, Tier tier)
    {
        // Rays behind the disc.
        using var rays = Shapes.Star(Centre, Centre + 2, 16, 62, 40);
        using var rayPaint = Shapes.RadialGradient(new SKPoint(Centre, Centre), 62, Colour.Faded(new SKColor(0xff, 0xf0, 0xa0), 0.95f), Colour.Faded(new SKColor(0xff, 0xc8, 0x40), 0.1f));
        canvas.DrawPath(rays, rayPaint);
        using var rim = Shapes.Fill(Colour.Ink);
        // The disc sits 4 units lower than in the other frames, which makes room for the crown
        // above it. Its ink still ends at 68 + 53.5 = 121.5.
        canvas.DrawCircle(Centre, Centre + 4, 50 + Outline, rim);
        using var gold = Shapes.VerticalGradient(new SKRect(0, 14, 128, 118), new SKColor(0xff, 0xe8, 0x7a), new SKColor(0xc8, 0x86, 0x10));
        canvas.DrawCircle(Centre, Centre + 4, 50, gold);
        using var fill = Shapes.RadialGradient(new SKPoint(Centre - 12, Centre - 10), 64, tier.Light, tier.Base);
        // The fill stops 6 units short of the gold disc, leaving a gold band twice as wide as the
        // rim in Disc.
        canvas.DrawCircle(Centre, Centre + 4, 44, fill);
    }

    private static void CrownOnTop(SKCanvas canvas, Tier tier)
    {
        using var crown = Shapes.Crown(Centre, 24, 48, 20);
        using var ink = Shapes.Stroke(Colour.Ink, 3.5f);
        canvas.DrawPath(crown, ink);
        using var gold = Shapes.VerticalGradient(new SKRect(0, 2, 128, 24), new SKColor(0xff, 0xf0, 0x90), new SKColor(0xe0, 0x9a, 0x10));
        canvas.DrawPath(crown, gold);
        using var band = Shapes.Fill(new SKColor(0xc8, 0x80, 0x0a));
        // Covers the foot of the crown, 48 units wide from x = 40 to 88, and so has to follow the
        // gold fill.
        canvas.DrawRect(new SKRect(Centre - 24, 19.5f, Centre + 24, 24), band);
        // The gems take the frame's own base colour, which ties the crown to its tier.
        using var gem = Shapes.Fill(tier.Base);
        using var gemInk = Shapes.Stroke(Colour.Ink, 1.5f);
        foreach (var x in new[] { Centre - 13, Centre, Centre + 13 })
        {
            canvas.DrawCircle(x, 14, 3, gemInk);
            canvas.DrawCircle(x, 14, 3, gem);
        }
    }

    /// <summary>
    /// Returns a new rectangle, grown on every side. A negative amount shrinks it: the 12 to 116
    /// square with -10 becomes 22 to 106.
    /// </summary>
    private static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);
}
