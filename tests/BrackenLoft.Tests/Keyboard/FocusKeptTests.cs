/*
 * Runs whole games without a window and checks where KeyboardPlay holds its focus, its outline and
 * its board cursor after keys and taps. Each test builds its own game, through the BoardGame
 * helpers or from TestGame directly, and disposes it at the end, so no state passes between tests.
 * TestGame applies a key or tap at once, but screens, loads and quests move on only with stepped
 * frames, which is why steps stand between an action and the check that depends on it. Nodes are
 * compared with the views' own buttons rather than by position.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Services;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Tests.Board;
using BrackenLoft.Views;
using BrackenLoft.Views.Quests;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Keyboard;

/// <summary>Where the keyboard's focus and cursor are, always shown: after a press, at the first arrow, and in the ring's order.</summary>
public class FocusKeptTests
{
    [Fact]
    public void A_switch_pressed_with_Enter_keeps_the_focus_on_its_other_state()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        var music = board.View.SettingsView.Music;
        game.Step();
        game.Tap(board.View.SettingsButton);
        // Twenty frames are a third of a second, which the settings get to open before Tab looks
        // for something to focus.
        game.Step(20);

        game.PressKey(Key.Tab);
        Assert.Equal(music.ToggleOn, play.Focused);
        game.PressKey(Key.Enter);
        game.Step(5);

        // The switch shows its other state in the same place, and the outline is on it.
        Assert.Equal(music.ToggleOff, play.Focused);
        // The focus and the outline's target are read separately: an outline left on the hidden
        // state would get past the check above.
        Assert.Equal(music.ToggleOff, play.FocusFrame.Target);
        // Pressing again shows that the focus on the other state really works: Enter reaches it
        // and switches back.
        game.PressKey(Key.Enter);
        game.Step(5);
        Assert.Equal(music.ToggleOn, play.Focused);
    }

    [Fact]
    public void The_first_Enter_in_the_settings_opened_with_Start_shows_the_focus_and_presses_nothing()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        var settings = board.View.SettingsView;
        game.Step();
        game.PressKey(Key.Menu);
        game.Step(20);
        Assert.True(settings.IsLive, "the settings opened");
        // The rest depends on this: with nothing focused yet, Enter has to choose a node instead
        // of pressing one.
        Assert.Null(play.Focused);

        game.PressKey(Key.Enter);
        game.Step(5);

        Assert.NotNull(play.Focused);
        Assert.True(settings.Contains(play.Focused), $"the focus on {play.Focused?.PathName}");
        // An Enter that closed the settings fails the first half, and one that reached the music
        // switch fails the second.
        Assert.True(settings.IsLive && settings.MusicOn, "the first Enter pressed something");
    }

    [Fact]
    public void The_first_arrow_shows_the_cursor_where_it_is_and_the_next_moves_it()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        game.Step();
        // Read from the game rather than written here, so the test holds for any starting slot
        // with a column to its right.
        var start = play.Cursor.Position;

        game.PressKey(Key.Right);
        Assert.Equal(start, play.Cursor.Position);
        // The position is unchanged after the first arrow, so the frame around that slot is what
        // shows the key was taken.
        Assert.Equal(board.Slot(start.X, start.Y), play.Cursor.Frame.Target);
        game.PressKey(Key.Right);
        Assert.Equal((start.X + 1, start.Y), play.Cursor.Position);
    }

    [Fact]
    public void Ctrl_z_with_the_bag_open_closes_it_and_takes_the_last_move_back()
    {
        // The two axes are neighbours, so Space, one Right and Space carry the first from (0,8)
        // onto the second and leave Axe 2 at (1,8).
        using var board = With((0, 8, SavedPiece(ElementType.Axe, 1)), (1, 8, SavedPiece(ElementType.Axe, 1)), (3, 8, SavedPiece(ElementType.Bag, 1)));
        var game = board.Game;
        game.Step();
        game.PressKey(Key.Space);
        game.PressKey(Key.Right);
        game.PressKey(Key.Space);
        board.Wait(0.3f);
        Assert.Contains("(1,8) Axe 2", board.Pieces());
        // The bag is opened after the merge, yet the merge must still be the move that undo takes
        // back.
        game.Tap(board.PieceAt(3, 8));
        board.Wait(0.3f);
        Assert.True(board.View.BagView.IsLive);

        game.PressKey(Key.Undo);
        board.Wait(0.5f);

        Assert.False(board.View.BagView.IsLive);
        Assert.Contains("(0,8) Axe 1", board.Pieces());
        Assert.Contains("(1,8) Axe 1", board.Pieces());
    }

    [Fact]
    public void Send_on_quest_comes_before_the_creatures_details_in_the_focus_ring()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        // Set before the game is built over the store, so the level is already in the save it
        // boots from.
        store.SetInt("brackenloft.level", 30);
        using var board = Over(store);
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        game.Step(40);
        game.Tap(game.Get<TabBarView>().TabOf(TabBarView.QuestsScreen).Button);
        game.Step(30);
        var quests = game.Get<QuestsView>();
        game.StepUntil(() => quests.SendButton.Interactable, what: "Send on quest to be ready");

        var visited = new List<Platform.Scene.Node>();
        // Records one round of the ring: with buttons A, B and C the Tabs give A, B, C, A, and the
        // repeated A ends the loop with three entries. A lost focus ends it too.
        for (game.PressKey(Key.Tab); play.Focused is { } focused && !visited.Contains(focused); game.PressKey(Key.Tab))
            visited.Add(focused);

        int send = visited.IndexOf(quests.SendButton);
        // IndexOf gives -1 for a button the ring never reached, and every index below would count
        // as later than that.
        Assert.InRange(send, 0, visited.Count - 1);
        var details = quests.EncountersView.FindAllInSubtree<Views.Quests.Encounters.CreatureView>().Select(card => (Platform.Scene.Node)card.ShowDropsButton);
        // Only details buttons the ring reached are compared, since one it passed over has index
        // -1 and would fail.
        Assert.All(details.Where(visited.Contains), info => Assert.True(visited.IndexOf(info) > send, $"{info.PathName} before Send"));
    }

    [Fact]
    public void Enter_on_the_incoming_box_takes_one_piece_after_another_and_the_focus_stays_on_the_box()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        foreach (var type in new[] { ElementType.Sword, ElementType.Bow, ElementType.Axe })
            board.Manager.Queue.Add(new ElementData(type, 1));
        game.Step();
        var box = board.Queue.ElementButton;
        // The limit of ten ends the loop if Tab never reaches the box, and the check after it then
        // fails.
        for (var i = 0; i < 10 && play.Focused != box; i++)
            game.PressKey(Key.Tab);
        Assert.Same(box, play.Focused);
        var before = board.Pieces();

        game.PressKey(Key.Enter);
        game.Step(6);
        game.PressKey(Key.Enter);
        game.Step(6);

        // The box is empty for a frame between one piece and the next: the second Enter is the box's, not a chest's.
        Assert.Single(board.Manager.Queue.Elements);
        Assert.Same(box, play.Focused);
        // No target on the cursor's frame means the keyboard did not fall back to the board while
        // the box was empty.
        Assert.Null(play.Cursor.Frame.Target);
        // Three pieces were queued and two Enters pressed: two more on the board, one left
        // waiting.
        Assert.Equal(before.Count + 2, board.Pieces().Count);
    }

    [Fact]
    public void Tab_on_a_screen_with_nothing_to_press_goes_round_the_tabs()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        var bar = game.Get<TabBarView>();
        game.Step(40);
        game.Tap(bar.TabOf(TabBarView.TavernScreen).Button);
        game.Step(30);
        var tavern = game.Get<NavigatorManager>().Current;

        // No order is ready on a new board: the tavern has no button to take the focus.
        game.PressKey(Key.Tab);
        Assert.Equal(bar.TabOf(TabBarView.GameplayScreen).Button, play.Focused);
        game.PressKey(Key.Tab);
        // Two Tabs go from the gameplay tab over the tavern's to the market's; BackTab below
        // confirms the one between.
        game.PressKey(Key.Tab);
        Assert.Equal(bar.TabOf(TabBarView.MarketScreen).Button, play.Focused);
        game.PressKey(Key.BackTab);
        Assert.Equal(bar.TabOf(TabBarView.TavernScreen).Button, play.Focused);
        // Moving the focus along the tabs changes no screen; that takes the Enter below.
        Assert.Same(tavern, game.Get<NavigatorManager>().Current);

        game.PressKey(Key.Tab);
        game.PressKey(Key.Enter);
        game.Step(30);
        Assert.Equal(bar.TabOf(TabBarView.MarketScreen).Screen.View, game.Get<NavigatorManager>().Current);
    }

    [Fact]
    public void Tab_past_the_locked_creatures_leaves_the_strip_on_the_chosen_one()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        game.Step(40);
        game.Tap(game.Get<TabBarView>().TabOf(TabBarView.QuestsScreen).Button);
        game.Step(30);
        var quests = game.Get<QuestsView>();
        var strip = quests.EncountersView;
        game.StepUntil(() => quests.SendButton.Interactable, what: "Send on quest to be ready");
        var rat = strip.Card(CreatureType.Rat).Button;

        for (var i = 0; i < 20 && play.Focused != rat; i++)
            game.PressKey(Key.Tab);
        Assert.Equal(rat, play.Focused);
        // Taken once the rat has the focus, so any scrolling needed to reach it is already
        // counted.
        var seen = strip.Scroll.ScrollOffset;
        game.PressKey(Key.Tab);
        game.Step();

        // The locked cards after the rat were tried and passed over; the strip still shows the rat beside the focused Send.
        Assert.Equal(quests.SendButton, play.Focused);
        Assert.Equal(seen, strip.Scroll.ScrollOffset);
    }

    [Fact]
    public void The_focus_on_a_quests_timer_moves_to_Claim_where_it_stood_when_the_quest_ends()
    {
        // These adverts can load and run by themselves, unlike the default scripted service, which
        // has nothing ready until told.
        var service = new HouseAdvertService([new(RewardedAds.RewardedVideoId, 5f), new(RewardedAds.InterstitialId, 3f)]);
        using var game = new TestGame(adverts: service);
        var play = game.Get<KeyboardPlay>();
        game.Step(40);
        game.Tap(game.Get<TabBarView>().TabOf(TabBarView.QuestsScreen).Button);
        game.Step(30);
        var quests = game.Get<QuestsView>();
        var onQuest = quests.OnQuestView;
        game.StepUntil(() => quests.SendButton.Interactable, what: "Send on quest to be ready");
        for (var i = 0; i < 40 && play.Focused != quests.SendButton; i++)
            game.PressKey(Key.Tab);
        game.PressKey(Key.Enter);
        // Up to 2400 frames, or 40 seconds on the game's clock, since the default limit of 600
        // covers only ten.
        game.StepUntil(() => onQuest.Claim.IsLive, 40 * 60, what: "the quest to end");
        game.Step(2);

        // Whether the speed-up stood there meanwhile or the focus went on to the next in the ring (the first
        // creature's details), Claim takes it where Send was: Enter now claims, as a tap there would.
        Assert.Equal(onQuest.Claim, play.Focused);
    }

    [Fact]
    public void The_focus_on_an_adverts_skip_is_drawn_above_the_advert()
    {
        var service = new HouseAdvertService([new(RewardedAds.RewardedVideoId, 5f), new(RewardedAds.InterstitialId, 3f)]);
        // The chest is empty and its time lies ten minutes past the clock the game boots with. The
        // test steps only a few seconds, so the tap still finds it out of stock.
        using var game = new TestGame(Saved((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, TestGame.Start.AddMinutes(10)))), adverts: service);
        var board = game.Get<GameplayView>();
        var advert = game.Get<HouseAdvertView>();
        var play = game.Get<KeyboardPlay>();
        game.Step(61);
        game.Tap(board.Grid.Slots[0, 8].Element!);
        game.StepUntil(() => board.OutOfStockView.WatchAd.Interactable, 120, what: "an advert to load");
        game.Tap(board.OutOfStockView.WatchAd);
        // Five frames are under a tenth of a second, so the advert is still playing when Tab is
        // pressed.
        game.Step(5);

        game.PressKey(Key.Tab);
        game.Step();

        Assert.Equal(advert.SkipButton, play.FocusFrame.Target);
        // The advert puts itself on top of the scene when it plays; the outline is drawn after it all the same.
        Assert.True(play.SiblingIndex > advert.SiblingIndex, "the outline is drawn under the advert");
    }
}
