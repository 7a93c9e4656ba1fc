/*
 * Combines hue, saturation and brightness into a single Skia colour filter. ToFilter multiplies
 * two 3x3 matrices, then widens the result to 4x5 with brightness and lift added.
 */
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>
/// Recolouring of full-colour art (one dragon drawn in ten hides): hue rotation, saturation and
/// brightness as one 4x5 colour matrix.
/// </summary>
public sealed record ColourShift(float HueDegrees = 0, float Saturation = 1, float Brightness = 1, float Lift = 0)
{
    public bool IsIdentity => HueDegrees == 0 && Saturation == 1 && Brightness == 1 && Lift == 0;

    public SKColorFilter ToFilter()
    {
        var hue = Hue(HueDegrees);
        var sat = SaturationMatrix(Saturation);
        // With saturation on the left, the hue turn is applied first.
        var m = Multiply(sat, hue);
        var result = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Brightness scales the colour terms but not Lift, which is a plain offset in the
                // fifth column.
                result[row * 5 + col] = m[row * 3 + col] * Brightness;
            }
            result[row * 5 + 4] = Lift;
        }
        // Row 3, column 3 passes alpha through unchanged.
        result[18] = 1;
        return SKColorFilter.CreateColorMatrix(result);
    }

    /// <summary>
    /// Rows sum to 1, so greys keep their value at any angle; 0 degrees gives the identity.
    /// </summary>
    private static float[] Hue(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        const float r = 0.213f, g = 0.715f, b = 0.072f;
        return
        [
            r + c * (1 - r) + s * -r, g + c * -g + s * -g, b + c * -b + s * (1 - b),
            r + c * -r + s * 0.143f, g + c * (1 - g) + s * 0.140f, b + c * -b + s * -0.283f,
            r + c * -r + s * -(1 - r), g + c * -g + s * g, b + c * (1 - b) + s * b,
        ];
    }

    /// <summary>
    /// At 0 the three rows are equal, giving grey; at 1 this is the identity.
    /// </summary>
    private static float[] SaturationMatrix(float s)
    {
        const float r = 0.213f, g = 0.715f, b = 0.072f;
        return
        [
            r + (1 - r) * s, g - g * s, b - b * s,
            r - r * s, g + (1 - g) * s, b - b * s,
            r - r * s, g - g * s, b + (1 - b) * s,
        ];
    }

    /// <summary>
    /// Row-major 3x3 product a times b.
    /// </summary>
    private static float[] Multiply(float[] a, float[] b)
    {
        var m = new float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                m[i * 3 + j] = a[i * 3] * b[j] + a[i * 3 + 1] * b[3 + j] + a[i * 3 + 2] * b[6 + j];
            }
        }
        return m;
    }
}
