using BrackenLoft.ArtBaker.Catalogue;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Output;

/// <summary>
/// Paints a sprite and encodes it as PNG with fixed settings. Nothing time- or run-dependent goes
/// into the file, so baking twice gives the same bytes.
/// </summary>
public static class SpriteRenderer
{
    // Unfiltered rows compress best for this art (flat fills, hard outlines): about a fifth smaller
    // than letting the encoder pick a filter per row.
    private static readonly SKPngEncoderOptions Png = new(SKPngEncoderFilterFlags.None, 9);

    public static byte[] Render(SpriteJob job)
    {
        using var bitmap = Paint(job);
        return Encode(bitmap);
    }

    public static SKBitmap Paint(SpriteJob job)
    {
        var bitmap = new SKBitmap(new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(job.Width / job.DesignWidth);
        job.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(Png) ?? throw new BakeException("the PNG encoder refused a sprite");
        return data.ToArray();
    }

    /// <summary>Renders every job, in parallel; the result keeps the jobs' order.</summary>
    public static byte[][] RenderAll(IReadOnlyList<SpriteJob> jobs)
    {
        var results = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, i => results[i] = Render(jobs[i]));
        return results;
    }
}
