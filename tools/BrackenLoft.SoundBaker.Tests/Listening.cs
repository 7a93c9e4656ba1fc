namespace BrackenLoft.SoundBaker.Tests;

/// <summary>Rough ears for the tests: where a sound's energy lies in pitch, measured with a plain DFT.</summary>
internal static class Listening
{
    /// <summary>The strongest frequency in the <paramref name="length"/> samples from <paramref name="start"/>, searched from 80 Hz to half the rate in 5 Hz steps.</summary>
    public static double LoudestHz(double[] x, int sampleRate, int start, int length)
    {
        var bestHz = 0.0;
        var bestPower = -1.0;
        for (var hz = 80.0; hz < sampleRate / 2.0; hz += 5)
        {
            var power = Power(x, sampleRate, start, length, hz);
            if (power > bestPower)
            {
                bestPower = power;
                bestHz = hz;
            }
        }
        return bestHz;
    }

    /// <summary>The share of the sound's energy above <paramref name="hz"/>, over Hann-windowed frames of 512 samples.</summary>
    public static double ShareAbove(double[] x, int sampleRate, double hz)
    {
        const int frame = 512;
        double above = 0, total = 0;
        for (var start = 0; start + frame <= x.Length; start += frame / 2)
        {
            for (var bin = 1; bin < frame / 2; bin++)
            {
                var power = Power(x, sampleRate, start, frame, bin * (double)sampleRate / frame);
                total += power;
                if (bin * (double)sampleRate / frame >= hz)
                    above += power;
            }
        }
        return total == 0 ? 0 : above / total;
    }

    private static double Power(double[] x, int sampleRate, int start, int length, double hz)
    {
        double re = 0, im = 0;
        for (var i = 0; i < length && start + i < x.Length; i++)
        {
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1));
            var angle = 2 * Math.PI * hz * i / sampleRate;
            re += x[start + i] * window * Math.Cos(angle);
            im -= x[start + i] * window * Math.Sin(angle);
        }
        return re * re + im * im;
    }
}
