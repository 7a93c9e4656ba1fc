using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The level-up panel, the family panel, the bag and the market in the real window at the starting size,
/// each reached the way a player does, by clicks. The pictures are kept in the test output
/// (screenshots/{name}-540x960.png) to be looked at after a run.
/// </summary>
public class ProgressionScreenshotTests
{
    // The nodes clicked, as the game names them: the market tab, and the info button on the piece panel's picture.
    private const string MarketTab = "TabBarView/Market";
    private const string InfoButton = "InfoButton";

    public static TheoryData<string> Screens => new() { "level-up", "family", "bag", "market" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_panel_is_drawn_in_the_real_window(string screen)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, () => Prepare(screen));
        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, $"{screen}-540x960.png");
        File.Delete(shot);

        var result = ScriptedWindow.Play(data, shot, 540, 960, window =>
        {
            switch (screen)
            {
                case "level-up":
                    window.ClickOnUntilShown(Slot(3, 4), "the level-up panel");
                    break;
                case "family":
                    window.ClickOnUntilShown(Slot(3, 4), "the fur's panel under the board");
                    window.ClickOnUntilShown(InfoButton, "the family panel");
                    break;
                case "bag":
                    window.ClickOnUntilShown(Slot(0, 8), "the bag panel");
                    break;
                case "market":
                    window.ClickOn(MarketTab, "the market opened", () => window.Events("nav_shop").Length == 1,
                        () => string.Join(", ", window.Events("nav_")));
                    break;
            }
        });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"the {screen} screenshot shows too few colours to hold pictures");
    }

    /// <summary>The board's slot in column <paramref name="x"/> and row <paramref name="y"/> (0 the bottom row, 8 the top).</summary>
    private static string Slot(int x, int y) => $"Grid/({x},{y})";

    private static void Prepare(string screen)
    {
        Put(0, 8, new ElementData(ElementType.Bag, 1));
        Put(1, 8, Generator(ElementType.PierceChest, 1));
        Put(2, 8, Generator(ElementType.Quiver, 1));
        Put(1, 7, new ElementData(ElementType.Dagger, 2));
        Put(2, 7, new ElementData(ElementType.Bow, 3));
        switch (screen)
        {
            case "level-up":
                // One tap on the experience piece reaches level 25: three rewards, Benny and the skeleton.
                ResourcesRepository.SaveLevel(24);
                ResourcesRepository.SaveExperience(10000);
                Put(3, 4, new ElementData(ElementType.Experience, 1) { IsConsumable = true });
                break;
            case "family":
                ElementFamilyRepository.SaveMaxFamilyLevel(ElementType.Fur, 4);
                Put(3, 4, new ElementData(ElementType.Fur, 4));
                break;
            case "bag":
                ResourcesRepository.SaveCoins(500);
                BagRepository.SaveBagUnlockedSlots(7);
                BagRepository.SaveElements(
                [
                    new ElementData(ElementType.Sword, 3), new ElementData(ElementType.Fur, 2),
                    new ElementData(ElementType.Fur, 2), new ElementData(ElementType.LightHelmet, 4), new ElementData(ElementType.Potion, 1),
                ]);
                break;
            case "market":
                ResourcesRepository.SaveCoins(60);
                // Today's first daily offer is sold out, and the piggy bank was taken a few hours ago.
                var today = GameContext.Current.Time.GetLocalNow().DayOfWeek;
                var offers = MarketConfiguration.Load().OffersOn(today).ToArray();
                offers[0].Amount = 0;
                OffersRepository.SaveOffers(offers);
                OffersRepository.SavePiggyBank(GameContext.Current.Time.GetUtcNow().AddHours(19));
                break;
        }
    }
}
