/*
 * Checks the rules that turn a creature catalogue into loot and lookups: how the tiers merge into
 * one list of distinct drops, how a tier value picks its reward, how tolerant the JSON reader is,
 * and which entry wins when several match. Most of the tests build their loot or JSON in memory.
 * The lookup test instead puts a catalogue in a folder and seeds a game from it, because the
 * static CreaturesData calls read what the seeding set up, so the seeding has to come first.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Quests;

public class CreatureCatalogueTests
{
    private static ElementData Piece(ElementType type, int level) => new(type, level);

    [Fact]
    public void Distinct_drops_list_every_kind_and_level_once_sorted_by_kind_then_level()
    {
        // Epic's Sword 5 is to come after Low's Sword 1, so the order follows kind and level, not
        // tier. Sword 1 stands twice in Low and must appear once. Sword ahead of Food shows that
        // kinds are not sorted by name.
        var loot = new Loot
        {
            Epic = new QuestReward(Piece(ElementType.Sword, 5)),
            Low = new QuestReward(Piece(ElementType.Sword, 1), Piece(ElementType.Food, 2), Piece(ElementType.Sword, 1)),
        };

        Assert.Equal([Piece(ElementType.Sword, 1), Piece(ElementType.Sword, 5), Piece(ElementType.Food, 2)], loot.DistinctDrops);
    }

    [Fact]
    public void Among_equal_drops_the_first_listed_stays()
    {
        var flagged = new ElementData(ElementType.Coins, 2) { IsConsumable = true };
        // One drop is left of the two only because IsConsumable plays no part in equality. That
        // the flag survives shows that High is read before Mid.
        var loot = new Loot { High = new QuestReward(flagged), Mid = new QuestReward(Piece(ElementType.Coins, 2)) };

        Assert.True(Assert.Single(loot.DistinctDrops).IsConsumable);
    }

    [Theory]
    [InlineData(QuestRewardType.Epic, ElementType.Dagger)]
    [InlineData(QuestRewardType.High, ElementType.Axe)]
    [InlineData(QuestRewardType.Mid, ElementType.Sword)]
    [InlineData(QuestRewardType.Low, ElementType.Bow)]
    [InlineData((QuestRewardType)4, ElementType.Bow)]
    [InlineData((QuestRewardType)(-1), ElementType.Bow)]
    public void Of_type_picks_the_tier_and_anything_else_is_low(QuestRewardType tier, ElementType kind)
    {
        // A different kind in each tier lets the kind tell which tier was picked; the values 4 and
        // -1 must end at Low's Bow.
        var loot = new Loot
        {
            Epic = new QuestReward(Piece(ElementType.Dagger, 1)),
            High = new QuestReward(Piece(ElementType.Axe, 1)),
            Mid = new QuestReward(Piece(ElementType.Sword, 1)),
            Low = new QuestReward(Piece(ElementType.Bow, 1)),
        };

        Assert.Equal(kind, Assert.Single(loot.OfType(tier).Elements).Type);
    }

    [Fact]
    public void The_catalogue_reads_names_or_numbers_and_a_missing_list_or_loot_pays_nothing()
    {
        // The text holds a comment, trailing commas and enums given as numbers: 39 must read as
        // Coins and 4 as Wolf. It also covers the ways loot can be absent: null Elements, an empty
        // tier, a tier left out and no Loot at all.
        var configuration = CreaturesConfiguration.Parse("""
            {
              // a designer's note
              "Creatures": [
                { "Type": "Rat", "Power": 20, "Unlock": 1, "Time": 30,
                  "Loot": { "Type": "Rat", "Epic": { "Elements": [ { "Type": "Meat", "Level": 3 }, { "Type": 39, "Level": 2, "IsConsumable": true } ] },
                            "High": { "Elements": null }, "Mid": {} } },
                { "Type": 4, "Power": 380, "Unlock": 12, "Time": 120 },
              ]
            }
            """);

        var (rat, wolf) = (configuration.Creatures[0], configuration.Creatures[1]);
        Assert.Equal((CreatureType.Rat, 20, 1, 30), (rat.Type, rat.Power, rat.Unlock, rat.Time));
        // Equality skips the consumable flag, so the flag needs its own assertion.
        Assert.Equal([Piece(ElementType.Meat, 3), Piece(ElementType.Coins, 2)], rat.Loot.Epic.Elements);
        Assert.True(rat.Loot.Epic.Elements[1].IsConsumable);
        Assert.Equal("", rat.Loot.Epic.Elements[0].AvailableAt);
        // Pieces is empty where the list was null or absent, so it can be enumerated without a
        // null check.
        Assert.Empty(rat.Loot.High.Pieces);
        Assert.Empty(rat.Loot.Mid.Pieces);
        Assert.Empty(rat.Loot.Low.Pieces);
        Assert.Equal(CreatureType.Wolf, wolf.Type);
        Assert.Empty(wolf.Loot.DistinctDrops);
    }

    [Fact]
    public void A_broken_catalogue_is_one_readable_error()
    {
        // An unknown creature name must surface as InvalidDataException rather than as the JSON
        // reader's own exception.
        var error = Assert.Throws<InvalidDataException>(() => CreaturesConfiguration.Parse("""{ "Creatures": [ { "Type": "Dragon" } ] }"""));

        Assert.StartsWith("Configuration/CreaturesConfiguration could not be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lookups_take_the_first_entry_in_file_order()
    {
        using var folder = QuestGame.CatalogueFolder("""
            { "Creatures": [
              { "Type": "Wolf", "Power": 380, "Unlock": 12, "Time": 120, "Loot": { "Low": { "Elements": [ { "Type": "Fur", "Level": 1 } ] } } },
              { "Type": "Goblin", "Power": 1200, "Unlock": 12, "Time": 600 },
              { "Type": "Wolf", "Power": 999, "Unlock": 30, "Time": 1 }
            ] }
            """);
        // The game object itself is not needed here, only the catalogue that seeding puts behind
        // the static lookups.
        QuestGame.Seeded(1, folder.Path);

        // The second Wolf, with power 999, loses the lookup by type, yet its unlock level 30 still
        // counts further down.
        Assert.Equal(380, CreaturesData.GetCreatureData(CreatureType.Wolf).Power);
        Assert.Equal([Piece(ElementType.Fur, 1)], CreaturesData.GetCreatureLoot(CreatureType.Wolf).Low.Elements);
        Assert.True(CreaturesData.UnlockCreatureAt(12));
        // Wolf and Goblin both open at 12, and Wolf stands first in the list.
        Assert.Equal(CreatureType.Wolf, CreaturesData.CreatureUnlock(12));
        Assert.True(CreaturesData.UnlockCreatureAt(30));
        Assert.False(CreaturesData.UnlockCreatureAt(13));
        var missing = Assert.Throws<InvalidOperationException>(() => CreaturesData.GetCreatureData(CreatureType.Rat));
        Assert.Contains("Rat", missing.Message, StringComparison.Ordinal);
    }
}
