/*
 * Defines the short sound effects as recipes that run only when a Sound is rendered. Each recipe
 * opens a track of fixed length, mixes tones and noise into it at times in seconds and pitches in
 * MIDI numbers, mostly adds reverb, and ends in Finish. Finish sets the final peak, so the levels
 * inside a recipe matter only relative to each other. The noise seeds are constants, because
 * --verify expects a fresh bake to give identical bytes.
 */
using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>
/// The short effects. Each is built of soft tones (struck bars, bells, round reeds) in a major key, with a
/// touch of room; each starts and ends on silence and is levelled to a peak that suits how often it is
/// heard: the click of every button quietest, a new level loudest.
/// </summary>
public static class Effects
{
    /// <summary>
    /// Limits the effects to frequencies below 11025 Hz, half the rate.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Builds a new list on each read, but passes the recipes as delegates, so reading it renders
    /// nothing.
    /// </summary>
    public static IReadOnlyList<Sound> All =>
    [
        new("tap", "a soft wooden knock: a piece answers a tap", false, Tap),
        new("button", "a small round blip: any button or switch", false, Button),
        new("generator", "a bubbly pop rising an octave and a half: a generator makes a piece", false, Generator),
        new("merge", "four bell notes rising C-E-G-C over a soft upward glide: two pieces merge", false, Merge),
        new("collect", "two bright bell notes a fourth apart: a coin or experience piece is used", false, Collect),
        new("sell", "two coin pings over a soft purse thud: a piece is sold", false, Sell),
        new("level-up", "a rising C major fanfare on a round reed, with bells: a new player level", false, LevelUp),
        new("order-sent", "a soft whoosh and a G-C chime: an order handed over", false, OrderSent),
        new("quest-claimed", "a quick rising arpeggio into a bright bell chord: a quest's reward claimed", false, QuestClaimed),
    ];

    private static Track Tap()
    {
        var track = new Track(SampleRate, 0.16);
        // The downward bend of 5 semitones is over in 0.04 s, which gives the knock its attack;
        // the sine an octave below adds body.
        track.Tone(0, 0.14, 76, Timbre.Pluck, Envelope.Struck(0.035, 0.04), 1, bend: -5, bendSeconds: 0.04);
        track.Tone(0, 0.10, 64, Timbre.Sine, Envelope.Struck(0.03, 0.04), 0.5);
        track.Noise(0, 0.02, Envelope.Struck(0.006, 0.01), 0.25, 2500, seed: 11);
        return Finish(track, 0.42, fadeOut: 0.02);
    }

    private static Track Button()
    {
        var track = new Track(SampleRate, 0.11);
        track.Tone(0, 0.10, 83, new Timbre([new Partial(1, 1), new Partial(2, 0.15, 2)]), Envelope.Struck(0.03, 0.04), 1, bend: 2, bendSeconds: 0.025);
        return Finish(track, 0.36, fadeOut: 0.015);
    }

    private static Track Generator()
    {
        var track = new Track(SampleRate, 0.40);
        // The whole rise of 19 semitones happens in the first 0.13 s of the tone, and the bell
        // below enters at 0.10 s, just before it ends.
        track.Tone(0, 0.24, 60, Timbre.Warm, new Envelope(0.006, 0.09, 0, 0.06), 1, bend: 19, bendSeconds: 0.13);
        track.Noise(0, 0.16, new Envelope(0.03, 0.06, 0, 0.05), 0.35, 1800, seed: 23, highPassHz: 200);
        track.Tone(0.10, 0.25, 91, Timbre.Bell, Envelope.Struck(0.07, 0.08), 0.18);
        track.AddReverb(0.15, 0.5);
        return Finish(track, 0.5, fadeOut: 0.05);
    }

    private static Track Merge()
    {
        var track = new Track(SampleRate, 0.85);
        // Lower notes a little softer, so the line leans upwards.
        int[] notes = [72, 76, 79, 84];
        // Later notes start later, ring longer and sound louder. The first lasts 0.5 s at level
        // 0.55; the last starts at 0.18 s, lasts 0.5 - 0.09 + 0.12 = 0.53 s at level 0.91, and so
        // ends at 0.71 s, inside the 0.85 s track.
        for (var i = 0; i < notes.Length; i++)
            track.Tone(i * 0.06, 0.5 - i * 0.03 + (i == notes.Length - 1 ? 0.12 : 0), notes[i], Timbre.Bell, Envelope.Struck(0.16 + i * 0.03, 0.12), 0.55 + 0.12 * i);
        track.Tone(0, 0.3, 60, Timbre.Warm, new Envelope(0.02, 0.12, 0, 0.1), 0.35, bend: 12, bendSeconds: 0.22);
        track.AddReverb(0.22, 0.7);
        return Finish(track, 0.58, fadeOut: 0.12);
    }

    private static Track Collect()
    {
        var track = new Track(SampleRate, 0.50);
        track.Tone(0, 0.10, 83, Timbre.Bell, Envelope.Struck(0.06, 0.04), 0.7);
        // Enters 25 ms before the first note ends, so the two join without a gap.
        track.Tone(0.075, 0.32, 88, Timbre.Bell, Envelope.Struck(0.12, 0.1), 0.9);
        track.AddReverb(0.18, 0.5);
        return Finish(track, 0.5, fadeOut: 0.08);
    }

    private static Track Sell()
    {
        var track = new Track(SampleRate, 0.55);
        // This low sine and the short noise burst form the thud; the two glass tones, a fifth
        // apart, are the coins.
        track.Tone(0, 0.16, 55, Timbre.Sine, Envelope.Struck(0.05, 0.06), 0.6);
        track.Noise(0, 0.05, Envelope.Struck(0.015, 0.02), 0.2, 900, seed: 37);
        track.Tone(0.03, 0.22, 88, Timbre.Glass, Envelope.Struck(0.07, 0.08), 0.7);
        track.Tone(0.11, 0.32, 95, Timbre.Glass, Envelope.Struck(0.10, 0.1), 0.6);
        track.AddReverb(0.2, 0.6);
        return Finish(track, 0.52, fadeOut: 0.08);
    }

    private static Track LevelUp()
    {
        var track = new Track(SampleRate, 1.7);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.09;
            // The length shrinks as the start moves on, so all four notes stop together at 1.15 s:
            // the last starts at 0.27 s and lasts 0.88 s.
            track.Tone(start, 1.15 - start, notes[i], Timbre.Reed, new Envelope(0.012, 0.35, 0.35, 0.35), 0.45, vibrato: 0.12);
        }
        track.Tone(0, 1.15, 48, Timbre.Warm, new Envelope(0.02, 0.5, 0.4, 0.4), 0.4);
        track.Tone(0.36, 0.7, 91, Timbre.Bell, Envelope.Struck(0.25, 0.2), 0.25);
        track.Tone(0.45, 0.8, 96, Timbre.Bell, Envelope.Struck(0.3, 0.25), 0.22);
        // The last bell ends at 1.25 s, which leaves 0.45 s of the track for the room to die away.
        track.AddReverb(0.3, 1.1);
        return Finish(track, 0.66, fadeOut: 0.2);
    }

    private static Track OrderSent()
    {
        var track = new Track(SampleRate, 0.95);
        track.Noise(0, 0.22, new Envelope(0.08, 0.08, 0, 0.1), 0.3, 2200, seed: 53, highPassHz: 300);
        track.Tone(0.10, 0.30, 79, Timbre.Bell, Envelope.Struck(0.14, 0.1), 0.7);
        track.Tone(0.20, 0.55, 84, Timbre.Bell, Envelope.Struck(0.25, 0.2), 0.85);
        // A quiet E under the C, which completes the major chord with the G still ringing.
        track.Tone(0.20, 0.55, 76, Timbre.Sine, Envelope.Struck(0.25, 0.2), 0.25);
        track.AddReverb(0.25, 0.8);
        return Finish(track, 0.58, fadeOut: 0.12);
    }

    private static Track QuestClaimed()
    {
        var track = new Track(SampleRate, 1.45);
        int[] run = [67, 72, 76, 79];
        // The last run note lasts from 0.15 to 0.35 s, so it overlaps the chord that enters at
        // 0.22 s.
        for (var i = 0; i < run.Length; i++)
            track.Tone(i * 0.05, 0.2, run[i], Timbre.Pluck, Envelope.Struck(0.08, 0.06), 0.5);
        foreach (var note in new[] { 72, 76, 79, 84 })
            track.Tone(0.22, 0.9, note, Timbre.Bell, Envelope.Struck(0.35, 0.3), 0.32);
        track.Tone(0.22, 0.9, 48, Timbre.Warm, new Envelope(0.01, 0.4, 0, 0.3), 0.35);
        track.Noise(0.22, 0.3, new Envelope(0.01, 0.08, 0, 0.15), 0.05, 9000, seed: 71, highPassHz: 4000);
        track.AddReverb(0.3, 1.2);
        return Finish(track, 0.62, fadeOut: 0.2);
    }

    // Level, then fade: a fade after the levelling cannot push a sample past the chosen peak.
    private static Track Finish(Track track, double peak, double fadeOut)
    {
        // Must come before levelling, since removing drift changes sample values and would move a
        // peak already set.
        track.RemoveDrift();
        track.Normalize(peak);
        // The fade-in of 2 ms is about 44 samples, short enough to keep the attack. Both fades
        // serve SoundCheck, which rejects a sound without a loop whose first or last sample is
        // more than 0.002 from silence.
        track.FadeEdges(0.002, fadeOut);
        return track;
    }
}
