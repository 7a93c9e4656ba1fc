/*
 * Turns interleaved 16-bit samples into a QOA byte stream and back. Encode writes a file header,
 * then frames that each hold a header, the filter state of each channel and 64-bit slices;
 * EncodeSlice chooses the scale and codes of one slice. Decode walks the same layout with one
 * moving read position. Both directions share the predictor, the dequantising table and the clamp,
 * and both update the filter from the reconstructed sample, so a change to any of these must suit
 * both.
 */
namespace BrackenLoft.SoundBaker.Output;

/// <summary>
/// The QOA audio format ("Quite OK Audio", an open format that the window library plays): 16-bit samples
/// predicted by a 4-tap sign-sign LMS filter, the residuals of each 20-sample slice quantised to 3 bits
/// under one of 16 scale factors. About 3.2 bits a sample: a tenth of a WAV file, with the loop intact.
/// Written from the format's published description. Mono and stereo alike are interleaved by slice.
/// </summary>
public static class Qoa
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    private const int LmsLength = 4;
    private const uint Magic = 0x716f6166; // "qoaf"

    /// <summary>
    /// Indexed by the scaled residual plus 8, so -8 to 8 map to entries 0 to 16. Even codes stand
    /// for positive steps and odd codes for negative ones: 3 gives entry 11, code 2, and -3 gives
    /// entry 5, code 3.
    /// </summary>
    private static readonly int[] QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    // round((s + 1) ^ 2.75)
    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    /// <summary>
    /// Fixed-point 1/factor with 16 fraction bits, rounded up, so Divide can multiply instead:
    /// factor 7 gives 9363.
    /// </summary>
    private static readonly int[] Reciprocals = ScaleFactors.Select(sf => ((1 << 16) + sf - 1) / sf).ToArray();
    private static readonly double[] DequantSteps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below ScaleFactors and
    /// DequantSteps, which BuildDequant reads.
    /// </summary>
    private static readonly int[,] Dequant = BuildDequant();

    /// <summary>
    /// A value type on purpose of use: EncodeSlice copies it for each trial, and a class would let
    /// the trials spoil each other's state.
    /// </summary>
    private struct Lms
    {
        public int H0, H1, H2, H3, W0, W1, W2, W3;

        /// <summary>
        /// Weights carry 13 fraction bits, so these are -1 and 2: the first guess continues a
        /// straight line, and history 100, 110 predicts 120.
        /// </summary>
        public static Lms Start => new() { W2 = -(1 << 13), W3 = 1 << 14 };

        public readonly int Predict() => (W0 * H0 + W1 * H1 + W2 * H2 + W3 * H3) >> 13;

        public void Update(int sample, int residual)
        {
            // The residual here is the dequantised one, the only one a decoder knows. Each weight
            // moves by a sixteenth of it, in a direction set by the sign of its history sample.
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            // The history shifts only after the weights have used it, oldest sample first out.
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }
    }

    /// <summary>Encodes interleaved 16-bit <paramref name="samples"/> of <paramref name="channels"/> channels.</summary>
    public static byte[] Encode(short[] samples, int channels, int sampleRate)
    {
        var perChannel = samples.Length / channels;
        var output = new List<byte>(16 + perChannel * channels / 2);
        WriteU64(output, ((ulong)Magic << 32) | (uint)perChannel);
        // The filter state carries over from frame to frame; each frame header stores a 16-bit
        // snapshot of it.
        var lms = Enumerable.Repeat(Lms.Start, channels).ToArray();
        for (var frameStart = 0; frameStart < perChannel; frameStart += FrameLength)
        {
            var frameLength = Math.Min(FrameLength, perChannel - frameStart);
            // Rounds up so a short last slice counts: 2105 samples need 106 slices, the last
            // holding 5. In mono that frame takes 8 + 16 + 848 = 872 bytes.
            var slices = (frameLength + SliceLength - 1) / SliceLength;
            var frameSize = 8 + LmsLength * 4 * channels + 8 * slices * channels;
            // From the top: 8 bits of channels, 24 of sample rate, 16 of samples per channel and
            // 16 of frame size. Values must fit their fields, or they run into the neighbouring
            // one.
            WriteU64(output, ((ulong)(uint)channels << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)frameLength << 16) | (uint)frameSize);
            for (var c = 0; c < channels; c++)
            {
                var l = lms[c];
                WriteU64(output, Pack16(l.H0, l.H1, l.H2, l.H3));
                WriteU64(output, Pack16(l.W0, l.W1, l.W2, l.W3));
            }
            // Only a starting point for the scale search; each slice stores its own scale, so
            // resetting this per frame does not affect decoding.
            var previousScale = new int[channels];
            for (var index = 0; index < frameLength; index += SliceLength)
            {
                for (var c = 0; c < channels; c++)
                {
                    var sliceLength = Math.Min(SliceLength, frameLength - index);
                    var first = (frameStart + index) * channels + c;
                    var (slice, best, scale) = EncodeSlice(samples, first, sliceLength, channels, lms[c], previousScale[c]);
                    previousScale[c] = scale;
                    lms[c] = best;
                    // Moves a short slice up so its scale still sits in the top four bits: 5
                    // samples fill 4 + 15 = 19 bits, and a shift of 45 makes 64.
                    WriteU64(output, slice << ((SliceLength - sliceLength) * 3));
                }
            }
        }
        return [.. output];
    }

    /// <summary>Decodes a QOA file into interleaved samples, with its channel count and sample rate.</summary>
    public static (short[] Samples, int Channels, int SampleRate) Decode(byte[] bytes)
    {
        var p = 0;
        var header = ReadU64(bytes, ref p);
        if (header >> 32 != Magic)
            throw new InvalidDataException("not a QOA file");
        var perChannel = (int)(header & 0xffffffff);
        // Both come from frame headers, so a file with no samples returns zero for each.
        int channels = 0, sampleRate = 0;
        var samples = new List<short>(perChannel * 2);
        Lms[] lms = [];
        var done = 0;
        while (done < perChannel)
        {
            var frame = ReadU64(bytes, ref p);
            channels = (int)(frame >> 56);
            sampleRate = (int)((frame >> 32) & 0xffffff);
            var frameLength = (int)((frame >> 16) & 0xffff);
            if (lms.Length != channels)
                lms = new Lms[channels];
            for (var c = 0; c < channels; c++)
            {
                var history = ReadU64(bytes, ref p);
                var weights = ReadU64(bytes, ref p);
                // The casts to short restore the sign of each 16-bit field.
                lms[c] = new Lms
                {
                    H0 = (short)(history >> 48), H1 = (short)(history >> 32), H2 = (short)(history >> 16), H3 = (short)history,
                    W0 = (short)(weights >> 48), W1 = (short)(weights >> 32), W2 = (short)(weights >> 16), W3 = (short)weights,
                };
            }
            var frameSamples = new short[frameLength * channels];
            for (var index = 0; index < frameLength; index += SliceLength)
            {
                for (var c = 0; c < channels; c++)
                {
                    var slice = ReadU64(bytes, ref p);
                    var scale = (int)(slice >> 60);
                    // Drops the scale, which leaves the next 3-bit code at the top, where each
                    // pass reads it.
                    slice <<= 4;
                    var end = Math.Min(index + SliceLength, frameLength);
                    for (var i = index; i < end; i++)
                    {
                        var predicted = lms[c].Predict();
                        var quantized = (int)(slice >> 61);
                        var dequantized = Dequant[scale, quantized];
                        var reconstructed = ClampS16(predicted + dequantized);
                        frameSamples[i * channels + c] = (short)reconstructed;
                        slice <<= 3;
                        lms[c].Update(reconstructed, dequantized);
                    }
                }
            }
            samples.AddRange(frameSamples);
            done += frameLength;
        }
        return ([.. samples], channels, sampleRate);
    }

    // Tries every scale factor, starting from the last slice's, and keeps the one with the least squared error.
    private static (ulong Slice, Lms Lms, int Scale) EncodeSlice(short[] samples, int first, int length, int channels, Lms start, int previousScale)
    {
        var bestRank = ulong.MaxValue;
        ulong bestSlice = 0;
        var bestLms = start;
        var bestScale = 0;
        // Neighbouring slices often suit similar scales, so a good early result lets later trials
        // stop sooner. On a tie the scale tried first stays.
        for (var n = 0; n < 16; n++)
        {
            var scale = (n + previousScale) % 16;
            var lms = start;
            var slice = (ulong)scale;
            ulong rank = 0;
            for (var i = 0; i < length; i++)
            {
                int sample = samples[first + i * channels];
                var predicted = lms.Predict();
                var residual = sample - predicted;
                // The clamp keeps the index inside QuantTable's 17 entries.
                var scaled = Math.Clamp(Divide(residual, scale), -8, 8);
                var quantized = QuantTable[scaled + 8];
                var dequantized = Dequant[scale, quantized];
                var reconstructed = ClampS16(predicted + dequantized);
                // Weights grown too large ring and pop; the penalty steers away from them.
                long penalty = Math.Max(0, ((lms.W0 * lms.W0 + lms.W1 * lms.W1 + lms.W2 * lms.W2 + lms.W3 * lms.W3) >> 18) - 0x8ff);
                long error = sample - reconstructed;
                rank += (ulong)(error * error + penalty * penalty);
                // The rank can only grow, so this trial has lost; its unfinished slice is
                // discarded by the comparison below.
                if (rank > bestRank)
                    break;
                lms.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)quantized;
            }
            if (rank < bestRank)
            {
                bestRank = rank;
                bestSlice = slice;
                bestLms = lms;
                bestScale = scale;
            }
        }
        return (bestSlice, bestLms, bestScale);
    }

    /// <summary>
    /// Takes the index of a scale factor, not the factor itself.
    /// </summary>
    private static int Divide(int value, int scale)
    {
        var n = (value * Reciprocals[scale] + (1 << 15)) >> 16;
        // Lifts a small non-zero value that rounded to 0: 3 under factor 7 gives n = 0, then 0 +
        // (1 - 0) = 1.
        return n + (Math.Sign(value) - Math.Sign(n)); // round away from zero
    }

    private static int ClampS16(int v) => v < -32768 ? -32768 : v > 32767 ? 32767 : v;

    /// <summary>
    /// Midpoints round away from zero to keep positive and negative steps symmetric: factor 1 with
    /// step 2.5 gives 3, where Math.Round's default would give 2.
    /// </summary>
    private static int[,] BuildDequant()
    {
        var table = new int[16, 8];
        for (var s = 0; s < 16; s++)
        {
            for (var q = 0; q < 8; q++)
                table[s, q] = (int)Math.Round(ScaleFactors[s] * DequantSteps[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }

    /// <summary>
    /// The ushort casts stop a negative value's sign bits from overwriting the fields above it.
    /// </summary>
    private static ulong Pack16(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;

    /// <summary>
    /// Writes the most significant byte first, the order ReadU64 expects.
    /// </summary>
    private static void WriteU64(List<byte> output, ulong value)
    {
        for (var shift = 56; shift >= 0; shift -= 8)
            output.Add((byte)(value >> shift));
    }

    /// <summary>
    /// Moves p on by 8; a truncated file ends in an IndexOutOfRangeException.
    /// </summary>
    private static ulong ReadU64(byte[] bytes, ref int p)
    {
        ulong value = 0;
        for (var i = 0; i < 8; i++)
            value = (value << 8) | bytes[p++];
        return value;
    }
}
