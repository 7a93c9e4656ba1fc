using BrackenLoft.Model;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The window redraws only when its picture changes. These drive the real game in its own virtual display
/// and read that display's screen, so what they see is what was presented: a change that never got
/// redrawn stays off the screen and fails here.
/// </summary>
public sealed class PresentedPictureTests : IDisposable
{
    private static readonly (byte, byte, byte, byte) barColour = (16, 20, 24, 255);

    private readonly TemporaryFolder folder = new();
    private RemoteGame? game;

    private string Data => folder.File("data");

    /// <summary>The middle of the board slot (x, y) in a 540 x 960 window; y = 8 is the top row.</summary>
    private static (int X, int Y) SlotCentre(int x, int y) => (51 + 73 * x, 127 + 73 * (8 - y));

    private static PngImage SlotOn(PngImage screen, int x, int y)
    {
        var (cx, cy) = SlotCentre(x, y);
        return screen.Crop(cx - 30, cy - 30, 60, 60);
    }

    private RemoteGame Play(Action? save = null)
    {
        PreparedSave.Write(Data, () =>
        {
            Put(0, 8, Generator(ElementType.PierceChest, 1));
            save?.Invoke();
        });
        string screen = folder.File("screen");
        Directory.CreateDirectory(screen);
        game = RemoteGame.Start(Data, screen);
        WaitForRest(game);
        return game;
    }

    /// <summary>
    /// Waits until the game has run on for a while, a third of a second and a few frames of its own, without
    /// presenting anything: a game held up by a busy machine runs no frames, and its stillness proves nothing.
    /// </summary>
    private static void WaitForRest(RemoteGame game)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var quietSince = game.Send("status");
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            Thread.Sleep(100);
            var now = game.Send("status");
            if (now.Presented != quietSince.Presented)
            {
                quietSince = now;
                quiet.Restart();
            }
            else if (quiet.ElapsedMilliseconds >= 300 && now.Frame - quietSince.Frame >= RestFrames)
            {
                return;
            }
            if (waited.Elapsed > restTimeout)
                throw new TimeoutException($"the game never came to rest in {restTimeout.TotalSeconds} s: it presented picture {now.Presented} at frame {now.Frame}");
        }
    }

    private const int RestFrames = 6;
    private static readonly TimeSpan restTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_resting_game_presents_no_frame_for_a_second_yet_answers_a_press_in_the_next_frame()
    {
        var game = Play();

        var before = game.Send("status");
        Thread.Sleep(1000);
        var after = game.Send("status");

        Assert.Equal(before.Presented, after.Presented);
        Assert.True(after.Frame > before.Frame, "frames keep running while nothing is drawn");

        var (x, y) = SlotCentre(0, 8);
        var press = game.Send($"press {x} {y}");
        Assert.Equal(press.Received + 1, press.Frame);
        Assert.True(press.Drawn, "the pressed chest darkens in the frame that took the press");
        Assert.Equal(after.Presented + 1, press.Presented);
    }

    [Fact]
    public void A_merge_reaches_the_screen()
    {
        var game = Play(() =>
        {
            Put(2, 4, new ElementData(ElementType.Dagger, 1));
            Put(3, 4, new ElementData(ElementType.Dagger, 1));
        });
        var before = game.Screen();
        Assert.True(SlotOn(before, 2, 4).DistinctColours() > 20, "a dagger shows in the slot it is dragged from");

        game.Drag(SlotCentre(2, 4), SlotCentre(3, 4));

        game.ScreenUntil(
            screen => SlotOn(screen, 2, 4).DistinctColours() <= 3 && SlotOn(screen, 3, 4).DifferingShare(SlotOn(before, 3, 4)) > 0.1,
            "the emptied slot and the merged dagger");
    }

    [Fact]
    public void A_piece_dragged_across_the_board_leaves_no_trace_where_it_passed()
    {
        var game = Play(() => Put(0, 4, new ElementData(ElementType.Dagger, 1)));
        var before = game.Screen();

        var (x, y) = SlotCentre(0, 4);
        game.Send($"press {x} {y}");
        for (int step = 1; step <= 12; step++)
            game.Send($"move {x + 30 * step} {y + 7 * step}");
        // The piece eases after the finger: once it has caught up, nothing moves while it is held.
        WaitForRest(game);
        var screen = game.Screen();
        Assert.True(SlotOn(screen, 5, 3).DifferingShare(SlotOn(before, 5, 3)) > 0.1, "the dagger is held over the far slot");
        // Not (3, 3): the display's own pointer sits there, drawn as the grab cursor while a piece is carried.
        foreach (var (sx, sy) in new[] { (1, 4), (2, 4), (3, 4), (2, 3), (4, 4) })
            Assert.Equal(0, SlotOn(screen, sx, sy).DifferingShare(SlotOn(before, sx, sy)));
    }

    [Fact]
    public void An_opened_panel_reaches_the_screen()
    {
        var game = Play();
        var before = game.Screen();

        game.Send("press 205 920");
        game.Send("release 205 920");

        game.ScreenUntil(screen => screen.DifferingShare(before) > 0.5, "the tavern panel over the board");
        // Once its opening has played, the panel that stays is what the screen shows.
        WaitForRest(game);
        var rested = game.Screen();
        Assert.True(rested.DifferingShare(before) > 0.5);
        Thread.Sleep(500);
        Assert.Equal(0, game.Screen().DifferingShare(rested));
    }

    [Fact]
    public void A_resized_window_is_drawn_again_at_its_new_size()
    {
        var game = Play();

        game.Send("resize 720 960");

        game.ScreenUntil(screen => screen.Width == 720
            && screen[5, 480] == barColour && screen[714, 480] == barColour && screen[360, 5] != barColour
            && SlotOn(screen.Crop(90, 0, 540, 960), 0, 8).DistinctColours() > 20,
            "bars left and right of the whole canvas");
    }

    [Fact]
    public void A_countdown_tick_reaches_the_screen()
    {
        var game = Play(() => Put(1, 8, Generator(ElementType.Quiver, 1, readyInSeconds: 50)));
        var first = SlotOn(game.Screen(), 1, 8);

        game.ScreenUntil(screen => SlotOn(screen, 1, 8).DifferingShare(first) > 0, "the countdown's next second");
    }

    [Fact]
    public void An_uncovered_window_is_drawn_again()
    {
        var game = Play();
        var before = game.Screen();
        var window = game.Send("status").Window;

        using (new CoveringWindow(game.Display, (window.X + 100, window.Y + 200, 300, 300)))
            game.ScreenUntil(screen => screen[250, 350] == (0, 0, 0, 255), "the covering window");

        game.ScreenUntil(screen => screen.DifferingShare(before) == 0, "the game's picture where the other window was");
    }

    /// <summary>Ways nobody can see the game's window: covered wholly by another window, or taken off the display.</summary>
    public static TheoryData<string> Hidings => new() { "covered", "unmapped" };

    private static IDisposable Hide(RemoteGame game, string how)
    {
        var window = game.Send("status").Window;
        return how == "covered"
            ? new CoveringWindow(game.Display, (window.X - 10, window.Y - 10, window.Width + 20, window.Height + 20))
            : new UnmappedWindow(game.Display, "Bracken Loft");
    }

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_window_nobody_can_see_presents_nothing_yet_keeps_its_clock_and_input_and_shows_all_of_it_when_seen_again(string how)
    {
        var game = Play(() => Put(1, 8, Generator(ElementType.Quiver, 1, readyInSeconds: 50)));
        var before = game.Screen();
        var (chestX, chestY) = SlotCentre(0, 8);

        using (Hide(game, how))
        {
            game.ScreenUntil(screen => screen[chestX, chestY] == (0, 0, 0, 255), "the game's window out of sight");
            // Seen, the countdown would present a picture every second of these.
            var hidden = game.Send("status");
            Thread.Sleep(2500);
            game.Send($"press {chestX} {chestY}");
            game.Send($"release {chestX} {chestY}");
            Thread.Sleep(500);
            var later = game.Send("status");
            Assert.Equal(hidden.Presented, later.Presented);
            Assert.True(later.Frame > hidden.Frame, "frames keep running while nobody sees them");
        }

        // Seen again: the countdown three seconds on, and the piece the tap made beside the chest.
        game.ScreenUntil(screen =>
                SlotOn(screen, 0, 8).DistinctColours() > 20
                && SlotOn(screen, 1, 8).DifferingShare(SlotOn(before, 1, 8)) > 0
                && Enumerable.Range(0, 7).SelectMany(x => new[] { (x, 7), (x, 6) }).Concat([(2, 8), (3, 8), (4, 8), (5, 8), (6, 8)])
                    .Any(slot => SlotOn(screen, slot.Item1, slot.Item2).DifferingShare(SlotOn(before, slot.Item1, slot.Item2)) > 0.1),
            "the countdown and the new piece as they are now");
    }

    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
    }
}
