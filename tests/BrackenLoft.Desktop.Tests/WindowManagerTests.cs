using System.Text.Json;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The game's window under a real window manager, on a laptop-sized virtual screen, as a player handles it:
/// where it first opens, its frame included; a click with no hold; minimised, closed, full screen, moved and
/// resized and started again.
/// </summary>
public class WindowManagerTests
{
    private const int ScreenWidth = 1366, ScreenHeight = 768;
    // Canvas units: the first chest of a fresh board, top left.
    private const float ChestX = 102, ChestY = 256;
    // Longer than any of these steps should take, however loaded the machine.
    private static readonly TimeSpan promptly = TimeSpan.FromSeconds(20);

    [Fact]
    public void The_first_window_lies_on_a_1366_by_768_screen_frame_and_title_bar_included_and_a_click_with_no_hold_lands()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        // A laptop's task bar along the bottom: the window must fit above it.
        const int taskBar = 40, usableHeight = ScreenHeight - taskBar;
        using var panel = new PanelWindow(desk.Display, desk.Screen, taskBar);
        desk.WaitFor(() => desk.WorkArea == (0, 0, ScreenWidth, usableHeight), "the window manager to leave the task bar out of its work area");
        using var game = desk.StartGame(data);

        var framed = game.FramedArea;
        var client = game.ClientArea;
        Assert.True(framed.X >= 0 && framed.Y >= 0 && framed.X + framed.Width <= ScreenWidth && framed.Y + framed.Height <= usableHeight,
            $"the framed window {framed} is not all on the {ScreenWidth} x {ScreenHeight} screen above its {taskBar}-pixel task bar");
        // As tall as fits, in the canvas's shape.
        Assert.Equal(client.Width * 16, client.Height * 9);
        Assert.InRange(client.Height, 640, usableHeight);
        Assert.True(usableHeight - framed.Height < 80, $"the window {client} is much smaller than the screen allows");
        // Shown whole at the size it was given: the sky along the top, the tab bar along the bottom, no black
        // band where the picture was laid out for one size and presented in a buffer of the other.
        desk.WaitFor(() => ShowsCanvasToItsCorners(game.Shown), "the window to show the whole canvas to its corners");

        // Three plain clicks, each press and release sent at once: each takes a piece from the chest. Each is
        // sent once the last one's piece is saved: two whole clicks inside one frame of a busy machine count once.
        int before = LoosePieces(data);
        game.PointAt(ChestX, ChestY);
        for (int i = 1; i <= 3; i++)
        {
            game.ClickWithoutHold();
            int expected = before + i;
            desk.WaitFor(() => LoosePieces(data) == expected, $"click {i}'s piece to be saved ({expected} loose pieces)");
        }
        var result = game.Close();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal(before + 3, LoosePieces(data));
    }

    [Fact]
    public void A_close_asked_for_while_minimised_ends_the_game_at_once_with_the_last_move_saved()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        using var game = desk.StartGame(data);

        int before = LoosePieces(data);
        game.PointAt(ChestX, ChestY);
        game.ClickWithoutHold();
        desk.WaitFor(() => LoosePieces(data) == before + 1, "the chest's piece to be saved");
        game.Minimise();
        game.AskToClose();

        Assert.True(game.WaitForExit(promptly), "the minimised game did not end when its close was asked for");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(before + 1, LoosePieces(data));
    }

    [Fact]
    public void A_press_that_comes_with_a_jump_of_the_pointer_lands_where_it_was_pressed()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        using var game = desk.StartGame(data);
        desk.WaitFor(() => ShowsCanvasToItsCorners(game.Shown), "the window to show the whole canvas");

        int before = LoosePieces(data);
        for (int i = 1; i <= 2; i++)
        {
            // Resting over an empty slot at the board's foot, then moved to the chest and pressed at once.
            game.PointAt(540, 1300);
            game.JumpAndPress(ChestX, ChestY);
            int expected = before + i;
            desk.WaitFor(() => LoosePieces(data) == expected, $"jump {i}'s press to take a piece from the chest ({expected} loose pieces)");
        }
        Assert.Equal(0, game.Close().ExitCode);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_notification_falls_due_while_the_window_is_minimised() => DueOnceMinimised(NotificationFallsDueWhileMinimised);

    /// <summary>
    /// Plays <paramref name="attempt"/> with a notification due a few seconds after the start, so the window is
    /// minimised first; on a machine too busy for that (the attempt says false), once more with more time.
    /// </summary>
    private static void DueOnceMinimised(Func<TimeSpan, bool> attempt)
    {
        foreach (int seconds in new[] { 4, 15 })
        {
            if (attempt(TimeSpan.FromSeconds(seconds)))
                return;
        }
        Assert.Fail("the game took too long to start: the notification fell due before the window was minimised, twice");
    }

    /// <summary>False when the window was not minimised before the notification fell due, and nothing was seen.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static bool NotificationFallsDueWhileMinimised(TimeSpan after)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        string shown = folder.File("shown.txt");
        // The desktop's notification program, as the game finds it on the PATH: it notes what it was asked to show.
        string bin = folder.File("bin");
        Directory.CreateDirectory(bin);
        string notifier = Path.Combine(bin, "notify-send");
        File.WriteAllText(notifier, $"#!/bin/sh\necho \"$@\" >> '{shown}'\n");
        File.SetUnixFileMode(notifier, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Directory.CreateDirectory(data);
        DateTimeOffset due = DateTimeOffset.UtcNow + after;
        File.WriteAllText(Path.Combine(data, "notifications.json"), JsonSerializer.Serialize(new
        {
            NextId = 2,
            Scheduled = new[] { new { Id = 1, ChannelId = "quests", Notification = new { Title = "Valerie is back!", Text = "Her quest is over.", FireTime = due } } },
        }));

        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        using var game = desk.StartGame(data, new Dictionary<string, string>
        {
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
        });
        game.Minimise();
        if (DateTimeOffset.UtcNow >= due)
            return false;

        desk.WaitFor(() => File.Exists(shown), "the notification");
        Assert.True(game.IsMinimised, "the window was restored before the notification showed");
        Assert.Contains("Valerie is back!", File.ReadAllText(shown));
        Assert.Equal(0, game.Close().ExitCode);
        return true;
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_quest_that_ends_while_the_window_is_minimised_reaches_the_desktops_notification_server() =>
        DueOnceMinimised(QuestNotificationReachesTheServer);

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static bool QuestNotificationReachesTheServer(TimeSpan after)
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // What a game that sent Valerie on a quest and was closed leaves behind: her quest's notification,
        // falling due a few seconds after this game starts.
        DateTimeOffset due = DateTimeOffset.UtcNow + after;
        File.WriteAllText(Path.Combine(data, "notifications.json"), JsonSerializer.Serialize(new
        {
            NextId = 2,
            Scheduled = new[] { new { Id = 1, ChannelId = "quests", Notification = new { Title = "Valerie is back!", Text = "Her quest is over.", FireTime = due } } },
        }));

        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        using var server = NotificationServer.Start(desk.Display, folder.Path);
        using var game = desk.StartGame(data, new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = server.Address });
        game.Minimise();
        if (DateTimeOffset.UtcNow >= due)
            return false;

        desk.WaitFor(() => server.Seen.Contains("Valerie is back!", StringComparison.Ordinal), "the notification on the session bus");
        Assert.True(game.IsMinimised, "the window was restored before the notification showed");
        Assert.Contains("member=Notify", server.Seen);
        Assert.Contains("Bracken Loft", server.Seen);
        Assert.Equal(0, game.Close().ExitCode);
        return true;
    }

    [Fact]
    public void F11_and_Alt_Enter_fill_the_screen_and_give_the_window_back_where_it_was()
    {
        using var folder = new TemporaryFolder();
        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        using var game = desk.StartGame(folder.File("data"));
        var windowed = game.ClientArea;

        foreach (string key in new[] { "F11", "alt+Return" })
        {
            game.Key(key);
            desk.WaitFor(() => game.ClientArea == (0, 0, ScreenWidth, ScreenHeight), $"{key} to fill the screen");
            game.Key(key);
            desk.WaitFor(() => game.ClientArea == windowed, $"{key} to give the window back at {windowed}");
        }
        Assert.Equal(0, game.Close().ExitCode);
    }

    [Fact]
    public void A_window_moved_and_resized_or_left_full_screen_or_maximised_comes_back_the_same_after_a_restart()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        var moved = (X: 200, Y: 120, Width: 450, Height: 600);

        using (var first = desk.StartGame(data))
        {
            first.MoveAndResize(moved.X, moved.Y, moved.Width, moved.Height);
            desk.WaitFor(() => first.ClientArea == moved, $"the window to be moved and resized to {moved}");
            Assert.Equal(0, first.Close().ExitCode);
        }
        using (var second = desk.StartGame(data))
        {
            Assert.Equal(moved, second.ClientArea);
            second.Key("F11");
            desk.WaitFor(() => second.ClientArea == (0, 0, ScreenWidth, ScreenHeight), "F11 to fill the screen");
            Assert.Equal(0, second.Close().ExitCode);
        }
        using (var third = desk.StartGame(data))
        {
            desk.WaitFor(() => third.ClientArea == (0, 0, ScreenWidth, ScreenHeight), "the window to come back full screen");
            third.Key("F11");
            desk.WaitFor(() => third.ClientArea == moved, $"the window to come back at {moved} out of full screen");
            third.Maximise(true);
            desk.WaitFor(() => third.ClientArea.Width > moved.Width * 2, "the window to be maximised");
            Assert.Equal(0, third.Close().ExitCode);
        }
        using var fourth = desk.StartGame(data);
        desk.WaitFor(() => fourth.ClientArea.Width > moved.Width * 2, "the window to come back maximised");
        AssertOnScreen(fourth.FramedArea);
        fourth.Maximise(false);
        desk.WaitFor(() => fourth.ClientArea == moved, $"the window to come back at {moved} from maximised");
        Assert.Equal(0, fourth.Close().ExitCode);
    }

    [Fact]
    public void A_window_left_on_a_monitor_that_is_gone_comes_back_onto_the_screen_whole()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // Left on a second, taller monitor to the right of this one.
        File.WriteAllText(Path.Combine(data, "window.json"), """{"x":2000,"y":100,"width":540,"height":960,"maximized":false,"fullscreen":false}""");
        using var desk = WindowManagerDesk.Start(ScreenWidth, ScreenHeight);
        using var game = desk.StartGame(data);

        AssertOnScreen(game.FramedArea);
        var client = game.ClientArea;
        Assert.True(Math.Abs(client.Width * 960 - client.Height * 540) <= 960, $"the window {client} lost its shape");
        Assert.Equal(0, game.Close().ExitCode);
    }

    /// <summary>True when each corner of the picture is the canvas's own (light sky, brown tab bar), not black or a bar.</summary>
    private static bool ShowsCanvasToItsCorners(PngImage shown)
    {
        int right = shown.Width - 6, bottom = shown.Height - 6;
        return new[] { (5, 5), (right, 5), (5, bottom), (right, bottom) }
            .All(corner => shown[corner.Item1, corner.Item2] is var (r, g, b, _) && r + g + b > 150);
    }

    private static void AssertOnScreen((int X, int Y, int Width, int Height) framed) =>
        Assert.True(framed.X >= 0 && framed.Y >= 0 && framed.X + framed.Width <= ScreenWidth && framed.Y + framed.Height <= ScreenHeight,
            $"the framed window {framed} is not all on the {ScreenWidth} x {ScreenHeight} screen");

    /// <summary>How many pieces of the saved board are not generators.</summary>
    private static int LoosePieces(string data)
    {
        using var store = SqliteKeyValueStore.OpenInFolder(data);
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();
        try
        {
            int made = 0;
            // Wider and taller than the board: slots off it read as empty.
            for (int x = 0; x < 12; x++)
                for (int y = 0; y < 12; y++)
                    if (SlotRepository.FetchSlotData(x, y) is { IsEmpty: false, ElementData.IsGenerator: false })
                        made++;
            return made;
        }
        finally
        {
            GameContext.Leave();
        }
    }
}
