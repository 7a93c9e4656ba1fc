/*
 * Holds a colour as an immutable value, so fading yields a copy.
 */
namespace BrackenLoft.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>
    /// Scales the current alpha, not replaces it: 128 at 0.5 gives 64; clamping keeps factors above
    /// 1 from overflowing the byte.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>
    /// Reads red from bits 16 to 23, and ignores the top eight bits.
    /// </summary>
    public static Rgba FromHex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
