/*
 * Exercises SqliteKeyValueStore against real files: what it stores, which files it refuses, and
 * what it does when the save vanishes while open. Most checks of stored data close the store and
 * open it again, so they read the file and not something held in memory. The refusal tests put a
 * foreign file at the save's path, expect a SaveStoreException on opening, and compare the bytes
 * before and after. Raw SQLite connections prepare content that the store itself would not write.
 */
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Storage;

public class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// empty folder.
    /// </summary>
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
            // The second set must replace the first, leaving 2 and not a duplicate row or an
            // error.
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

    /// <summary>
    /// The defaults -1 and "none" differ from what is stored, so a fallback cannot pass for a
    /// value. Zero and the empty string are real values here, and the string "42" is not parsed
    /// into a number.
    /// </summary>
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
            // The cases carry their value as object, and its runtime type picks the setter: an int
            // goes through SetInt, anything else must be a string.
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
        // A key holds one value of one kind, so after the string is set the old 7 is gone and
        // GetInt gives its default, 0. The reverse holds below, where GetString gives "".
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
        // Deleting a key that was never set must pass without an error.
        store.DeleteKey("brackenloft.never-set");
        Assert.False(store.HasKey("brackenloft.a"));
        Assert.Equal("fallback", store.GetString("brackenloft.a", "fallback"));
    }

    /// <summary>
    /// The keys hold SQL syntax, quotes and parameter marks, and one is empty. Each must work as
    /// plain data, and the neighbouring key must survive both the write and the delete.
    /// </summary>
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

    /// <summary>
    /// The damaged header is 16 bytes that differ from SQLite's real "SQLite format 3\0" in the
    /// digit, followed by 4080 zeros to make 4096 bytes. The binary case keeps the low eight bits
    /// of i * 31, so i = 9 gives 279, stored as 23.
    /// </summary>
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
        // The label only tells the cases apart in the test results; the discard counts as a use of
        // the parameter.
        _ = kind;
        string path = folder.File(SqliteKeyValueStore.FileName);
        File.WriteAllBytes(path, contents);

        var error = Assert.Throws<SaveStoreException>(() => Open());

        Assert.Contains("not a SQLite database", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(contents, File.ReadAllBytes(path));
        // Exactly one file may remain, so the refused opening must not leave a journal or other
        // side file.
        Assert.Equal([SqliteKeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_sqlite_database_of_another_shape_is_refused_without_being_changed()
    {
        string path = folder.File(SqliteKeyValueStore.FileName);
        // Without pooling, disposing the connection really closes the file, so the bytes read
        // afterwards are final and no idle handle stays on it.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            // The table has the name the store uses but other columns, so a check by table name
            // alone would let it through.
            create.CommandText = "CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO entries (payload) VALUES (x'00');";
            create.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);

        var error = Assert.Throws<SaveStoreException>(() => Open());

        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Each case comes close to a save in a different way: no entries table, one lacking its
    /// primary key, a well-formed one with a stranger beside it, and an index that bears the name
    /// although no such table exists.
    /// </summary>
    public static TheoryData<string, string> ForeignDatabases => new()
    {
        { "another program's table", "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO accounts (name) VALUES ('a');" },
        { "entries without a primary key", "CREATE TABLE entries (key TEXT, value); INSERT INTO entries VALUES ('brackenloft.coins', 5);" },
        { "entries beside another table", "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, value NOT NULL) WITHOUT ROWID; CREATE TABLE notes (body TEXT);" },
        { "only an index of another table", "CREATE TABLE t (a); CREATE INDEX entries ON t (a);" },
    };

    [Theory]
    [MemberData(nameof(ForeignDatabases))]
    public void A_sqlite_database_that_is_not_a_save_is_refused_with_one_line_and_stays_byte_for_byte(string kind, string sql)
    {
        _ = kind;
        string path = folder.File(SqliteKeyValueStore.FileName);
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = sql;
            create.ExecuteNonQuery();
        }
        // Taken after the other connection has closed and before the store touches the file, so
        // any difference later comes from the store.
        byte[] before = File.ReadAllBytes(path);

        var error = Assert.Throws<SaveStoreException>(() => Open());

        // The message must name the path, so that a user can find the file that was refused.
        Assert.Contains(path, error.Message);
        Assert.Contains("another program", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        // Not switched to another journal either: no write-ahead log beside it.
        Assert.Equal([SqliteKeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void An_empty_database_file_becomes_a_save()
    {
        string path = folder.File(SqliteKeyValueStore.FileName);
        // A zero-length file is a valid empty database to SQLite, so it is taken as a new save,
        // unlike the foreign files above.
        File.WriteAllBytes(path, []);
        using var store = Open();
        store.SetInt("brackenloft.coins", 3);
        Assert.Equal(3, store.GetInt("brackenloft.coins"));
    }

    [Theory]
    [InlineData("the data folder")]
    [InlineData("the save files")]
    [InlineData("a file moved over the save")]
    public void A_save_that_goes_away_while_open_refuses_the_next_write_and_takes_writes_again_once_its_place_is_back(string removed)
    {
        // A subfolder, so the whole data folder can be deleted while the temporary folder around
        // it stays for the replacement file and the cleanup.
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, SqliteKeyValueStore.FileName);
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("brackenloft.coins", 120);
        // One value goes in alone and one through a group, so both ways of writing have to come
        // back after the loss.
        store.BeginGroup();
        store.SetInt("brackenloft.level", 4);
        store.CommitGroup();

        switch (removed)
        {
            case "the data folder":
                Directory.Delete(data, recursive: true);
                break;
            case "the save files":
                // The wildcard also takes side files that SQLite keeps beside the database under
                // the same leading name.
                foreach (var file in Directory.GetFiles(data, "save.db*"))
                    File.Delete(file);
                break;
            default:
                string other = Path.Combine(folder.Path, "other.db");
                // The replacement must be closed before it is moved. It holds coins = 7 and no
                // level, which tells it apart from the lost save.
                using (var copy = new SqliteKeyValueStore(other))
                    copy.SetInt("brackenloft.coins", 7);
                File.Move(other, path, overwrite: true);
                break;
        }

        // Both a write of its own and a group's commit notice it, and neither is kept anywhere.
        var single = Assert.Throws<SaveStoreException>(() => store.SetInt("brackenloft.coins", 130));
        Assert.Contains(path, single.Message);
        Assert.DoesNotContain('\n', single.Message);
        if (removed == "the data folder")
        {
            // While the folder is missing each write is refused, not just the first. In the other
            // two cases the place is still there, so the write after the refused one succeeds.
            Assert.Contains("is gone", Assert.Throws<SaveStoreException>(() => store.SetInt("brackenloft.coins", 130)).Message);
            Directory.CreateDirectory(data);
        }

        // The first accepted write. It must land in a save at the original path, which the second
        // store then opens.
        store.SetInt("brackenloft.experience", 9);

        using var reopened = new SqliteKeyValueStore(path);
        // After a deletion the earlier values are back, 120 and 4. After a move the file now in
        // place counts, with its 7 and the default 0 for the missing level. The refused 130 shows
        // up in neither.
        var expected = removed == "a file moved over the save" ? (7, 0) : (120, 4);
        Assert.Equal(expected, (reopened.GetInt("brackenloft.coins"), reopened.GetInt("brackenloft.level")));
        Assert.Equal(9, reopened.GetInt("brackenloft.experience"));
    }

    [Fact]
    public void A_group_whose_save_went_away_is_refused_at_its_commit_and_kept_nowhere()
    {
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, SqliteKeyValueStore.FileName);
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("brackenloft.coins", 120);
        store.BeginGroup();
        store.SetInt("brackenloft.coins", 130);
        // The folder goes while the 130 is written but not committed, so the commit is the first
        // step that can report the loss.
        Directory.Delete(data, recursive: true);

        Assert.Throws<SaveStoreException>(store.CommitGroup);

        Directory.CreateDirectory(data);
        // This write brings the save back with the 120 from before the group, and the refused
        // group must not slip in with it.
        store.SetInt("brackenloft.level", 2);
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(120, reopened.GetInt("brackenloft.coins"));
    }

    /// <summary>
    /// Each literal would give a plausible number if it were converted: 3.5 cut to 3, 1099511627776
    /// (2^40) to 0 in its low 32 bits, and 4294967298 (2^32 + 2) to 2. The test demands the
    /// default, -1, instead.
    /// </summary>
    [Theory]
    [InlineData("text", "'lots'")]
    [InlineData("a fraction", "3.5")]
    [InlineData("beyond 32 bits", "1099511627776")]
    [InlineData("just beyond 32 bits", "4294967298")]
    public void A_value_that_is_not_a_32_bit_integer_reads_as_the_default_and_is_described_as_stored(string kind, string literal)
    {
        _ = kind;
        string path = folder.File(SqliteKeyValueStore.FileName);
        // Opening the store first creates the entries table, which the raw insert below needs. It
        // is closed again before the second connection writes.
        using (var store = Open())
            store.SetInt("brackenloft.seed", 1);
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var set = raw.CreateCommand();
            // No columns are named, so the statement relies on the table having exactly two, the
            // key and then the value.
            set.CommandText = $"INSERT INTO entries VALUES ('brackenloft.coins', {literal});";
            set.ExecuteNonQuery();
        }

        using var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("brackenloft.coins", -1));
        Assert.False(((IKeyValueStore)reopened).TryGetInt("brackenloft.coins", out _));
        // Trim removes the SQL quotes, so 'lots' is expected as lots; the numeric literals have
        // none and stay as they are.
        Assert.Equal(literal.Trim('\''), reopened.DescribeValue("brackenloft.coins"));
    }

    [Fact]
    public void A_save_whose_folder_cannot_exist_is_refused_with_one_line()
    {
        // Tests run as root, where permissions stop nothing: a folder "inside" a regular file cannot exist.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        var error = Assert.Throws<SaveStoreException>(() => SqliteKeyValueStore.OpenInFolder(Path.Combine(blocker, "data")));

        Assert.DoesNotContain('\n', error.Message);
        // The refusal must not replace or empty the file that stands in the way.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
