/*
 * Opens the settings panel on a board and flips its four switches by tapping, then checks three
 * places: the row's text and icons, the stored number, and the effect on music, sounds or
 * notifications. The helpers Open, Row and Flip carry the steps, and States reads the four rows in
 * one fixed order. Restarts are played by building a second board over the same key-value store.
 * Closing is animated, so frames are stepped before the panel is expected to be hidden.
 */
using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Settings;

/// <summary>The settings panel, opened from the board's settings button and switched by taps.</summary>
public class SettingsPanelTests
{
    private static SettingsView Open(BoardGame board)
    {
        board.Game.Tap(board.View.SettingsButton);
        board.Game.Step();
        return board.View.SettingsView;
    }

    /// <summary>
    /// The last arm takes whatever is not named above, so a misspelt row name would quietly test
    /// the notifications switch.
    /// </summary>
    private static SettingsRow Row(SettingsView settings, string row) => row switch
    {
        "music" => settings.Music,
        "sound" => settings.Sound,
        "pause music" => settings.PauseMusic,
        _ => settings.Notifications,
    };

    /// <summary>Taps the switch a row shows.</summary>
    private static void Flip(BoardGame board, SettingsRow row) =>
        board.Game.Tap(row.ToggleOn.IsLive ? row.ToggleOn : row.ToggleOff);

    /// <summary>
    /// The order is music, sound, notifications, pause music, and the expected arrays below rely on
    /// it: an "Off" in third place means notifications.
    /// </summary>
    private static string[] States(SettingsView settings) =>
        [settings.Music.Text.Text, settings.Sound.Text.Text, settings.Notifications.Text.Text, settings.PauseMusic.Text.Text];

    [Fact]
    public void A_first_start_reads_on_for_every_switch_and_shows_the_version_and_the_credits()
    {
        using var board = Fresh();
        var settings = Open(board);

        Assert.Equal(["On", "On", "On", "On"], States(settings));
        // The texts are joined with spaces so that a title drawn as several pieces of text is
        // still found.
        Assert.Contains(SettingsView.PauseMusicTitle, string.Join(" ", board.Game.VisibleTexts()));
        Assert.All(new[] { settings.Music, settings.Sound, settings.Notifications, settings.PauseMusic }, row =>
        {
            // Both halves are checked, since a row showing its on and off pictures together would
            // still read "On".
            Assert.True(row.ToggleOn.IsLive && row.IconOn.IsLive);
            Assert.False(row.ToggleOff.IsLive || row.IconOff.IsLive);
        });
        Assert.Equal("version " + AppVersion.Current, settings.VersionText.Text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppVersion.Current);
        var shown = board.Game.VisibleTexts();
        Assert.Contains(SettingsView.CreditsLine, string.Join(" ", shown));
        Assert.Contains("version " + AppVersion.Current, shown);
    }

    [Theory]
    [InlineData("music", "brackenloft.music", new[] { "Off", "On", "On", "On" })]
    [InlineData("sound", "brackenloft.sound", new[] { "On", "Off", "On", "On" })]
    [InlineData("notifications", "brackenloft.notifications", new[] { "On", "On", "Off", "On" })]
    [InlineData("pause music", "brackenloft.pause.music.in.background", new[] { "On", "On", "On", "Off" })]
    public void A_switch_turned_off_shows_off_saves_0_and_survives_a_restart(string row, string key, string[] states)
    {
        var store = new MemoryKeyValueStore();
        using (var first = Over(store))
        {
            var settings = Open(first);
            Flip(first, Row(settings, row));

            var switched = Row(settings, row);
            // Comparing the four states at once also shows that the other three switches were left
            // alone.
            Assert.Equal(states, States(settings));
            Assert.True(switched.ToggleOff.IsLive && switched.IconOff.IsLive);
            Assert.False(switched.ToggleOn.IsLive || switched.IconOn.IsLive);
            // The fallback of -1 tells a saved 0 apart from a key that was never written.
            Assert.Equal(0, store.GetInt(key, -1));
        }

        // The first board is disposed by now, so the store is all that carries the setting over.
        using var restarted = Over(store);
        Assert.Equal(states, States(Open(restarted)));

        Flip(restarted, Row(restarted.View.SettingsView, row));
        // Switching back on writes 1 and does not remove the key, which would read as -1 here.
        Assert.Equal(1, store.GetInt(key, -1));
        Assert.Equal(["On", "On", "On", "On"], States(restarted.View.SettingsView));
    }

    [Fact]
    public void Sound_off_silences_the_effects_and_music_off_stops_the_music_at_once()
    {
        // The board needs a generator at (0,8) because a tap on it is what would play a sound
        // effect later in the test.
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, 5, TestGame.Start)));
        var settings = Open(board);
        board.Game.Step();
        Assert.Equal(Sounds.Music, board.Game.Audio.Music);

        Flip(board, settings.Music);
        Flip(board, settings.Sound);
        // No frame is stepped between the tap and this check, so the music has to stop within the
        // tap itself.
        Assert.Null(board.Game.Audio.Music);
        board.Game.Tap(settings.ExitButton);
        board.Game.Step(14);
        // Effects played so far, such as those of the taps that opened the panel, are dropped so
        // that only the generator's tap is judged.
        board.Game.Audio.ClearEffects();
        board.Game.Tap(board.GeneratorAt(0, 8));
        board.Game.Step();

        Assert.Empty(board.Game.Audio.Effects);
        // The panel was closed above and has to be opened again before its switch can be tapped.
        Flip(board, Open(board).Music);
        Assert.Equal(Sounds.Music, board.Game.Audio.Music);
    }

    [Fact]
    public void Notifications_off_cancels_every_scheduled_notification_once_and_on_again_schedules_nothing()
    {
        using var board = Fresh();
        var settings = Open(board);
        var cancelled = 0;
        using var heard = settings.OnNotificationsCancelled.Subscribe(_ => cancelled++);

        Flip(board, settings.Notifications);
        Assert.Equal(1, cancelled);
        // This second flip turns the switch back on, and the count must stay at 1: the event
        // belongs to switching off only.
        Flip(board, settings.Notifications);

        Assert.Equal(1, cancelled);
        Assert.Equal("On", settings.Notifications.Text.Text);
    }

    [Fact]
    public void Opening_and_closing_without_a_tap_on_a_switch_changes_nothing_and_cancels_nothing()
    {
        using var board = Fresh();
        var cancelled = 0;
        // Subscribed before the panel opens, so a cancel sent by the opening itself would be
        // counted too.
        using var heard = board.View.SettingsView.OnNotificationsCancelled.Subscribe(_ => cancelled++);
        // Whatever the start left in the store, including nothing (-1), is the baseline that
        // opening and closing must keep.
        var saved = (board.Store.GetInt("brackenloft.music", -1), board.Store.GetInt("brackenloft.sound", -1));

        var settings = Open(board);
        board.Game.Tap(settings.ExitButton);
        Assert.True(settings.IsClosing);
        board.Game.Step(14);

        Assert.False(settings.ActiveInHierarchy);
        Assert.Equal(0, cancelled);
        Assert.Equal(saved, (board.Store.GetInt("brackenloft.music", -1), board.Store.GetInt("brackenloft.sound", -1)));
        // Still the fallback: showing a switch as "On" does not write its default to the store.
        Assert.Equal(-1, board.Store.GetInt("brackenloft.notifications", -1));
    }
}
