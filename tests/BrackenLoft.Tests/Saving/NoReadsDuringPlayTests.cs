using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Tests.WholeGame;
using BrackenLoft.Views;
using BrackenLoft.Views.Quests;

namespace BrackenLoft.Tests.Saving;

/// <summary>
/// The save is read once, while the game opens; from then on every screen follows its owners' values and
/// the store only hears writes (each at once, as ever). A store that counts reads shows it: through a
/// played session, and at rest on every screen of a played save with a quest running out meanwhile.
/// </summary>
public class NoReadsDuringPlayTests
{
    private static readonly SceneOptions WithDebugPanel = new() { Debug = true };

    [Fact]
    public void A_played_session_of_taps_merges_an_order_a_quest_the_market_and_the_bag_reads_nothing_from_the_save()
    {
        var store = new CountingKeyValueStore(new MemoryKeyValueStore());
        using var board = new BoardGame(new TestGame(store, build: TestGame.WithOptions(WithDebugPanel)));
        store.ClearReads();

        FirstSession.Play(board);
        board.Game.Step(600);

        Assert.True(store.Reads.Count == 0, Described(store));
        Assert.NotEmpty(store.Commits);
    }

    [Fact]
    public void Ten_seconds_at_rest_on_each_screen_of_a_played_save_read_nothing_from_the_save()
    {
        var saved = new MemoryKeyValueStore();
        DateTimeOffset closedAt;
        using (var first = new BoardGame(new TestGame(saved, build: TestGame.WithOptions(WithDebugPanel))))
        {
            FirstSession.Play(first);
            // Jessica goes against the rat: her 20 s run out while the next game rests.
            var game = first.Game;
            game.Tap(game.Get<TabBarView>().TabOf(TabBarView.QuestsScreen).Button);
            var quests = game.Get<QuestsView>();
            game.Tap(quests.NextAdventurerButton);
            game.Tap(quests.SendButton);
            Assert.Equal(AdventurerName.Jessica, quests.CurrentAdventurerName);
            Assert.True(quests.OnQuestView.IsShown);
            closedAt = game.Clock.GetUtcNow();
        }
        var store = new CountingKeyValueStore(saved);
        using var board = BoardGame.Over(store, now: closedAt);
        var tabs = board.Game.Get<TabBarView>();
        store.ClearReads();

        foreach (var tab in tabs.Tabs)
        {
            board.Game.Tap(tab.Button);
            board.Game.Step(600);
        }

        Assert.True(store.Reads.Count == 0, Described(store));
        Assert.Equal("1", tabs.TabOf(TabBarView.QuestsScreen).NotificationAmount!.Text);
    }

    /// <summary>How many reads, and the keys most read.</summary>
    private static string Described(CountingKeyValueStore store) =>
        $"{store.Reads.Count} reads after start: " + string.Join(", ", store.Reads
            .GroupBy(key => key)
            .OrderByDescending(group => group.Count())
            .Take(40)
            .Select(group => $"{group.Key} x{group.Count()}"));
}
