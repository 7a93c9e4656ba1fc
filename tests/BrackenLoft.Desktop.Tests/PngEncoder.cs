/*
 * Turns the pixels of a PngImage into the smallest useful set of chunks: a header, one block of
 * compressed rows and an end mark. Write compresses all rows in memory first, because a chunk's
 * length stands before its data. Chunk then frames each part and adds a checksum worked out from
 * the table built once at start.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Writes a picture as an 8-bit RGBA PNG file, so a screen read back can be kept beside the test's output.</summary>
public static class PngEncoder
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = BuildCrcTable();

    public static void Write(PngImage image, string path)
    {
        // The last three bytes stay 0: the standard compression, the standard filters and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits a channel
        header[9] = 6;  // RGBA

        using var compressed = new MemoryStream();
        // The inner block closes the deflater before the bytes are taken, since closing writes the
        // end of the compressed stream.
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 of each row names its filter and stays 0, for none, so a row 540 wide takes 1
            // + 2160 bytes.
            var row = new byte[1 + image.Width * 4];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b, a) = image[x, y];
                    int at = 1 + x * 4;
                    (row[at], row[at + 1], row[at + 2], row[at + 3]) = (r, g, b, a);
                }
                deflater.Write(row);
            }
        }

        using var file = File.Create(path);
        file.Write(signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(data);
        // The checksum covers the type and the data but not the length, starts with all bits set
        // and is inverted at the end.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in head.AsSpan(4))
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data)
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFF);
        file.Write(tail);
    }

    private static uint[] BuildCrcTable()
    {
        // Entry n is what eight single-bit steps make of the byte n, so Chunk can take a byte at a
        // time.
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
