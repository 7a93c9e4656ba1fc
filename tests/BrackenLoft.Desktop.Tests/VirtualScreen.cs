using System.Buffers.Binary;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// What a virtual X display really shows: Xvfb started with <c>-fbdir</c> keeps its screen in a file as an
/// XWD image, so a test reads the pixels that were presented rather than anything the game reports.
/// </summary>
public static class VirtualScreen
{
    public const string FileName = "Xvfb_screen0";

    /// <summary>The part of the screen in <paramref name="folder"/> inside the rectangle, as the display shows it now.</summary>
    public static PngImage Read(string folder, (int X, int Y, int Width, int Height) area)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(folder, FileName));
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5);
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12), colours = (int)Field(19);
        if (bitsPerPixel != 32 || Field(7) != 0)
            throw new InvalidDataException($"expected a 32-bit little-endian screen, got {bitsPerPixel} bits, byte order {Field(7)}");
        int start = headerSize + colours * 12;

        var (x0, y0) = (Math.Clamp(area.X, 0, width), Math.Clamp(area.Y, 0, height));
        int w = Math.Min(area.Width, width - x0), h = Math.Min(area.Height, height - y0);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int from = start + (y0 + y) * bytesPerLine + (x0 + x) * 4, to = (y * w + x) * 4;
                rgba[to] = file[from + 2];
                rgba[to + 1] = file[from + 1];
                rgba[to + 2] = file[from];
                rgba[to + 3] = 255;
            }
        }
        return PngImage.FromRgba(w, h, rgba);
    }
}
