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
        game.Step(20);

        game.PressKey(Key.Tab);
        Assert.Equal(music.ToggleOn, play.Focused);
        game.PressKey(Key.Enter);
        game.Step(5);

        // The switch shows its other state in the same place, and the outline is on it.
        Assert.Equal(music.ToggleOff, play.Focused);
        Assert.Equal(music.ToggleOff, play.FocusFrame.Target);
        game.PressKey(Key.Enter);
        game.Step(5);
        Assert.Equal(music.ToggleOn, play.Focused);
    }

    [Fact]
    public void The_first_arrow_shows_the_cursor_where_it_is_and_the_next_moves_it()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        game.Step();
        var start = play.Cursor.Position;

        game.PressKey(Key.Right);
        Assert.Equal(start, play.Cursor.Position);
        Assert.Equal(board.Slot(start.X, start.Y), play.Cursor.Frame.Target);
        game.PressKey(Key.Right);
        Assert.Equal((start.X + 1, start.Y), play.Cursor.Position);
    }

    [Fact]
    public void Ctrl_z_with_the_bag_open_closes_it_and_takes_the_last_move_back()
    {
        using var board = With((0, 8, SavedPiece(ElementType.Axe, 1)), (1, 8, SavedPiece(ElementType.Axe, 1)), (3, 8, SavedPiece(ElementType.Bag, 1)));
        var game = board.Game;
        game.Step();
        game.PressKey(Key.Space);
        game.PressKey(Key.Right);
        game.PressKey(Key.Space);
        board.Wait(0.3f);
        Assert.Contains("(1,8) Axe 2", board.Pieces());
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
        for (game.PressKey(Key.Tab); play.Focused is { } focused && !visited.Contains(focused); game.PressKey(Key.Tab))
            visited.Add(focused);

        int send = visited.IndexOf(quests.SendButton);
        Assert.InRange(send, 0, visited.Count - 1);
        var details = quests.EncountersView.FindAllInSubtree<Views.Quests.Encounters.CreatureView>().Select(card => (Platform.Scene.Node)card.ShowDropsButton);
        Assert.All(details.Where(visited.Contains), info => Assert.True(visited.IndexOf(info) > send, $"{info.PathName} before Send"));
    }

    [Fact]
    public void The_focus_on_an_adverts_skip_is_drawn_above_the_advert()
    {
        var service = new HouseAdvertService([new(RewardedAds.RewardedVideoId, 5f), new(RewardedAds.InterstitialId, 3f)]);
        using var game = new TestGame(Saved((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, TestGame.Start.AddMinutes(10)))), adverts: service);
        var board = game.Get<GameplayView>();
        var advert = game.Get<HouseAdvertView>();
        var play = game.Get<KeyboardPlay>();
        game.Step(61);
        game.Tap(board.Grid.Slots[0, 8].Element!);
        game.StepUntil(() => board.OutOfStockView.WatchAd.Interactable, 120, what: "an advert to load");
        game.Tap(board.OutOfStockView.WatchAd);
        game.Step(5);

        game.PressKey(Key.Tab);
        game.Step();

        Assert.Equal(advert.SkipButton, play.FocusFrame.Target);
        // The advert puts itself on top of the scene when it plays; the outline is drawn after it all the same.
        Assert.True(play.SiblingIndex > advert.SiblingIndex, "the outline is drawn under the advert");
    }
}
