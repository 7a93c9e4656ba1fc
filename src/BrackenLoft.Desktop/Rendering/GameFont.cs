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

    /// <summary>Empty pixels around each glyph in the atlas, so filtering never bleeds one glyph into the next.</summary>
    private const int GlyphPadding = 4;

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
            if (TryLoad(path, out Font loaded))
                return new GameFont(loaded, ownsGlyphs: true);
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

    /// <summary>
    /// What raylib's LoadFontEx does, minus its waste: the atlas is packed tightly (skyline rather than rows,
    /// so it fits a texture half the size), premultiplied and mipmapped on the CPU and sent to the driver
    /// once, and the glyphs' own bitmaps are dropped, since text is drawn from the atlas alone.
    /// Done on the main thread once the window is open, not on a spare core while it opens: what another thread
    /// allocates stays in that thread's own heap, and rasterising beside the warm-up raised the game's peak memory
    /// by 6 MB for a start-up quicker by less than one run differs from the next.
    /// </summary>
    private static unsafe bool TryLoad(string path, out Font font)
    {
        font = default;
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return false;

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.MemFree(glyphs[i].Image.Data);
            glyphs[i].Image.Data = null;
        }
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        if (!Raylib.IsImageValid(atlas) || atlas.Format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8A8))
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFont(font);
            return false;
        }

        CropToGlyphs(ref atlas, recs, codepoints.Length);
        PremultipliedAlpha.Apply(atlas);
        Mipmaps.Build(ref atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return true;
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

    /// <summary>
    /// Raylib sizes the atlas by an estimate and packs from the top, leaving rows unused at the bottom; they
    /// are cut off. The glyphs keep their places, so their rectangles stay right.
    /// </summary>
    private static unsafe void CropToGlyphs(ref Image atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++)
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + GlyphPadding);
        if (height < atlas.Height)
            Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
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
