using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Output;

namespace BrackenLoft.ArtBaker.Tests;

/// <summary>
/// Review sheets of the committed piece pictures at the size a board cell has in the default window,
/// kept in the test output (contact-sheets/ beside the test assembly) for looking at after a rebake:
/// one per family group with every level side by side, and the weapons' first and last levels.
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

    private static string Sheet(string folder, IEnumerable<string> kinds, IEnumerable<int> levels, string? name = null)
    {
        var cells = kinds.SelectMany(kind => levels.Select(level =>
        {
            var path = $"Sprites/{folder}/{kind}/{level}";
            var file = Path.Combine(Assets, path + ".png");
            Assert.True(File.Exists(file), $"no picture at assets/{path}.png");
            return (Job: new SpriteJob(path, kind, SpriteCatalogue.PieceSize, SpriteCatalogue.PieceSize, 128, _ => { }, []), Png: File.ReadAllBytes(file));
        })).ToList();
        var sheet = Path.Combine(SheetFolder, (name ?? folder) + ".png");
        File.WriteAllBytes(sheet, ContactSheet.Make(cells.Select(c => c.Job).ToList(), cells.Select(c => c.Png).ToList(), Cell));
        return sheet;
    }
}
