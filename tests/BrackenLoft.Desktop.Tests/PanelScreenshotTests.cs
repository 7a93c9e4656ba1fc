namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The board's panels and the house advert as a player sees them in the real window at the starting size,
/// opened by taps in a scripted scene. The pictures are kept in the test output (screenshots/*.png) so
/// they can be looked at after a run.
/// </summary>
public class PanelScreenshotTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static void Play(string scene)
    {
        var result = GameProcess.RunProgram(BuiltPrograms.WindowScenes, GameProcess.Display.Window, scene, Shots);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
    }

    private static PngImage Shot(string name, int width = 540, int height = 960)
    {
        var image = PngImage.Read(Path.Combine(Shots, name));
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, $"{name} shows too few colours");
        return image;
    }

    [Fact]
    public void The_out_of_stock_panel_the_house_advert_and_the_settings_panel_are_drawn_in_the_real_window()
    {
        Play("panels");

        var outOfStock = Shot("out-of-stock-540x960.png");
        var advert = Shot("house-advert-540x960.png");
        var settings = Shot("settings-540x960.png");
        // Every panel dims the whole window, the tab bar too, with the one dim; the advert's backdrop all but hides it.
        Assert.True(Brightness(advert[160, 900]) < Brightness(outOfStock[160, 900]));
        Assert.Equal(outOfStock[160, 900], settings[160, 900]);
        // Each card is drawn where the board would be.
        Assert.NotEqual(outOfStock[270, 450], advert[270, 450]);
        Assert.NotEqual(advert[270, 300], settings[270, 300]);
    }

    [Fact]
    public void The_debug_panel_of_a_game_started_with_debug_is_drawn_over_the_settings_it_is_opened_from()
    {
        Play("debug");

        var debug = Shot("debug-540x960.png");
        Play("panels");
        var settings = Shot("settings-540x960.png");
        // The debug card's buttons stand where the settings card is plain cream; above the debug card (as wide
        // as every modal card) the settings card still shows, under the debug panel's dimmed backdrop.
        Assert.True(settings[270, 400].R > 240 && settings[270, 400].B > 210, "the cream settings card");
        Assert.NotEqual(settings[270, 400], debug[270, 400]);
        Assert.True(Brightness(debug[200, 250]) < Brightness(settings[200, 250]) - 60);
    }

    [Fact]
    public void Resizing_the_window_while_playing_keeps_the_canvas_whole_and_letterboxed()
    {
        Play("resize");

        var wide = Shot("resized-800x960.png", 800, 960);
        // 1080 x 1920 at scale 0.5 in 800 x 960: bars of 130 pixels left and right.
        Assert.Equal(wide[5, 480], wide[795, 480]);
        Assert.NotEqual(wide[5, 480], wide[400, 480]);
        var low = Shot("resized-540x600.png", 540, 600);
        // 600 high: scale 0.3125, 337.5 pixels wide, bars of about 101 pixels.
        Assert.Equal(low[5, 300], low[535, 300]);
        Assert.NotEqual(low[5, 300], low[270, 300]);
    }

    private static int Brightness((byte R, byte G, byte B, byte A) pixel) => pixel.R + pixel.G + pixel.B;
}
