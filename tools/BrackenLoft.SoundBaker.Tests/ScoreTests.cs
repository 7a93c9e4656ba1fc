/*
 * Checks how Score reads note names and melody bars, and that a bar it rejects is named in the
 * error.
 */
using BrackenLoft.SoundBaker.Recipes;

namespace BrackenLoft.SoundBaker.Tests;

public class ScoreTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("C-1", 0)]
    public void Note_names_read_as_MIDI_numbers(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    [Fact]
    public void Bars_place_their_notes_one_after_another_and_rests_take_their_time()
    {
        // Bar 2 starts at beat 4; its 2-beat rest yields no note but moves time on, so G4 lands at
        // beat 6.
        var notes = Score.Parse(["A4 1.5, C5 .5, F5 2", "- 2, G4 2"], beatsPerBar: 4);

        Assert.Equal([new(0, 1.5, 69), new(1.5, 0.5, 72), new(2, 2, 77), new(6, 2, 67)], notes);
    }

    [Theory]
    [InlineData("A4 3, C5 2", "holds 5 beats")]
    [InlineData("A4", "is not a note and a length")]
    [InlineData("H4 1", "is not a note name")]
    [InlineData("A4 0", "is not a note and a length")]
    public void A_bar_that_cannot_be_played_names_itself(string bar, string message)
    {
        // A valid first bar puts the faulty one second, which shows that bars are counted from
        // one.
        var error = Assert.Throws<BakeException>(() => Score.Parse(["C4 4", bar], 4));
        Assert.Contains("bar 2", error.Message);
        Assert.Contains(message, error.Message);
    }
}
