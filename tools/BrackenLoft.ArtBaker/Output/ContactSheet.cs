using BrackenLoft.ArtBaker.Catalogue;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Output;

/// <summary>
/// A review sheet: sprites scaled to the size a player sees them (75 px for a board cell), one row
/// per family, on the board's backdrop colour. Not part of the assets.
/// </summary>
public static class ContactSheet
{
    public static byte[] Make(IReadOnlyList<SpriteJob> jobs, IReadOnlyList<byte[]> pngs, int cell)
    {
        var rows = jobs.Select((job, index) => (job, index)).GroupBy(x => x.job.Family).Select(g => g.ToList()).ToList();
        var columns = Math.Min(12, rows.Max(r => r.Count));
        var lines = rows.Sum(r => (r.Count + columns - 1) / columns);
        var pad = 6;
        using var sheet = new SKBitmap(new SKImageInfo(columns * (cell + pad) + pad, lines * (cell + pad) + pad, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xdc, 0xec, 0xd2));
        var line = 0;
        foreach (var row in rows)
        {
            for (var i = 0; i < row.Count; i++)
            {
                var (job, index) = row[i];
                using var image = SKImage.FromEncodedData(pngs[index]);
                var scale = Math.Min((float)cell / job.Width, (float)cell / job.Height);
                var x = pad + i % columns * (cell + pad);
                var y = pad + (line + i / columns) * (cell + pad);
                var dest = SKRect.Create(x, y, job.Width * scale, job.Height * scale);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
            }
            line += (row.Count + columns - 1) / columns;
        }
        return SpriteRenderer.Encode(sheet);
    }
}
