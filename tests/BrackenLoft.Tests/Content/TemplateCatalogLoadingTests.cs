/*
 * Exercises TemplateCatalog.Load on a small in-memory content set, without touching the disk.
 * Files builds a valid set, and Load hands it to the catalogue through a reader that looks paths
 * up in the dictionary. The tests either query the resulting catalogue or first spoil, remove or
 * add an entry and examine the TemplateContentException. Since the failure cases rely on the rest
 * of the set being valid, a change to Files can alter which fault is reported.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

public class TemplateCatalogLoadingTests
{
    /// <summary>
    /// These paths serve as dictionary keys, as entries in the family list and as the start of the
    /// expected error text. The last segment has to match the Type in the file, as the "named for
    /// Dagger" case shows.
    /// </summary>
    private const string Dagger = "Prefabs/Weapons/Dagger";
    private const string Coins = "Prefabs/Consumables/Coins";
    private const string Chest = "Prefabs/Generator/PierceChest";
    private const string Piggy = "Prefabs/Generator/PiggyBank";
    private const string Bag = "Prefabs/Bag";

    /// <summary>A small, valid set of families; each case below spoils one file.</summary>
    private static Dictionary<string, string> Files() => new()
    {
        [TemplateCatalog.FamilyListPath] = $$"""{ "Families": ["{{Dagger}}", "{{Coins}}", "{{Chest}}", "{{Piggy}}", "{{Bag}}"] }""",
        [Dagger] = """{ "Type": "Dagger", "Component": "Element", "MaxLevel": 3 }""",
        [Coins] = """{ "Type": "Coins", "Component": "Consumable", "MaxLevel": 2, "Amount": [5, 12] }""",
        [Chest] = """
            {
              // listed out of order on purpose
              "Type": "PierceChest", "Component": "Generator", "MaxLevel": 2, "IsFinite": false,
              "Data": [ { "Level": 2, "Amount": 15, "Cooldown": 300 }, { "Level": 1, "Amount": 12, "Cooldown": 180 } ],
              "Elements": [
                { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] },
                { "Level": 2, "Elements": [ { "Probability": 0.75, "Item": "Prefabs/Weapons/Dagger/Dagger1" },
                                            { "Probability": 0.25, "Item": "Prefabs/Weapons/Dagger/Dagger2" }, ] }
              ]
            }
            """,
        [Piggy] = """
            { "Type": "PiggyBank", "Component": "Generator", "MaxLevel": 1, "IsFinite": true,
              "Data": [ { "Level": 1, "Amount": 5, "Cooldown": 0 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Consumables/Coins/Coins1" } ] } ] }
            """,
        [Bag] = """{ "Type": "Bag", "Component": "Element" }""",
    };

    /// <summary>
    /// A path that is not in the dictionary gives null, which is how the reader tells the catalogue
    /// that a file is missing.
    /// </summary>
    private static TemplateCatalog Load(Dictionary<string, string> files) =>
        TemplateCatalog.Load(path => files.GetValueOrDefault(path));

    [Fact]
    public void A_family_becomes_one_template_per_level_at_the_paths_the_game_names()
    {
        var catalog = Load(Files());

        // Templates follow the order of the family list, then rise by level. Most families add
        // their own folder before the numbered name, as in Dagger/Dagger1, while generators put
        // the number straight after the family path, as in PierceChest1.
        string[] expected =
        [
            "Prefabs/Weapons/Dagger/Dagger1", "Prefabs/Weapons/Dagger/Dagger2", "Prefabs/Weapons/Dagger/Dagger3",
            "Prefabs/Consumables/Coins/Coins1", "Prefabs/Consumables/Coins/Coins2",
            "Prefabs/Generator/PierceChest1", "Prefabs/Generator/PierceChest2",
            "Prefabs/Generator/PiggyBank1",
            "Prefabs/Bag/Bag1", "Prefabs/Bag/Bag2",
        ];
        Assert.Equal(expected, catalog.Templates.Select(template => template.Path));

        Assert.True(catalog.TryGet("Prefabs/Bag/Bag2", out var bag));
        Assert.Equal(2, bag.MaxLevel); // a family that does not set MaxLevel tops out at 2

        Assert.True(catalog.TryGet("Prefabs/Consumables/Coins/Coins2", out var coins));
        // Each template carries the payouts of its whole family, so the level 2 piece also holds
        // the 5 of level 1.
        Assert.Equal([5, 12], coins.Amount);

        Assert.True(catalog.TryGet("Prefabs/Generator/PierceChest2", out var chest));
        // The file lists level 2 before level 1, so this shows that loading sorts the entries.
        // Code may therefore index by level - 1, as the check on Data[1] does to find the 15
        // pieces of level 2.
        Assert.Equal([1, 2], chest.Data.Select(entry => entry.Level));
        Assert.Equal([1, 2], chest.Elements.Select(entry => entry.Level));
        Assert.Equal(15, chest.Data[1].Amount);
        Assert.False(chest.IsFinite);
    }

    /// <summary>
    /// Covers one level above the maximum of 3, level 0, a family path without a level, wrong
    /// letter case, a weapon under the generator folder, and empty and null paths. Each must give
    /// false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Weapons/Dagger/Dagger4")]
    [InlineData("Prefabs/Weapons/Dagger/Dagger0")]
    [InlineData("Prefabs/Weapons/Dagger")]
    [InlineData("prefabs/weapons/dagger/dagger1")]
    [InlineData("Prefabs/Generator/Dagger1")]
    [InlineData("")]
    [InlineData(null)]
    public void A_path_no_family_defines_is_not_found(string? path)
    {
        Assert.False(Load(Files()).TryGet(path, out _));
    }

    public static TheoryData<string, string?, string> SpoiltFiles => new()
    {
        { Dagger, """{ "Type": "Dagger", "Component": "Element", """, "line" },
        { Dagger, """{ "Type": "Dagerr", "Component": "Element" }""", "\"Dagerr\" is not a piece kind" },
        { Dagger, """{ "Type": 0, "Component": "Element" }""", "written by name" },
        { Dagger, """{ "Type": "Dagger", "Component": "Weapon" }""", "\"Weapon\" is not a component" },
        { Dagger, """{ "Type": "Dagger", "Component": "Element", "MaxLvl": 8 }""", "\"MaxLvl\" is not a member that belongs here" },
        { Dagger, """{ "Type": "Dagger", "Type": "Axe", "Component": "Element" }""", "\"Type\" is given twice" },
        { Dagger, """{ "Component": "Element", "MaxLevel": 8 }""", "Type is missing" },
        { Dagger, """{ "Type": "Dagger", "MaxLevel": 8 }""", "Component is missing" },
        { Dagger, """{ "Type": "Axe", "Component": "Element" }""", "named for Dagger" },
        { Dagger, """{ "Type": "Dagger", "Component": "Element", "MaxLevel": 0 }""", "MaxLevel" },
        { Dagger, "null", "null" },
        { Dagger, null, "missing" },
        { Coins, """{ "Type": "Coins", "Component": "Consumable", "MaxLevel": 2, "Amount": [5] }""", "one payout for each level 1..2" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 2,
              "Data": [ { "Level": 1, "Amount": 12, "Cooldown": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] },
                            { "Level": 2, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] } ] }
            """, "Data has no entry for level 2" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 1,
              "Data": [ { "Level": 1, "Amount": 12, "Cooldown": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] },
                            { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger2" } ] } ] }
            """, "Elements lists level 1 twice" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 1,
              "Data": [ { "Level": 1, "Amount": 12, "Cooldwon": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] } ] }
            """, "\"Cooldwon\" is not a member that belongs here (line 2, at $.Data[0].Cooldwon)" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 1,
              "Data": [ { "Level": 1, "Amount": 0, "Cooldown": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] } ] }
            """, "Amount must be at least 1" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 1,
              "Data": [ { "Level": 1, "Amount": 12, "Cooldown": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 0.5, "Item": "Prefabs/Weapons/Dagger/Dagger1" },
                                                        { "Probability": 0.3, "Item": "Prefabs/Weapons/Dagger/Dagger2" } ] } ] }
            """, "add up to 0.8, not 1" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 1,
              "Data": [ { "Level": 1, "Amount": 12, "Cooldown": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger9" } ] } ] }
            """, "\"Prefabs/Weapons/Dagger/Dagger9\", which is not a template" },
        { Chest, """
            { "Type": "PierceChest", "Component": "Generator", "MaxLevel": 1,
              "Data": [ { "Level": 1, "Amount": 12, "Cooldown": 180 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Consumables/Coins/Coins1" } ] } ] }
            """, "not finite makes ordinary pieces" },
        { Piggy, """
            { "Type": "PiggyBank", "Component": "Generator", "MaxLevel": 1, "IsFinite": true,
              "Data": [ { "Level": 1, "Amount": 5, "Cooldown": 0 } ],
              "Elements": [ { "Level": 1, "Elements": [ { "Probability": 1, "Item": "Prefabs/Weapons/Dagger/Dagger1" } ] } ] }
            """, "finite generator makes consumables" },
        { TemplateCatalog.FamilyListPath, $$"""{ "Families": ["{{Dagger}}", "{{Dagger}}"] }""", "twice" },
        { TemplateCatalog.FamilyListPath, null, "missing" },
    };

    [Theory]
    [MemberData(nameof(SpoiltFiles))]
    public void A_spoilt_file_is_refused_with_one_line_naming_the_file_and_the_fault(string spoilt, string? text, string fault)
    {
        // Files returns a new dictionary on each call, so spoiling it here does not leak into
        // other cases.
        var files = Files();
        if (text is null)
            files.Remove(spoilt);
        else
            files[spoilt] = text;

        // Throws accepts only this exact exception type, so a JSON or lookup exception that
        // escapes unwrapped fails the test.
        var error = Assert.Throws<TemplateContentException>(() => Load(files));

        // The prefix must name the spoilt file itself. This matters for the Dagger rows, because
        // the chest's tables also refer to Dagger pieces and could be blamed instead.
        Assert.StartsWith($"Bad template file content/{spoilt}.json: ", error.Message);
        Assert.Contains(fault, error.Message);
        // Holds for faults in multi-line files too, so text taken from a parser error must not
        // bring a line break along.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_kind_described_by_two_files_is_refused()
    {
        var files = Files();
        // The copy is valid on its own, since its path also ends in Dagger; only the kind
        // appearing a second time is at fault.
        files["Prefabs/Healthy/Dagger"] = files[Dagger];
        // The order matters: the copy is listed first and claims the kind, so the error falls on
        // the weapons file and mentions the copy as the earlier one.
        files[TemplateCatalog.FamilyListPath] = $$"""{ "Families": ["Prefabs/Healthy/Dagger", "{{Dagger}}"] }""";

        var error = Assert.Throws<TemplateContentException>(() => Load(files));

        Assert.Equal(Dagger, error.ContentPath);
        Assert.Contains("already described by content/Prefabs/Healthy/Dagger.json", error.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named_in_the_error()
    {
        // Only the Dagger path throws, and the other files are served as usual. The reader's
        // IOException must come out as a TemplateContentException that carries the path and keeps
        // the original message text.
        var error = Assert.Throws<TemplateContentException>(() => TemplateCatalog.Load(path =>
            path == Dagger ? throw new IOException("disk on fire") : Files().GetValueOrDefault(path)));

        Assert.Equal(Dagger, error.ContentPath);
        Assert.Contains("disk on fire", error.Message);
    }
}
