/*
 * Checks the baked sounds from two sides: their bytes against the committed files, and their
 * audible qualities against fixed limits. The first two tests share one lazily made bake, while
 * the last two render the sounds afresh because they measure raw samples through Listening.
 */
using BrackenLoft.SoundBaker.Output;
using BrackenLoft.SoundBaker.Recipes;

namespace BrackenLoft.SoundBaker.Tests;

/// <summary>The sounds as they ship: made again, they are the committed files; and each is fit to hear.</summary>
public class BakedSoundsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the full bake runs
    /// once, on first use.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<BakedSound>> baked = new(Bake.All);

    private static string SoundsFolder => Path.Combine(Repository.Find() ?? throw new InvalidOperationException("the tests run outside the repository"), "assets", "sounds");

    [Fact]
    public void The_committed_sounds_are_exactly_what_the_baker_makes_and_every_bake_is_the_same()
    {
        Assert.Empty(SoundFolder.Compare(baked.Value.ToDictionary(b => b.Sound.FileName, b => b.Bytes), SoundsFolder));
        // Only the merge sound is baked a second time, to show that two bakes in one process give
        // equal bytes.
        var again = Bake.One(Sound.All.Single(s => s.Name == "merge"));
        Assert.Equal(baked.Value.Single(b => b.Sound.Name == "merge").Bytes, again.Bytes);
    }

    [Fact]
    public void No_sound_clips_clicks_at_its_edges_or_jumps_at_its_loop_and_all_of_them_stay_small()
    {
        Assert.All(baked.Value, sound => Assert.Empty(sound.Check.Problems()));
        Assert.All(baked.Value.Where(b => !b.Sound.Loops), sound => Assert.InRange(sound.Check.Seconds, 0.08, 2.0));
        // Single also demands that exactly one sound loops; a second loop would throw here.
        var music = baked.Value.Single(b => b.Sound.Loops).Check;
        Assert.InRange(music.Seconds, 20, 60);
        Assert.True(baked.Value.Sum(b => b.Bytes.Length) < 1024 * 1024, "the sounds together are 1 MiB or more");
    }

    [Fact]
    public void Nothing_is_harsh_little_of_any_sound_lies_above_5_kHz()
    {
        foreach (var sound in Sound.All.Where(s => !s.Loops))
        {
            var track = sound.Render();
            Assert.True(Listening.ShareAbove(track.Samples, track.SampleRate, 5000) < 0.05, $"{sound.Name} is bright above 5 kHz");
        }
    }

    [Fact]
    public void A_merge_rises_note_by_note()
    {
        var merge = Sound.All.Single(s => s.Name == "merge").Render();
        var rate = merge.SampleRate;
        // Each of the four notes, heard 20 ms after it starts, for 40 ms.
        var pitches = Enumerable.Range(0, 4)
            .Select(i => Listening.LoudestHz(merge.Samples, rate, (int)((i * 0.06 + 0.02) * rate), (int)(0.04 * rate)))
            .ToList();

        // Sorting leaves equal neighbours in place, so this alone would accept a flat run of
        // notes. The next check demands a real climb: from 500 Hz the last note must lie above 850
        // Hz.
        Assert.Equal(pitches.Order(), pitches);
        Assert.True(pitches[^1] > pitches[0] * 1.7, $"the merge rises from {pitches[0]} Hz only to {pitches[^1]} Hz");
    }
}
