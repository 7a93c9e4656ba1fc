using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The tavern in the real window at the starting size, reached the way a player does: a click on the
/// tavern tab (and the wheel for the long list). The pictures are kept in the test output
/// (screenshots/tavern-*.png) to be looked at after a run.
/// </summary>
public class TavernScreenshotTests
{
    // The nodes aimed at, as the game names them: the tavern tab and the list of cards.
    private const string TavernTab = "TabBarView/Tavern";
    private const string List = "TavernView/Scroll";

    public static TheoryData<string> Saves => new() { "ready-and-not", "ten-scrolled", "rank-up" };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_tavern_is_drawn_in_the_real_window(string save)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        Write(data, save);
        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, $"tavern-{save}-540x960.png");
        File.Delete(shot);

        var result = ScriptedWindow.Play(data, shot, 540, 960, window =>
        {
            window.ClickOn(TavernTab, "the tavern opened", () => window.Events("nav_tavern").Length == 1,
                () => string.Join(", ", window.Events("nav_")));
            if (save == "ten-scrolled")
            {
                var top = window.Rested();
                var (listX, listY) = window.CentreOf(List);
                window.Wheel(listX, listY, 11);
                window.WaitFor("the list scrolled by the wheel", () => window.ShowsOtherThan(top), () => "the list's top as before");
            }
        });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, "the tavern screenshot shows too few colours to hold portraits and pieces");
    }

    private static void Write(string dataFolder, string save) => PreparedSave.Write(dataFolder, () =>
    {
        switch (save)
        {
            case "ready-and-not":
                // James's first order (Dagger 1, Food 1) is on the board; Jessica's (Bow 1, Herbs 1) lacks its herbs.
                Adventurer(AdventurerName.James, 1, 1);
                Adventurer(AdventurerName.Jessica, 1, 1);
                Put(0, 8, new ElementData(ElementType.Dagger, 1));
                Put(1, 8, new ElementData(ElementType.Food, 1));
                Put(2, 8, new ElementData(ElementType.Bow, 1));
                break;
            case "ten-scrolled":
                var names = Enum.GetValues<AdventurerName>().Take(10).ToArray();
                for (int i = 0; i < names.Length; i++)
                    Adventurer(names[i], 1 + i * 2, 1 + i % 5);
                Put(0, 8, new ElementData(ElementType.Axe, 3));
                Put(1, 8, new ElementData(ElementType.Herbs, 2));
                Put(2, 8, new ElementData(ElementType.Meat, 1));
                break;
            case "rank-up":
                Adventurer(AdventurerName.James, 26, 2);
                Adventurer(AdventurerName.Jessica, 26, 5);
                Adventurer(AdventurerName.Oxford, 3, 4);
                Adventurer(AdventurerName.Viktor, 1, 1);
                break;
        }
    });

    private static void Adventurer(AdventurerName name, int level, int rank)
    {
        AdventurersRepository.Unlock(name);
        AdventurersRepository.SaveLevel(name, level);
        AdventurersRepository.SaveRank(name, rank);
    }
}
