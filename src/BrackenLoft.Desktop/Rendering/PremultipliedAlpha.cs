using System.Runtime.CompilerServices;
using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Multiplies colour by alpha in an image's own bytes. Raylib's version goes through floats per pixel and
/// costs tens of milliseconds on a font atlas; this is a byte loop.
/// </summary>
internal static class PremultipliedAlpha
{
    /// <summary>Premultiplies <paramref name="image"/> in place; it must be 8-bit RGBA or grey-and-alpha.</summary>
    // Runs at start-up on whole pictures: compiled optimised at once rather than first as slow start-up code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static unsafe void Apply(Image image)
    {
        byte* data = (byte*)image.Data;
        int pixels = image.Width * image.Height;
        switch (image.Format)
        {
            case PixelFormat.UncompressedR8G8B8A8:
                for (int i = 0; i < pixels; i++, data += 4)
                {
                    int a = data[3];
                    if (a == 255)
                        continue;
                    data[0] = (byte)((data[0] * a + 127) / 255);
                    data[1] = (byte)((data[1] * a + 127) / 255);
                    data[2] = (byte)((data[2] * a + 127) / 255);
                }
                break;
            case PixelFormat.UncompressedGrayAlpha:
                for (int i = 0; i < pixels; i++, data += 2)
                    data[0] = (byte)((data[0] * data[1] + 127) / 255);
                break;
            default:
                throw new ArgumentException($"cannot premultiply pixels of format {image.Format}", nameof(image));
        }
    }
}
