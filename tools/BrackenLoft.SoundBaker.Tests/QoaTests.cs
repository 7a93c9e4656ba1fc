using BrackenLoft.SoundBaker.Output;
using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Tests;

public class QoaTests
{
    [Theory]
    [InlineData(1, 44100, 5120)]       // exactly one frame
    [InlineData(1, 32000, 12345)]      // a short last frame with a short last slice
    [InlineData(2, 22050, 6000)]       // stereo, interleaved slice by slice
    public void A_tone_with_noise_comes_back_within_the_formats_noise(int channels, int rate, int frames)
    {
        var noise = new Noise(5);
        var samples = new short[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
                samples[i * channels + c] = (short)(12000 * Dsp.Sin(i * (440.0 + 110 * c) / rate) + 800 * noise.Next());
        }

        var bytes = Qoa.Encode(samples, channels, rate);
        var (decoded, decodedChannels, decodedRate) = Qoa.Decode(bytes);

        Assert.Equal((channels, rate, samples.Length), (decodedChannels, decodedRate, decoded.Length));
        Assert.Equal("qoaf"u8.ToArray(), bytes[..4]);
        double signal = 0, error = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            signal += (double)samples[i] * samples[i];
            error += (double)(samples[i] - decoded[i]) * (samples[i] - decoded[i]);
        }
        Assert.True(10 * Math.Log10(signal / error) > 30, "less than 30 dB signal to noise");
        // 8 header bytes, then per frame a header and the filter state, and 8 bytes per 20 samples and channel.
        var slices = (frames + 19) / 20;
        var frameCount = (frames + Qoa.FrameLength - 1) / Qoa.FrameLength;
        Assert.Equal(8 + frameCount * (8 + 16 * channels) + slices * 8 * channels, bytes.Length);
    }

    [Fact]
    public void Silence_stays_within_the_smallest_step_of_silence()
    {
        // The format has no zero step: silence comes back as a hiss of plus and minus one, 90 dB down.
        var (decoded, _, _) = Qoa.Decode(Qoa.Encode(new short[3000], 1, 32000));
        Assert.All(decoded, sample => Assert.InRange(sample, (short)-1, (short)1));
    }
}
