using BrackenLoft.Desktop.Input;
using BrackenLoft.Desktop.Windowing;
using Raylib_cs;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Where the window opens, where it comes back, and which clicks the window library missed.</summary>
public class WindowPlacementTests
{
    private static readonly WindowFrame frame = WindowFrame.Allowance(1f);

    public static TheoryData<ScreenArea, float, ScreenArea> FirstWindows => new()
    {
        // A 1366 x 768 laptop with a 32-pixel panel: the frame counted, 9:16 exactly, centred across.
        { new ScreenArea(0, 32, 1366, 736), 1f, new ScreenArea(489, 70, 387, 688) },
        // A full-HD monitor to the right of another: placed on its own usable area.
        { new ScreenArea(1920, 0, 1920, 1040), 1f, new ScreenArea(2601, 38, 558, 992) },
        // A 4K monitor: no larger than the canvas, centred both ways.
        { new ScreenArea(0, 0, 3840, 2100), 1f, new ScreenArea(1380, 104, 1080, 1920) },
        // The same at twice the scale: a larger frame allowed for, the same cap.
        { new ScreenArea(0, 0, 3840, 2100), 2f, new ScreenArea(1380, 118, 1080, 1920) },
        // A 1280 x 800 screen at 1.5: the taller title bar leaves less height.
        { new ScreenArea(0, 0, 1280, 800), 1.5f, new ScreenArea(437, 61, 405, 720) },
        // Smaller than the least size: 360 x 640, its title bar still on the screen.
        { new ScreenArea(0, 0, 800, 600), 1f, new ScreenArea(220, 36, 360, 640) },
        // A wide, short strip: the height is what limits.
        { new ScreenArea(0, 0, 3000, 700), 1f, new ScreenArea(1315, 36, 369, 656) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void The_first_window_fits_the_usable_height_with_its_frame_in_the_canvas_shape(ScreenArea usable, float scale, ScreenArea expected)
    {
        ScreenArea placed = FirstWindow.Place(usable, WindowFrame.Allowance(scale));

        Assert.Equal(expected, placed);
        Assert.Equal(placed.Width * 16, placed.Height * 9);
    }

    public static TheoryData<string, WindowPlacement, WindowPlacement> Restored => new()
    {
        // On the screen: exactly where it was left, maximised or not.
        { "where it was", new(100, 200, 500, 700, false, false), new(100, 200, 500, 700, false, false) },
        { "maximised", new(100, 200, 500, 700, true, false), new(100, 200, 500, 700, true, false) },
        // Its monitor to the right is gone: centred on the main one, its size kept.
        { "monitor gone", new(2500, 100, 540, 960, false, true), new(690, 74, 540, 960, false, true) },
        // Its title bar above the top of the screen: it cannot be grabbed, so it comes down.
        { "title bar above", new(300, 10, 540, 960, false, false), new(690, 74, 540, 960, false, false) },
        // Left on a larger monitor: shrunk to fit the main one, shape kept.
        { "too tall", new(1920, 0, 1080, 1920, false, false), new(668, 36, 583, 1036, false, false) },
    };

    [Theory]
    [MemberData(nameof(Restored))]
    public void A_saved_window_comes_back_where_it_was_or_onto_the_main_monitor_when_it_would_be_out_of_reach(string why, WindowPlacement saved, WindowPlacement expected)
    {
        var monitors = new List<ScreenArea> { new(0, 0, 1920, 1080) };
        Assert.True(expected == saved.OntoScreen(monitors, frame), why);
    }

    [Fact]
    public void The_place_is_kept_in_the_data_folder_and_a_broken_file_opens_the_window_as_on_a_first_start()
    {
        using var folder = new TemporaryFolder();
        var lines = new List<string>();
        Assert.Null(WindowPlacement.Load(folder.Path, lines.Add));

        var left = new WindowPlacement(-300, 40, 612, 1088, Maximized: false, Fullscreen: true);
        left.Save(folder.Path, lines.Add);
        Assert.Equal(left, WindowPlacement.Load(folder.Path, lines.Add));
        Assert.Empty(lines);
        Assert.False(File.Exists(folder.File(WindowPlacement.FileName + ".tmp")));

        foreach (string broken in new[] { "{ not json", """{"x":0,"y":0,"width":0,"height":0}""" })
        {
            File.WriteAllText(folder.File(WindowPlacement.FileName), broken);
            Assert.Null(WindowPlacement.Load(folder.Path, lines.Add));
        }
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line => Assert.Contains("opens as on a first start", line));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero device")]
    [InlineData("folder")]
    public async Task A_place_file_that_is_no_regular_file_of_a_sane_size_is_passed_over_at_once(string fault)
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(WindowPlacement.FileName);
        switch (fault)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
            case "zero device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
        var lines = new List<string>();

        // A wait on the file fails the test after ten seconds rather than holding it for ever.
        var placement = await Task.Run(() => WindowPlacement.Load(folder.Path, lines.Add)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(placement);
        Assert.Contains("opens as on a first start", Assert.Single(lines));
    }

    public static TheoryData<string, bool[][], bool[], int[]> Clicks => new()
    {
        // Press and release between two frames: the library saw nothing, the display saw both.
        { "a click inside one frame", [[true, false]], [false], [1] },
        // The library saw the press: nothing is missing, even when the release came in the same batch.
        { "a held click", [[true], [false]], [true, false], [0, 0] },
        { "seen press, release in the same frame", [[true, false]], [true], [0] },
        // The display's report came a frame before the library's: the library then saw it.
        { "display ahead", [[true], []], [false, true], [0, 0] },
        // The press reached the display a frame before the release, the library saw neither.
        { "split over two frames", [[true], [false]], [false, false], [0, 1] },
        // Two taps on a chest inside one slow frame are two pieces asked for.
        { "two quick clicks in a frame", [[true, false, true, false]], [false], [2] },
        // A tap, then a press the library saw held: the tap before it is still missing.
        { "a tap before a seen press", [[true, false, true]], [true], [1] },
        { "an unseen press released just before a seen one", [[true], [false, true]], [false, true], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_the_window_library_missed_is_found_once_and_a_seen_one_never(string why, bool[][] edges, bool[] librarySawDown, int[] expected)
    {
        var rule = new MissedClickRule();
        int[] found = edges.Select((frameEdges, i) => rule.Frame(Edges(frameEdges), librarySawDown[i], pointerOnWindow: true)).ToArray();
        Assert.True(expected.SequenceEqual(found), $"{why}: found [{string.Join(", ", found)}]");
    }

    [Fact]
    public void A_press_the_library_showed_before_the_display_told_of_it_is_not_found_again_when_it_does()
    {
        var rule = new MissedClickRule();
        // A window woken by the press hears it before the display's record of it is read.
        Assert.Equal(0, rule.Frame(Edges([]), librarySawDown: true, pointerOnWindow: true, libraryPressed: true));
        // The record comes with the release the library also shows: no click of its own.
        Assert.Equal(0, rule.Frame(Edges([true, false]), librarySawDown: false, pointerOnWindow: true));
        // A click the library then misses is still found.
        Assert.Equal(1, rule.Frame(Edges([true, false]), librarySawDown: false, pointerOnWindow: true));

        // The usual order: the record first, the library's press in the next frame, its release later.
        Assert.Equal(0, rule.Frame(Edges([true]), librarySawDown: false, pointerOnWindow: true));
        Assert.Equal(0, rule.Frame(Edges([]), librarySawDown: true, pointerOnWindow: true, libraryPressed: true));
        Assert.Equal(0, rule.Frame(Edges([false]), librarySawDown: false, pointerOnWindow: true));
        // Nothing of it is left waiting: the next click the library misses is found.
        Assert.Equal(1, rule.Frame(Edges([true, false]), librarySawDown: false, pointerOnWindow: true));
    }

    [Fact]
    public void A_click_elsewhere_is_not_the_games()
    {
        var rule = new MissedClickRule();
        // Pressed on another window (or this one's title bar), released after the pointer came over the game.
        Assert.Equal(0, rule.Frame(Edges([true]), librarySawDown: false, pointerOnWindow: false));
        Assert.Equal(0, rule.Frame(Edges([false]), librarySawDown: false, pointerOnWindow: true));
    }

    [Fact]
    public void A_missed_click_and_a_seen_press_go_where_the_display_saw_them_pressed()
    {
        var rule = new MissedClickRule();
        var taps = new List<System.Numerics.Vector2?>();
        ButtonEdge[] frame = [new(true, new(10, 20)), new(false, new(12, 20)), new(true, new(300, 400))];

        Assert.Equal(1, rule.Frame(frame, librarySawDown: true, pointerOnWindow: true, taps));
        Assert.Equal([new System.Numerics.Vector2(10, 20)], taps);
        Assert.Equal(new System.Numerics.Vector2(300, 400), MissedClickRule.LastPressAt(frame));
        Assert.Null(MissedClickRule.LastPressAt([new(false, new(1, 1))]));
    }

    private static ButtonEdge[] Edges(bool[] downs) => downs.Select(down => new ButtonEdge(down)).ToArray();

    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.F11, true, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.F10, true, false)]
    public void F11_and_Alt_Enter_toggle_full_screen_and_a_plain_Enter_stays_the_games(KeyboardKey key, bool altHeld, bool toggles) =>
        Assert.Equal(toggles, WindowKeys.IsFullscreenToggle(key, altHeld));
}
