using System.Text.Json;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Escape and the digit keys, pressed on the real window of a fresh game as a player's keyboard would.</summary>
public class KeyboardWindowTests
{
    // The nodes clicked, as the game names them: the settings gear in the top right corner, and the slot of the
    // first chest of a fresh board (top left).
    private const string Settings = "GameplayView/Settings";
    private const string Chest = "Grid/(0,8)";

    [Fact]
    public void Escape_closes_the_settings_and_the_digit_keys_switch_the_tabs_in_the_real_window()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string shot = folder.File("keys.png");

        var result = ScriptedWindow.Play(data, shot, 540, 960, window =>
        {
            // The guide's hand keeps moving over the first chest; below it the board rests.
            var board = window.Rested(LowerBoard);
            window.ClickOn(Settings, "the settings panel", () => Changed(window, board) > 0.2, () => $"{Changed(window, board):P0} changed");
            var settings = window.Rested(LowerBoard);
            // The settings' backdrop takes this click: no piece.
            var (chestX, chestY) = window.CentreOf(Chest);
            window.Click(chestX, chestY);
            window.Key("Escape", "the settings closed", () => Changed(window, settings) > 0.2, () => $"{Changed(window, settings):P0} changed");
            // Once closed and still: a tap during the closing would still meet the backdrop.
            window.Rested(LowerBoard);
            window.Click(chestX, chestY, "the chest's first piece in the save", () => SavedSlots.Read(data, 4, 8) != "empty",
                () => $"(4, 8) {SavedSlots.Read(data, 4, 8)}");
            window.Key("3", "the market", () => Navigations(data).Length == 1, () => string.Join(", ", Navigations(data)));
            window.Key("4", "the quests", () => Navigations(data).Length == 2, () => string.Join(", ", Navigations(data)));
            window.Key("4", "the quests again", () => Navigations(data).Length == 3, () => string.Join(", ", Navigations(data)));
            window.Key("1", "the board", () => Navigations(data).Length == 4, () => string.Join(", ", Navigations(data)));
        });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal(["nav_shop", "nav_quests(False)", "nav_quests(False)", "nav_gameplay"], Navigations(data));
        // A fresh board's first chest puts its first piece beside the bag, at (4, 8); only the tap after Escape made one.
        Assert.Equal((false, true), (Slot(data, 4, 8), Slot(data, 5, 8)));
    }

    // Window pixels: the board's lower rows and the panel under it, which the settings card covers.
    private static readonly (int X, int Y, int Width, int Height) LowerBoard = (20, 320, 500, 540);

    /// <summary>The share of the lower board that differs from <paramref name="before"/>.</summary>
    private static double Changed(ScriptedWindow window, PngImage before)
    {
        var (x, y, w, h) = LowerBoard;
        return window.Screen().Crop(x, y, w, h).DifferingShare(before.Crop(x, y, w, h));
    }

    private static string[] Navigations(string data) => File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
        .Select(line => JsonDocument.Parse(line).RootElement)
        .Where(e => e.GetProperty("event").GetString()!.StartsWith("nav_", StringComparison.Ordinal))
        .Select(e => e.TryGetProperty("properties", out var p) && p.TryGetProperty("is_deeplink", out var deeplink)
            ? $"{e.GetProperty("event").GetString()}({(deeplink.GetBoolean() ? "True" : "False")})"
            : e.GetProperty("event").GetString()!)
        .ToArray();

    /// <summary>Whether slot (x, y) of the saved board is empty.</summary>
    private static bool Slot(string data, int x, int y)
    {
        using var store = SqliteKeyValueStore.OpenInFolder(data);
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();
        try
        {
            return SlotRepository.FetchSlotData(x, y).IsEmpty;
        }
        finally
        {
            GameContext.Leave();
        }
    }
}
