/*
 * Plays the house adverts through a whole test game and checks what the player sees and is paid.
 * Fixture starts a game whose chest is empty and waiting, and WatchFromThePanel takes it from a
 * tap on the chest to a running advert. From there the tests step frames, 60 to the second, and
 * leave by Skip, Close or Escape, then read the chest's stock and the analytics events. The last
 * test drives the service directly, without a game, and records its callbacks in Listener.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Services;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Adverts;

/// <summary>The desktop's own adverts, played in the window, paying a waiting generator's refill.</summary>
public class HouseAdvertTests
{
    /// <summary>
    /// Serves both as the length given to the service and as the number of seconds the first test
    /// steps through, so the two stay in agreement.
    /// </summary>
    private const float RewardedSeconds = 5f;

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The service and the saved board must both exist before the game, which takes them in
            // its constructor.
            Service = new HouseAdvertService([new(RewardedAds.RewardedVideoId, RewardedSeconds), new(RewardedAds.InterstitialId, 3f)]);
            // No stock and a refill ten minutes away leave the chest waiting, which is the state
            // in which a tap on it opens the out-of-stock panel.
            var store = Saved((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, TestGame.Start.AddMinutes(10))));
            Game = new TestGame(store, adverts: Service);
            Board = Game.Get<GameplayView>();
            Player = Game.Get<HouseAdvertView>();
        }

        public HouseAdvertService Service { get; }
        public TestGame Game { get; }
        public GameplayView Board { get; }
        public HouseAdvertView Player { get; }
        /// <summary>
        /// Looked up in the slot on each read, so a test sees the board as it stands after the
        /// advert.
        /// </summary>
        public Generator Chest => (Generator)Board.Grid.Slots[0, 8].Element!;
        public OutOfStockView Panel => Board.OutOfStockView;

        /// <summary>Opens the panel on the waiting chest, waits for the advert to load and taps the watch button.</summary>
        public void WatchFromThePanel()
        {
            Game.Tap(Chest);
            // The button must agree with the service both before and after loading, so this holds
            // whether or not the caller has already stepped past the load.
            Assert.Equal(RewardedAds.AnyAdReady, Panel.WatchAd.Interactable);
            // Loading takes about a second, so 120 frames leave twice the time needed before the
            // wait fails.
            Game.StepUntil(() => Panel.WatchAd.Interactable, 120, what: "an advert to load");
            Game.Tap(Panel.WatchAd);
            Game.Step();
        }

        /// <summary>
        /// Tests read this as the number of refills paid for: it stays at 0 after a skip and
        /// becomes 1 once a finished advert is closed.
        /// </summary>
        public int SpeedUps => Game.Analytics.Events.Count(e => e.Name == "mon_vr_generator");

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_playing_advert_fills_its_bar_at_the_full_rate_and_the_board_rests_again_once_it_is_closed()
    {
        using var f = new Fixture();
        f.Game.Step(61);
        f.WatchFromThePanel();
        for (int i = 0; i < 60; i++)
        {
            f.Game.Step();
            Assert.True(f.Game.Canvas.Clock.FullRateWanted, $"frame {i} of the advert");
        }
        // With the 60 frames of the loop this makes six seconds, past the five of the advert, so
        // the close button is there to tap.
        f.Game.Step((int)(RewardedSeconds * 60));
        f.Game.Tap(f.Player.CloseButton);
        f.Game.Step(60);
        Assert.False(f.Game.Canvas.Clock.FullRateWanted);
    }

    [Fact]
    public void Adverts_load_a_second_after_the_start_and_play_as_a_card_about_the_game_over_everything()
    {
        using var f = new Fixture();
        // The fixture never calls Initialize, so starting the game must have done it.
        Assert.True(f.Service.IsInitialized);
        Assert.False(RewardedAds.AnyAdReady);
        // One frame more than a second, just enough for the load to finish.
        f.Game.Step(61);
        Assert.True(RewardedAds.AnyAdReady);

        f.WatchFromThePanel();

        Assert.Equal(RewardedAds.RewardedVideoId, f.Service.Playing);
        Assert.True(f.Player.ActiveInHierarchy);
        Assert.False(f.Panel.ActiveInHierarchy);
        Assert.Equal("Merge your way up", f.Player.TitleText.Text);
        Assert.NotNull(f.Player.Picture.Sprite);
        Assert.Equal("Reward in 5 s", f.Player.Countdown.Text);
        Assert.True(f.Player.SkipButton.ActiveInHierarchy);
        Assert.False(f.Player.CloseButton.ActiveInHierarchy);
        // Its backdrop takes the touches meant for the board and the tabs.
        f.Game.Canvas.RunLayout();
        Assert.True(f.Player.Contains(f.Game.Canvas.HitTest(f.Chest.WorldCenter)));
        Assert.True(f.Player.Contains(f.Game.Canvas.HitTest(f.Game.Get<TabBarView>().TabOf(TabBarView.TavernScreen).Button.WorldCenter)));
        // A key goes round the backdrop that catches touches, so it is checked separately: the
        // board must stay the current screen.
        f.Game.PressKey(Key.Digit2);
        Assert.Same(f.Board, f.Game.Get<NavigatorManager>().Current);
        // Nothing counts as ready while an advert plays, although the fixture has a second
        // placement.
        Assert.False(RewardedAds.AnyAdReady);
    }

    [Fact]
    public void Skipping_the_advert_pays_nothing_and_the_next_one_is_about_another_feature()
    {
        using var f = new Fixture();
        f.WatchFromThePanel();
        f.Game.Step(60);
        Assert.Equal("Reward in 4 s", f.Player.Countdown.Text);

        f.Game.Tap(f.Player.SkipButton);
        f.Game.Step();

        Assert.False(f.Player.ActiveInHierarchy);
        Assert.Null(f.Service.Playing);
        Assert.Equal(0, f.Chest.CurrentAmount);
        Assert.Contains("info: " + RewardedAds.SkippedMessage, f.Game.Log.Lines);
        Assert.Equal(0, f.SpeedUps);

        // The skip left the chest empty, so the same route through the panel works again once
        // another advert has loaded.
        f.WatchFromThePanel();
        Assert.Equal("The tavern is open", f.Player.TitleText.Text);
    }

    [Fact]
    public void Once_the_countdown_has_run_Close_replaces_Skip_and_pays_the_refill()
    {
        using var f = new Fixture();
        f.WatchFromThePanel();

        // The limit of 360 frames is one second more than the advert lasts.
        f.Game.StepUntil(() => f.Player.CloseButton.ActiveInHierarchy, 6 * 60);
        Assert.False(f.Player.SkipButton.ActiveInHierarchy);
        Assert.Equal(HouseAdvertView.DoneText, f.Player.Countdown.Text);
        // Running out the countdown pays nothing by itself; the refill comes only with the tap on
        // Close below.
        Assert.Equal(0, f.SpeedUps);

        f.Game.Tap(f.Player.CloseButton);
        f.Game.Step();

        Assert.False(f.Player.ActiveInHierarchy);
        Assert.Equal(12, f.Chest.CurrentAmount);
        Assert.Equal(1, f.SpeedUps);
    }

    /// <summary>
    /// After 1 s the five-second advert is still running, so Escape leaves the stock at 0; after 6
    /// s it has run out, so Escape pays the 12 pieces and logs one event.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(6, 12, 1)]
    public void Escape_skips_a_running_advert_and_closes_one_that_has_run_out(int seconds, int stock, int speedUps)
    {
        using var f = new Fixture();
        f.WatchFromThePanel();
        f.Game.Step(seconds * 60);

        f.Game.PressKey(Key.Escape);
        f.Game.Step();

        Assert.False(f.Player.ActiveInHierarchy);
        Assert.Equal(stock, f.Chest.CurrentAmount);
        Assert.Equal(speedUps, f.SpeedUps);
    }

    [Fact]
    public void The_service_reports_a_show_of_a_placement_that_is_not_ready_as_failed()
    {
        var service = new HouseAdvertService([new("Rewarded_Android", 5)]);
        var listener = new Listener();
        // Not initialized yet, and the listener is not registered either: the failure reaches it
        // because it was passed to Show.
        service.Show("Rewarded_Android", listener);
        service.Initialize("1234567", testMode: false);
        service.AddListener(listener);
        service.Show("Unknown", listener);
        // One second of updates makes the placement ready, so the first Show below starts it and
        // the second fails because it is already playing.
        service.Update(1f);
        service.Show("Rewarded_Android", listener);
        service.Show("Rewarded_Android", listener);

        Assert.Equal(
            "finished Rewarded_Android Failed, finished Unknown Failed, ready Rewarded_Android, started Rewarded_Android, finished Rewarded_Android Failed",
            string.Join(", ", listener.Heard));
        // The refused second show leaves the first one playing.
        Assert.Equal("Rewarded_Android", service.Playing);
    }

    /// <summary>
    /// Writes all callbacks into one list, so a test can compare their order across kinds; an
    /// unexpected error would add an entry and break the match.
    /// </summary>
    private sealed class Listener : IAdvertListener
    {
        public List<string> Heard { get; } = new();
        public void OnAdvertReady(string placementId) => Heard.Add("ready " + placementId);
        public void OnAdvertStarted(string placementId) => Heard.Add("started " + placementId);
        public void OnAdvertFinished(string placementId, AdvertResult result) => Heard.Add($"finished {placementId} {result}");
        public void OnAdvertError(string message) => Heard.Add("error " + message);
    }
}
