/*
 * Writes samples behind a fixed 44-byte header and reads the same layout back. Decode takes each
 * field from the constant offset where Encode put it and does not search for chunks, so the two
 * must change together.
 */
using System.Buffers.Binary;

namespace BrackenLoft.SoundBaker.Output;

/// <summary>A canonical 16-bit PCM WAV file (RIFF, one "fmt " and one "data" chunk, nothing else, no dates).</summary>
public static class Wav
{
    public static byte[] Encode(short[] samples, int channels, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 22050 Hz in mono gives 44100. The next field is the bytes of one
        // sample across all channels.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], samples[i]);
        return bytes;
    }

    /// <summary>Reads back a file written by <see cref="Encode"/>.</summary>
    public static (short[] Samples, int Channels, int SampleRate) Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length is tested first because slicing a shorter span would throw a different
        // exception.
        if (bytes.Length < 44 || !span[..4].SequenceEqual("RIFF"u8) || !span[36..40].SequenceEqual("data"u8))
            throw new InvalidDataException("not a canonical WAV file");
        var channels = BinaryPrimitives.ReadInt16LittleEndian(span[22..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        // Counts samples over all channels, two bytes each, from the stored size and not the
        // array's length.
        var count = BinaryPrimitives.ReadInt32LittleEndian(span[40..]) / 2;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
        return (samples, channels, sampleRate);
    }
}
