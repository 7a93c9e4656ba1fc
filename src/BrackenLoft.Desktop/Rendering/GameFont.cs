using System.Numerics;
using BrackenLoft.Platform.Rendering;
using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// The game's one typeface, rasterised once at a large size and scaled down with filtering, so labels
/// stay crisp at any window size. Its atlas is premultiplied to match the renderer's blending. It also
/// measures text in canvas units, which is what the game lays labels out with.
/// </summary>
internal sealed class GameFont : ITextMeasurer, IDisposable
{
    public const string RelativePath = "assets/fonts/Fredoka-SemiBold.ttf";

    /// <summary>Pixel height the glyphs are rasterised at; larger than any label is drawn in a usual window.</summary>
    public const int BaseSize = 128;

    private readonly Font font;
    private readonly bool ownsGlyphs;

    private GameFont(Font font, bool ownsGlyphs)
    {
        this.font = font;
        this.ownsGlyphs = ownsGlyphs;
    }

    public Font Font => font;

    /// <summary>Loads the game font from the folder beside the executable; raylib's small built-in font if the file is missing.</summary>
    public static GameFont Load(string contentRoot, Action<string> warn)
    {
        string path = Path.Combine(contentRoot, RelativePath);
        if (File.Exists(path))
        {
            int[] codepoints = Codepoints();
            Font loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != 0)
            {
                loaded.Texture = PremultipliedWithMipmaps(loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
                return new GameFont(loaded, ownsGlyphs: true);
            }
            warn($"The font {path} could not be loaded; text uses the built-in font.");
        }
        else
        {
            warn($"The font {path} is missing; text uses the built-in font.");
        }

        // Raylib owns the built-in font and unloads it with the window.
        Font fallback = Raylib.GetFontDefault();
        Premultiply(fallback.Texture);
        return new GameFont(fallback, ownsGlyphs: false);
    }

    public (float Width, float Height) Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
            return (0, MathF.Max(0, fontSize));
        Vector2 size = Raylib.MeasureTextEx(font, text, fontSize, 0);
        return (size.X, size.Y);
    }

    public void Dispose()
    {
        if (ownsGlyphs)
            Raylib.UnloadFont(font);
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the typographic marks a label may use.</summary>
    private static int[] Codepoints()
    {
        var points = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            points.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++)
            points.Add(c);
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. points];
    }

    /// <summary>
    /// The atlas again, premultiplied and with its mipmap chain made on the CPU: with software OpenGL the
    /// driver's own mipmap build of a 2048 x 2048 atlas costs far more than this.
    /// </summary>
    private static Texture2D PremultipliedWithMipmaps(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        if (image.Format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8A8))
        {
            Raylib.UnloadImage(image);
            Premultiply(texture);
            Raylib.GenTextureMipmaps(ref texture);
            return texture;
        }
        PremultipliedAlpha.Apply(image);
        Mipmaps.Build(ref image);
        Texture2D withMipmaps = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (withMipmaps.Id == 0)
            return texture;
        Raylib.UnloadTexture(texture);
        return withMipmaps;
    }

    /// <summary>Raylib's atlas is white with coverage in alpha; premultiplied, the colour channels carry the coverage too.</summary>
    private static unsafe void Premultiply(Texture2D texture)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        if (image.Format is PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8A8)
        {
            PremultipliedAlpha.Apply(image);
            Raylib.UpdateTexture(texture, image.Data);
        }
        Raylib.UnloadImage(image);
    }
}
