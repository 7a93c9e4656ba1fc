using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>
/// One family's own colour at every level: the hue stays, so a blue sword is blue at every level and
/// tells its family by colour alone, while the level deepens it from a dull, worn shade to a rich,
/// bright one with a lit top. What the level is made of is told by the trim, not by the body.
/// </summary>
public static class FamilyLadder
{
    public static IconTint[] Dyed(string colour, int levels)
    {
        var (hue, saturation, _) = Hsl(Colour.Parse(colour));
        return Enumerable.Range(0, levels).Select(i =>
        {
            var t = levels == 1 ? 1 : i / (float)(levels - 1);
            // A grey family (the crossbow's gunmetal) stays grey; a coloured one gains saturation.
            var s = saturation < 0.15f ? saturation : Math.Clamp(saturation * (0.6f + 0.45f * t), 0, 1);
            var top = FromHsl(hue, s * 0.9f, 0.70f + 0.12f * t);
            var bottom = FromHsl(hue, s, 0.28f + 0.10f * t);
            return new IconTint(Colour.ToHex(top), Colour.ToHex(bottom));
        }).ToArray();
    }

    private static (float H, float S, float L) Hsl(SKColor c)
    {
        c.ToHsl(out var h, out var s, out var l);
        return (h, s / 100f, l / 100f);
    }

    private static SKColor FromHsl(float hue, float saturation, float lightness) =>
        SKColor.FromHsl(hue, Math.Clamp(saturation, 0, 1) * 100, Math.Clamp(lightness, 0, 1) * 100);
}
