using System.Globalization;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>A note of a score: when it starts and how long it lasts, in beats, and its MIDI pitch.</summary>
public readonly record struct ScoreNote(double Beat, double Beats, int Midi);

/// <summary>
/// Reads a melody written the way a musician would jot it: one text per bar, "A4 1.5, C5 .5, F5 2", each
/// note a name (letter, optional # or b, octave) and a length in beats, "-" for a rest.
/// </summary>
public static class Score
{
    public static IReadOnlyList<ScoreNote> Parse(IReadOnlyList<string> bars, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        for (var bar = 0; bar < bars.Count; bar++)
        {
            var beat = 0.0;
            foreach (var item in bars[bar].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = item.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) || length <= 0)
                    throw new BakeException($"bar {bar + 1}: \"{item}\" is not a note and a length in beats");
                if (parts[0] != "-")
                    notes.Add(new ScoreNote(bar * beatsPerBar + beat, length, MidiInBar(parts[0], bar)));
                beat += length;
            }
            if (beat > beatsPerBar)
                throw new BakeException($"bar {bar + 1} holds {beat} beats, more than {beatsPerBar}");
        }
        return notes;
    }

    private static int MidiInBar(string name, int bar)
    {
        try
        {
            return Midi(name);
        }
        catch (BakeException e)
        {
            throw new BakeException($"bar {bar + 1}: {e.Message}");
        }
    }

    /// <summary>The MIDI number of a note name: "C4" is 60, "A4" 69, "Bb3" 58, "F#5" 78.</summary>
    public static int Midi(string name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        if (name.Length < 2 || name[0] is < 'A' or > 'G')
            throw new BakeException($"\"{name}\" is not a note name");
        var pitch = steps[name[0] - 'A'];
        var rest = name[1..];
        if (rest[0] is '#' or 'b')
        {
            pitch += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
            throw new BakeException($"\"{name}\" is not a note name");
        return 12 * (octave + 1) + pitch;
    }
}
