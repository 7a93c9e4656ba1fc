/*
 * Feeds sprite jobs to LookCheck.Measure and checks which pairs it reports as faults. One test
 * takes real jobs from the fixture catalogue and compares families; the other builds tiny jobs by
 * hand with Piece and Disc, so the difference between levels is known exactly. Faults are matched
 * by their opening words only, which name the two paths.
 */
using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Output;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Tests;

/// <summary>The baker refuses pieces whose pictures, without their frames, cannot be told apart.</summary>
public sealed class LookCheckTests : IDisposable
{
    private readonly FixtureSets sets = new();

    public void Dispose() => sets.Dispose();

    /// <summary>
    /// The family is the path without its level and its Sprites/ prefix: Sprites/Weapons/Dagger/1
    /// gives Weapons/Dagger. The same drawing serves as the full and the bare picture, as these
    /// pieces have no frame.
    /// </summary>
    private static SpriteJob Piece(string path, Action<SKCanvas> bare) =>
        new(path, path[..path.LastIndexOf('/')].Replace("Sprites/", "", StringComparison.Ordinal), 128, 128, 128, bare, []) { Bare = bare };

    private static void Disc(SKCanvas canvas, float radius, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawCircle(64, 64, radius, paint);
    }

    public static TheoryData<string, string[], string?> Cases => new()
    {
        // The recipe fixture draws the dagger and the sword (both the emoji) alike at every level.
        { "two families drawn alike", ["Weapons/Dagger", "Weapons/Sword"], "Sprites/Weapons/Dagger/1 and Sprites/Weapons/Sword/1" },
        // The dagger is the emoji, the axe the game icon: told apart, and each level grown from the last.
        { "two families drawn apart", ["Weapons/Dagger", "Weapons/Axe"], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Families_that_look_alike_at_a_level_are_a_fault_and_families_apart_are_not(string what, string[] families, string? fault)
    {
        // Only the two named families are kept, so a likeness elsewhere in the fixture recipe
        // cannot add faults.
        var jobs = SpriteCatalogue.Build(FixtureSets.CompleteRecipe(), sets.Library).Where(j => families.Contains(j.Family)).ToList();

        var faults = LookCheck.Measure(jobs).Faults.ToList();

        if (fault is null)
        {
            Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults)}");
        }
        else
        {
            Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Two_levels_of_a_family_drawn_alike_are_a_fault_though_the_picture_grew_by_a_hair()
    {
        var jobs = new[]
        {
            Piece("Sprites/Weapons/Dagger/1", c => Disc(c, 30, SKColors.SteelBlue)),
            Piece("Sprites/Weapons/Dagger/2", c => Disc(c, 30.2f, SKColors.SteelBlue)),
            Piece("Sprites/Weapons/Dagger/3", c => Disc(c, 40, SKColors.Gold)),
        };

        var report = LookCheck.Measure(jobs);

        // Radius 30 against 30.2 must count as alike, while the larger gold disc must not be
        // paired with either.
        var fault = Assert.Single(report.Faults);
        Assert.StartsWith("Sprites/Weapons/Dagger/1 and Sprites/Weapons/Dagger/2", fault, StringComparison.Ordinal);
        Assert.Equal("Sprites/Weapons/Dagger/1", report.NearestLevels?.A);
    }
}
