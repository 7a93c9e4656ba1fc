/*
 * Builds the catalogue from the rising fixture recipe, or an altered copy of it, and checks how
 * pieces change with their level. Some tests read the jobs' sources and the credits; others paint
 * the jobs and compare whole pictures or single pixels. The pixel tests depend on where the
 * fixture shapes lie in the sprite, so changing a fixture icon, an object size or the ladder can
 * move what they sample. The remaining tests cover where gems are placed and the review sheet's
 * written answer.
 */
using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Output;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Tests;

/// <summary>Pieces that become better level by level: new shapes, a material ladder, gems, heaps.</summary>
public sealed class RisingPiecesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// fixture sets and disposes them afterwards.
    /// </summary>
    private readonly FixtureSets sets = new();

    public void Dispose() => sets.Dispose();

    private IReadOnlyList<SpriteJob> Build(Recipe? recipe = null) => SpriteCatalogue.Build(recipe ?? FixtureSets.RisingRecipe(), sets.Library);

    [Fact]
    public void A_piece_takes_each_shape_from_its_level_on_and_the_credits_name_every_shape()
    {
        var jobs = Build();
        // The nested Single calls require one job for the path and one source in that job, so a
        // level that mixed two shapes would fail here.
        string Source(int level) => Assert.Single(Assert.Single(jobs, j => j.Path == $"Sprites/Weapons/Dagger/{level}").Sources).ToString();

        Assert.Equal([FixtureSets.GameIcon, FixtureSets.GameIcon, FixtureSets.GameIcon], new[] { 1, 2, 3 }.Select(Source));
        Assert.Equal([FixtureSets.OtherGameIcon, FixtureSets.OtherGameIcon], new[] { 4, 8 }.Select(Source));
        var credits = CreditsWriter.Write(jobs, "1", "1").Split('\n');
        // The family must have a single credits row that holds both shapes, not one row per shape.
        var row = Assert.Single(credits, l => l.StartsWith("| Weapons/Dagger |", StringComparison.Ordinal));
        Assert.Contains("`blob`", row, StringComparison.Ordinal);
        Assert.Contains("`bar`", row, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chest_wearing_a_piece_shows_that_piece_as_it_looks_at_the_chests_level()
    {
        var recipe = FixtureSets.RisingRecipe();
        // Only the first generator is changed, and the paths below expect it to be PierceChest;
        // reordering the fixture's generators would break this test.
        recipe = recipe with { Generators = [recipe.Generators[0] with { Piece = "Dagger" }, .. recipe.Generators[1..]] };
        var jobs = Build(recipe);
        SpriteJob Job(string path) => Assert.Single(jobs, j => j.Path == path);

        // Chest levels follow the piece's shapes: its first shape to level 3, its second from level 4.
        Assert.Equal([FixtureSets.GameIcon, FixtureSets.GameIcon, FixtureSets.OtherGameIcon],
            new[] { 1, 3, 4 }.Select(level => Assert.Single(Job($"Sprites/Generator/PierceChest/{level}").Sources).ToString()));
        // And its metals: no two levels of the chest are the same picture.
        var pictures = Enumerable.Range(1, 5).Select(level =>
        {
            using var bitmap = SpriteRenderer.Paint(Job($"Sprites/Generator/PierceChest/{level}"));
            return bitmap.Bytes;
        }).ToList();
        // Starting j at i + 1 compares each pair once and no picture with itself: five levels make
        // ten comparisons.
        for (var i = 0; i < pictures.Count; i++)
        {
            for (var j = i + 1; j < pictures.Count; j++)
            {
                Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"chest levels {i + 1} and {j + 1} are the same picture");
            }
        }
        var credits = CreditsWriter.Write(jobs, "1", "1").Split('\n');
        var row = Assert.Single(credits, l => l.StartsWith("| Generator/PierceChest |", StringComparison.Ordinal));
        Assert.Contains("`blob`", row, StringComparison.Ordinal);
        Assert.Contains("`bar`", row, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Sprites/Weapons/Dagger/")]
    [InlineData("Sprites/Healthy/Food/")]
    public void Without_its_frame_and_number_every_level_is_a_picture_of_its_own(string folder)
    {
        var jobs = Build().Where(j => j.Path.StartsWith(folder, StringComparison.Ordinal)).ToList();
        // The count comes first because an empty list, say after a folder is renamed, would pass
        // both loops without checking anything.
        Assert.Equal(8, jobs.Count);
        var pictures = new List<byte[]>();
        foreach (var job in jobs)
        {
            using var framed = SpriteRenderer.Paint(job);
            using var bare = SpriteRenderer.Paint(job.Unframed);
            // Taking the frame away must leave fewer covered pixels. Without this check, an
            // Unframed job that still drew its frame could pass the comparison below on frame
            // differences alone.
            Assert.True(Opaque(bare) < Opaque(framed), $"{job.Path} drew its frame when asked for the picture alone");
            pictures.Add(bare.Bytes);
        }
        for (var i = 0; i < pictures.Count; i++)
        {
            for (var j = i + 1; j < pictures.Count; j++)
            {
                Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"{jobs[i].Path} and {jobs[j].Path} are the same picture without their frames");
            }
        }
    }

    /// <summary>
    /// Counts each pixel that is not fully transparent, so soft antialiased edges are included.
    /// </summary>
    private static int Opaque(SKBitmap bitmap) => bitmap.Pixels.Count(p => p.Alpha > 0);

    [Fact]
    public void The_top_level_takes_the_familys_own_colour_and_the_others_their_rung_of_the_ladder()
    {
        static SKColor Middle(SpriteJob job)
        {
            using var bitmap = SpriteRenderer.Paint(job.Unframed);
            return bitmap.GetPixel(100, 63);
        }
        var jobs = Build().Where(j => j.Family == "Weapons/Dagger").ToList();
        // The bar lies across the middle, its handle to the left: the right end is the head.
        var gold = Colour.Parse(FixtureSets.Ladder[5][0]);
        // Jobs are indexed from zero and expected in level order, so jobs[5] is level 6 and
        // Ladder[5] is its rung. The sample lies near the middle row, hence the even mix of the
        // rung's top and bottom colours; the tolerance of 90 leaves room for shading.
        var six = Middle(jobs[5]);
        var eight = Middle(jobs[7]);
        Assert.True(Near(six, Colour.Mix(gold, Colour.Parse(FixtureSets.Ladder[5][1]), 0.5f), 90), $"level 6 is not gold: {six}");
        Assert.True(eight.Green > eight.Red + 40, $"the legendary dagger is not in its family's green: {eight}");
    }

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha. For example, (250, 200, 50)
    /// and (230, 180, 40) differ by 20 + 20 + 10 = 50, which is near at a tolerance of 90. The
    /// bytes widen to int before subtracting, so a negative difference does not wrap.
    /// </summary>
    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= tolerance;

    /// <summary>
    /// The two numbers are the handle's end as fractions of the shape's box, with y growing
    /// downwards: BottomRight is (1, 1), and Bottom is (0.5, 1), the middle of the lower edge.
    /// </summary>
    public static TheoryData<GripEnd, float, float> Handles => new()
    {
        { GripEnd.BottomLeft, 0, 1 },
        { GripEnd.BottomRight, 1, 1 },
        { GripEnd.TopLeft, 0, 0 },
        { GripEnd.TopRight, 1, 0 },
        { GripEnd.Bottom, 0.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Handles))]
    public void Gems_sit_on_the_shape_with_the_pommel_at_the_handles_end(GripEnd handle, float x, float y)
    {
        var tint = new IconTint("#ffffff", "#808080", "#ff0000", "#800000", 0.6f, handle);
        var art = sets.Library.Get(IconRef.Parse(FixtureSets.GameIcon), tint);
        var box = new SKRect(20, 20, 108, 108);
        var spots = GripSpots.Find(art, tint, box, StickerStyle.Default);

        Assert.NotNull(spots);
        var (collar, pommel) = spots.Value;
        // Distances are measured on the box the icon really fills, not the square it was offered,
        // since an icon that is not square leaves part of that square empty.
        var content = Sticker.FittedBox(art, box);
        Assert.True(content.Contains(collar) && content.Contains(pommel), $"{collar} or {pommel} is off the shape {content}");
        var corner = new SKPoint(content.Left + x * content.Width, content.Top + y * content.Height);
        // The limit scales with the shape: on a content box 80 wide, the pommel must lie within 16
        // of the handle's end.
        Assert.True(SKPoint.Distance(pommel, corner) < content.Width * 0.2f, $"the pommel {pommel} is far from the {handle} end {corner}");
        Assert.True(SKPoint.Distance(collar, corner) > SKPoint.Distance(pommel, corner), "the collar is nearer the handle's end than the pommel");
    }

    [Fact]
    public void A_shuffled_review_sheet_writes_down_the_order_it_shows()
    {
        var jobs = Build().Where(j => j.Family is "Weapons/Dagger" or "Healthy/Food").ToList();

        // Three levels from each of two families make the six jobs expected below. The fixed seed
        // keeps the order the same from run to run.
        var sheet = ReviewSheet.Pick(jobs, [2, 5, 8], bare: true, shuffleSeed: 3);

        Assert.Equal(6, sheet.Jobs.Count);
        Assert.All(sheet.Jobs, j => Assert.Null(j.Bare));
        // Rebuilds the answer from the jobs as shown, giving lines such as "Weapons/Dagger: 5 2
        // 8". GroupBy keeps the order of first appearance, so the order of families is checked as
        // well as the levels within them. Taking the last character as the level works only while
        // levels have one digit.
        var shown = sheet.Jobs.GroupBy(j => j.Family).Select(g => $"{g.Key}: {string.Join(" ", g.Select(j => j.Path[^1]))}");
        // TrimEnd drops a closing line break, which would otherwise split into an extra empty
        // entry.
        Assert.Equal(shown, sheet.Answer.TrimEnd().Split(Environment.NewLine));
        // Sorting takes the shuffle out again, which proves that no level was lost or shown twice.
        Assert.All(sheet.Jobs.GroupBy(j => j.Family), g => Assert.Equal(["2", "5", "8"], g.Select(j => j.Path[^1..]).Order()));
    }

    [Fact]
    public void A_dyed_piece_keeps_its_familys_colour_at_every_level_and_wears_the_levels_material_on_its_trim()
    {
        var recipe = FixtureSets.RisingRecipe();
        // The single stage starts at level 1, so StageAt returns the same square blob for all
        // levels and only colour can vary. Legendary is cleared so that level 8 has no tint of its
        // own, and GripFrom 0.75 with a Bottom handle puts the trim in the lowest quarter.
        recipe = recipe with
        {
            Pieces = recipe.Pieces.Select(p => p.Kind == "Dagger"
                ? p with { Colour = "#2e6cff", Grip = null, Legendary = null, GripFrom = 0.75f, Stages = [new PieceStage { From = 1, Icon = FixtureSets.GameIcon, Handle = GripEnd.Bottom }] }
                : p).ToArray(),
        };
        var jobs = Build(recipe).Where(j => j.Family == "Weapons/Dagger").ToList();
        // The blob is a square: its body above, its trim along the bottom; left of the gems on the middle line.
        (SKColor Body, SKColor Trim) Sample(int level)
        {
            using var bitmap = SpriteRenderer.Paint(jobs[level - 1].Unframed);
            // The sample points follow the level's object size around the centre row 63. At a size
            // of 80 the body is read at y = 63 - 20 = 43 and the trim at y = 63 + 40 - 4 = 99,
            // just inside the lower edge.
            var size = Tier.Of(level).ObjectSize;
            return (bitmap.GetPixel(50, (int)(63 - size / 4)), bitmap.GetPixel(50, (int)(63 + size / 2 - 4)));
        }

        foreach (var level in new[] { 1, 6, 8 })
        {
            // Blue must lead red and green by a margin instead of matching an exact colour,
            // because the dye gets deeper and brighter with the level.
            var (body, _) = Sample(level);
            Assert.True(body.Blue > body.Red + 60 && body.Blue > body.Green + 30, $"level {level}'s body is not the family's blue: {body}");
        }
        var (_, trim) = Sample(6);
        Assert.True(Near(trim, Colour.Mix(Colour.Parse(FixtureSets.Ladder[5][0]), Colour.Parse(FixtureSets.Ladder[5][1]), 0.5f), 120), $"level 6's trim is not gold: {trim}");
        var (low, _) = Sample(1);
        var (high, _) = Sample(8);
        // Brightness is taken as the plain sum of the three channels.
        Assert.True(high.Blue + high.Red + high.Green > low.Blue + low.Red + low.Green, $"the top level {high} is not brighter than the first {low}");
    }
}
