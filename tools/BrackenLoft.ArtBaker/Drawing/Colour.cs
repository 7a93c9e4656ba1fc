/*
 * Converts recipe colours to and from hex text and derives shades from them. Lighter and Darker
 * both go through Mix, and Parse relies on IsHex to reject bad text before converting it.
 */
using System.Globalization;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Drawing;

/// <summary>Colour arithmetic for building palettes from one family colour.</summary>
public static class Colour
{
    /// <summary>Reads "#rrggbb" or "#rrggbbaa"; anything else is a recipe error.</summary>
    public static SKColor Parse(string hex)
    {
        if (!IsHex(hex))
        {
            throw new BakeException($"colour \"{hex}\" should be written #rrggbb or #rrggbbaa");
        }
        var value = uint.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits give an opaque colour. With eight, red is the top byte and alpha the lowest:
        // #11223344 has red 0x11 and alpha 0x44.
        return hex.Length == 7
            ? new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static bool IsHex(string text) =>
        text.Length is 7 or 9 && text[0] == '#' && text.Skip(1).All(char.IsAsciiHexDigit);

    /// <summary>
    /// Alpha is dropped.
    /// </summary>
    public static string ToHex(SKColor colour) => $"#{colour.Red:x2}{colour.Green:x2}{colour.Blue:x2}";

    /// <summary>
    /// Expects t from 0 (all a) to 1 (all b): 100 towards 200 at 0.25 gives 125.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White borrows the colour's alpha, so opacity stays unchanged.
    /// </summary>
    public static SKColor Lighter(SKColor colour, float t) => Mix(colour, SKColors.White.WithAlpha(colour.Alpha), t);

    public static SKColor Darker(SKColor colour, float t) => Mix(colour, new SKColor(20, 16, 32, colour.Alpha), t);

    /// <summary>
    /// Multiplies the existing alpha instead of replacing it.
    /// </summary>
    public static SKColor Faded(SKColor colour, float alpha) => colour.WithAlpha((byte)Math.Round(colour.Alpha * alpha));

    /// <summary>The outline colour the whole set shares: a deep ink, never pure black.</summary>
    public static readonly SKColor Ink = new(38, 30, 52);
}
