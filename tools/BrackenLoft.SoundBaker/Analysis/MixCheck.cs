using System.Globalization;

namespace BrackenLoft.SoundBaker.Analysis;

/// <summary>
/// The sounds heard together, as the game plays them (every sound at the same volume): the effects at CD
/// rate, close to one another in loudness, so none jumps out or gets lost; the music in stereo, sitting
/// clearly under them, so an effect always reads over it.
/// </summary>
public sealed record MixCheck(double LoudestEffect, double QuietestEffect, double Music, int LowestRate, int MusicChannels)
{
    public const int SampleRate = 44100;

    /// <summary>The most the effects' loudness may spread, in dB.</summary>
    public const double EffectSpread = 2;

    /// <summary>How far under the effects' mean loudness the music sits, in dB.</summary>
    public const double MusicUnderLeast = 6, MusicUnderMost = 10;

    public static MixCheck Of(IReadOnlyList<SoundCheck> sounds)
    {
        var effects = sounds.Where(s => s.SeamStep is null).ToList();
        var music = sounds.Single(s => s.SeamStep is not null);
        return new MixCheck(effects.Max(e => e.Loudness), effects.Min(e => e.Loudness), music.Loudness,
            sounds.Min(s => s.SampleRate), music.Channels);
    }

    /// <summary>The effects' mean loudness (of their powers), in LUFS.</summary>
    public double EffectsMean(IReadOnlyList<SoundCheck> sounds) =>
        10 * Math.Log10(sounds.Where(s => s.SeamStep is null).Average(e => Math.Pow(10, e.Loudness / 10)));

    public double Spread => LoudestEffect - QuietestEffect;

    public IReadOnlyList<string> Problems(IReadOnlyList<SoundCheck> sounds)
    {
        var problems = new List<string>();
        if (LowestRate < SampleRate)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"a sound is at {LowestRate} Hz, under {SampleRate} Hz"));
        if (Spread > EffectSpread)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the effects' loudness spreads {Spread:0.0} dB, more than {EffectSpread} dB"));
        var under = EffectsMean(sounds) - Music;
        if (under < MusicUnderLeast || under > MusicUnderMost)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the music sits {under:0.0} dB under the effects, not {MusicUnderLeast}-{MusicUnderMost} dB"));
        if (MusicChannels < 2)
            problems.Add("the music is mono, not stereo");
        return problems;
    }

    public string Report(IReadOnlyList<SoundCheck> sounds) => string.Create(CultureInfo.InvariantCulture,
        $"mix: effects {QuietestEffect:0.0} to {LoudestEffect:0.0} LUFS (spread {Spread:0.0} dB), music {Music:0.0} LUFS, {EffectsMean(sounds) - Music:0.0} dB under the effects' mean; lowest rate {LowestRate} Hz; music in {MusicChannels} channel(s)");
}
