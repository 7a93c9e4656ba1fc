using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Tests.WholeGame;
using Microsoft.Data.Sqlite;

namespace BrackenLoft.Tests.Saving;

/// <summary>
/// The game ended hard right after each commit of a whole first session, one commit after another. A
/// process that ends hard (SIGKILL) leaves its save files exactly as they are at that moment, so the files
/// are copied away right after every commit returns, and every copy is then opened as a restart would.
/// Each must hold exactly what had been committed, and a game started from it must show what the player saw
/// at that moment: every commit is a whole action, so no piece is in two places, lost or made from nothing.
/// </summary>
public class CommitWalkTests
{
    private sealed record Moment(int Commit, Dictionary<string, object> Save, DateTimeOffset Clock, Shown? Shown);

    /// <summary>What the player sees of the saved state: the board, the waiting pieces, the bag and the coins.</summary>
    private sealed record Shown(string Board, string Queue, int Coins);

    [Fact]
    public void After_every_commit_of_a_first_session_a_restart_finds_exactly_what_was_committed()
    {
        using var folder = new TemporaryFolder();
        string live = folder.File("live");
        Directory.CreateDirectory(live);
        var moments = new List<Moment>();

        using (var save = SqliteKeyValueStore.OpenInFolder(live))
        {
            var watch = new CommitWatch(save);
            BoardGame? board = null;
            TestGame? game = null;
            // The switch: the save's own word that a commit has returned.
            save.Committed = () =>
            {
                int commit = moments.Count + 1;
                CopySaveFiles(live, folder.File($"after-{commit}"));
                moments.Add(new Moment(commit, new(watch.Written), game?.Clock.GetUtcNow() ?? TestGame.Start, board is null ? null : See(board)));
            };
            game = new TestGame(watch, build: TestGame.WithOptions(new SceneOptions { Debug = true }));
            board = new BoardGame(game);
            using (board)
                FirstSession.Play(board);
        }

        Assert.True(moments.Count > 20, $"the session committed only {moments.Count} times");
        foreach (var moment in moments)
        {
            string copy = folder.File($"after-{moment.Commit}");
            using var reopened = SqliteKeyValueStore.OpenInFolder(copy);
            Assert.True(Dump(copy).SequenceEqual(moment.Save.OrderBy(entry => entry.Key, StringComparer.Ordinal)),
                $"after commit {moment.Commit} the save does not hold what was committed");

            using var restarted = new BoardGame(new TestGame(reopened, now: moment.Clock));
            restarted.Game.Step();
            Assert.DoesNotContain(restarted.Game.Log.Lines, line => line.StartsWith("warn: The saved", StringComparison.Ordinal));
            Assert.True(restarted.Resources.Coins >= 0);
            if (moment.Shown is { } shown)
                Assert.Equal(shown, See(restarted));
        }
    }

    private static Shown See(BoardGame board) => new(
        string.Join(", ", board.Pieces()),
        string.Join(", ", board.Manager.Queue.Elements.Select(piece => $"{piece.Type} {piece.Level}")),
        board.Resources.Coins);

    /// <summary>The save's files as they are on disk now: what a process ended at this moment leaves behind.</summary>
    private static void CopySaveFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, SqliteKeyValueStore.FileName + "*"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>Every key and value of the save, by key.</summary>
    private static List<KeyValuePair<string, object>> Dump(string folder)
    {
        var entries = new List<KeyValuePair<string, object>>();
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, value FROM entries ORDER BY key COLLATE BINARY;";
        using var reader = read.ExecuteReader();
        while (reader.Read())
            entries.Add(new(reader.GetString(0), reader.GetValue(1) is long number ? (int)number : reader.GetValue(1)));
        return entries;
    }
}
