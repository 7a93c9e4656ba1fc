using System.Globalization;

namespace BrackenLoft.SoundBaker.Analysis;

/// <summary>
/// What a listener would notice, measured on the samples as they ship: how loud the sound peaks, whether
/// anything clips, whether it starts and ends on silence (a sound that does not clicks), and, for the
/// loop, whether the jump from its last sample back to its first is no larger than its ordinary steps; and
/// how loud it sounds (<see cref="Analysis.Loudness"/>: an effect's loudest moment, the music's level over
/// the loop). Levels are fractions of full scale; loudness is in LUFS.
/// </summary>
public sealed record SoundCheck(
    string Name, double Seconds, int Bytes, double Peak, double Rms, int Clipped,
    double StartLevel, double EndLevel, double LargestStep, double TypicalStep, double? SeamStep,
    int SampleRate = 0, int Channels = 1, double Loudness = double.NegativeInfinity)
{
    /// <summary>The loudest a sound may peak: 1 dB of headroom and more.</summary>
    public const double MaximumPeak = 0.9;

    /// <summary>The most a first or last sample may be away from silence: below what can be heard as a click.</summary>
    public const double MaximumEdgeLevel = 0.002;

    public static SoundCheck Measure(string name, short[] pcm, int sampleRate, int bytes, bool loops, int channels = 1)
    {
        var split = Enumerable.Range(0, channels)
            .Select(c => Enumerable.Range(0, pcm.Length / channels).Select(i => pcm[i * channels + c] / 32768.0).ToArray())
            .ToArray();
        var loudness = loops ? Analysis.Loudness.Integrated(split, sampleRate) : Analysis.Loudness.MomentaryMax(split, sampleRate);
        // Steps, edges and the seam are looked at channel by channel: the largest of them counts.
        var x = split[0];
        if (channels > 1)
        {
            var checks = split.Select((_, c) => Measure(name, split[c].Select(v => (short)Math.Round(v * 32768)).ToArray(), sampleRate, bytes, loops)).ToList();
            return checks.MaxBy(check => check.SeamStep ?? check.LargestStep)! with
            {
                Peak = checks.Max(check => check.Peak),
                Rms = Math.Sqrt(checks.Average(check => check.Rms * check.Rms)),
                Clipped = checks.Sum(check => check.Clipped),
                Seconds = x.Length / (double)sampleRate,
                SampleRate = sampleRate,
                Channels = channels,
                Loudness = loudness,
            };
        }
        var steps = new double[Math.Max(0, x.Length - 1)];
        for (var i = 1; i < x.Length; i++)
            steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        var sorted = steps.Order().ToArray();
        return new SoundCheck(
            name,
            x.Length / (double)sampleRate,
            bytes,
            x.Max(Math.Abs),
            Math.Sqrt(x.Average(v => v * v)),
            pcm.Count(s => s is >= 32767 or <= -32767),
            Math.Abs(x[0]),
            Math.Abs(x[^1]),
            sorted.Length == 0 ? 0 : sorted[^1],
            sorted.Length == 0 ? 0 : sorted[(int)(sorted.Length * 0.99)],
            loops ? Math.Abs(x[0] - x[^1]) : null,
            sampleRate, channels, loudness);
    }

    /// <summary>What is wrong with the sound, one line each; empty when it is fit to ship.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (Peak > MaximumPeak)
            problems.Add($"{Name}: peaks at {Db(Peak)}, above {Db(MaximumPeak)}");
        if (Clipped > 0)
            problems.Add($"{Name}: {Clipped} samples at full scale");
        if (SeamStep is { } seam)
        {
            if (seam > TypicalStep)
                problems.Add($"{Name}: the loop jumps by {seam:0.0000} at its seam, more than 99% of its own steps ({TypicalStep:0.0000})");
        }
        else if (StartLevel > MaximumEdgeLevel || EndLevel > MaximumEdgeLevel)
        {
            problems.Add($"{Name}: starts at {StartLevel:0.0000} and ends at {EndLevel:0.0000} of full scale, not on silence");
        }
        return problems;
    }

    public static string Header => "sound          seconds   rate ch     bytes    peak      rms     loudness  clipped  start/end or seam   largest step";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-14} {Seconds,7:0.000} {SampleRate,6} {Channels,2} {Bytes,9} {Db(Peak),7} {Db(Rms),8} {Lufs(Loudness),12} {Clipped,8}  {(SeamStep is { } seam ? $"seam {seam:0.0000}" : $"{StartLevel:0.0000}/{EndLevel:0.0000}"),-17} {LargestStep,8:0.0000}");

    private static string Lufs(double loudness) =>
        double.IsNegativeInfinity(loudness) ? "-inf" : string.Create(CultureInfo.InvariantCulture, $"{loudness:0.0} LUFS");

    private static string Db(double level) =>
        level <= 0 ? "-inf" : string.Create(CultureInfo.InvariantCulture, $"{20 * Math.Log10(level):0.0} dB");
}
