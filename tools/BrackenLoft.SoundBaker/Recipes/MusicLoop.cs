using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>
/// The music: sixteen bars in F major at 100 beats a minute (38.4 seconds), played on a soft struck-bar
/// arpeggio, a warm pad, a round bass and a reed melody, in a small room. It is rendered as a loop: the
/// pad's and the room's tails at the end sound again at the start, so it repeats without a seam.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 32000;
    public const int BeatsPerMinute = 100;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;
    public const double Beat = 60.0 / BeatsPerMinute;
    public const double Bar = Beat * BeatsPerBar;

    // Each chord: the pad's voicing (around the middle), the bass note, and the arpeggio's four tones.
    private sealed record Chord(int[] Pad, int Bass, int[] Arpeggio);

    private static readonly Chord F = new([53, 57, 60], 41, [65, 69, 72, 77]);
    private static readonly Chord Dm = new([53, 57, 62], 38, [62, 65, 69, 74]);
    private static readonly Chord Bb = new([53, 58, 62], 46, [62, 65, 70, 74]);
    private static readonly Chord C = new([52, 55, 60], 48, [60, 64, 67, 72]);
    private static readonly Chord Am = new([52, 57, 60], 45, [60, 64, 69, 72]);

    private static readonly Chord[] Progression = [F, Dm, Bb, C, F, Dm, Bb, C, Bb, C, Am, Dm, Bb, C, F, F];

    private static readonly string[] Melody =
    [
        "A4 1.5, C5 .5, F5 2",
        "E5 1, D5 1, A4 2",
        "D5 1.5, C5 .5, Bb4 1, A4 1",
        "G4 3, - 1",
        "A4 1, C5 1, F5 1.5, E5 .5",
        "D5 1.5, E5 .5, F5 2",
        "F5 1, D5 1, Bb4 1, D5 1",
        "C5 3, - 1",
        "D5 2, F5 2",
        "E5 1.5, D5 .5, C5 2",
        "A4 1, C5 1, E5 2",
        "F5 1.5, E5 .5, D5 2",
        "D5 1, C5 1, Bb4 1, D5 1",
        "C5 2, E5 1, G5 1",
        "F5 4",
        "- 2, C5 1, G4 1",
    ];

    // Which arpeggio tone sounds on each eighth of a bar.
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 2, 1];

    public static double Seconds => Bars * Bar;

    public static Track Render()
    {
        var track = new Track(SampleRate, (int)Math.Round(Seconds * SampleRate), looping: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            var at = bar * Bar;
            foreach (var note in chord.Pad)
            {
                // Two slightly detuned voices make the pad breathe; it overlaps the next bar to join them.
                track.Tone(at, Bar + 0.7, note, Timbre.Warm, Envelope.Held(0.7, 0.9), 0.06, detuneCents: -5);
                track.Tone(at, Bar + 0.7, note, Timbre.Warm, Envelope.Held(0.7, 0.9), 0.06, detuneCents: 5);
            }
            for (var half = 0; half < 2; half++)
                track.Tone(at + half * 2 * Beat, 2 * Beat - 0.05, chord.Bass, Timbre.Warm, new Envelope(0.015, 0.5, 0.35, 0.15), 0.26);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var accent = eighth % 2 == 0 ? 1.0 : 0.75;
                track.Tone(at + eighth * Beat / 2, 0.6, chord.Arpeggio[ArpeggioPattern[eighth]], Timbre.Pluck, Envelope.Struck(0.28, 0.12), 0.13 * accent);
            }
            if (bar % 4 == 3)
                track.Tone(at + 3 * Beat, 1.6, chord.Arpeggio[3] + 12, Timbre.Bell, Envelope.Struck(0.5, 0.4), 0.05);
        }
        foreach (var note in Score.Parse(Melody, BeatsPerBar))
            track.Tone(note.Beat * Beat, note.Beats * Beat, note.Midi, Timbre.Reed, new Envelope(0.04, 0.9, 0.55, 0.14), 0.17, vibrato: 0.12);

        track.AddReverb(0.35, 2.0, damping: 0.45);
        track.RemoveDrift();
        track.Normalize(0.5);
        return track;
    }
}
