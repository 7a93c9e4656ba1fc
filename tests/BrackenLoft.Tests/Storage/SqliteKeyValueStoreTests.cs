using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Storage;

public class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.OpenInFolder(folder.Path);

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("brackenloft.coins", 120);
            store.SetString("brackenloft.queue", "[{\"Type\":3,\"Level\":2}]");
            store.SetInt("brackenloft.level", 1);
            store.SetInt("brackenloft.level", 2);
            store.SetInt("brackenloft.gone", 5);
            store.DeleteKey("brackenloft.gone");
        }

        using (var reopened = Open())
        {
            Assert.Equal(120, reopened.GetInt("brackenloft.coins"));
            Assert.Equal("[{\"Type\":3,\"Level\":2}]", reopened.GetString("brackenloft.queue"));
            Assert.Equal(2, reopened.GetInt("brackenloft.level"));
            Assert.False(reopened.HasKey("brackenloft.gone"));
        }
    }

    public static TheoryData<object, int, string> StoredValues => new()
    {
        // stored value, GetInt(key, -1), GetString(key, "none")
        { 42, 42, "none" },
        { 0, 0, "none" },
        { int.MinValue, int.MinValue, "none" },
        { int.MaxValue, int.MaxValue, "none" },
        { "42", -1, "42" },
        { "", -1, "" },
        { "Straße ×3 — ünïcødé", -1, "Straße ×3 — ünïcødé" },
        { new string('x', 100_000), -1, new string('x', 100_000) },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_key_reads_back_as_the_kind_it_was_set_as_and_the_other_kind_reads_as_the_default(
        object stored, int asInt, string asString)
    {
        using (var store = Open())
        {
            if (stored is int number)
                store.SetInt("brackenloft.value", number);
            else
                store.SetString("brackenloft.value", (string)stored);
        }

        using var reopened = Open();
        Assert.True(reopened.HasKey("brackenloft.value"));
        Assert.Equal(asInt, reopened.GetInt("brackenloft.value", -1));
        Assert.Equal(asString, reopened.GetString("brackenloft.value", "none"));
    }

    [Fact]
    public void Setting_a_key_as_the_other_kind_replaces_its_value()
    {
        using var store = Open();
        store.SetInt("brackenloft.key", 7);
        store.SetString("brackenloft.key", "seven");
        Assert.Equal("seven", store.GetString("brackenloft.key"));
        Assert.Equal(0, store.GetInt("brackenloft.key"));

        store.SetInt("brackenloft.key", 8);
        Assert.Equal(8, store.GetInt("brackenloft.key"));
        Assert.Equal("", store.GetString("brackenloft.key"));
    }

    [Fact]
    public void Has_key_and_delete_key_track_what_is_set()
    {
        using var store = Open();
        Assert.False(store.HasKey("brackenloft.a"));
        Assert.Equal(9, store.GetInt("brackenloft.a", 9));

        store.SetString("brackenloft.a", "x");
        Assert.True(store.HasKey("brackenloft.a"));

        store.DeleteKey("brackenloft.a");
        store.DeleteKey("brackenloft.never-set");
        Assert.False(store.HasKey("brackenloft.a"));
        Assert.Equal("fallback", store.GetString("brackenloft.a", "fallback"));
    }

    [Theory]
    [InlineData("brackenloft.'; DROP TABLE entries; --")]
    [InlineData("brackenloft.\"quoted\" $key ?1 %")]
    [InlineData("")]
    public void Keys_are_data_however_they_are_spelled(string key)
    {
        using var store = Open();
        store.SetInt("brackenloft.other", 1);
        store.SetString(key, key);
        Assert.Equal(key, store.GetString(key));
        Assert.Equal(1, store.GetInt("brackenloft.other"));
        store.DeleteKey(key);
        Assert.False(store.HasKey(key));
        Assert.True(store.HasKey("brackenloft.other"));
    }

    public static TheoryData<string, byte[]> ForeignFiles => new()
    {
        { "text", "coins=120\nlevel=3\n"u8.ToArray() },
        { "a short header", "SQLite"u8.ToArray() },
        { "a damaged header", [.. "SQLite format 2\0"u8, .. new byte[4080]] },
        { "binary", Enumerable.Range(0, 8192).Select(i => (byte)(i * 31)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_file_that_is_not_a_sqlite_database_is_refused_and_left_byte_identical(string kind, byte[] contents)
    {
        _ = kind;
        string path = folder.File(SqliteKeyValueStore.FileName);
        File.WriteAllBytes(path, contents);

        var error = Assert.Throws<SaveStoreException>(() => Open());

        Assert.Contains("not a SQLite database", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(contents, File.ReadAllBytes(path));
        Assert.Equal([SqliteKeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_sqlite_database_of_another_shape_is_refused_without_being_changed()
    {
        string path = folder.File(SqliteKeyValueStore.FileName);
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = "CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO entries (payload) VALUES (x'00');";
            create.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);

        var error = Assert.Throws<SaveStoreException>(() => Open());

        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_save_whose_folder_cannot_exist_is_refused_with_one_line()
    {
        // Tests run as root, where permissions stop nothing: a folder "inside" a regular file cannot exist.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        var error = Assert.Throws<SaveStoreException>(() => SqliteKeyValueStore.OpenInFolder(Path.Combine(blocker, "data")));

        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
