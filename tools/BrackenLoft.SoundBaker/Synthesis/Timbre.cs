namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>One sine partial of a tone: its frequency as a multiple of the note's, its level, and how much faster than the note it fades.</summary>
public readonly record struct Partial(double Ratio, double Level, double DecayScale = 1);

/// <summary>The colour of a tone, as a sum of partials. Upper partials fade sooner, as struck things do.</summary>
public sealed record Timbre(IReadOnlyList<Partial> Partials)
{
    /// <summary>A pure tone.</summary>
    public static readonly Timbre Sine = new([new Partial(1, 1)]);

    /// <summary>A soft struck bar (kalimba, marimba): a strong fundamental and a bright, quickly gone overtone.</summary>
    public static readonly Timbre Pluck = new([new Partial(1, 1), new Partial(2, 0.18, 1.8), new Partial(4.0, 0.10, 4)]);

    /// <summary>A small bell: slightly inharmonic partials that ring on above the fundamental for a moment.</summary>
    public static readonly Timbre Bell = new([new Partial(1, 1), new Partial(2.0, 0.35, 1.4), new Partial(3.01, 0.16, 2.2), new Partial(4.2, 0.08, 3.5)]);

    /// <summary>A round, hollow tone, like a soft reed: odd harmonics, gently rolled off.</summary>
    public static readonly Timbre Reed = new([new Partial(1, 1), new Partial(3, 0.22), new Partial(5, 0.07), new Partial(2, 0.12)]);

    /// <summary>A warm pad: fundamental, octave and a little twelfth.</summary>
    public static readonly Timbre Warm = new([new Partial(1, 1), new Partial(2, 0.25), new Partial(3, 0.08)]);

    /// <summary>A glassy ping for coins: bright and short.</summary>
    public static readonly Timbre Glass = new([new Partial(1, 1), new Partial(2.76, 0.3, 2.5), new Partial(5.4, 0.12, 4)]);
}
