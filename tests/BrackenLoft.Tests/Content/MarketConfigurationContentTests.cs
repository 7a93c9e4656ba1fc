/*
 * Parses the shipped market file into a table from section name to offers, which both tests read.
 * One test goes through every section and holds each offer against the template catalogue. The
 * other gathers the chest kinds sold over the seven days and compares them with the generator
 * kinds in BoardKinds.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

public class MarketConfigurationContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private static readonly string[] Days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    // Strict on purpose: a misspelt member would otherwise read as a zero price or amount.
    private static readonly JsonSerializerOptions strict = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter<ElementType>(allowIntegerValues: false) },
    };

    private readonly Dictionary<string, ConfiguredOffer[]> week =
        JsonSerializer.Deserialize<Dictionary<string, ConfiguredOffer[]>>(content.ReadText("Configuration/MarketConfiguration"), strict)!;

    [Fact]
    public void Every_day_has_offers_and_chests_of_pieces_that_exist()
    {
        var sections = Days.Select(day => day + "Offers").Concat(Days.Select(day => day + "Generators"));
        // Both sides are sorted, so the fourteen sections may stand in any order in the file, but
        // a missing or extra one fails.
        Assert.Equal(sections.Order(), week.Keys.Order());

        foreach (var (section, offers) in week)
        {
            var isChests = section.EndsWith("Generators", StringComparison.Ordinal);
            Assert.NotEmpty(offers);
            foreach (var offer in offers)
            {
                var piece = offer.ElementData;
                Assert.True(offer.Price > 0 && offer.Amount > 0, $"{section}: {piece} is sold for {offer.Price}, {offer.Amount} a day");
                // The section name decides what may be sold: MondayGenerators takes generators
                // only, MondayOffers none.
                Assert.Equal(isChests, piece.IsGenerator);
                var path = BoardKinds.TemplatePath(piece.Type, piece.Level, piece.IsGenerator);
                Assert.True(content.Catalog.TryGet(path, out var template), $"{section}: {path} is no template");
                // The path was built from the offer's own flag, so the template found there has to
                // agree with it.
                Assert.Equal(piece.IsGenerator, template.IsGenerator);
            }
        }
    }

    [Fact]
    public void Every_generator_kind_is_sold_at_least_once_a_week()
    {
        var sold = Days.SelectMany(day => week[day + "Generators"]).Select(offer => offer.ElementData.Type).ToHashSet();
        // The piggy bank is a generator by component but is exempt from having to be sold.
        var generators = BoardKinds.All
            .Where(kind => kind.Component == PieceComponent.Generator && kind.Type != ElementType.PiggyBank)
            .Select(kind => kind.Type);
        Assert.All(generators, generator => Assert.Contains(generator, sold));
    }

    private sealed record ConfiguredOffer(ElementData ElementData, int Price, int Amount);
}
