/*
 * Builds mipmap chains over small generated pictures and reads the raw bytes of the levels, which
 * lie one after another in the image's memory. One test walks a whole chain of a white disc, where
 * colour must go on equalling alpha; the other checks one averaged pixel by its numbers. The
 * pictures live in native memory, so each test unloads its own in a finally block.
 */
using BrackenLoft.Desktop.Rendering;
using Raylib_cs;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Mipmap chains of premultiplied pictures; raylib's own brightens soft edges into pale fringes.</summary>
public unsafe class MipmapTests
{
    /// <summary>A premultiplied white picture whose alpha falls off from the middle: colour equals alpha everywhere.</summary>
    private static Image SoftWhiteDisc(int width, int height)
    {
        Image image = Raylib.GenImageColor(width, height, Color.Blank);
        byte* pixels = (byte*)image.Data;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Distances are taken from pixel centres as a share of the size, so alpha reaches
                // 0 at 255 / 600 = 0.425 from the middle, and a 1 x 1 picture is fully opaque.
                float dx = (x + 0.5f) / width - 0.5f, dy = (y + 0.5f) / height - 0.5f;
                byte alpha = (byte)Math.Clamp(255 - 600 * MathF.Sqrt(dx * dx + dy * dy), 0, 255);
                byte* texel = pixels + (y * width + x) * 4;
                texel[0] = texel[1] = texel[2] = texel[3] = alpha;
            }
        }
        return image;
    }

    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(48, 20, 6)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void Every_level_halves_down_to_one_pixel_and_keeps_colour_no_brighter_than_alpha(int width, int height, int levels)
    {
        Image image = SoftWhiteDisc(width, height);
        try
        {
            Mipmaps.Build(ref image);

            Assert.Equal(levels, image.Mipmaps);
            // Data is read after Build, as the longer chain may have been given a new buffer.
            byte* level = (byte*)image.Data;
            // Sides halve rounding down and stop at 1: 48 x 20 goes 24 x 10, 12 x 5, 6 x 2, 3 x 1,
            // 1 x 1, six levels in all.
            for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                for (int p = 0; p < w * h; p++)
                {
                    byte* texel = level + p * 4;
                    Assert.True(texel[0] == texel[3] && texel[1] == texel[3] && texel[2] == texel[3],
                        $"level {i} pixel {p}: colour {texel[0]} with alpha {texel[3]}");
                }
                level += w * h * 4;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_level_is_the_average_of_the_four_pixels_above_it()
    {
        Image image = Raylib.GenImageColor(2, 2, Color.Blank);
        try
        {
            byte* pixels = (byte*)image.Data;
            byte[] values = [0, 0, 0, 0, 200, 100, 40, 255, 100, 100, 100, 255, 0, 60, 0, 128];
            for (int i = 0; i < values.Length; i++)
                pixels[i] = values[i];

            Mipmaps.Build(ref image);

            // The 2 x 2 level takes 16 bytes, so the next one starts there. Red is (0 + 200 + 100
            // + 0) / 4 = 75, and alpha is 638 / 4 = 159.5, rounded up to 160.
            byte* small = (byte*)image.Data + 16;
            Assert.Equal(new byte[] { 75, 65, 35, 160 }, new[] { small[0], small[1], small[2], small[3] });
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
