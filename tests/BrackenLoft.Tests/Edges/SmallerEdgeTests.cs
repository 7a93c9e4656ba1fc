/*
 * Covers two edges of the save on disk: how long a data folder's path may be, and what opening the
 * store does with a ".restoring" copy found beside the save. The path tests stand on either side
 * of the limit. The copy tests lay out the files first and then open SqliteKeyValueStore, since
 * opening is the step that removes the copy or adopts it.
 */
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;

namespace BrackenLoft.Tests.Edges;

public class SmallerEdgeTests
{
    [Theory]
    [InlineData("the save's path past what SQLite opens", 3, 170)]
    [InlineData("one folder name past what a file system allows", 1, 300)]
    public void A_data_folder_path_too_long_for_the_save_is_refused_before_anything_is_made(string why, int depth, int nameLength)
    {
        // Only labels the case in the test's name; the discard keeps the parameter from counting
        // as unused.
        _ = why;
        using var folder = new TemporaryFolder();
        // Three names of 170 are each short enough for a usual file system but add up to over 510
        // characters, while the single name of 300 is too long by itself.
        string chosen = Path.Combine([folder.Path, .. Enumerable.Repeat(new string('d', nameLength), depth)]);

        var refused = Assert.Throws<SaveStoreException>(() => DataFolder.Create(chosen));

        Assert.Contains("long", refused.Message);
        // Not even the first of the nested folders may be left behind, so the check has to come
        // before any creation.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_data_folder_path_just_short_enough_holds_a_save()
    {
        using var folder = new TemporaryFolder();
        // Folder names of at most 200 bytes, down to a save's path of exactly the most allowed.
        int length = DataFolder.MaxSavePathBytes - SqliteKeyValueStore.FileName.Length - 1;
        string chosen = folder.Path;
        // Each round adds a separator and up to 200 letters, less when the rest is shorter: with
        // 250 to go it adds 201, then 49, and ends exactly on the length.
        while (chosen.Length < length)
            chosen += "/" + new string('d', Math.Min(200, length - chosen.Length - 1));

        DataFolder.Create(chosen);
        // Writing and reading a value shows that SQLite really opens a path of the greatest length
        // allowed.
        using var store = SqliteKeyValueStore.OpenInFolder(chosen);
        store.SetInt("brackenloft.coins", 5);
        Assert.Equal(5, store.GetInt("brackenloft.coins"));
    }

    /// <summary>
    /// The store is closed on return, so the caller can move the file or open it again.
    /// </summary>
    private static void SaveCoins(string path, int coins)
    {
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("brackenloft.coins", coins);
    }

    [Fact]
    public void A_copy_cut_off_while_putting_the_save_back_goes_at_the_next_start_and_the_save_is_untouched()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(SqliteKeyValueStore.FileName);
        SaveCoins(path, 40);
        // These 16 bytes are the start of an SQLite file and nothing more, so the copy looks like
        // a database but holds no data.
        File.WriteAllBytes(path + ".restoring", "SQLite format 3\0"u8.ToArray());
        File.WriteAllBytes(path + ".restoring-journal", new byte[512]);

        using var store = new SqliteKeyValueStore(path);

        Assert.Equal(40, store.GetInt("brackenloft.coins"));
        Assert.False(File.Exists(path + ".restoring"));
        Assert.False(File.Exists(path + ".restoring-journal"));
    }

    [Fact]
    public void A_whole_copy_left_where_no_save_is_becomes_the_save()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(SqliteKeyValueStore.FileName);
        // Made under another name and then moved, so that the copy is complete and no save stands
        // at the path when the store opens.
        SaveCoins(folder.File("elsewhere.db"), 75);
        File.Move(folder.File("elsewhere.db"), path + ".restoring");

        using var store = new SqliteKeyValueStore(path);

        Assert.Equal(75, store.GetInt("brackenloft.coins"));
        Assert.False(File.Exists(path + ".restoring"));
    }
}
