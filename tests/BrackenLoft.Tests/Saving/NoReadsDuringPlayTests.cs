using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Tests.WholeGame;

namespace BrackenLoft.Tests.Saving;

/// <summary>
/// The save is read once, while the game opens; from then on every screen follows its owners' values and
/// the store only hears writes. A store that counts reads shows it: at rest and through a played session.
/// </summary>
public class NoReadsDuringPlayTests
{
    [Fact]
    public void Ten_seconds_at_rest_read_nothing_from_the_save()
    {
        var store = new CountingKeyValueStore(new MemoryKeyValueStore());
        using var board = BoardGame.Over(store);
        store.ClearReads();

        board.Game.Step(600);

        Assert.True(store.Reads.Count == 0, Described(store));
    }

    [Fact]
    public void A_played_session_of_taps_merges_an_order_a_quest_the_market_and_the_bag_reads_nothing_from_the_save()
    {
        var store = new CountingKeyValueStore(new MemoryKeyValueStore());
        using var board = new BoardGame(new TestGame(store, build: TestGame.WithOptions(new SceneOptions { Debug = true })));
        store.ClearReads();

        FirstSession.Play(board);
        board.Game.Step(600);

        Assert.True(store.Reads.Count == 0, Described(store));
    }

    /// <summary>How many reads, and the keys most read (numbers in a key folded, so a family shows as one).</summary>
    private static string Described(CountingKeyValueStore store) =>
        $"{store.Reads.Count} reads after start: " + string.Join(", ", store.Reads
            .GroupBy(key => key)
            .OrderByDescending(group => group.Count())
            .Take(400)
            .Select(group => $"{group.Key} x{group.Count()}"));
}
