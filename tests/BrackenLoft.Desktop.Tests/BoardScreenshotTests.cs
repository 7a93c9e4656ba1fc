using BrackenLoft.Model;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The board as a player sees it at the starting window size: the starting generators plus a spread of
/// merged levels, from a save prepared through the game's own repositories. The picture is kept in the
/// test output (screenshots/board-540x960.png) so it can be looked at after a run.
/// </summary>
public class BoardScreenshotTests
{
    [Fact]
    public void A_board_with_a_spread_of_levels_is_drawn_in_the_real_window()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        WriteSpreadSave(data);
        string shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "board-540x960.png");

        var result = GameProcess.Run(GameProcess.Display.Window,
            "--data-dir", data, "--size", "540x960", "--screenshot", shot, "--frames", "20");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, "the board screenshot shows too few colours to hold pictures");
    }

    /// <summary>Rows of one family each, level rising left to right, under the three starting generators.</summary>
    private static void WriteSpreadSave(string dataFolder) => PreparedSave.Write(dataFolder, () =>
    {
        Put(0, 8, Generator(ElementType.PierceChest, 1));
        Put(1, 8, Generator(ElementType.Quiver, 1));
        Put(2, 8, Generator(ElementType.HealthyChest, 1));
        Put(3, 8, new ElementData(ElementType.Bag, 1));
        Put(4, 8, Generator(ElementType.SlashChest, 3));
        Put(5, 8, Generator(ElementType.MagicChest, 5));
        var families = new[] { ElementType.Dagger, ElementType.Bow, ElementType.Food, ElementType.LightHelmet, ElementType.Potion };
        for (int row = 0; row < families.Length; row++)
            for (int x = 0; x < 7; x++)
                Put(x, 7 - row, new ElementData(families[row], row % 2 == 0 ? x + 1 : x + 2));
        for (int level = 1; level <= 5; level++)
            Put(level - 1, 2, new ElementData(ElementType.Coins, level) { IsConsumable = true });
    });
}
