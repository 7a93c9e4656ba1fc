/*
 * Holds the shipped sounds to their committed bytes, their levels and their character. The tests
 * of files, edges and mix share one baked set, made on first use; those of width, brightness and
 * pitch render from Sound.All and measure the samples, mostly through Listening. The looping sound
 * is taken to be the music, and the Single calls fail unless there is exactly one.
 */
using BrackenLoft.SoundBaker.Analysis;
using BrackenLoft.SoundBaker.Output;
using BrackenLoft.SoundBaker.Recipes;

namespace BrackenLoft.SoundBaker.Tests;

/// <summary>The sounds as they ship: made again, they are the committed files; and each is fit to hear.</summary>
public class BakedSoundsTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test; an instance field
    /// would bake everything again each time.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<BakedSound>> baked = new(Bake.All);

    private static string SoundsFolder => Path.Combine(Repository.Find() ?? throw new InvalidOperationException("the tests run outside the repository"), "assets", "sounds");

    [Fact]
    public void The_committed_sounds_are_exactly_what_the_baker_makes_and_every_bake_is_the_same()
    {
        Assert.Empty(SoundFolder.Compare(baked.Value.ToDictionary(b => b.Sound.FileName, b => b.Bytes), SoundsFolder));
        // A second bake in the same process: differing bytes would show that state or randomness
        // carries over from one bake to the next.
        var again = Bake.One(Sound.All.Single(s => s.Name == "merge"));
        Assert.Equal(baked.Value.Single(b => b.Sound.Name == "merge").Bytes, again.Bytes);
    }

    [Fact]
    public void No_sound_clips_clicks_at_its_edges_or_jumps_at_its_loop_and_all_of_them_stay_small()
    {
        Assert.All(baked.Value, sound => Assert.Empty(sound.Check.Problems()));
        // Loops are left out because the music has its own range of 40 to 90 seconds below.
        Assert.All(baked.Value.Where(b => !b.Sound.Loops), sound => Assert.InRange(sound.Check.Seconds, 0.08, 2.0));
        var music = baked.Value.Single(b => b.Sound.Loops).Check;
        Assert.InRange(music.Seconds, 40, 90);
        // A stereo loop of a minute at CD rate is most of it.
        Assert.True(baked.Value.Sum(b => b.Bytes.Length) < 4 * 1024 * 1024, "the sounds together are 4 MiB or more");
    }

    [Fact]
    public void The_mix_holds_effects_at_cd_rate_within_2_dB_and_the_music_in_stereo_6_to_10_dB_under_them()
    {
        var checks = baked.Value.Select(b => b.Check).ToList();
        var mix = MixCheck.Of(checks);

        Assert.Empty(mix.Problems(checks));
        Assert.All(checks, check => Assert.Equal(MixCheck.SampleRate, check.SampleRate));
        // The check itself refuses the old mix: mono music at 32 kHz a couple of dB under effects 13 dB apart.
        var old = checks.Select(c => c.SeamStep is null
            ? c with { SampleRate = 22050, Loudness = c.Name == "button" ? -26 : c.Loudness }
            : c with { Channels = 1, Loudness = -19.5 }).ToList();
        // A null SeamStep picks out the effects, the rest being music. The exact count makes the
        // test fail when a rule stops firing as well as when one reports more than before.
        Assert.Equal(4, MixCheck.Of(old).Problems(old).Count);
    }

    [Fact]
    public void The_music_is_wide_and_not_all_low_its_sides_differ_and_some_of_it_lies_above_1600_Hz()
    {
        var music = Sound.All.Single(s => s.Loops).Render();
        Assert.NotNull(music.Right);
        // Ten seconds always fit, given the 40 second minimum tested above; a shorter track would
        // make the slices throw.
        var ten = 10 * music.SampleRate;
        double[] left = music.Samples[..ten], right = music.Right!.Samples[..ten];
        double both = 0, l2 = 0, r2 = 0;
        for (var i = 0; i < ten; i++)
            (both, l2, r2) = (both + left[i] * right[i], l2 + left[i] * left[i], r2 + right[i] * right[i]);
        // This is the correlation of the channels: 1 when they are equal, near 0 when unrelated.
        // Halving one channel still gives 1, so a mere difference in level does not count as
        // width.
        Assert.True(both / Math.Sqrt(l2 * r2) < 0.98, "the two channels are the same sound");
        // ShareAbove runs a plain DFT for each bin, and ten seconds at 44.1 kHz already make about
        // 1,720 frames of 255 bins, so a longer cut slows the test in proportion.
        var bright = Listening.ShareAbove(left, music.SampleRate, 1600);
        Assert.True(bright > 0.02, $"the music has only {bright:P1} of its energy above 1.6 kHz");
        Assert.True(bright < 0.2, $"the music has {bright:P1} of its energy above 1.6 kHz: shrill");
    }

    [Fact]
    public void Nothing_is_harsh_little_of_any_sound_lies_above_5_kHz()
    {
        // The music is skipped here; its brightness is bounded from 1.6 kHz up in the test above.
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

        // Equal neighbours pass this comparison, so four identical notes would too. The next check
        // asks for a real climb: from 500 Hz the last note must lie above 850 Hz.
        Assert.Equal(pitches.Order(), pitches);
        Assert.True(pitches[^1] > pitches[0] * 1.7, $"the merge rises from {pitches[0]} Hz only to {pitches[^1]} Hz");
    }
}
