namespace BrackenLoft.SoundBaker.Analysis;

/// <summary>
/// Loudness as broadcast meters measure it (ITU-R BS.1770): each channel through the K-weighting (a shelf
/// that lifts what lies above about 1.7 kHz by 4 dB, as ears hear it, and a high-pass at 38 Hz), mean square
/// over 400 ms windows stepped every 100 ms, summed over the channels, in LUFS. A short effect is measured
/// in a window that holds all of it and some silence after, as a listener hears a click: briefly.
/// </summary>
public static class Loudness
{
    private const double WindowSeconds = 0.4, StepSeconds = 0.1;

    /// <summary>The loudest 400 ms of the sound (its momentary maximum), in LUFS.</summary>
    public static double MomentaryMax(IReadOnlyList<double[]> channels, int sampleRate) =>
        Windows(channels, sampleRate).DefaultIfEmpty(double.NegativeInfinity).Max();

    /// <summary>
    /// The level over the whole sound with the usual gates (windows below -70 LUFS, then those more than
    /// 10 LU under the mean, are left out), in LUFS: what the music sits at.
    /// </summary>
    public static double Integrated(IReadOnlyList<double[]> channels, int sampleRate)
    {
        var blocks = Windows(channels, sampleRate).Where(l => l > -70).ToList();
        if (blocks.Count == 0)
            return double.NegativeInfinity;
        var relative = Mean(blocks) - 10;
        var kept = blocks.Where(l => l > relative).ToList();
        return kept.Count == 0 ? double.NegativeInfinity : Mean(kept);
    }

    // The loudness of the mean power of a set of windows.
    private static double Mean(IEnumerable<double> levels) =>
        -0.691 + 10 * Math.Log10(levels.Average(l => Math.Pow(10, (l + 0.691) / 10)));

    private static IEnumerable<double> Windows(IReadOnlyList<double[]> channels, int sampleRate)
    {
        var weighted = channels.Select(c => KWeighted(c, sampleRate)).ToList();
        int window = (int)(WindowSeconds * sampleRate), step = (int)(StepSeconds * sampleRate);
        int length = weighted.Max(c => c.Length);
        // A sound shorter than a window is heard in one window from its start.
        int last = Math.Max(0, length - window);
        for (int start = 0; start <= last; start += step)
        {
            double power = 0;
            foreach (var channel in weighted)
            {
                double sum = 0;
                for (int i = start; i < start + window && i < channel.Length; i++)
                    sum += channel[i] * channel[i];
                power += sum / window;
            }
            yield return power <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(power);
        }
    }

    /// <summary>The K-weighting's two filters at <paramref name="sampleRate"/>, from their published analogue designs.</summary>
    public static double[] KWeighted(double[] x, int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, sampleRate);
        var highPass = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
            y[i] = highPass.Next(shelf.Next(x[i]));
        return y;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }

        public static Biquad HighShelf(double hz, double gainDb, double q, int sampleRate)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / sampleRate, cos = Math.Cos(w);
            double alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
            double a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad(
                a * ((a + 1) + (a - 1) * cos + root) / a0,
                -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                a * ((a + 1) + (a - 1) * cos - root) / a0,
                2 * ((a - 1) - (a + 1) * cos) / a0,
                ((a + 1) - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(double hz, double q, int sampleRate)
        {
            double w = 2 * Math.PI * hz / sampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }
}
