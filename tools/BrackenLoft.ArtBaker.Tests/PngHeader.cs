/*
 * Walks the raw bytes of a PNG by fixed offsets, without decoding pixels, so tests can check a
 * picture's size and which chunks it carries.
 */
using System.Buffers.Binary;
using System.Text;

namespace BrackenLoft.ArtBaker.Tests;

/// <summary>Reads what the tests need from a PNG file: its size and the names of its chunks.</summary>
public static class PngHeader
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    public static (int Width, int Height) Size(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(Signature), "not a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    public static IEnumerable<string> Chunks(byte[] png)
    {
        var names = new List<string>();
        for (var at = 8; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            names.Add(Encoding.ASCII.GetString(png, at + 4, 4));
            // A chunk is 4 bytes of length, 4 of name, the data and 4 of checksum, so a 13-byte
            // IHDR at 8 leads to 33.
            at += 12 + length;
        }
        return names;
    }
}
