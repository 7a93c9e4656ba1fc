/*
 * Checks how a 1080 x 1920 canvas is scaled and centred in a window of any size, by the numbers
 * Fit gives and by mapping points to the window and back.
 */
namespace BrackenLoft.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(720, 960, 0.5f, 90f, 0f)]     // wide: bars left and right
    [InlineData(540, 1160, 0.5f, 0f, 100f)]   // tall: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void The_canvas_fits_whole_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller of the two ratios wins: 1920 x 1080 gives 1080 / 1920 = 0.5625, so the
        // canvas is 607.5 wide and (1920 - 607.5) / 2 = 656.25 is left on each side.
        var view = Letterbox.Fit(width, height);

        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(offsetX, view.OffsetX, 3);
        Assert.Equal(offsetY, view.OffsetY, 3);
    }

    [Theory]
    [InlineData(720, 960)]
    [InlineData(540, 1160)]
    [InlineData(1366, 768)]
    public void Window_pixels_map_back_to_the_canvas_points_drawn_there(int width, int height)
    {
        var view = Letterbox.Fit(width, height);

        foreach (var (x, y) in new[] { (0f, 0f), (1080f, 1920f), (540f, 960f), (17.5f, 1900f) })
        {
            var back = view.ToCanvas(view.ToWindowX(x), view.ToWindowY(y));
            Assert.Equal(x, back.X, 2);
            Assert.Equal(y, back.Y, 2);
        }

        // A click in a bar lands outside the canvas, where nothing can be hit.
        var inBar = view.ToCanvas(1, 1);
        Assert.True(inBar.X < 0 || inBar.Y < 0);
    }

    [Fact]
    public void A_minimised_window_still_maps_to_finite_points()
    {
        // With no width or height a scale of 0 would turn the mapping back into 0 / 0, which is
        // NaN.
        var view = Letterbox.Fit(0, 0);
        var point = view.ToCanvas(0, 0);
        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }
}
