namespace BrackenLoft.Platform.Content;

/// <summary>Reads a PNG's pixel size from its header, without decoding the picture.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height from the IHDR chunk; false when the bytes are not the start of a PNG.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4), all big-endian.
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            return false;
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (w <= 0 || h <= 0)
            return false;
        width = w;
        height = h;
        return true;
    }

    public static bool TryRead(string filePath, out int width, out int height)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(filePath);
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return TryRead(header[..read], out width, out height);
    }
}
