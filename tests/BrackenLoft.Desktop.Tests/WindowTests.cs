/*
 * Runs the game as a process of its own in a window for five frames, then checks the letterboxing
 * in its screenshot and the save file and log left in the data folder.
 */
namespace BrackenLoft.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void The_game_opens_a_window_draws_the_letterboxed_canvas_and_writes_a_screenshot()
    {
        using var folder = new TemporaryFolder();
        string shot = folder.File("shot.png");
        string data = folder.File("data");

        // Wider than the canvas's 9:16, so bars must show left and right.
        var result = GameProcess.Run(GameProcess.Display.Window,
            "--data-dir", data, "--size", "720x960", "--screenshot", shot, "--frames", "5");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((720, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "the screenshot is one colour");

        // The 1080 x 1920 canvas fits 960 pixels high at scale 0.5: 540 wide, centred, leaving 90-pixel bars.
        var leftBar = image[5, 480];
        // The bars cover x 0 to 89 and 630 to 719, so 5 and 714 lie inside them while 360 is
        // mid-canvas.
        var rightBar = image[714, 480];
        var canvas = image[360, 5];
        Assert.Equal(leftBar, rightBar);
        Assert.NotEqual(leftBar, canvas);
        // 95 and 85 sit five pixels either side of the bar's edge at 90, which pins down the scale
        // and the centring.
        Assert.NotEqual(leftBar, image[95, 5]);
        Assert.Equal(leftBar, image[85, 5]);

        Assert.True(File.Exists(Path.Combine(data, "save.db")));
        Assert.Matches(@"first frame presented after \d+ ms", File.ReadAllText(Path.Combine(data, "game.log")));
    }
}
