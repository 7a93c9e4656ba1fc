/*
 * Checks drawn pixels and encoded files rather than catalogue entries: bakes must repeat byte for
 * byte, levels and digits must be told apart, and a colour shift must move hues but leave white
 * alone. The first two tests build jobs from the fixture recipe and library and pass them to
 * SpriteRenderer; the last two draw straight onto small bitmaps. BytesComparer lets Distinct
 * compare arrays by content. xUnit makes a new instance, with its own fixture sets, for each test.
 */
using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Output;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Tests;

public sealed class RenderingTests : IDisposable
{
    private readonly FixtureSets sets = new();

    public void Dispose() => sets.Dispose();

    [Fact]
    public void Baking_twice_gives_the_same_bytes_and_no_time_or_text_in_the_files()
    {
        var jobs = SpriteCatalogue.Build(FixtureSets.CompleteRecipe(), sets.Library);
        var first = SpriteRenderer.RenderAll(jobs);
        var second = SpriteRenderer.RenderAll(jobs);
        for (var i = 0; i < jobs.Count; i++)
        {
            Assert.True(first[i].AsSpan().SequenceEqual(second[i]), $"{jobs[i].Path} changed between two bakes");
        }
        // The loop above proved both bakes equal, so the chunks of the first stand for the second
        // too. A time chunk would make the bytes depend on when the bake ran.
        var chunks = first.SelectMany(PngHeader.Chunks).ToHashSet();
        Assert.DoesNotContain("tIME", chunks);
        Assert.DoesNotContain("tEXt", chunks);
        Assert.DoesNotContain("iTXt", chunks);
    }

    [Fact]
    public void Each_level_of_a_family_looks_different_from_every_other()
    {
        var jobs = SpriteCatalogue.Build(FixtureSets.CompleteRecipe(), sets.Library)
            .Where(j => j.Family is "Weapons/Dagger" or "Generator/PierceChest" or "Consumables/Coins" or "PiggyBank")
            .ToList();
        // By folder: the piggy bank's two folders hold the same three pictures.
        foreach (var family in jobs.GroupBy(j => j.Path[..j.Path.LastIndexOf('/')]))
        {
            var pictures = family.Select(SpriteRenderer.Render).ToList();
            // Two equal pictures would collapse into one under Distinct and make the counts
            // differ.
            Assert.Equal(pictures.Count, pictures.Distinct(new BytesComparer()).Count());
        }
    }

    [Fact]
    public void Every_digit_has_its_own_shape_inside_its_cell()
    {
        var rasters = new List<byte[]>();
        foreach (var digit in "0123456789")
        {
            using var glyph = Digits.Glyph(digit);
            var bounds = glyph.TightBounds;
            // These are the bounds of the path itself, before the pen gives it width, with half a
            // unit of slack, or 1.5 at the top.
            Assert.True(bounds.Left >= -0.5f && bounds.Top >= -1.5f && bounds.Right <= 10.5f && bounds.Bottom <= 16.5f, $"{digit} leaves its 10 x 16 cell: {bounds}");
            // 20 x 32 pixels at scale 2 is the 10 x 16 cell, so ink outside the cell is cut off
            // and can't help tell two digits apart.
            using var bitmap = new SKBitmap(new SKImageInfo(20, 32, SKColorType.Alpha8, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(2);
            using var pen = Shapes.Stroke(SKColors.White, 3);
            canvas.DrawPath(glyph, pen);
            rasters.Add(bitmap.GetPixelSpan().ToArray());
        }
        Assert.Equal(10, rasters.Distinct(new BytesComparer()).Count());
    }

    [Fact]
    public void A_colour_shift_turns_the_dragons_green_into_other_hues_and_keeps_white_white()
    {
        static SKColor Shift(ColourShift shift, SKColor colour)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            using var paint = new SKPaint { Color = colour, ColorFilter = shift.ToFilter() };
            canvas.DrawRect(0, 0, 1, 1, paint);
            return bitmap.GetPixel(0, 0);
        }
        var green = new SKColor(0x77, 0xb2, 0x55);
        var blue = Shift(new ColourShift(HueDegrees: 110), green);
        Assert.True(blue.Blue > blue.Green && blue.Blue > blue.Red, $"expected blue, got {blue}");
        var gray = Shift(new ColourShift(Saturation: 0), green);
        // Rounding may put the channels one step apart, so gray is not asked to be exact; white
        // below is.
        Assert.True(Math.Abs(gray.Red - gray.Green) <= 1 && Math.Abs(gray.Green - gray.Blue) <= 1, $"expected gray, got {gray}");
        Assert.Equal(SKColors.White, Shift(new ColourShift(HueDegrees: 110), SKColors.White));
    }

    private sealed class BytesComparer : IEqualityComparer<byte[]>
    {
        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(byte[] obj)
        {
            // Hashes the content, because equal arrays must share a hash code or Distinct would
            // not see them as equal.
            var hash = new HashCode();
            hash.AddBytes(obj);
            return hash.ToHashCode();
        }
    }
}
