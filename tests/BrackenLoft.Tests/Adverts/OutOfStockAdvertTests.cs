/*
 * Boots whole games from seeded saves in which generators have no stock left, taps one, and works
 * the out-of-stock panel that opens. OpenFor does this for the single-chest tests and hands back
 * the board, which the calling test has to dispose. Adverts are scripted: SetReady replaces the
 * set of placements that can be shown, a tap on WatchAd starts one, and End delivers its result.
 * Tests that end an advert step one frame before reading the outcome from the generator, the saved
 * slot, the log or the analytics events.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Adverts;

/// <summary>A tap on a waiting generator, the out-of-stock panel, and the advert that refills the generator.</summary>
public class OutOfStockAdvertTests
{
    /// <summary>
    /// Cooldowns are saved as absolute times, so the tests build them as offsets from the moment
    /// the test clock starts.
    /// </summary>
    private static readonly DateTimeOffset Now = TestGame.Start;
    private const string Rewarded = RewardedAds.RewardedVideoId;
    private const string Interstitial = RewardedAds.InterstitialId;
    /// <summary>
    /// The order counts: the tests intersect the log with this array, which keeps the log's own
    /// order and drops repeats, so the lines have to be logged in this sequence to compare equal.
    /// </summary>
    private static readonly string[] NotReadyLines =
    [
        "info: " + RewardedAds.NotReadyMessage,
        "info: " + RewardedAds.InterstitialInsteadMessage,
    ];

    /// <summary>A level 1 chest waiting <paramref name="seconds"/> more at (0, 8) (its whole cooldown is 180 s), its panel open.</summary>
    private static (BoardGame Board, OutOfStockView Panel, Generator Chest) OpenFor(double seconds, params string[] ready)
    {
        var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, Now.AddSeconds(seconds))));
        board.Game.ScriptedAdverts.SetReady(ready);
        var chest = board.GeneratorAt(0, 8);
        board.Game.Tap(chest);
        // One frame passes before the panel is handed over, so a wait read by a test is already a
        // sixtieth of a second shorter than the one it asked for.
        board.Game.Step();
        return (board, board.View.OutOfStockView, chest);
    }

    /// <summary>
    /// Counts the speed-up events reported so far; zero shows that no refill was credited.
    /// </summary>
    private static int SpeedUps(TestGame game) => game.Analytics.Events.Count(e => e.Name == "mon_vr_generator");

    /// <summary>
    /// The leading spaces belong to the text. The results fit three parts joined by single spaces
    /// with zero parts left blank: 125 s gives one space before "2m 5s", and 45 s gives two before
    /// "45s".
    /// </summary>
    [Theory]
    [InlineData(125, " 2m 5s")]
    [InlineData(45, "  45s")]
    public void A_tap_on_a_waiting_generator_opens_the_panel_with_the_wait_in_full(double seconds, string shown)
    {
        // The extra sixtieth is used up by the frame OpenFor steps, leaving exactly 125 or 45 s
        // when the text is read.
        var (board, panel, chest) = OpenFor(seconds + 1.0 / 60);
        // The board arrives inside a tuple, which cannot be declared with using, so it is handed
        // to one here to be disposed when the test ends.
        using var _ = board;

        Assert.True(panel.ActiveInHierarchy);
        Assert.Same(chest, panel.CurrentGenerator);
        Assert.Equal(shown, panel.WaitTime.Text);
        Assert.Contains(shown, board.Game.VisibleTexts());
    }

    [Fact]
    public void The_wait_counts_down_with_the_generator_and_reads_two_spaces_once_it_has_refilled()
    {
        // After OpenFor's frame about 62.48 s are left, shown as 1m 2s with the fraction dropped;
        // 180 frames, or 3 s, later it is 59.48 s, shown as 59s.
        var (board, panel, chest) = OpenFor(62.5);
        using var _ = board;
        Assert.Equal(" 1m 2s", panel.WaitTime.Text);

        board.Game.Step(180);
        Assert.Equal("  59s", panel.WaitTime.Text);

        // 60 * 60 frames make a minute of game time, just more than the 59.5 s or so still to
        // wait.
        board.Game.StepUntil(() => chest.Button.Interactable, 60 * 60);
        board.Game.Step();
        Assert.True(chest.Button.Interactable);
        // A refill does not close the panel; it stays up with its wait text emptied to the two
        // separators.
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("  ", panel.WaitTime.Text);
    }

    [Fact]
    public void The_watch_button_is_enabled_exactly_in_the_frames_an_advert_is_ready()
    {
        var (board, panel, _) = OpenFor(170);
        using var __ = board;
        Assert.False(panel.WatchAd.Interactable);

        // The interstitial alone is enough to enable the button, although it is only the second
        // choice.
        board.Game.ScriptedAdverts.SetReady(Interstitial);
        board.Game.Step();
        Assert.True(panel.WatchAd.Interactable);

        board.Game.ScriptedAdverts.SetReady();
        board.Game.Step();
        Assert.False(panel.WatchAd.Interactable);
    }

    /// <summary>What the watch button shows with each placement ready, and what the log says.</summary>
    [Theory]
    [InlineData(new[] { Rewarded, Interstitial }, Rewarded, false)]
    [InlineData(new[] { Rewarded }, Rewarded, false)]
    [InlineData(new[] { Interstitial }, Interstitial, true)]
    public void The_watch_button_shows_the_rewarded_advert_or_the_interstitial_in_its_place(string[] ready, string shown, bool logged)
    {
        var (board, panel, _) = OpenFor(170, ready);
        using var __ = board;

        board.Game.Tap(panel.WatchAd);

        // The panel is already closed after the tap, with no further frame stepped by the test.
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(new[] { shown }, board.Game.ScriptedAdverts.Shown);
        // Both lines are expected only where the interstitial stands in; with the rewarded advert
        // ready, the intersection has to be empty.
        Assert.Equal(logged ? NotReadyLines : [], board.Game.Log.Lines.Intersect(NotReadyLines));
    }

    [Fact]
    public void An_advert_that_stops_being_ready_before_the_tap_logs_both_lines_and_shows_nothing()
    {
        var (board, panel, chest) = OpenFor(170, Rewarded);
        using var _ = board;
        Assert.True(panel.WatchAd.Interactable);

        // No frame is stepped before the tap, so the button is still enabled from the last one and
        // the tap gets through with nothing ready to show.
        board.Game.ScriptedAdverts.SetReady();
        board.Game.Tap(panel.WatchAd);

        Assert.Empty(board.Game.ScriptedAdverts.Shown);
        Assert.Equal(NotReadyLines, board.Game.Log.Lines.Intersect(NotReadyLines));
        Assert.Equal(0, chest.CurrentAmount);
    }

    [Theory]
    [InlineData(Rewarded, AdvertResult.Skipped, "info: " + RewardedAds.SkippedMessage)]
    [InlineData(Rewarded, AdvertResult.Failed, "warn: " + RewardedAds.FailedMessage)]
    [InlineData(Interstitial, AdvertResult.Skipped, "info: " + RewardedAds.SkippedMessage)]
    public void An_advert_skipped_or_failed_leaves_the_generator_waiting(string placement, AdvertResult result, string line)
    {
        var (board, panel, chest) = OpenFor(170, placement);
        using var _ = board;
        board.Game.Tap(panel.WatchAd);

        board.Game.ScriptedAdverts.End(result);
        board.Game.Step();

        Assert.Contains(line, board.Game.Log.Lines);
        Assert.Equal(0, chest.CurrentAmount);
        // Only a few frames of the 170 s have passed, so anything above 100 shows that the wait
        // was not cut short, with a wide margin.
        Assert.True(chest.GetCooldown > 100);
        Assert.True(chest.CooldownPanel.ActiveInHierarchy);
        // The save is checked as well as the live piece, since a restart would read the stock from
        // there.
        Assert.Equal(0, board.SavedSlot(0, 8).ElementData.AmountLeft);
        Assert.Equal(0, SpeedUps(board.Game));
    }

    [Theory]
    [InlineData(Rewarded)]
    [InlineData(Interstitial)]
    public void An_advert_watched_to_the_end_refills_the_generator_and_reports_one_speed_up(string placement)
    {
        var (board, panel, chest) = OpenFor(170, placement);
        using var _ = board;
        board.Game.Tap(panel.WatchAd);
        // A second of game time passes while the advert plays, which shows that the cooldown keeps
        // running behind it.
        board.Game.Step(60);

        board.Game.ScriptedAdverts.End(AdvertResult.Finished);
        board.Game.Step();

        Assert.Equal(12, chest.CurrentAmount);   // a level 1 chest's stock
        Assert.True(chest.Button.Interactable);
        Assert.False(chest.CooldownPanel.ActiveInHierarchy);
        Assert.Equal(12, board.SavedSlot(0, 8).ElementData.AmountLeft);
        var speedUp = Assert.Single(board.Game.Analytics.Events, e => e.Name == "mon_vr_generator");
        Assert.Equal("PierceChest1", speedUp.Properties["generator"]);
        // 170 s less the second or so stepped since the board opened is just under 169, and the
        // fraction is dropped.
        Assert.Equal(168, speedUp.Properties["time_left_seconds"]);
    }

    [Fact]
    public void After_the_days_last_refill_the_watch_button_is_refused_and_says_when_adverts_come_back()
    {
        // Two chests waiting; four of the five refills of the day already watched.
        var store = Saved(
            (0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, Now.AddMinutes(3))),
            (1, 8, SavedGenerator(ElementType.Quiver, 1, amountLeft: 0, Now.AddMinutes(3))));
        // The count is seeded with the day it belongs to, the test clock's own day. Both have to
        // be in the store before Over boots the game on it.
        store.SetInt("brackenloft.adverts.day", DateOnly.FromDateTime(Now.DateTime).DayNumber);
        store.SetInt("brackenloft.adverts.watched.ChestRefill", 4);
        using var board = Over(store);
        board.Game.ScriptedAdverts.SetReady(Rewarded);
        board.Game.Tap(board.PieceAt(0, 8));
        board.Game.Step();
        board.Game.Tap(board.View.OutOfStockView.WatchAd);
        board.Game.ScriptedAdverts.End(AdvertResult.Finished);
        board.Game.Step();
        // The fifth refill is still granted; only what comes after it is refused.
        Assert.Equal(12, board.GeneratorAt(0, 8).CurrentAmount);

        board.Game.Tap(board.PieceAt(1, 8));
        board.Game.Step();

        var panel = board.View.OutOfStockView;
        Assert.True(panel.ActiveInHierarchy);
        // The refusal lasts until the day changes: from 09:30 to midnight is the 14h 30m in the
        // caption.
        Assert.False(panel.WatchAd.Interactable);
        // The test day starts at 09:30 universal time, the local time of the test clock.
        Assert.Equal("No adverts left: back in 14h 30m", panel.WatchAdCaption.Text);
        Assert.Equal(5, store.GetInt("brackenloft.adverts.watched.ChestRefill", 0));
    }

    [Fact]
    public void A_generator_merged_away_while_its_advert_plays_gets_nothing_and_nothing_else_is_refilled()
    {
        // Two equal quivers can merge, and the chest is a bystander that would give away a refill
        // landing on another waiting generator.
        using var board = With(
            (0, 8, SavedGenerator(ElementType.Quiver, 1, amountLeft: 0, Now.AddMinutes(5))),
            (1, 8, SavedGenerator(ElementType.Quiver, 1, amountLeft: 0, Now.AddMinutes(6))),
            (2, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, Now.AddMinutes(7))));
        board.Game.ScriptedAdverts.SetReady(Rewarded);
        board.Game.Tap(board.PieceAt(0, 8));
        board.Game.Step();
        board.Game.Tap(board.View.OutOfStockView.WatchAd);

        // The advert is still playing here, and this merge takes away the quiver it was started
        // for.
        board.Game.Drag(board.PieceAt(0, 8), board.Slot(1, 8));
        var merged = board.GeneratorAt(1, 8);
        board.Game.Tap(merged);
        // Noted after the tap and just before the advert ends, so the comparison below covers only
        // what the advert's end does.
        var stock = merged.CurrentAmount;
        board.Game.ScriptedAdverts.End(AdvertResult.Finished);
        board.Game.Step();

        Assert.Equal(stock, merged.CurrentAmount);
        Assert.Equal(0, board.GeneratorAt(2, 8).CurrentAmount);
        Assert.Equal(0, SpeedUps(board.Game));
    }

    [Fact]
    public void The_exit_button_plays_the_hide_animation_and_closes_the_panel_a_fifth_of_a_second_later()
    {
        var (board, panel, chest) = OpenFor(170);
        using var _ = board;

        board.Game.Tap(panel.ExitButton);
        Assert.True(panel.IsClosing);
        // A fifth of a second is 12 frames; 14 leave a small margin.
        board.Game.Step(14);

        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(0, chest.CurrentAmount);
    }
}
