using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>
/// Where a gripped weapon wears its gems: the collar, where the wrap meets the head, and the pommel at
/// the very end of the handle. Found from the drawn shape itself, so no icon needs hand-placed spots.
/// </summary>
public static class GripSpots
{
    private const int Probe = 128;

    public static (SKPoint Collar, SKPoint Pommel)? Find(IconArt art, IconTint tint, SKRect box, StickerStyle style)
    {
        if (!tint.HasGrip)
        {
            return null;
        }
        var fit = Sticker.Fit(art, box, style);
        using var bitmap = new SKBitmap(new SKImageInfo(Probe, Probe, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Concat(fit);
            canvas.DrawPicture(art.Picture);
        }
        if (!fit.TryInvert(out var back))
        {
            return null;
        }
        var (from, to) = Axis(tint.Handle, art.Picture.CullRect);
        var along = to - from;
        var length = along.X * along.X + along.Y * along.Y;
        var pixels = bitmap.GetPixelSpan();
        var solid = new List<(SKPoint At, float T)>();
        for (var y = 0; y < Probe; y++)
        {
            for (var x = 0; x < Probe; x++)
            {
                if (pixels[y * bitmap.RowBytes + x] < 160)
                {
                    continue;
                }
                var at = new SKPoint(x + 0.5f, y + 0.5f);
                var source = back.MapPoint(at) - from;
                solid.Add((at, (source.X * along.X + source.Y * along.Y) / length));
            }
        }
        if (solid.Count == 0)
        {
            return null;
        }
        // The pommel is the middle of the handle's end face, moved onto the shape like the collar.
        var end = solid.Max(p => p.T);
        var pommel = Middle(solid.Where(p => p.T >= end - 0.02f).ToList());
        // The collar is the middle of the shape's cross-section where the grip begins, moved onto the
        // shape if that middle falls in a gap (between a bow's limbs, say).
        var band = solid.Where(p => Math.Abs(p.T - tint.GripFrom) < 0.02f).ToList();
        if (band.Count == 0)
        {
            band = [solid.MinBy(p => Math.Abs(p.T - tint.GripFrom))];
        }
        var collar = Middle(band);
        return (collar, Toward(pommel, collar, 4));
    }

    private static SKPoint Middle(List<(SKPoint At, float T)> points)
    {
        var middle = new SKPoint(points.Average(p => p.At.X), points.Average(p => p.At.Y));
        return points.MinBy(p => SKPoint.DistanceSquared(p.At, middle)).At;
    }

    // The gradient's own line in the icon: from the far end to the handle's end.
    private static (SKPoint From, SKPoint To) Axis(GripEnd handle, SKRect r) => handle switch
    {
        GripEnd.BottomLeft => (new SKPoint(r.Right, r.Top), new SKPoint(r.Left, r.Bottom)),
        GripEnd.BottomRight => (new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom)),
        GripEnd.TopLeft => (new SKPoint(r.Right, r.Bottom), new SKPoint(r.Left, r.Top)),
        GripEnd.TopRight => (new SKPoint(r.Left, r.Bottom), new SKPoint(r.Right, r.Top)),
        _ => (new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom)),
    };

    // A gem centred exactly on the tip would hang off it; pull it back along the handle a little.
    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        var d = to - from;
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        return length < distance ? to : from + new SKPoint(d.X / length * distance, d.Y / length * distance);
    }
}
