using System.Runtime.CompilerServices;
using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Mipmap chains for premultiplied pictures, each level the 2 x 2 average of the one above. Raylib's own
/// chain treats alpha as straight and weights colour by it, which on premultiplied pixels brightens every
/// soft edge into a pale fringe once a picture is drawn small.
/// </summary>
internal static class Mipmaps
{
    /// <summary>Replaces <paramref name="image"/>'s pixels (8-bit RGBA or grey-and-alpha, premultiplied) with the picture and its whole chain.</summary>
    // Runs at start-up on whole pictures: compiled optimised at once rather than first as slow start-up code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static unsafe void Build(ref Image image)
    {
        int channels = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => throw new ArgumentException($"cannot build mipmaps of format {image.Format}", nameof(image)),
        };
        int levels = 1, total = image.Width * image.Height * channels;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }

        byte* chain = (byte*)Raylib.MemAlloc((uint)total);
        int size = image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, chain, total, size);
        byte* above = chain;
        int aboveWidth = image.Width, aboveHeight = image.Height;
        for (int level = 1; level < levels; level++)
        {
            byte* below = above + aboveWidth * aboveHeight * channels;
            int width = Math.Max(1, aboveWidth / 2), height = Math.Max(1, aboveHeight / 2);
            for (int y = 0; y < height; y++)
            {
                int y0 = Math.Min(2 * y, aboveHeight - 1), y1 = Math.Min(2 * y + 1, aboveHeight - 1);
                for (int x = 0; x < width; x++)
                {
                    int x0 = Math.Min(2 * x, aboveWidth - 1), x1 = Math.Min(2 * x + 1, aboveWidth - 1);
                    byte* a = above + (y0 * aboveWidth + x0) * channels, b = above + (y0 * aboveWidth + x1) * channels;
                    byte* c = above + (y1 * aboveWidth + x0) * channels, d = above + (y1 * aboveWidth + x1) * channels;
                    byte* to = below + (y * width + x) * channels;
                    for (int i = 0; i < channels; i++)
                        to[i] = (byte)((a[i] + b[i] + c[i] + d[i] + 2) / 4);
                }
            }
            above = below;
            aboveWidth = width;
            aboveHeight = height;
        }

        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
    }
}
