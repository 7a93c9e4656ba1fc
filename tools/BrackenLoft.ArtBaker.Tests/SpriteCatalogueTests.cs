/*
 * Pins down which sprite paths the catalogue bakes, at what size, and which recipes it refuses.
 * Most tests build from the complete fixture recipe and compare the job list with fixed paths,
 * with the families in BoardKinds or with the names in the model's enums. The refusal tests damage
 * that recipe in one place, or write a bad file for Recipe.Load, and expect a BakeException that
 * names the trouble. The last test ties the job list to the pictures under the repository's assets
 * folder, so a new path or a changed size also needs its PNG there.
 */
using BrackenLoft.ArtBaker.Catalogue;

namespace BrackenLoft.ArtBaker.Tests;

public sealed class SpriteCatalogueTests : IDisposable
{
    private readonly FixtureSets sets = new();

    public void Dispose() => sets.Dispose();

    private IReadOnlyList<SpriteJob> Build(Recipe? recipe = null) => SpriteCatalogue.Build(recipe ?? FixtureSets.CompleteRecipe(), sets.Library);

    [Theory]
    [InlineData("Sprites/Weapons/Dagger/1", 128)]
    [InlineData("Sprites/Weapons/Tome/8", 128)]
    [InlineData("Sprites/Healthy/Mushroom/8", 128)]
    [InlineData("Sprites/Drops/Scale/8", 128)]
    [InlineData("Sprites/Equipment/Potion/8", 128)]
    [InlineData("Sprites/Generator/PierceChest/5", 128)]
    [InlineData("Sprites/Generator/RingChest/1", 128)]
    [InlineData("Sprites/Consumables/Gems/5", 128)]
    [InlineData("Sprites/Generator/PiggyBank/3", 128)]
    [InlineData("Sprites/PiggyBank/1", 128)]
    [InlineData("Sprites/Bag/2", 128)]
    [InlineData("Adventurers/James", 192)]
    [InlineData("Adventurers/Xi", 192)]
    [InlineData("Creatures/FrostGiant", 192)]
    [InlineData("Creatures/AncientDragon", 192)]
    [InlineData("EquipmentType/Weapon", 128)]
    [InlineData("UI/Missing", 128)]
    [InlineData("UI/Background", 270)]
    public void Every_path_the_game_loads_is_baked_at_its_size(string path, int width)
    {
        // Single fails on a duplicate as well as on a missing path, so two jobs can never compete
        // for one of these files.
        var job = Assert.Single(Build(), j => j.Path == path);
        Assert.Equal(width, job.Width);
    }

    /// <summary>
    /// The level cases sit just outside each range: 0 and 9 for a piece with levels 1 to 8, 6 where
    /// the highest is 5, 4 for the piggy bank and 3 for the bag. The last two are kinds that
    /// BoardKinds leaves out.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Weapons/Dagger/9")]
    [InlineData("Sprites/Weapons/Dagger/0")]
    [InlineData("Sprites/Generator/PierceChest/6")]
    [InlineData("Sprites/Consumables/Coins/6")]
    [InlineData("Sprites/PiggyBank/4")]
    [InlineData("Sprites/Bag/3")]
    [InlineData("Sprites/Weapons/Knuckles/1")]
    [InlineData("Sprites/Weapons/Throwing/1")]
    public void Nothing_is_baked_beyond_a_kinds_highest_level_or_for_kinds_off_the_board(string path)
    {
        Assert.DoesNotContain(Build(), j => j.Path == path);
    }

    [Fact]
    public void Each_family_has_one_sprite_per_level_and_every_cast_member_one_picture()
    {
        var jobs = Build();
        // The piggy bank and the bag belong to no Family record, so this loop does not reach them;
        // the path lists above cover them.
        foreach (var family in BoardKinds.Pieces.Append(BoardKinds.Generators).Append(BoardKinds.Consumables))
        {
            foreach (var kind in family.Kinds)
            {
                // The number after the last slash is parsed and sorted, then compared with 1 to
                // MaxLevel, so a gap, a repeat or an extra level fails. The slash that ends the
                // prefix makes it match the whole kind name.
                var levels = jobs.Where(j => j.Path.StartsWith($"Sprites/{family.Folder}/{kind}/", StringComparison.Ordinal))
                    .Select(j => int.Parse(j.Path[(j.Path.LastIndexOf('/') + 1)..], System.Globalization.CultureInfo.InvariantCulture))
                    .Order();
                Assert.Equal(Enumerable.Range(1, family.MaxLevel), levels);
            }
        }
        // The enums decide who must have a picture: a name added to one of them fails here until
        // the fixture recipe gives it a look. Both sides are sorted because the order of jobs does
        // not matter, while missing, extra and repeated names do.
        Assert.Equal(Enum.GetNames<Model.AdventurerName>().Select(n => "Adventurers/" + n).Order(), jobs.Where(j => j.Family == "Adventurers").Select(j => j.Path).Order());
        Assert.Equal(Enum.GetNames<Model.CreatureType>().Select(n => "Creatures/" + n).Order(), jobs.Where(j => j.Family == "Creatures").Select(j => j.Path).Order());
        Assert.Equal(Enum.GetNames<Model.EquipmentType>().Select(n => "EquipmentType/" + n).Order(), jobs.Where(j => j.Family == "EquipmentType").Select(j => j.Path).Order());
    }

    /// <summary>
    /// Each row holds a label, a change that spoils a valid recipe and a piece of the expected
    /// message. The changes use with expressions, so they return a new recipe and leave the one
    /// they were given alone. The short ladder row ignores its argument and starts from the rising
    /// recipe, cutting the metal ladder to 7 rungs where 8 levels need one.
    /// </summary>
    public static TheoryData<string, Func<Recipe, Recipe>, string> BrokenRecipes => new()
    {
        { "an adventurer left out", r => r with { Adventurers = r.Adventurers.Where(a => a.Name != "James").ToArray() }, "adventurer \"James\"" },
        { "a kind that never reaches the board", r => r with { Pieces = [.. r.Pieces, new PieceLook { Kind = "Knuckles", Icon = FixtureSets.Emoji }] }, "piece kind \"Knuckles\"" },
        { "a creature given twice", r => r with { Creatures = [.. r.Creatures, r.Creatures[0]] }, "creature \"Rat\" twice" },
        { "an interface icon left out", r => r with { Interface = r.Interface.Where(kv => kv.Key != "Coin").ToDictionary() }, "interface icon \"Coin\"" },
        { "a generator colour that is not hex", r => r with { Generators = [r.Generators[0] with { Colour = "blue" }, .. r.Generators[1..]] }, "colour \"blue\"" },
        { "an emoji the set lacks", r => r with { Bag = r.Bag with { Icon = "twemoji:1f600" } }, "twemoji:1f600 is not in the Twemoji set" },
        { "a material the recipe does not name", r => r with { Pieces = [r.Pieces[0] with { Materials = "mithril" }, .. r.Pieces[1..]] }, "\"mithril\", which the recipe's materials do not name" },
        { "a material ladder short of the top level", r => FixtureSets.RisingRecipe() with { Materials = new() { ["metal"] = FixtureSets.Ladder[..7] } }, "for each of 8 levels" },
        { "a chest wearing a piece the recipe does not have", r => r with { Generators = [r.Generators[0] with { Piece = "Knuckles" }, .. r.Generators[1..]] }, "wears the piece \"Knuckles\"" },
        { "a game icon the set lacks", r => r with { PiggyBank = r.PiggyBank with { Icon = new IconUse { Icon = "game-icons:no-such-icon" } } }, "game-icons:no-such-icon is not in" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void A_recipe_that_leaves_a_sprite_without_a_look_is_refused_by_name(string _, Func<Recipe, Recipe> breakIt, string message)
    {
        // Throws accepts BakeException itself and no other type, so a stray null reference or
        // missing key inside Build would fail the test instead of passing as a refusal.
        var error = Assert.Throws<BakeException>(() => Build(breakIt(FixtureSets.CompleteRecipe())));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Game_icon_aliases_resolve_to_their_parent_icon()
    {
        // The name old-blob is an alias, so the lookup has to follow it to the parent; the width
        // check then shows that a real shape came back and not an empty one.
        var art = sets.Library.Get(Sources.IconRef.Parse("game-icons:old-blob"), new Sources.IconTint("#ffffff", "#000000"));
        Assert.True(art.ContentBounds.Width > 300);
    }

    /// <summary>
    /// The first text is valid JSON with a field, shade, that PieceLook lacks, which the Disallow
    /// setting in Recipe's options rejects. The second breaks off inside an array. Both surface as
    /// a JsonException, which Load turns into a BakeException.
    /// </summary>
    [Theory]
    [InlineData("{ \"pieces\": [ { \"kind\": \"Dagger\", \"icon\": \"twemoji:2b50\", \"shade\": \"#fff\" } ] }")]
    [InlineData("{ \"pieces\": [ ")]
    public void A_recipe_file_with_unknown_fields_or_broken_json_is_one_clear_error(string json)
    {
        var file = Path.Combine(sets.Root, "recipe.json");
        File.WriteAllText(file, json);
        var error = Assert.Throws<BakeException>(() => Recipe.Load(file));
        Assert.Contains("could not be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_committed_assets_hold_a_png_of_the_right_size_for_every_baked_path()
    {
        // The jobs come from the fixture recipe, not from recipe.json, so only paths and sizes are
        // compared; the pictures' content is not looked at.
        var assets = Path.Combine(RepositoryRoot(), "assets");
        foreach (var job in Build())
        {
            var file = Path.Combine(assets, job.FileName);
            Assert.True(File.Exists(file), $"no picture at assets/{job.FileName}");
            // The size is read from the file's bytes and must match the job in both directions,
            // where the path test above checks the width alone.
            var (width, height) = PngHeader.Size(File.ReadAllBytes(file));
            Assert.True(width == job.Width && height == job.Height, $"assets/{job.FileName} is {width}x{height}, not {job.Width}x{job.Height}");
        }
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in until one holds the solution file, so the
        // build's output depth does not matter. Parent is null at the drive's root, which ends the
        // loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BrackenLoft.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
