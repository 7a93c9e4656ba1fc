using BrackenLoft.SoundBaker.Analysis;
using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>
/// The short effects, at CD rate. Each is layered as a struck thing is heard: a short transient (a knock,
/// a breath of noise) for its edge, a body (soft tones in a major key: struck bars, bells, round reeds) for
/// its note, and a low thump or a high shimmer for its weight, in a small room. Each starts and ends on
/// silence and is levelled by loudness, not by peak, so a short click sits as loud as a long chime: the
/// everyday ones (tap, button, pick-up, a refused tap) a touch under the rest, a new level and a claimed
/// quest a touch over, all within <see cref="MixCheck.EffectSpread"/> dB.
/// </summary>
public static class Effects
{
    public const int SampleRate = MixCheck.SampleRate;

    /// <summary>The loudness every effect is levelled to (LUFS, its loudest 400 ms), and the everyday ones' and the big moments' steps from it.</summary>
    public const double Loudness = -16, Everyday = -0.6, Moment = 0.6;

    /// <summary>No sample of an effect reaches past this (of full scale).</summary>
    public const double Ceiling = 0.85;

    public static IReadOnlyList<Sound> All =>
    [
        new("tap", "a soft wooden knock with a low body: a piece answers a tap", false, Tap),
        new("button", "a round blip on a tiny click: any button or switch", false, Button),
        new("pick-up", "a light lift: a rising wooden tick and a breath of air: a piece is picked up", false, PickUp),
        new("refused", "a muted low double knock, falling a semitone: a tap that cannot be answered", false, Refused),
        new("generator", "a bubbly pop rising an octave and a half, a second pop above it and a sparkle: a generator makes a piece", false, Generator),
        new("merge", "four bell notes rising C-E-G-C over a soft upward glide, a low bloom and a shimmer: two pieces merge", false, Merge),
        new("collect", "two bright bell notes a fourth apart over a coin jingle: a coin or experience piece is used", false, Collect),
        new("sell", "two coin pings over a soft purse thud and a rustle: a piece is sold", false, Sell),
        new("level-up", "a rising C major fanfare on round reeds in two voices, with bells, a low swell and a shimmer: a new player level", false, LevelUp),
        new("order-sent", "a soft whoosh, a G-C chime and a closing knock: an order handed over", false, OrderSent),
        new("quest-claimed", "a quick rising arpeggio into a bright bell chord over a drum thump: a quest's reward claimed", false, QuestClaimed),
    ];

    private static Track Tap()
    {
        var track = new Track(SampleRate, 0.22);
        track.Tone(0, 0.14, 76, Timbre.Pluck, Envelope.Struck(0.035, 0.04), 1, bend: -5, bendSeconds: 0.04);
        track.Tone(0, 0.12, 64, Timbre.Sine, Envelope.Struck(0.03, 0.04), 0.5);
        track.Tone(0, 0.16, 52, Timbre.Warm, Envelope.Struck(0.045, 0.05), 0.45, bend: -3, bendSeconds: 0.05);
        track.Noise(0, 0.025, Envelope.Struck(0.006, 0.012), 0.3, 2800, seed: 11, highPassHz: 600);
        track.AddReverb(0.08, 0.3);
        return Finish(track, Loudness + Everyday, fadeOut: 0.03);
    }

    private static Track Button()
    {
        var track = new Track(SampleRate, 0.16);
        track.Tone(0, 0.10, 83, new Timbre([new Partial(1, 1), new Partial(2, 0.15, 2)]), Envelope.Struck(0.03, 0.04), 1, bend: 2, bendSeconds: 0.025);
        track.Tone(0, 0.09, 71, Timbre.Warm, Envelope.Struck(0.025, 0.03), 0.4);
        track.Noise(0, 0.012, Envelope.Struck(0.003, 0.006), 0.25, 4000, seed: 17, highPassHz: 1200);
        track.AddReverb(0.08, 0.25);
        return Finish(track, Loudness + Everyday, fadeOut: 0.025);
    }

    private static Track PickUp()
    {
        var track = new Track(SampleRate, 0.24);
        track.Noise(0, 0.12, new Envelope(0.05, 0.04, 0, 0.05), 0.35, 3000, seed: 29, highPassHz: 700);
        track.Tone(0.01, 0.12, 74, Timbre.Pluck, Envelope.Struck(0.04, 0.04), 0.8, bend: 5, bendSeconds: 0.06);
        track.Tone(0.01, 0.10, 62, Timbre.Sine, Envelope.Struck(0.03, 0.04), 0.35, bend: 5, bendSeconds: 0.06);
        track.Noise(0, 0.015, Envelope.Struck(0.004, 0.008), 0.2, 3500, seed: 31, highPassHz: 1000);
        track.AddReverb(0.1, 0.3);
        return Finish(track, Loudness + Everyday, fadeOut: 0.04);
    }

    private static Track Refused()
    {
        var track = new Track(SampleRate, 0.32);
        // Low and muted, so it tells "not now" without scolding.
        track.Tone(0, 0.10, 60, Timbre.Warm, Envelope.Struck(0.035, 0.04), 0.9);
        track.Tone(0, 0.10, 48, Timbre.Sine, Envelope.Struck(0.04, 0.04), 0.5);
        track.Noise(0, 0.02, Envelope.Struck(0.006, 0.01), 0.25, 1200, seed: 41, highPassHz: 150);
        track.Tone(0.11, 0.16, 59, Timbre.Warm, Envelope.Struck(0.05, 0.06), 0.8);
        track.Tone(0.11, 0.16, 47, Timbre.Sine, Envelope.Struck(0.05, 0.06), 0.45);
        track.Noise(0.11, 0.02, Envelope.Struck(0.006, 0.01), 0.22, 1200, seed: 43, highPassHz: 150);
        track.AddReverb(0.1, 0.3);
        return Finish(track, Loudness + Everyday, fadeOut: 0.05);
    }

    private static Track Generator()
    {
        var track = new Track(SampleRate, 0.45);
        track.Tone(0, 0.24, 60, Timbre.Warm, new Envelope(0.006, 0.09, 0, 0.06), 1, bend: 19, bendSeconds: 0.13);
        track.Tone(0.04, 0.18, 72, Timbre.Pluck, new Envelope(0.005, 0.07, 0, 0.05), 0.4, bend: 12, bendSeconds: 0.1);
        track.Noise(0, 0.16, new Envelope(0.03, 0.06, 0, 0.05), 0.35, 1800, seed: 23, highPassHz: 200);
        track.Tone(0.10, 0.25, 91, Timbre.Bell, Envelope.Struck(0.07, 0.08), 0.18);
        track.Tone(0.14, 0.22, 96, Timbre.Bell, Envelope.Struck(0.06, 0.08), 0.1);
        track.AddReverb(0.15, 0.5);
        return Finish(track, Loudness, fadeOut: 0.06);
    }

    private static Track Merge()
    {
        var track = new Track(SampleRate, 0.9);
        // Lower notes a little softer, so the line leans upwards.
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            track.Tone(i * 0.06, 0.5 - i * 0.03 + (i == notes.Length - 1 ? 0.12 : 0), notes[i], Timbre.Bell, Envelope.Struck(0.16 + i * 0.03, 0.12), 0.55 + 0.12 * i);
        track.Tone(0, 0.3, 60, Timbre.Warm, new Envelope(0.02, 0.12, 0, 0.1), 0.35, bend: 12, bendSeconds: 0.22);
        track.Tone(0.18, 0.45, 48, Timbre.Warm, new Envelope(0.01, 0.15, 0, 0.2), 0.3);
        track.Noise(0.18, 0.3, new Envelope(0.02, 0.1, 0, 0.15), 0.05, 7000, seed: 61, highPassHz: 3500);
        track.AddReverb(0.22, 0.7);
        return Finish(track, Loudness, fadeOut: 0.12);
    }

    private static Track Collect()
    {
        var track = new Track(SampleRate, 0.55);
        track.Tone(0, 0.10, 83, Timbre.Bell, Envelope.Struck(0.06, 0.04), 0.7);
        track.Tone(0.075, 0.32, 88, Timbre.Bell, Envelope.Struck(0.12, 0.1), 0.9);
        track.Tone(0.02, 0.14, 95, Timbre.Glass, Envelope.Struck(0.04, 0.05), 0.2);
        track.Tone(0.09, 0.14, 98, Timbre.Glass, Envelope.Struck(0.04, 0.05), 0.15);
        track.Tone(0, 0.14, 59, Timbre.Sine, Envelope.Struck(0.05, 0.05), 0.3);
        track.AddReverb(0.18, 0.5);
        return Finish(track, Loudness, fadeOut: 0.08);
    }

    private static Track Sell()
    {
        var track = new Track(SampleRate, 0.6);
        track.Tone(0, 0.16, 55, Timbre.Sine, Envelope.Struck(0.05, 0.06), 0.6);
        track.Noise(0, 0.05, Envelope.Struck(0.015, 0.02), 0.2, 900, seed: 37);
        track.Noise(0.01, 0.12, new Envelope(0.02, 0.04, 0, 0.05), 0.1, 4000, seed: 39, highPassHz: 1500);
        track.Tone(0.03, 0.22, 88, Timbre.Glass, Envelope.Struck(0.07, 0.08), 0.7);
        track.Tone(0.11, 0.32, 95, Timbre.Glass, Envelope.Struck(0.10, 0.1), 0.6);
        track.AddReverb(0.2, 0.6);
        return Finish(track, Loudness, fadeOut: 0.08);
    }

    private static Track LevelUp()
    {
        var track = new Track(SampleRate, 1.8);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.09;
            track.Tone(start, 1.15 - start, notes[i], Timbre.Reed, new Envelope(0.012, 0.35, 0.35, 0.35), 0.45, vibrato: 0.12);
            // A second voice a sixth under, a little behind: a section rather than one player.
            track.Tone(start + 0.012, 1.1 - start, notes[i] - 8 + (i % 2), Timbre.Reed, new Envelope(0.02, 0.35, 0.3, 0.35), 0.2, vibrato: 0.1);
        }
        track.Tone(0, 1.15, 48, Timbre.Warm, new Envelope(0.02, 0.5, 0.4, 0.4), 0.4);
        track.Tone(0.36, 0.7, 91, Timbre.Bell, Envelope.Struck(0.25, 0.2), 0.25);
        track.Tone(0.45, 0.8, 96, Timbre.Bell, Envelope.Struck(0.3, 0.25), 0.22);
        track.Noise(0.3, 0.9, new Envelope(0.25, 0.3, 0, 0.4), 0.05, 8000, seed: 73, highPassHz: 4000);
        track.AddReverb(0.3, 1.1);
        return Finish(track, Loudness + Moment, fadeOut: 0.2);
    }

    private static Track OrderSent()
    {
        var track = new Track(SampleRate, 1.0);
        track.Noise(0, 0.22, new Envelope(0.08, 0.08, 0, 0.1), 0.3, 2200, seed: 53, highPassHz: 300);
        track.Tone(0.10, 0.30, 79, Timbre.Bell, Envelope.Struck(0.14, 0.1), 0.7);
        track.Tone(0.20, 0.55, 84, Timbre.Bell, Envelope.Struck(0.25, 0.2), 0.85);
        track.Tone(0.20, 0.55, 76, Timbre.Sine, Envelope.Struck(0.25, 0.2), 0.25);
        track.Tone(0.20, 0.2, 52, Timbre.Warm, Envelope.Struck(0.05, 0.06), 0.35);
        track.Noise(0.20, 0.02, Envelope.Struck(0.006, 0.01), 0.15, 2500, seed: 55, highPassHz: 500);
        track.AddReverb(0.25, 0.8);
        return Finish(track, Loudness, fadeOut: 0.12);
    }

    private static Track QuestClaimed()
    {
        var track = new Track(SampleRate, 1.5);
        int[] run = [67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++)
            track.Tone(i * 0.05, 0.2, run[i], Timbre.Pluck, Envelope.Struck(0.08, 0.06), 0.5);
        foreach (var note in new[] { 72, 76, 79, 84 })
            track.Tone(0.22, 0.9, note, Timbre.Bell, Envelope.Struck(0.35, 0.3), 0.32);
        track.Tone(0.22, 0.9, 48, Timbre.Warm, new Envelope(0.01, 0.4, 0, 0.3), 0.35);
        // A soft drum under the chord: a falling sine thump.
        track.Tone(0.22, 0.25, 43, Timbre.Sine, Envelope.Struck(0.07, 0.08), 0.6, bend: -7, bendSeconds: 0.08);
        track.Noise(0.22, 0.3, new Envelope(0.01, 0.08, 0, 0.15), 0.05, 9000, seed: 71, highPassHz: 4000);
        track.AddReverb(0.3, 1.2);
        return Finish(track, Loudness + Moment, fadeOut: 0.2);
    }

    // Level by loudness, then fade: the fade only touches the tail, which is far under the loudest moment.
    private static Track Finish(Track track, double lufs, double fadeOut)
    {
        track.RemoveDrift();
        track.LevelTo(lufs, Ceiling, Analysis.Loudness.MomentaryMax);
        track.FadeEdges(0.002, fadeOut);
        return track;
    }
}
