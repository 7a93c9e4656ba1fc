using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>How an icon is stuck onto a sprite: its ink outline, its drop shadow, any recolouring.</summary>
public sealed record StickerStyle
{
    public float Outline { get; init; } = 3.5f;
    public SKColor OutlineColour { get; init; } = Colour.Ink;
    public float ShadowDrop { get; init; } = 3f;
    public SKColor ShadowColour { get; init; } = new(20, 10, 40, 70);
    public float RotationDegrees { get; init; }
    public bool Mirror { get; init; }
    public ColourShift? Shift { get; init; }
    public float Opacity { get; init; } = 1;

    public static readonly StickerStyle Default = new();
    public static readonly StickerStyle Plain = new() { Outline = 0, ShadowDrop = 0 };
}

/// <summary>
/// Draws an icon fitted into a box with the bold outline every sprite shares. The outline is the
/// icon's silhouette stamped in a ring of offsets: round at every corner, and it fills the fine gaps
/// inside game-icons silhouettes so their details read as ink lines.
/// </summary>
public static class Sticker
{
    private const int OutlineSteps = 16;

    public static void Draw(SKCanvas canvas, IconArt art, SKRect box, StickerStyle? style = null)
    {
        style ??= StickerStyle.Default;
        var fit = Fit(art, box, style);
        if (style.ShadowDrop > 0)
        {
            Silhouette(canvas, art, fit, style.Outline, style.ShadowColour, new SKPoint(0, style.ShadowDrop), style.Opacity);
        }
        if (style.Outline > 0)
        {
            Silhouette(canvas, art, fit, style.Outline, style.OutlineColour, SKPoint.Empty, style.Opacity);
        }
        using var paint = new SKPaint();
        paint.ColorFilter = style.Shift is { IsIdentity: false } shift ? shift.ToFilter() : null;
        paint.Color = SKColors.White.WithAlpha((byte)Math.Round(255 * style.Opacity));
        canvas.SaveLayer(paint);
        canvas.Concat(fit);
        canvas.DrawPicture(art.Picture);
        canvas.Restore();
    }

    /// <summary>A soft halo in the icon's own shape, drawn behind it: the shine of enchanted pieces.</summary>
    public static void Glow(SKCanvas canvas, IconArt art, SKRect box, StickerStyle style, SKColor colour, float spread, float blur)
    {
        using var paint = new SKPaint();
        paint.ImageFilter = SKImageFilter.CreateBlur(blur, blur);
        canvas.SaveLayer(paint);
        Silhouette(canvas, art, Fit(art, box, style), spread, colour, SKPoint.Empty, style.Opacity);
        canvas.Restore();
    }

    /// <summary>The box the icon's visible content will fill inside <paramref name="box"/>.</summary>
    public static SKRect FittedBox(IconArt art, SKRect box)
    {
        var b = art.ContentBounds;
        var scale = Math.Min(box.Width / b.Width, box.Height / b.Height);
        return SKRect.Create(box.MidX - b.Width * scale / 2, box.MidY - b.Height * scale / 2, b.Width * scale, b.Height * scale);
    }

    public static SKMatrix Fit(IconArt art, SKRect box, StickerStyle style)
    {
        var b = art.ContentBounds;
        var scale = Math.Min(box.Width / b.Width, box.Height / b.Height);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY);
        m = m.PostConcat(SKMatrix.CreateScale(style.Mirror ? -scale : scale, scale));
        if (style.RotationDegrees != 0)
        {
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(style.RotationDegrees));
        }
        return m.PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
    }

    private static void Silhouette(SKCanvas canvas, IconArt art, SKMatrix fit, float radius, SKColor colour, SKPoint offset, float opacity)
    {
        using var paint = new SKPaint();
        paint.ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.SrcIn);
        paint.Color = SKColors.White.WithAlpha((byte)Math.Round(255 * opacity));
        canvas.SaveLayer(paint);
        var steps = radius > 0 ? OutlineSteps : 0;
        for (var i = -1; i < steps; i++)
        {
            // Step -1 is the icon itself, so a silhouette with no outline is still filled.
            var a = i * 2 * MathF.PI / Math.Max(steps, 1);
            var r = i < 0 ? 0 : radius;
            canvas.Save();
            canvas.Translate(offset.X + r * MathF.Cos(a), offset.Y + r * MathF.Sin(a));
            canvas.Concat(fit);
            canvas.DrawPicture(art.Picture);
            canvas.Restore();
        }
        canvas.Restore();
    }
}
