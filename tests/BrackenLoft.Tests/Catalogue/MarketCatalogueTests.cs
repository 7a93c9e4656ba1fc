/*
 * Pins down the market's building blocks: the ElementFactory constructors, value equality of
 * Offer, and MarketConfiguration.Parse. Factory pieces serve as expected values in the offer and
 * configuration tests, so a broken constructor can show up there as well. Offer equality looks at
 * a piece's kind and level only, which is why flags and times of parsed pieces are asserted on
 * their own. The last test reads a JSON file from the output directory and depends on that file
 * being there.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Catalogue;

public class MarketCatalogueTests
{
    /// <summary>
    /// Pairs a constructor with the kind it must build and the IsGenerator value it must set. A
    /// constructor is covered by the theory only through its row here, so a new one needs a row
    /// too. AQuiver belongs to the generators although its kind is not named a chest.
    /// </summary>
    public static TheoryData<Func<int, ElementData>, ElementType, bool> Constructors => new()
    {
        { ElementFactory.ADagger, ElementType.Dagger, false }, { ElementFactory.AnAxe, ElementType.Axe, false },
        { ElementFactory.ASword, ElementType.Sword, false }, { ElementFactory.ABow, ElementType.Bow, false },
        { ElementFactory.ACrossbow, ElementType.Crossbow, false }, { ElementFactory.AClub, ElementType.Club, false },
        { ElementFactory.AHammer, ElementType.Hammer, false }, { ElementFactory.AMace, ElementType.Mace, false },
        { ElementFactory.AStaff, ElementType.Staff, false }, { ElementFactory.APolearm, ElementType.Polearm, false },
        { ElementFactory.ATome, ElementType.Tome, false }, { ElementFactory.AFood, ElementType.Food, false },
        { ElementFactory.AHerb, ElementType.Herbs, false }, { ElementFactory.AMushroom, ElementType.Mushroom, false },
        { ElementFactory.AMeat, ElementType.Meat, false }, { ElementFactory.ABone, ElementType.Bone, false },
        { ElementFactory.AFur, ElementType.Fur, false }, { ElementFactory.AFeather, ElementType.Feather, false },
        { ElementFactory.ATissue, ElementType.Tissue, false }, { ElementFactory.ABerry, ElementType.Berry, false },
        { ElementFactory.AStone, ElementType.Stone, false }, { ElementFactory.ARing, ElementType.Ring, false },
        { ElementFactory.APotion, ElementType.Potion, false }, { ElementFactory.ALightHelmet, ElementType.LightHelmet, false },
        { ElementFactory.AHeavyHelmet, ElementType.HeavyHelmet, false }, { ElementFactory.ALightArmor, ElementType.LightArmor, false },
        { ElementFactory.AHeavyArmor, ElementType.HeavyArmor, false }, { ElementFactory.SomeLightBoots, ElementType.LightBoots, false },
        { ElementFactory.SomeHeavyBoots, ElementType.HeavyBoots, false }, { ElementFactory.SomeLightGloves, ElementType.LightGloves, false },
        { ElementFactory.SomeHeavyGloves, ElementType.HeavyGloves, false },
        { ElementFactory.APierceGenerator, ElementType.PierceChest, true }, { ElementFactory.AQuiver, ElementType.Quiver, true },
        { ElementFactory.ASlashGenerator, ElementType.SlashChest, true }, { ElementFactory.ABluntGenerator, ElementType.BluntChest, true },
        { ElementFactory.AMagicGenerator, ElementType.MagicChest, true }, { ElementFactory.AHealthyGenerator, ElementType.HealthyChest, true },
        { ElementFactory.AnArmorGenerator, ElementType.ArmorChest, true }, { ElementFactory.ABootsGenerator, ElementType.BootsChest, true },
        { ElementFactory.AGlovesGenerator, ElementType.GlovesChest, true }, { ElementFactory.AHelmetGenerator, ElementType.HelmetChest, true },
        { ElementFactory.ARingGenerator, ElementType.RingChest, true }, { ElementFactory.APotionGenerator, ElementType.PotionChest, true },
    };

    [Theory]
    [MemberData(nameof(Constructors))]
    public void Each_constructor_builds_its_kind_at_the_level_with_nothing_else_set(Func<int, ElementData> make, ElementType type, bool generator)
    {
        // Level 2 differs from both the int default 0 and the lowest level 1, so a constructor
        // that ignored its argument would be caught.
        var piece = make(2);

        Assert.Equal((type, 2, generator), (piece.Type, piece.Level, piece.IsGenerator));
        // AvailableAt has to be an empty string; null would fail this comparison.
        Assert.Equal((0, 0, 0, "", false, false), (piece.X, piece.Y, piece.AmountLeft, piece.AvailableAt, piece.IsConsumable, piece.IsFinite));
    }

    [Fact]
    public void Herbs_and_slash_generators_come_out_as_the_catalogue_says()
    {
        var herb = ElementFactory.AHerb(2);
        Assert.Equal((ElementType.Herbs, 2, false), (herb.Type, herb.Level, herb.IsGenerator));

        var slash = ElementFactory.ASlashGenerator(1);
        Assert.Equal((ElementType.SlashChest, 1, true, false, 0, ""), (slash.Type, slash.Level, slash.IsGenerator, slash.IsFinite, slash.AmountLeft, slash.AvailableAt));
    }

    [Fact]
    public void Offers_are_equal_by_piece_kind_and_level_price_amount_and_time_left()
    {
        var offer = new Offer(ElementFactory.ASword(2), 40, 3, TimeSpan.FromMinutes(1));
        // Same kind and level as the sword above, but with another position, generator flag and
        // time. The offers must still match, so those three fields stay out of the comparison.
        var elsewhere = new Offer(new ElementData(ElementType.Sword, 2) { X = 5, IsGenerator = true, AvailableAt = "x" }, 40, 3, TimeSpan.FromMinutes(1));

        Assert.Equal(offer, elsewhere);
        // Equal offers need equal hash codes, or hash sets and dictionaries would treat them as
        // different entries.
        Assert.Equal(offer.GetHashCode(), elsewhere.GetHashCode());
        // Each copy changes one component, so the failing line tells which one equality overlooks.
        Assert.NotEqual(offer, offer with { Price = 41 });
        Assert.NotEqual(offer, offer with { Amount = 2 });
        Assert.NotEqual(offer, offer with { TimeLeft = TimeSpan.Zero });
        Assert.NotEqual(offer, offer with { ElementData = ElementFactory.ASword(3) });
    }

    [Fact]
    public void The_market_configuration_reads_kinds_by_name_or_number_and_a_missing_day_sells_nothing()
    {
        // The text mixes the tolerated forms: a comment, trailing commas, a kind given by name or
        // by number, a day set to null and days left out.
        var configuration = MarketConfiguration.Parse("""
            {
              // a designer's note
              "MondayOffers": [
                { "ElementData": { "Type": "Sword", "Level": 2 }, "Price": 40, "Amount": 3 },
                { "ElementData": { "Type": 19, "Level": 1 }, "Price": 8, "Amount": 5, },
              ],
              "MondayGenerators": [ { "ElementData": { "Type": "SlashChest", "Level": 1, "IsGenerator": true }, "Price": 300, "Amount": 1 } ],
              "SundayOffers": null
            }
            """);

        // Number 19 must come out as Herbs, so the enumerator's numeric value is part of the file
        // format. TimeLeft is missing in the JSON and in the expected offers alike, so both have
        // to fall back to the same default.
        Assert.Equal([new Offer(ElementFactory.ASword(2), 40, 3), new Offer(ElementFactory.AHerb(1), 8, 5)], configuration.OffersOn(DayOfWeek.Monday));
        // Checked apart because offer equality ignores it: a time missing from the JSON has to
        // become an empty string.
        Assert.Equal("", configuration.MondayOffers[0].ElementData.AvailableAt);
        var chest = Assert.Single(configuration.GeneratorsOn(DayOfWeek.Monday));
        Assert.True(chest.ElementData.IsGenerator);
        Assert.Equal((ElementType.SlashChest, 300), (chest.ElementData.Type, chest.Price));
        // Sunday is an explicit null and Friday is absent; both must give an empty list that
        // callers can enumerate.
        Assert.Empty(configuration.OffersOn(DayOfWeek.Sunday));
        Assert.Empty(configuration.GeneratorsOn(DayOfWeek.Friday));
    }

    /// <summary>
    /// The inputs fail at different depths: an unknown kind, a number in place of a list, a wrong
    /// root, a truncated text, and null, which is well-formed JSON and so needs more than a syntax
    /// check to be rejected.
    /// </summary>
    [Theory]
    [InlineData("{ \"MondayOffers\": [ { \"ElementData\": { \"Type\": \"Swordfish\" } } ] }")]
    [InlineData("{ \"MondayOffers\": 3 }")]
    [InlineData("[]")]
    [InlineData("{")]
    [InlineData("null")]
    public void A_market_configuration_that_cannot_be_read_gives_one_error_naming_it(string json)
    {
        // Assert.Throws accepts the exact type only, so a JSON exception that escapes Parse
        // unwrapped fails the test.
        var error = Assert.Throws<InvalidDataException>(() => MarketConfiguration.Parse(json));

        Assert.StartsWith("Configuration/MarketConfiguration", error.Message);
        Assert.DoesNotContain(Environment.NewLine, error.Message);
    }

    [Fact]
    public void The_shipped_market_configuration_parses_when_present()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Configuration", "MarketConfiguration.json");
        // Without the file the test passes and asserts nothing.
        if (!File.Exists(path))
            return;

        var configuration = MarketConfiguration.Parse(File.ReadAllText(path));

        // A day without offers is an error here, whereas the generator check below passes for a
        // day that has no chests.
        Assert.All(Enum.GetValues<DayOfWeek>(), day => Assert.NotEmpty(configuration.OffersOn(day)));
        Assert.All(Enum.GetValues<DayOfWeek>(), day => Assert.All(configuration.GeneratorsOn(day), chest => Assert.True(chest.ElementData.IsGenerator)));
    }
}
