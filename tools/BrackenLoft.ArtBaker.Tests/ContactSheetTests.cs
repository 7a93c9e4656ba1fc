using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Output;

namespace BrackenLoft.ArtBaker.Tests;

/// <summary>
/// Review sheets of the committed piece pictures at the size a board cell has in the default window,
/// kept in the test output (contact-sheets/ beside the test assembly) for looking at after a rebake:
/// one per family group with every level side by side, the weapons' first and last levels, the chests
/// (the piggy bank among them), the consumables, and the bag with the piggy bank as a level-up draws it.
/// </summary>
public sealed class ContactSheetTests
{
    private const int Cell = 75;
    private const int Pad = 6;

    private static string Assets => Path.Combine(SpriteCatalogueTests.RepositoryRoot(), "assets");

    private static string SheetFolder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "contact-sheets")).FullName;

    public static TheoryData<string> Groups => new(BoardKinds.Pieces.Select(f => f.Folder));

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_sheet_of_every_level_of_each_family_in_a_group_is_kept_in_the_test_output(string folder)
    {
        var family = BoardKinds.Pieces.Single(f => f.Folder == folder);
        var file = Sheet(folder, family.Kinds.Select(k => k.ToString()), Enumerable.Range(1, family.MaxLevel));

        Assert.Equal((family.MaxLevel * (Cell + Pad) + Pad, family.Kinds.Length * (Cell + Pad) + Pad), PngHeader.Size(File.ReadAllBytes(file)));
    }

    [Fact]
    public void A_sheet_of_each_weapons_first_and_last_level_side_by_side_is_kept_in_the_test_output()
    {
        var weapons = BoardKinds.Weapons;
        var file = Sheet("Weapons", weapons.Kinds.Select(k => k.ToString()), [1, weapons.MaxLevel], "Weapons-first-and-last");

        Assert.Equal((2 * (Cell + Pad) + Pad, weapons.Kinds.Length * (Cell + Pad) + Pad), PngHeader.Size(File.ReadAllBytes(file)));
    }

    public static TheoryData<string> OtherGroups => new(BoardKinds.Generators.Folder, BoardKinds.Consumables.Folder);

    [Theory]
    [MemberData(nameof(OtherGroups))]
    public void A_sheet_of_every_level_of_the_chests_and_of_the_consumables_is_kept_in_the_test_output(string folder)
    {
        var family = folder == BoardKinds.Generators.Folder ? BoardKinds.Generators : BoardKinds.Consumables;
        // The piggy bank stands among the chests in the generator folder.
        var kinds = family.Kinds.Select(k => k.ToString()).ToList();
        var rows = kinds.Select(kind => Enumerable.Range(1, family.MaxLevel).Select(level => $"Sprites/{folder}/{kind}/{level}")).ToList();
        if (family == BoardKinds.Generators)
        {
            rows.Add(Enumerable.Range(1, BoardKinds.PiggyBankMaxLevel).Select(level => $"{BoardKinds.PiggyBankFolders[0]}/{level}"));
        }
        var file = Sheet(folder, rows);

        Assert.Equal((family.MaxLevel * (Cell + Pad) + Pad, rows.Count * (Cell + Pad) + Pad), PngHeader.Size(File.ReadAllBytes(file)));
    }

    [Fact]
    public void A_sheet_of_the_bag_and_the_piggy_bank_as_a_level_up_draws_it_is_kept_in_the_test_output()
    {
        var rows = new[]
        {
            Enumerable.Range(1, BoardKinds.BagMaxLevel).Select(level => $"{BoardKinds.BagFolder}/{level}"),
            Enumerable.Range(1, BoardKinds.PiggyBankMaxLevel).Select(level => $"{BoardKinds.PiggyBankFolders[1]}/{level}"),
        };
        var file = Sheet("Bag-and-PiggyBank", rows);

        Assert.Equal((BoardKinds.PiggyBankMaxLevel * (Cell + Pad) + Pad, 2 * (Cell + Pad) + Pad), PngHeader.Size(File.ReadAllBytes(file)));
    }

    private static string Sheet(string folder, IEnumerable<string> kinds, IEnumerable<int> levels, string? name = null) =>
        Sheet(name ?? folder, kinds.Select(kind => levels.Select(level => $"Sprites/{folder}/{kind}/{level}")));

    // One row per list of paths.
    private static string Sheet(string name, IEnumerable<IEnumerable<string>> rows)
    {
        var cells = rows.SelectMany((row, r) => row.Select(path =>
        {
            var file = Path.Combine(Assets, path + ".png");
            Assert.True(File.Exists(file), $"no picture at assets/{path}.png");
            return (Job: new SpriteJob(path, $"row {r}", SpriteCatalogue.PieceSize, SpriteCatalogue.PieceSize, 128, _ => { }, []), Png: File.ReadAllBytes(file));
        })).ToList();
        var sheet = Path.Combine(SheetFolder, name + ".png");
        File.WriteAllBytes(sheet, ContactSheet.Make(cells.Select(c => c.Job).ToList(), cells.Select(c => c.Png).ToList(), Cell));
        return sheet;
    }
}
