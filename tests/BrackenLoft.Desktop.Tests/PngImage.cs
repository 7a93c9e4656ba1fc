/*
 * Holds a picture as RGBA bytes and offers the comparisons the window tests need. Read walks the
 * file's chunks, joins and inflates the compressed data, and has Unfilter rebuild the rows;
 * pictures from any source end up in the same four-byte layout. Pixel access, cropping and
 * comparing all rely on that layout, whether or not the file had alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Expected to hold Width * Height * 4 bytes; the constructor does not check this.
    /// </summary>
    private readonly byte[] pixels; // RGBA, row after row

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In a picture 540 wide, (2, 1) starts at byte (540 + 2) * 4 = 2168. The caller keeps
            // x below Width, as a larger one would land in the next row.
            int i = (y * Width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
    }

    /// <summary>A picture from RGBA bytes, row after row (a screen read another way).</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    /// <summary>The share of pixels, 0 to 1, that differ between this picture and <paramref name="other"/> of the same size.</summary>
    public double DifferingShare(PngImage other)
    {
        // Pictures of different sizes count as wholly different, so a caller waiting for a resize
        // gets 1 and no exception.
        if ((Width, Height) != (other.Width, other.Height))
            return 1;
        int differing = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // The four bytes are compared as one number, so a difference in alpha alone counts as
            // well.
            if (BitConverter.ToInt32(pixels, i) != BitConverter.ToInt32(other.pixels, i))
                differing++;
        }
        return differing / (double)(Width * Height);
    }

    /// <summary>The part of this picture inside the rectangle.</summary>
    public PngImage Crop(int x, int y, int width, int height)
    {
        // The rectangle has to lie inside the picture, because rows are copied by offset and not
        // clipped.
        var part = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            Array.Copy(pixels, ((y + row) * Width + x) * 4, part, row * width * 4, width * 4);
        return new PngImage(width, height, part);
    }

    /// <summary>
    /// Colours that differ only in alpha count as two.
    /// </summary>
    public int DistinctColours() =>
        Enumerable.Range(0, Width * Height).Select(i => BitConverter.ToInt32(pixels, i * 4)).Distinct().Count();

    /// <summary>
    /// Throws InvalidDataException for a file without the PNG signature or of a kind not handled
    /// here, so a test never compares misread pixels.
    /// </summary>
    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException($"{path} is not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Each chunk is a length, a four-letter type, the data and a checksum. Types not named
        // below are stepped over.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA. Palettes, greys and 16-bit channels would
                // need a different unpacking.
                if (depth != 8 || interlace != 0 || colour is not (2 or 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}");
                channels = colour == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // An encoder may split one compressed stream over several IDAT chunks, so they are
                // joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The 12 bytes are the length, the type and the checksum, four each.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one extra byte in front for its filter. ReadExactly throws if the data ends
        // before the last row.
        var raw = new byte[height * (stride + 1)];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>
    /// Undoes each row's filter, which stored bytes as differences from neighbours already decoded,
    /// so rows and bytes must be taken in order.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // The two buffers swap after each row. Old bytes in current do no harm, as each is
        // overwritten before it is read as a left neighbour, and previous starts as zeros, as the
        // first row requires.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel one pixel back, hence a step of channels
                // and not 1; before the first pixel it counts as 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = raw[rowStart + 1 + i];
                // Sums wrap to a byte, as the format demands: 200 + 100 = 300 is stored as 44. The
                // average of left and up is taken in int, so that sum does not wrap before it is
                // halved.
                current[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int to = (y * width + x) * 4, from = x * channels;
                rgba[to] = current[from];
                rgba[to + 1] = current[from + 1];
                rgba[to + 2] = current[from + 2];
                // RGB files carry no alpha, so their pixels become opaque.
                rgba[to + 3] = channels == 4 ? current[from + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20. Another tie order
    /// would decode some pixels wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
