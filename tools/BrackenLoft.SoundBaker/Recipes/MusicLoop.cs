using BrackenLoft.SoundBaker.Analysis;
using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>
/// The music: twenty-four bars in F major at 100 beats a minute (57.6 seconds), in stereo, in three parts:
/// A (the tune), B (the tune's answer, a soft drum coming in), A' (the tune again with a glockenspiel
/// answering it). Its voices: a struck-bar arpeggio a little to the left, a wide warm pad, a round bass and
/// a reed melody in the middle, the glockenspiel to the right, and a soft shaker moving from side to side, in
/// a room whose two sides differ a little in size. It is rendered as a loop: the pad's and the room's tails
/// at the end sound again at the start, so it repeats without a seam, and it is levelled to sit
/// <see cref="UnderEffects"/> dB under the effects.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = MixCheck.SampleRate;
    public const int BeatsPerMinute = 100;
    public const int BeatsPerBar = 4;
    public const int Bars = 24;
    public const double Beat = 60.0 / BeatsPerMinute;
    public const double Bar = Beat * BeatsPerBar;

    /// <summary>How far under the effects' loudness the music is levelled, in dB.</summary>
    public const double UnderEffects = 8;

    // Each chord: the pad's voicing (around the middle), the bass note, and the arpeggio's four tones.
    private sealed record Chord(int[] Pad, int Bass, int[] Arpeggio);

    private static readonly Chord F = new([53, 57, 60], 41, [65, 69, 72, 77]);
    private static readonly Chord Dm = new([53, 57, 62], 38, [62, 65, 69, 74]);
    private static readonly Chord Bb = new([53, 58, 62], 46, [62, 65, 70, 74]);
    private static readonly Chord C = new([52, 55, 60], 48, [60, 64, 67, 72]);
    private static readonly Chord Am = new([52, 57, 60], 45, [60, 64, 69, 72]);

    private static readonly Chord[] Progression =
    [
        F, Dm, Bb, C, F, Dm, Bb, C,
        Bb, C, Am, Dm, Bb, C, Dm, C,
        F, Dm, Bb, C, Bb, C, F, F,
    ];

    private static readonly string[] Melody =
    [
        // A
        "A4 1.5, C5 .5, F5 2",
        "E5 1, D5 1, A4 2",
        "D5 1.5, C5 .5, Bb4 1, A4 1",
        "G4 3, - 1",
        "A4 1, C5 1, F5 1.5, E5 .5",
        "D5 1.5, E5 .5, F5 2",
        "F5 1, D5 1, Bb4 1, D5 1",
        "C5 3, - 1",
        // B
        "D5 2, F5 2",
        "E5 1.5, D5 .5, C5 2",
        "A4 1, C5 1, E5 2",
        "F5 1.5, E5 .5, D5 2",
        "D5 1, F5 1, E5 1, D5 1",
        "C5 3, - 1",
        "A4 1, D5 1, F5 2",
        "E5 2, - 1, G4 1",
        // A'
        "A4 1.5, C5 .5, F5 2",
        "E5 1, D5 1, A4 2",
        "D5 1.5, C5 .5, Bb4 1, A4 1",
        "G4 3, - 1",
        "D5 1, C5 1, Bb4 1, D5 1",
        "C5 2, E5 1, G5 1",
        "F5 4",
        "- 2, C5 1, G4 1",
    ];

    // Which arpeggio tone sounds on each eighth of a bar; the answer turns the figure round.
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 2, 1];
    private static readonly int[] AnswerPattern = [3, 2, 1, 2, 0, 2, 1, 2];

    public static double Seconds => Bars * Bar;

    // A brighter struck bar for the arpeggio than the effects' soft one, and an airy layer over the pad:
    // what lets the tune sparkle above the warm middle instead of sitting all below 1.6 kHz.
    private static readonly Timbre BrightPluck = new([new Partial(1, 1), new Partial(2, 0.35, 1.5), new Partial(3, 0.2, 2), new Partial(4, 0.16, 2.6), new Partial(6, 0.08, 3.5)]);
    private static readonly Timbre Air = new([new Partial(1, 0.5), new Partial(2, 0.4), new Partial(3, 0.3), new Partial(4, 0.22), new Partial(5, 0.15), new Partial(6, 0.1)]);
    private static readonly Timbre BrightReed = new([new Partial(1, 1), new Partial(3, 0.3), new Partial(5, 0.14), new Partial(2, 0.15), new Partial(7, 0.05)]);

    private static bool InAnswer(int bar) => bar is >= 8 and < 16;

    private static bool InReturn(int bar) => bar >= 16;

    public static Track Render()
    {
        var track = new Track(SampleRate, (int)Math.Round(Seconds * SampleRate), looping: true).WithRight();
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            var at = bar * Bar;
            foreach (var note in chord.Pad)
            {
                // Two slightly detuned voices, one to each side, make the pad breathe and wide; it overlaps the next bar to join them.
                track.Tone(at, Bar + 0.7, note, Timbre.Warm, Envelope.Held(0.7, 0.9), 0.06, detuneCents: -5, pan: -0.6);
                track.Tone(at, Bar + 0.7, note, Timbre.Warm, Envelope.Held(0.7, 0.9), 0.06, detuneCents: 5, pan: 0.6);
                track.Tone(at, Bar + 0.7, note + 12, Air, Envelope.Held(0.9, 0.9), 0.04, detuneCents: 3, pan: (note % 2 == 0) ? -0.4 : 0.4);
            }
            for (var half = 0; half < 2; half++)
                track.Tone(at + half * 2 * Beat, 2 * Beat - 0.05, chord.Bass, Timbre.Warm, new Envelope(0.015, 0.5, 0.35, 0.15), 0.2);
            var pattern = InAnswer(bar) ? AnswerPattern : ArpeggioPattern;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var accent = eighth % 2 == 0 ? 1.0 : 0.75;
                track.Tone(at + eighth * Beat / 2, 0.6, chord.Arpeggio[pattern[eighth]], BrightPluck, Envelope.Struck(0.28, 0.12), 0.15 * accent, pan: -0.35);
            }
            if (bar % 4 == 3)
                track.Tone(at + 3 * Beat, 1.6, chord.Arpeggio[3] + 12, Timbre.Bell, Envelope.Struck(0.5, 0.4), 0.05, pan: 0.5);
            Shaker(track, at, bar);
            if (InAnswer(bar) || InReturn(bar))
                Drum(track, at);
            if (InReturn(bar))
                Glockenspiel(track, at, chord);
        }
        foreach (var note in Score.Parse(Melody, BeatsPerBar))
            track.Tone(note.Beat * Beat, note.Beats * Beat, note.Midi, BrightReed, new Envelope(0.04, 0.9, 0.55, 0.14), 0.17, vibrato: 0.12, pan: 0.1);

        track.AddReverb(0.35, 2.0, damping: 0.3);
        track.RemoveDrift();
        track.LevelTo(Effects.Loudness - UnderEffects, 0.8, Loudness.Integrated);
        return track;
    }

    /// <summary>Sixteenths of soft, high noise, the off-beats leaning the other way: air and a little shimmer over the tune.</summary>
    private static void Shaker(Track track, double at, int bar)
    {
        for (var sixteenth = 0; sixteenth < 16; sixteenth++)
        {
            var accent = sixteenth % 4 == 2 ? 1.0 : sixteenth % 2 == 0 ? 0.6 : 0.4;
            track.Noise(at + sixteenth * Beat / 4, 0.07, new Envelope(0.004, 0.025, 0, 0.03), 0.16 * accent, 10000,
                seed: (ulong)(1000 + bar * 16 + sixteenth), highPassHz: 5000, pan: sixteenth % 2 == 0 ? -0.3 : 0.3);
        }
    }

    /// <summary>A soft, low drum on the first and third beat, a lighter one before the third.</summary>
    private static void Drum(Track track, double at)
    {
        foreach (var (beat, level) in new[] { (0.0, 0.3), (1.5, 0.12), (2.0, 0.24) })
            track.Tone(at + beat * Beat, 0.3, 40, Timbre.Sine, Envelope.Struck(0.09, 0.1), level, bend: -6, bendSeconds: 0.07);
    }

    /// <summary>The glockenspiel's answer on the second and fourth beat: the chord's top tones an octave up.</summary>
    private static void Glockenspiel(Track track, double at, Chord chord)
    {
        track.Tone(at + Beat, 0.9, chord.Arpeggio[2] + 12, Timbre.Bell, Envelope.Struck(0.35, 0.3), 0.05, pan: 0.55);
        track.Tone(at + 3 * Beat, 0.9, chord.Arpeggio[3] + 12, Timbre.Bell, Envelope.Struck(0.35, 0.3), 0.045, pan: 0.55);
    }
}
