/*
 * Reads the shipped house adverts through the game's own JSON type information and checks each one
 * against the content folder.
 */
using System.Text.Json;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Content;

public class HouseAdvertContentTests : IClassFixture<ShippedContent>
{
    private readonly ShippedContent content;

    public HouseAdvertContentTests(ShippedContent content) => this.content = content;

    [Fact]
    public void Every_house_advert_has_a_title_a_line_and_a_picture_that_exists()
    {
        var adverts = JsonSerializer.Deserialize(content.ReadText(HouseAdverts.ConfigurationPath), HouseAdverts.JsonTypeInfo)!.Adverts;

        Assert.True(adverts.Length >= 2, "the adverts take turns, so there are at least two");
        Assert.All(adverts, advert =>
        {
            Assert.False(string.IsNullOrWhiteSpace(advert.Title));
            Assert.False(string.IsNullOrWhiteSpace(advert.Text));
            Assert.True(File.Exists(Path.Combine(content.Root, "assets", advert.Sprite + ".png")), $"no picture {advert.Sprite}");
        });
        // Titles are compared exactly, so a repeated one makes the distinct count fall below the
        // length, while two that differ only in case pass.
        Assert.Equal(adverts.Length, adverts.Select(a => a.Title).Distinct().Count());
    }
}
