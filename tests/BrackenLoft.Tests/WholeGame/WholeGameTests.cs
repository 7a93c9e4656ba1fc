using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Tests.WholeGame;

/// <summary>
/// One player's first session on a fresh install, through the pointer only, over the real save on disk: every
/// screen is used once, and after the game is closed and opened again everything is where it was left.
/// </summary>
public class WholeGameTests
{
    [Fact]
    public void A_fresh_install_played_through_every_screen_comes_back_as_it_was_left_after_a_restart()
    {
        using var folder = new TemporaryFolder();
        Seen left;
        DateTimeOffset closedAt;

        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var board = new BoardGame(new TestGame(store, build: TestGame.WithOptions(new SceneOptions { Debug = true }))))
        {
            FirstSession.Play(board);

            left = See(board);
            closedAt = board.Game.Clock.GetUtcNow();
        }

        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var board = new BoardGame(new TestGame(store, now: closedAt)))
        {
            Assert.Equal(left, See(board));
        }
    }

    /// <summary>What a player can check after a restart: the board, the queue, the counters, James, the bag and the market.</summary>
    private sealed record Seen(string Board, string Queue, int Coins, int Level, int Experience, int JamesLevel, string JamesWears, string Bag, string Market);

    private static Seen See(BoardGame board)
    {
        var game = board.Game;
        game.Context.Enter();
        game.Tap(game.Get<TabBarView>().TabOf(TabBarView.MarketScreen).Button);
        game.Step();
        var market = game.Get<MarketView>();
        // A restart shows the day's offers sorted by kind (the first showing keeps the day's own order), so compare them as a set.
        string offers = string.Join(", ", market.OfferSlots.Select(slot => $"{slot.Offer.ElementData.Type} {slot.AmountLeft.Text}").Order(StringComparer.Ordinal));
        game.Tap(game.Get<TabBarView>().TabOf(TabBarView.GameplayScreen).Button);
        game.Step();
        game.Context.Enter();
        var worn = Enum.GetValues<EquipmentType>()
            .Where(slot => AdventurersRepository.HasEquipment(AdventurerName.James, slot))
            .Select(slot => AdventurersRepository.LoadEquipment(AdventurerName.James, slot));
        return new Seen(
            string.Join(", ", board.Pieces()),
            string.Join(", ", board.Manager.Queue.Elements.Select(piece => $"{piece.Type} {piece.Level}")),
            board.Resources.Coins,
            board.Resources.Level,
            board.Resources.Experience,
            SavedAdventurerLevel(game, AdventurerName.James),
            string.Join(", ", worn.Select(piece => $"{piece.Type} {piece.Level}")),
            string.Join(", ", BagRepository.LoadElements().Select(piece => $"{piece.Type} {piece.Level}")),
            offers);
    }

    internal static int SavedAdventurerLevel(TestGame game, AdventurerName name) =>
        game.Store.GetInt(string.Create(CultureInfo.InvariantCulture, $"brackenloft.adventurer.level.{name}"), 1);
}
