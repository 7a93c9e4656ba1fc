/*
 * Builds the SkiaSharp paths and paints that painters draw with, plus two helpers that put them on
 * a canvas. Each path method traces its outline in an SKPathBuilder and hands it over with Detach,
 * so the caller owns the returned path and disposes it, as it does a returned paint. FillOutlined
 * and Glow dispose only the paint they make themselves. Nothing is kept between calls. On the
 * canvas y grows downwards, so -90 degrees points up and growing angles turn clockwise.
 */
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>The vector shapes frames, badges and interface pictures are built from.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r);
        return path.Detach();
    }

    public static SKPath Oval(SKRect box)
    {
        using var path = new SKPathBuilder();
        path.AddOval(box);
        return path.Detach();
    }

    public static SKPath Poly(SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        // The true closes the figure, joining the last point back to the first.
        path.AddPoly(points, true);
        return path.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(rect, radius, radius);
        return path.Detach();
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points straight up.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDegrees = 0)
    {
        using var path = new SKPathBuilder();
        // Even steps are tips at the outer radius and odd steps are notches at the inner one, so
        // the outline has twice as many vertices as tips.
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Vertices stand 180 / points degrees apart. With 4 points, i = 0 is a tip at -90
            // (up), i = 1 a notch at -45 and i = 2 a tip at 0 (right).
            var a = (rotationDegrees - 90 + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// A star whose notches lie on the middle of each edge, which makes its sides straight. For 4
    /// sides and r = 10 the inner radius is 7.07, so the notch between (0, -10) and (10, 0) falls
    /// at (5, -5).
    /// </summary>
    public static SKPath Polygon(float cx, float cy, int sides, float r, float rotationDegrees = 0) =>
        Star(cx, cy, sides, r, r * MathF.Cos(MathF.PI / sides), rotationDegrees);

    /// <summary>
    /// Gives the corners only, without the mid-edge vertices Polygon adds. The angles start at the
    /// same place, so equal arguments give the same corners.
    /// </summary>
    public static SKPoint[] PolygonPoints(float cx, float cy, int sides, float r, float rotationDegrees)
    {
        var points = new SKPoint[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (rotationDegrees - 90 + i * 360f / sides) * MathF.PI / 180f;
            points[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>A four-pointed twinkle, the sparkle drawn around rich pieces.</summary>
    public static SKPath Sparkle(float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        // Sets how far the control points stay from the centre: for r = 10 they are 0.84 away on
        // each axis, which pulls the sides deep inwards and leaves thin tips.
        var w = r * 0.28f;
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx + w * 0.3f, cy - w * 0.3f, cx + r, cy);
        path.QuadTo(cx + w * 0.3f, cy + w * 0.3f, cx, cy + r);
        path.QuadTo(cx - w * 0.3f, cy + w * 0.3f, cx - r, cy);
        path.QuadTo(cx - w * 0.3f, cy - w * 0.3f, cx, cy - r);
        path.Close();
        return path.Detach();
    }

    /// <summary>One leaf, pointed at both ends, centred on the origin and pointing along +x.</summary>
    public static SKPath Leaf(float length, float width)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(-length / 2, 0);
        // A quadratic curve reaches only half-way to its control point, so each side bulges by
        // width / 2 and the leaf is width thick in all.
        path.QuadTo(0, -width, length / 2, 0);
        path.QuadTo(0, width, -length / 2, 0);
        path.Close();
        return path.Detach();
    }

    /// <summary>A three-pointed crown standing on the line y = baseY, centred on cx.</summary>
    public static SKPath Crown(float cx, float baseY, float width, float height)
    {
        var half = width / 2;
        using var path = new SKPathBuilder();
        path.MoveTo(cx - half, baseY);
        // The outer tips lean out past the base and the middle one rises above height, so width
        // 100 and height 50 give a crown 112 wide and 56 high.
        path.LineTo(cx - half - width * 0.06f, baseY - height);
        path.LineTo(cx - half * 0.45f, baseY - height * 0.45f);
        path.LineTo(cx, baseY - height * 1.12f);
        path.LineTo(cx + half * 0.45f, baseY - height * 0.45f);
        path.LineTo(cx + half + width * 0.06f, baseY - height);
        path.LineTo(cx + half, baseY);
        path.Close();
        return path.Detach();
    }

    /// <summary>A heater shield: flat top, sides that curve in to a point.</summary>
    public static SKPath Shield(SKRect box)
    {
        using var path = new SKPathBuilder();
        var top = box.Top;
        var mid = box.MidX;
        path.MoveTo(box.Left, top + box.Height * 0.08f);
        // The control point lies above the box, but the curve peaks 2% of the height below
        // box.Top, so the shield stays inside.
        path.QuadTo(mid, top - box.Height * 0.04f, box.Right, top + box.Height * 0.08f);
        path.LineTo(box.Right, top + box.Height * 0.45f);
        // The first control point is straight below the start, so the side bends without a kink.
        // The next curve mirrors this one back up, with its control points in reverse order.
        path.CubicTo(box.Right, top + box.Height * 0.75f, mid + box.Width * 0.2f, top + box.Height * 0.9f, mid, box.Bottom);
        path.CubicTo(mid - box.Width * 0.2f, top + box.Height * 0.9f, box.Left, top + box.Height * 0.75f, box.Left, top + box.Height * 0.45f);
        path.Close();
        return path.Detach();
    }

    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };

    /// <summary>
    /// A stroke is centred on its path, so half the width falls outside. Round joins keep sharp
    /// tips from growing long spikes.
    /// </summary>
    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = colour,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The colours run over the box given here, not over the path drawn; beyond the box, Clamp
    /// holds the end colours.
    /// </summary>
    public static SKPaint VerticalGradient(SKRect box, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(box.MidX, box.Top), new SKPoint(box.MidX, box.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint RadialGradient(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a path, then draws the shared ink outline around it.</summary>
    public static void FillOutlined(SKCanvas canvas, SKPath path, SKPaint fill, float outline)
    {
        // The ink goes first so that the fill covers its inner half: an outline of 7 shows as 3.5
        // around an opaque shape. In the other order the ink would eat into the fill.
        using (var ink = Stroke(Colour.Ink, outline))
        {
            canvas.DrawPath(path, ink);
        }
        canvas.DrawPath(path, fill);
    }

    /// <summary>A soft blurred copy of a path behind everything else: glow or contact shadow.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, SKColor colour, float blur)
    {
        using var paint = Fill(colour);
        // The blur softens the edge on both sides of the path, so call this before drawing the
        // shape that should sit on top.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawPath(path, paint);
    }
}
