using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Content;

/// <summary>
/// Every picture the game can ask for has a file: walk what the content and the catalogues can put on
/// screen (templates, orders, offers, the cast, creatures, equipment slots, interface pictures).
/// </summary>
public class SpriteCoverageTests : IClassFixture<ShippedContent>
{
    private readonly ShippedContent content;

    public SpriteCoverageTests(ShippedContent content) => this.content = content;

    private static readonly string[] InterfacePictures =
    [
        "UI/Coin", "UI/Experience", "UI/Lock", "UI/Tick", "UI/MaxStar", "UI/Plus", "UI/Skull", "UI/RankShield",
        "UI/Badge", "UI/TabBoard", "UI/TabTavern", "UI/TabQuests", "UI/TabMarket", "UI/Settings", "UI/Info",
        "UI/Close", "UI/Clock", "UI/PanelFrame", "UI/Button", "UI/Needed", "UI/Missing", "UI/Background",
    ];

    [Fact]
    public void Every_sprite_path_the_game_can_build_has_a_picture()
    {
        var missing = ExpectedPaths().Where(path => !File.Exists(FileOf(path))).Distinct().ToList();

        Assert.True(missing.Count == 0, "Pictures missing: " + string.Join(", ", missing.Take(20)));
    }

    private IEnumerable<string> ExpectedPaths()
    {
        foreach (var template in content.Catalog.Templates)
        {
            // A generator shows its generator picture on the board and in the queue; the piggy bank is
            // also redrawn from its own folder when it levels up.
            yield return template.IsGenerator
                ? SpritePath.GeneratorSpritePath(template.Type, template.Level)
                : SpritePath.ElementSpritePath(template.Type, template.Level);
            if (template.Type == ElementType.PiggyBank)
                yield return SpritePath.ElementSpritePath(template.Type, template.Level);
        }

        foreach (var (name, orders) in AdventurerFactory.RequestsByAdventurer)
        {
            if (!OrdersComingSoon.IsComplete(name))
                continue; // their only order is never shown: the card says "coming soon"
            foreach (var request in orders.Values.SelectMany(order => order.Requests))
                yield return SpritePath.ElementSpritePath(request);
        }

        var market = MarketConfiguration.Parse(content.ReadText(MarketConfiguration.ConfigurationPath));
        foreach (var day in Enum.GetValues<DayOfWeek>())
            foreach (var offer in market.OffersOn(day).Concat(market.GeneratorsOn(day)))
                yield return offer.ElementData.IsGenerator
                    ? SpritePath.GeneratorSpritePath(offer.ElementData)
                    : SpritePath.ElementSpritePath(offer.ElementData);

        foreach (var name in Enum.GetValues<AdventurerName>())
            yield return SpritePath.AdventurerSpritePath(name);
        foreach (var creature in Enum.GetValues<CreatureType>())
            yield return SpritePath.CreatureSpritePath(creature);
        foreach (var slot in Enum.GetValues<EquipmentType>())
            yield return SpritePath.EquipmentSpritePath(slot);
        foreach (var picture in InterfacePictures)
            yield return picture;
    }

    private string FileOf(string spritePath) => Path.Combine(content.Root, "assets", spritePath + ".png");
}
