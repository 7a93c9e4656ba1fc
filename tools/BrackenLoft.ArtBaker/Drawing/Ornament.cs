using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>Small precious fittings set onto chests and pieces: gems and golden sparks.</summary>
public static class Ornament
{
    /// <summary>A cut gem, lit from the top left, with the shared ink outline.</summary>
    public static void Gem(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var path = Shapes.Polygon(x, y, 4, radius);
        using var fill = Shapes.RadialGradient(new SKPoint(x - radius * 0.27f, y - radius * 0.4f), radius * 1.2f, Colour.Lighter(colour, 0.7f), colour);
        Shapes.FillOutlined(canvas, path, fill, Math.Max(3, radius * 0.45f));
        using var glint = Shapes.Fill(Colour.Faded(SKColors.White, 0.9f));
        canvas.DrawCircle(x - radius * 0.3f, y - radius * 0.3f, radius * 0.2f, glint);
    }

    /// <summary>A four-pointed spark in a colour of its own, inked like the frame's sparkles.</summary>
    public static void Spark(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var sparkle = Shapes.Sparkle(x, y, radius);
        using var ink = Shapes.Stroke(Colour.Faded(Colour.Ink, 0.8f), 2.5f);
        canvas.DrawPath(sparkle, ink);
        using var fill = Shapes.Fill(colour);
        canvas.DrawPath(sparkle, fill);
    }
}
