/*
 * Seeds a SQLite save on disk, plays one merge on it, deletes the folder under the open store and
 * then drives the failure panel through a retry that fails and one that succeeds. The order of
 * steps carries the test: the board is recorded after the saved merge and before the deletion, so
 * the rebuilt game can be compared with the last state that reached the disk. The file is opened
 * once more at the end to read what was persisted.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Saving;

/// <summary>The data folder removed while the game runs: the next move halts the game, and the save comes back whole.</summary>
public class VanishedSaveTests
{
    private static readonly ElementData Dagger2 = new(ElementType.Dagger, 2);

    [Fact]
    public void A_data_folder_removed_mid_game_halts_at_the_next_move_and_try_again_goes_on_once_it_is_back()
    {
        using var temporary = new TemporaryFolder();
        string data = Path.Combine(temporary.Path, "brackenloft");
        Directory.CreateDirectory(data);
        using (var seed = SqliteKeyValueStore.OpenInFolder(data))
        {
            var saved = Saved((0, 0, Dagger2), (5, 5, Dagger2), (1, 1, Dagger2), (3, 3, Dagger2));
            foreach (var key in saved.Keys)
            {
                // Integers and text have separate setters, so a key is probed as an integer first
                // and copied as text only when that fails.
                if (((IKeyValueStore)saved).TryGetInt(key, out var number))
                    seed.SetInt(key, number);
                else
                    seed.SetString(key, saved.GetString(key));
            }
        }

        using var store = SqliteKeyValueStore.OpenInFolder(data);
        using var board = Over(store);
        board.Game.Drag(board.PieceAt(1, 1), board.Slot(3, 3));   // saved
        var savedBoard = board.Pieces();

        Directory.Delete(data, recursive: true);
        // This merge cannot be saved, so the rebuilt board must still hold both daggers at (0, 0)
        // and (5, 5), which lets the same drag be repeated below.
        board.Game.Drag(board.PieceAt(0, 0), board.Slot(5, 5));

        var panel = board.Game.Get<SaveFailedView>();
        Assert.True(panel.IsLive);
        Assert.Contains("is gone", string.Join(" ", board.Game.VisibleTexts()));

        board.Game.Tap(panel.RetryButton);
        Assert.True(board.Game.Get<SaveFailedView>().IsLive);   // the folder is still missing
        Assert.Equal(0, board.Game.Rebuilds);

        Directory.CreateDirectory(data);
        board.Game.Tap(board.Game.Get<SaveFailedView>().RetryButton);

        Assert.Equal(1, board.Game.Rebuilds);
        Assert.False(board.Game.Get<SaveFailedView>().IsLive);
        // Wraps the same test game again, so that pieces and slots are looked up in the rebuilt
        // screens.
        var rebuilt = new Board.BoardGame(board.Game);
        Assert.Equal(savedBoard, rebuilt.Pieces());
        rebuilt.Game.Drag(rebuilt.PieceAt(0, 0), rebuilt.Slot(5, 5));
        Assert.Contains("(5,5) Dagger 3", rebuilt.Pieces());

        // What a later start finds: every move saved before the folder went and after it came back.
        using var reopened = SqliteKeyValueStore.OpenInFolder(data);
        Assert.Contains("\"Level\":3", reopened.GetString(SlotKey(3, 3)));
        Assert.Contains("\"Level\":3", reopened.GetString(SlotKey(5, 5)));
    }
}
