using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>
/// Level numbers as stroked vector shapes, so the art needs no font. Each digit is drawn on a
/// 10 x 16 grid; the stroke is round-capped and thick enough to read at a quarter of a cell.
/// </summary>
public static class Digits
{
    private const float GridWidth = 10;
    private const float GridHeight = 16;
    private const float Advance = 13;

    /// <summary>The centre line of one digit on the 10 x 16 grid.</summary>
    public static SKPath Glyph(char digit)
    {
        using var p = new SKPathBuilder();
        switch (digit)
        {
            case '0':
                p.AddRoundRect(new SKRect(0, 0, 10, 16), 5, 5);
                break;
            case '1':
                p.MoveTo(1.5f, 3.5f);
                p.LineTo(5.5f, 0);
                p.LineTo(5.5f, 16);
                break;
            case '2':
                p.MoveTo(0.3f, 3.8f);
                p.CubicTo(0.8f, -1.2f, 10, -1.2f, 10, 4.2f);
                p.CubicTo(10, 8, 1, 11, 0, 16);
                p.LineTo(10, 16);
                break;
            case '3':
                p.MoveTo(0.5f, 0);
                p.LineTo(9.5f, 0);
                p.LineTo(4.2f, 6.2f);
                p.CubicTo(12, 5.6f, 11.5f, 16, 5, 16);
                p.CubicTo(2.5f, 16, 0.8f, 15, 0, 13.5f);
                break;
            case '4':
                p.MoveTo(7.5f, 16);
                p.LineTo(7.5f, 0);
                p.LineTo(0, 11);
                p.LineTo(10, 11);
                break;
            case '5':
                p.MoveTo(9.5f, 0);
                p.LineTo(1.5f, 0);
                p.LineTo(0.8f, 6.8f);
                p.CubicTo(4, 4.6f, 10, 5.2f, 10, 10.6f);
                p.CubicTo(10, 16.4f, 2.4f, 16.6f, 0, 13.8f);
                break;
            case '6':
                p.MoveTo(8.8f, 0.6f);
                p.CubicTo(4, -0.4f, 0, 4, 0, 10.5f);
                p.CubicTo(0, 14, 2, 16, 5, 16);
                p.CubicTo(8, 16, 10, 14, 10, 11);
                p.CubicTo(10, 8, 8, 6, 5, 6);
                p.CubicTo(2.2f, 6, 0.2f, 7.8f, 0, 10.5f);
                break;
            case '7':
                p.MoveTo(0, 0);
                p.LineTo(10, 0);
                p.LineTo(3.5f, 16);
                break;
            case '8':
                p.AddCircle(5, 4, 4);
                p.AddCircle(5, 11.6f, 4.4f);
                break;
            case '9':
                using (var six = Glyph('6'))
                {
                    var turn = SKMatrix.CreateRotationDegrees(180, GridWidth / 2, GridHeight / 2);
                    p.AddPath(six, in turn);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(digit), digit, "only the digits 0 to 9 have shapes");
        }
        return p.Detach();
    }

    /// <summary>The width a number takes at the given digit height.</summary>
    public static float Width(string number, float height) =>
        ((number.Length - 1) * Advance + GridWidth) * height / GridHeight;

    /// <summary>
    /// Draws a number centred on (cx, cy), <paramref name="height"/> tall, as a white stroke inside
    /// an ink outline.
    /// </summary>
    public static void Draw(SKCanvas canvas, string number, float cx, float cy, float height, SKColor? fill = null)
    {
        var scale = height / GridHeight;
        using var builder = new SKPathBuilder();
        for (var i = 0; i < number.Length; i++)
        {
            using var glyph = Glyph(number[i]);
            var step = SKMatrix.CreateTranslation(i * Advance, 0);
            builder.AddPath(glyph, in step);
        }
        using var path = builder.Detach();
        var matrix = SKMatrix.CreateScale(scale, scale)
            .PostConcat(SKMatrix.CreateTranslation(cx - Width(number, height) / 2, cy - height / 2));
        path.Transform(matrix);
        var stroke = 3.4f * scale;
        using (var ink = Shapes.Stroke(Colour.Ink, stroke + 3.2f * scale))
        {
            canvas.DrawPath(path, ink);
        }
        using var white = Shapes.Stroke(fill ?? SKColors.White, stroke);
        canvas.DrawPath(path, white);
    }
}
