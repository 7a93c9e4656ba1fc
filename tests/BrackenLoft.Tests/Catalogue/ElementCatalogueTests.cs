/*
 * Holds the expected facts about the game's pieces and checks the model against them. `Kinds` is
 * the central table: its rows feed the theory that compares number, name, group, folder and slot,
 * and a second test makes sure no kind lacks a row. Further tests cover the equality of
 * `ElementData`, the sprite and template paths built from folder, kind name and level, and the
 * loader that turns such a path into a sprite. The last ones cover text splitting and two sequence
 * helpers. Numbers and names are both fixed here, since enumerator names are printed into asset
 * paths.
 */
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Catalogue;

public class ElementCatalogueTests
{
    // Value, name, group, asset folder, equipment slot: the whole kind table.
    public static TheoryData<int, string, string, string, EquipmentType> Kinds => new()
    {
        { 0, "Dagger", "weapon", "Weapons/", EquipmentType.Weapon },
        { 1, "Axe", "weapon", "Weapons/", EquipmentType.Weapon },
        { 2, "Sword", "weapon", "Weapons/", EquipmentType.Weapon },
        { 3, "Bow", "weapon", "Weapons/", EquipmentType.Weapon },
        { 4, "Crossbow", "weapon", "Weapons/", EquipmentType.Weapon },
        { 5, "PierceChest", "generator", "Generator/", EquipmentType.Ring },
        { 6, "Quiver", "generator", "Generator/", EquipmentType.Ring },
        { 7, "Club", "weapon", "Weapons/", EquipmentType.Weapon },
        { 8, "Hammer", "weapon", "Weapons/", EquipmentType.Weapon },
        { 9, "Mace", "weapon", "Weapons/", EquipmentType.Weapon },
        { 10, "Knuckles", "none", "", EquipmentType.Ring },
        { 11, "Staff", "weapon", "Weapons/", EquipmentType.Weapon },
        { 12, "Polearm", "weapon", "Weapons/", EquipmentType.Weapon },
        { 13, "BluntChest", "generator", "Generator/", EquipmentType.Ring },
        { 14, "SlashChest", "generator", "Generator/", EquipmentType.Ring },
        { 15, "Throwing", "none", "", EquipmentType.Ring },
        { 16, "Experience", "consumable", "Consumables/", EquipmentType.Ring },
        { 17, "HealthyChest", "generator", "Generator/", EquipmentType.Ring },
        { 18, "Food", "healthy", "Healthy/", EquipmentType.Health },
        { 19, "Herbs", "healthy", "Healthy/", EquipmentType.Health },
        { 20, "Mushroom", "healthy", "Healthy/", EquipmentType.Health },
        { 21, "Meat", "drop", "Drops/", EquipmentType.Ring },
        { 22, "Bone", "drop", "Drops/", EquipmentType.Ring },
        { 23, "LightArmor", "chest", "Equipment/", EquipmentType.Chest },
        { 24, "HeavyArmor", "chest", "Equipment/", EquipmentType.Chest },
        { 25, "ArmorChest", "generator", "Generator/", EquipmentType.Ring },
        { 26, "LightBoots", "boots", "Equipment/", EquipmentType.Boots },
        { 27, "HeavyBoots", "boots", "Equipment/", EquipmentType.Boots },
        { 28, "BootsChest", "generator", "Generator/", EquipmentType.Ring },
        { 29, "LightGloves", "gloves", "Equipment/", EquipmentType.Gloves },
        { 30, "HeavyGloves", "gloves", "Equipment/", EquipmentType.Gloves },
        { 31, "GlovesChest", "generator", "Generator/", EquipmentType.Ring },
        { 32, "LightHelmet", "helmet", "Equipment/", EquipmentType.Head },
        { 33, "HeavyHelmet", "helmet", "Equipment/", EquipmentType.Head },
        { 34, "HelmetChest", "generator", "Generator/", EquipmentType.Ring },
        { 35, "Ring", "ring", "Equipment/", EquipmentType.Ring },
        { 36, "Potion", "potion", "Equipment/", EquipmentType.Potion },
        { 37, "RingChest", "generator", "Generator/", EquipmentType.Ring },
        { 38, "PotionChest", "generator", "Generator/", EquipmentType.Ring },
        { 39, "Coins", "consumable", "Consumables/", EquipmentType.Ring },
        { 40, "Gems", "consumable", "Consumables/", EquipmentType.Ring },
        { 41, "PiggyBank", "none", "", EquipmentType.Ring },
        { 42, "Bag", "none", "", EquipmentType.Ring },
        { 43, "Tome", "weapon", "Weapons/", EquipmentType.Weapon },
        { 44, "MagicChest", "generator", "Generator/", EquipmentType.Ring },
        { 45, "Fur", "drop", "Drops/", EquipmentType.Ring },
        { 46, "Feather", "drop", "Drops/", EquipmentType.Ring },
        { 47, "Tissue", "drop", "Drops/", EquipmentType.Ring },
        { 48, "Berry", "drop", "Drops/", EquipmentType.Ring },
        { 49, "Stone", "drop", "Drops/", EquipmentType.Ring },
        { 50, "Scale", "drop", "Drops/", EquipmentType.Ring },
    };

    /// <summary>
    /// Pairs each predicate with the label used in `Kinds`. A new group needs an entry here, or its
    /// kinds would be reported as belonging to none.
    /// </summary>
    private static readonly (string Group, Func<ElementType, bool> Test)[] groups =
    [
        ("weapon", ElementGroups.IsWeapon), ("healthy", ElementGroups.IsHealthy), ("chest", ElementGroups.IsChest),
        ("boots", ElementGroups.IsBoots), ("helmet", ElementGroups.IsHelmet), ("gloves", ElementGroups.IsGloves),
        ("drop", ElementGroups.IsDrop), ("generator", ElementGroups.IsGenerator), ("consumable", ElementGroups.IsConsumable),
        ("ring", ElementGroups.IsRing), ("potion", ElementGroups.IsPotion),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_its_number_name_group_folder_and_slot(int value, string name, string group, string folder, EquipmentType slot)
    {
        var type = (ElementType)value;

        Assert.Equal(name, type.ToString());
        // Collects the label of every predicate that accepts the kind, so a kind claimed by two
        // groups fails as surely as one claimed by none. Dagger must give exactly `weapon`; Bag,
        // marked `none`, must give an empty list.
        Assert.Equal(group == "none" ? [] : new[] { group }, groups.Where(g => g.Test(type)).Select(g => g.Group));
        // The folder cannot stand in for the group: chest, boots, gloves, helmet, ring and potion
        // kinds share `Equipment/`, and a kind without a group gets an empty text.
        Assert.Equal(folder, ElementGroups.TypeOf(type));
        // `EquipmentType.Ring` is also the answer for kinds that are not rings, such as Meat,
        // Coins and the chests in the generator group, so `IsRing` is what tells a real ring.
        Assert.Equal(slot, ElementGroups.EquipmentTypeOf(type));
    }

    [Fact]
    public void The_kind_table_covers_every_kind_once()
    {
        // Compared without sorting, so the rows must stay in numeric order from 0 to 50. The count
        // on the next line catches an enumerator added without a row.
        Assert.Equal(Enumerable.Range(0, 51), Kinds.Select(row => (int)row[0]));
        Assert.Equal(51, Enum.GetValues<ElementType>().Length);
    }

    [Theory]
    [InlineData(1, 2, false, 0, "", false, false)]
    [InlineData(5, 6, true, 12, "{\"value\":1}", true, true)]
    public void Pieces_of_one_kind_and_level_are_equal_whatever_else_they_carry(int x, int y, bool generator, int stock, string availableAt, bool consumable, bool finite)
    {
        var plain = new ElementData(ElementType.Sword, 3);
        var other = new ElementData(ElementType.Sword, 3)
        {
            X = x, Y = y, IsGenerator = generator, AmountLeft = stock, AvailableAt = availableAt, IsConsumable = consumable, IsFinite = finite,
        };

        Assert.Equal(plain, other);
        Assert.True(plain == other);
        Assert.Equal(plain.GetHashCode(), other.GetHashCode());
        // The hash is the kind number XOR the level, here 2 ^ 3 = 1. Like equality it leaves out
        // the other fields, as equal pieces must have equal hashes to be found in a set or
        // dictionary.
        Assert.Equal((int)ElementType.Sword ^ 3, other.GetHashCode());
        Assert.NotEqual(plain, new ElementData(ElementType.Sword, 4));
        Assert.NotEqual(plain, new ElementData(ElementType.Axe, 3));
    }

    [Fact]
    public void A_default_piece_is_a_level_0_dagger_with_nothing_set()
    {
        // `default` runs no constructor, so the kind is whatever has number 0, here Dagger, and
        // `AvailableAt` stays null. Code reading that text must expect null as well as an empty
        // string.
        var empty = default(ElementData);

        Assert.Equal(new ElementData(ElementType.Dagger, 0), empty);
        Assert.Null(empty.AvailableAt);
        Assert.False(empty.IsGenerator || empty.IsConsumable || empty.IsFinite);
    }

    /// <summary>
    /// The folder text brings its own trailing slash. For Bag and PiggyBank it is empty, so the
    /// kind name follows `Sprites/` or `Prefabs/` directly with no doubled slash.
    /// </summary>
    [Theory]
    [InlineData(ElementType.Dagger, 3, "Sprites/Weapons/Dagger/3", "Prefabs/Weapons/Dagger/Dagger3")]
    [InlineData(ElementType.PierceChest, 1, "Sprites/Generator/PierceChest/1", "Prefabs/Generator/PierceChest/PierceChest1")]
    [InlineData(ElementType.Coins, 2, "Sprites/Consumables/Coins/2", "Prefabs/Consumables/Coins/Coins2")]
    [InlineData(ElementType.Bag, 1, "Sprites/Bag/1", "Prefabs/Bag/Bag1")]
    [InlineData(ElementType.PiggyBank, 2, "Sprites/PiggyBank/2", "Prefabs/PiggyBank/PiggyBank2")]
    [InlineData(ElementType.LightHelmet, 12, "Sprites/Equipment/LightHelmet/12", "Prefabs/Equipment/LightHelmet/LightHelmet12")]
    public void Piece_paths_print_the_folder_the_kind_name_and_the_level(ElementType type, int level, string sprite, string template)
    {
        var data = new ElementData(type, level);

        Assert.Equal(sprite, SpritePath.ElementSpritePath(type, level));
        Assert.Equal(sprite, SpritePath.ElementSpritePath(data));
        Assert.Equal(template, TemplatePath.ElementPath(data));
    }

    [Fact]
    public void Generator_and_consumable_paths_match_the_general_piece_paths_for_their_kinds()
    {
        var chest = new ElementData(ElementType.PierceChest, 1);
        var coins = new ElementData(ElementType.Coins, 2);

        Assert.Equal("Sprites/Generator/PierceChest/1", SpritePath.GeneratorSpritePath(chest));
        Assert.Equal(SpritePath.ElementSpritePath(chest), SpritePath.GeneratorSpritePath(ElementType.PierceChest, 1));
        // Unlike the sprite path, the generator template path has no folder for the kind:
        // `ElementPath` gives `Prefabs/Generator/PierceChest/PierceChest1` for the same piece. For
        // templates the two methods cannot be swapped.
        Assert.Equal("Prefabs/Generator/PierceChest1", TemplatePath.GeneratorPath(chest));
        Assert.Equal(TemplatePath.GeneratorPath(chest), TemplatePath.GeneratorPath(ElementType.PierceChest, 1));
        Assert.Equal("Prefabs/Consumables/Coins/Coins2", TemplatePath.ConsumablePath(coins));
        Assert.Equal(TemplatePath.ElementPath(coins), TemplatePath.ConsumablePath(coins));
        // The piggy bank is given out as a generator although it is in no group.
        Assert.Equal("Prefabs/Generator/PiggyBank1", TemplatePath.GeneratorPath(ElementType.PiggyBank, 1));
        Assert.Equal("Sprites/Generator/PiggyBank/1", SpritePath.GeneratorSpritePath(ElementType.PiggyBank, 1));
    }

    [Fact]
    public void Named_pictures_print_the_enumerator_name()
    {
        // These paths start at their own top folder, without `Sprites/`, and renaming an
        // enumerator changes the path that is looked up.
        Assert.Equal("EquipmentType/Head", SpritePath.EquipmentSpritePath(EquipmentType.Head));
        Assert.Equal("Adventurers/James", SpritePath.AdventurerSpritePath(AdventurerName.James));
        Assert.Equal("Creatures/FrostGiant", SpritePath.CreatureSpritePath(CreatureType.FrostGiant));
    }

    [Fact]
    public void Sprites_load_through_the_running_games_loader_and_are_nothing_until_one_is_plugged_in()
    {
        CatalogueGame.Enter();
        // With no loader set the answer is null rather than an exception, so this check has to
        // come before the loader is plugged in below.
        Assert.Null(SpritePath.ElementSprite(ElementType.Dagger, 3));

        var asked = new List<string>();
        SpriteLoading.Current.Loader = path =>
        {
            asked.Add(path);
            return new BrackenLoft.Platform.Content.Sprite(path, path + ".png", 64, 64);
        };

        Assert.Equal("Sprites/Weapons/Dagger/3", SpritePath.ElementSprite(new ElementData(ElementType.Dagger, 3))?.Path);
        Assert.NotNull(SpritePath.AdventurerSprite(AdventurerName.Sam));
        // Each call reaches the loader once, in call order and with the full path; an extra or
        // reordered request would show in `asked`.
        Assert.Equal(["Sprites/Weapons/Dagger/3", "Adventurers/Sam"], asked);
    }

    /// <summary>
    /// A run of capitals stays together up to the one that begins a word, so HTMLParser gives HTML
    /// and Parser, and a digit starts a word too. A space already present does not prevent the
    /// split: the single space in Dark Knight comes back as three, so text that is already split
    /// grows when passed through again.
    /// </summary>
    [Theory]
    [InlineData("Goblin", "Goblin")]
    [InlineData("BabyDragon", "Baby Dragon")]
    [InlineData("FrostGiant", "Frost Giant")]
    [InlineData("HTMLParser", "HTML Parser")]
    [InlineData("Level2", "Level 2")]
    [InlineData("Dark Knight", "Dark   Knight")]
    [InlineData("AncientDragon", "Ancient Dragon")]
    [InlineData("", "")]
    public void SplitAtCapital_puts_a_space_at_every_word_boundary(string source, string expected) =>
        Assert.Equal(expected, source.SplitAtCapital());

    [Fact]
    public void Add_yields_the_source_then_the_value_and_reads_the_source_only_when_iterated()
    {
        var reads = 0;
        IEnumerable<int> Source()
        {
            // Runs at the first `MoveNext`, not when `Source` is called, so the counter tells how
            // often the sequence has been read.
            reads++;
            yield return 1;
            yield return 2;
        }

        var added = Source().Add(3);
        Assert.Equal(0, reads);
        Assert.Equal([1, 2, 3], added);
        Assert.Equal(1, reads);
        Assert.Equal(["only"], Enumerable.Empty<string>().Add("only"));
    }

    [Fact]
    public void Concatenate_flattens_the_sequences_in_order()
    {
        // The empty sequence in second place adds nothing. The type argument is needed in the call
        // below, which has no sequences to infer it from.
        Assert.Equal([1, 2, 3, 4], EnumerableExtensions.Concatenate<int>([1], [], [2, 3], [4]));
        Assert.Empty(EnumerableExtensions.Concatenate<int>());
    }
}
