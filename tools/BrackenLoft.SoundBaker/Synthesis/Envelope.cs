namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>
/// How a note's loudness moves: a smooth rise over <see cref="Attack"/> seconds, a fall towards
/// <see cref="Sustain"/> with the time constant <see cref="Decay"/> seconds, and a smooth fall to silence over
/// the last <see cref="Release"/> seconds of the note. Both edges are raised cosines, so no note clicks.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Struck: a quick (4 ms) rise, then a fall to nothing.</summary>
    public static Envelope Struck(double decay, double release = 0.03) => new(0.004, decay, 0, release);

    /// <summary>Held: a slow rise to full, kept, and a slow fall.</summary>
    public static Envelope Held(double attack, double release) => new(attack, double.PositiveInfinity, 1, release);

    /// <summary>The smooth rise and the smooth end together, <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public double Edges(double t, double length) =>
        Dsp.SmoothStep(t / Attack) * Dsp.SmoothStep((length - t) / Release);

    /// <summary>What the fall keeps of the level each sample, for a partial fading <paramref name="decayScale"/> times as fast.</summary>
    public double FallPerSample(int sampleRate, double decayScale) =>
        double.IsPositiveInfinity(Decay) ? 1 : Dsp.Exp(-decayScale / (Decay * sampleRate));
}
