/*
 * Plays a fresh game on a SQLite store in a temporary folder, copies what it ended with into
 * locals, closes it, and opens a second game on the same folder. The second game starts at the
 * moment the first one closed, so no waiting time passes in between and the two states can be
 * compared directly.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

/// <summary>A game played over the real save file, closed, and rebuilt from the same file.</summary>
public class SqliteRestartTests
{
    [Fact]
    public void A_game_rebuilt_from_its_save_file_has_the_board_queue_stock_and_coins_it_was_left_with()
    {
        using var folder = new TemporaryFolder();
        List<string> pieces;
        int coins;
        float quiverCooldown;
        DateTimeOffset closedAt;
        // Usings are disposed in reverse order, so the game closes before its store, and both are
        // closed before the folder is opened again.
        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var first = Over(store))
        {
            // Three taps leave the stock of 9 that is checked after the restart.
            for (var tap = 0; tap < 3; tap++)
                first.Game.Tap(first.PieceAt(0, 8));
            // The quiver's whole stock: it starts its wait.
            while (first.GeneratorAt(1, 8).Button.Interactable)
                first.Game.Tap(first.PieceAt(1, 8));
            first.Game.Press(first.PieceAt(4, 8));
            first.Game.Release();
            first.Game.Tap(first.Panel.SellButton);
            first.Game.Drag(first.PieceAt(3, 8), first.Slot(3, 2));
            first.Game.Context.Enter();
            first.Manager.Queue.Add(new ElementData(ElementType.Sword, 2));
            first.Manager.Queue.Add(new ElementData(ElementType.Coins, 1) { IsConsumable = true });
            // Two seconds of the quiver's wait pass, so the cooldown compared later is one already
            // running.
            first.Wait(2f);

            pieces = first.Pieces();
            quiverCooldown = first.GeneratorAt(1, 8).GetCooldown;
            coins = first.Resources.Coins;
            closedAt = first.Game.Clock.GetUtcNow();
        }

        using var reopened = SqliteKeyValueStore.OpenInFolder(folder.Path);
        using var second = Over(reopened, closedAt);
        second.Game.Step();

        Assert.Equal(pieces, second.Pieces());
        Assert.Contains("(3,2) Bag 1", pieces);
        Assert.DoesNotContain(pieces, piece => piece.StartsWith("(4,8)", StringComparison.Ordinal));
        Assert.Equal((9, 0), (second.GeneratorAt(0, 8).CurrentAmount, second.GeneratorAt(1, 8).CurrentAmount));
        Assert.Equal(quiverCooldown, second.GeneratorAt(1, 8).GetCooldown, 0.1);
        Assert.True(second.GeneratorAt(1, 8).CooldownPanel.ActiveInHierarchy);
        // Without this, equal balances could just mean 0 on both sides.
        Assert.True(coins > 0);
        Assert.Equal(coins, second.Resources.Coins);
        Assert.Equal(["Sword 2", "Coins 1"], second.Manager.Queue.Elements.Select(piece => $"{piece.Type} {piece.Level}"));
        Assert.Equal(ElementType.Sword, second.Queue.Data.Type);
    }
}
