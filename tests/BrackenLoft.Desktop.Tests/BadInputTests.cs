/*
 * Runs the game as a child process with an unusable data folder, a foreign save, a lock already
 * held, no display or a command-line option, then checks its exit code and printed text. A refused
 * start exits with 1, a wrong option with 2 and help with 0. Tests that need files work in their
 * own temporary folder, and those that guard existing files compare them with what was there
 * before the run.
 */
using System.Security.Cryptography;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Starts that must stop before a window opens: one readable line, a failing exit code, the save untouched.</summary>
public class BadInputTests
{
    private static void AssertOneReadableLine(GameProcess.Result result, string expected)
    {
        Assert.Equal(1, result.ExitCode);
        string line = Assert.Single(result.ErrorLines);
        Assert.Contains(expected, line);
        // Three spaces and "at" open each frame of a .NET stack trace. Both streams are searched,
        // so a trace on standard output fails too.
        Assert.DoesNotContain("   at ", result.Errors + result.Output);
        Assert.DoesNotContain("Exception", result.Errors + result.Output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_in_one_line()
    {
        using var folder = new TemporaryFolder();
        // Tests run as root, where permissions stop nothing: a folder "inside" a regular file cannot exist.
        string blocker = folder.File("plain-file");
        File.WriteAllText(blocker, "keep me");

        var result = GameProcess.Run(GameProcess.Display.Inherited, "--data-dir", Path.Combine(blocker, "data"));

        AssertOneReadableLine(result, Path.Combine(blocker, "data"));
        // The unchanged text also shows that the file was not replaced by a folder.
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_save_that_is_not_a_sqlite_database_is_refused_and_left_byte_identical()
    {
        using var folder = new TemporaryFolder();
        string save = folder.File(SqliteKeyValueStore.FileName);
        // Plain text lacks the header that a SQLite file starts with.
        byte[] contents = "coins=120\nlevel=3\n"u8.ToArray();
        File.WriteAllBytes(save, contents);

        var result = GameProcess.Run(GameProcess.Display.Inherited, "--data-dir", folder.Path);

        AssertOneReadableLine(result, "not a SQLite database");
        Assert.Equal(contents, File.ReadAllBytes(save));
        // SQLite keeps its write-ahead log under this suffix, so none may be left beside the
        // refused file.
        Assert.False(File.Exists(save + "-wal"));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_turned_away_without_touching_the_save()
    {
        using var folder = new TemporaryFolder();
        // The store is closed before the hash is taken, so its own last writes cannot be mistaken
        // for the game's.
        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
            store.SetInt("brackenloft.coins", 120);
        string save = folder.File(SqliteKeyValueStore.FileName);
        byte[] before = SHA256.HashData(File.ReadAllBytes(save));
        var filesBefore = Directory.GetFiles(folder.Path).Order().ToArray();

        // This test process plays the first game: it holds the data folder's lock as a running game does.
        using (var running = InstanceLock.TryAcquire(folder.Path))
        {
            // Without the lock in hand, the run below would meet no running game and prove
            // nothing.
            Assert.NotNull(running);
            var result = GameProcess.Run(GameProcess.Display.Inherited, "--data-dir", folder.Path);
            AssertOneReadableLine(result, "already running");
            Assert.Contains(folder.Path, result.Errors);
        }

        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(save)));
        // The lock file is the one name that may be added, and it must still be there after the
        // lock is released. Distinct covers a folder that already held it; sorting is needed
        // because GetFiles promises no order.
        Assert.Equal(
            filesBefore.Append(folder.File(InstanceLock.FileName)).Distinct().Order(),
            Directory.GetFiles(folder.Path).Order());
    }

    [Fact]
    public void No_display_is_reported_in_one_line_instead_of_a_crash()
    {
        using var folder = new TemporaryFolder();

        var result = GameProcess.Run(GameProcess.Display.None, "--data-dir", folder.Path);

        Assert.Equal(1, result.ExitCode);
        // Only the last error line is fixed here, so other lines may come before it.
        Assert.Equal("Cannot open the game window: no display is available (DISPLAY is not set).", result.ErrorLines[^1]);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_2()
    {
        var result = GameProcess.Run(GameProcess.Display.Inherited, "--fullscreen");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown option '--fullscreen'", result.Errors);
        // The usage goes to standard error after a wrong option, but to standard output when help
        // is asked for.
        Assert.Contains("--screenshot FILE --frames N", result.Errors);
    }

    [Fact]
    public void Help_prints_the_usage_and_where_the_credits_are()
    {
        var result = GameProcess.Run(GameProcess.Display.Inherited, "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--data-dir DIR", result.Output);
        Assert.Contains("Art and font credits: assets/CREDITS.md", result.Output);
    }
}
