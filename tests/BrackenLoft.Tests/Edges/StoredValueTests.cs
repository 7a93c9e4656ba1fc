/*
 * Plants values in a store that the game would not itself have saved, loads them through the
 * game's own code and checks what becomes of them. A damaged value is replaced by a default or by
 * the nearest allowed value, and its stored form is kept under "brackenloft.unreadable." plus its
 * key. Board tests write to the store before Over builds a board on it, while the others enter a
 * game context and then call a repository. The SQLite tests make a real file with SaveWith and
 * inspect it with Raw, going round the store class, once the store has been disposed.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using Microsoft.Data.Sqlite;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Edges;

/// <summary>Every stored value the game reads goes through the one set-aside path, whatever its size or bytes.</summary>
public class StoredValueTests
{
    /// <summary>
    /// The records' refill moments are written relative to this one, so AddHours(-1) is a moment
    /// already past.
    /// </summary>
    private static readonly DateTimeOffset Now = TestGame.Start;

    /// <summary>
    /// The last two columns follow from the first two. A stock of -5 starts at 0 and waits 180
    /// seconds although its refill moment has passed, while int.MaxValue is cut to 12 and has
    /// nothing to wait for.
    /// </summary>
    public static TheoryData<string, int, string, int, float> GeneratorRecords => new()
    {
        // why, stock, refill moment, stock it starts with, cooldown it starts with (the quiver: 12 pieces, 3 minutes)
        { "a stock below zero waits its whole cooldown", -5, new JsonDateTime(Now.AddHours(-1)).ToJson(), 0, 180 },
        { "a stock past the level's is held to it", int.MaxValue, new JsonDateTime(Now).ToJson(), 12, 0 },
        { "a moment that is no moment waits the whole cooldown", 0, "garbage", 0, 180 },
        { "a moment in the year 9999 waits the whole cooldown", 0, new JsonDateTime(new DateTimeOffset(9999, 1, 1, 0, 0, 0, TimeSpan.Zero)).ToJson(), 0, 180 },
        { "a negative moment waits the whole cooldown", 0, """{"value":-5}""", 0, 180 },
    };

    [Theory]
    [MemberData(nameof(GeneratorRecords))]
    public void A_generator_record_the_game_could_not_have_written_is_held_set_aside_and_told_once(
        string why, int stock, string moment, int startStock, float startCooldown)
    {
        // The reason just labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = why;
        var record = new ElementData(ElementType.Quiver, 1) { IsGenerator = true, AmountLeft = stock, AvailableAt = moment, X = 0, Y = 8 };
        var store = Saved();
        var stored = GameJson.Serialize(new SlotData(false, record, 0, 8));
        // The record must be in the store before Over builds the board, since the board takes its
        // slots from there. The exact string is kept to compare with the copy later.
        store.SetString(SlotKey(0, 8), stored);

        using var board = Over(store);

        var quiver = board.GeneratorAt(0, 8);
        Assert.Equal(startStock, quiver.CurrentAmount);
        // A cooldown that has run out may be below zero, so it is raised to 0 before comparing,
        // with a tolerance of 0.1.
        Assert.Equal(startCooldown, Math.Max(0, quiver.GetCooldown), 0.1);
        Assert.Equal(stored, store.GetString("brackenloft.unreadable." + SlotKey(0, 8)));
        // The correction has to reach the save too, not just the piece on the board; otherwise the
        // next load would meet the same bad record.
        Assert.Equal(startStock, board.SavedSlot(0, 8).ElementData.AmountLeft);
        Assert.Single(board.Game.Log.Lines, line => line.StartsWith("warn:") && line.Contains(SlotKey(0, 8)));
    }

    [Fact]
    public void A_rank_past_the_top_is_held_to_the_top_and_set_aside()
    {
        var game = Catalogue.CatalogueGame.Enter();
        game.Store.SetInt("brackenloft.adventurer.rank.Greg", int.MaxValue);

        Assert.Equal(TavernRules.MaxRank, AdventurersRepository.FetchRank(AdventurerName.Greg));

        // The copy is read back with GetInt, so it has to keep its type as well as its value.
        Assert.Equal(int.MaxValue, game.Store.GetInt("brackenloft.unreadable.brackenloft.adventurer.rank.Greg"));
        Assert.Single(game.Log.Warnings);
    }

    /// <summary>A save in a folder whose value under <paramref name="key"/> is set by the SQL expression <paramref name="value"/>.</summary>
    private static string SaveWith(TemporaryFolder folder, string key, string value)
    {
        // Opening and disposing the store first creates the file and its entries table, which the
        // INSERT needs. The value is an SQL expression so that a test can store bytes no C# string
        // could carry.
        string path = folder.File(SqliteKeyValueStore.FileName);
        using (var created = new SqliteKeyValueStore(path))
            created.SetInt("brackenloft.is.first.time", 0);
        Raw(path, $"INSERT INTO entries VALUES ('{key}', {value});");
        return path;
    }

    /// <summary>
    /// Runs one statement on a connection of its own and returns the first column of the first row,
    /// or null when there is no row. Without pooling, disposing the connection really closes the
    /// file, so a store can open it and the folder can be deleted.
    /// </summary>
    private static object? Raw(string path, string sql)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The repositories are called without a store and work on the entered context, so this must
    /// come before any load and the caller must call GameContext.Leave afterwards.
    /// </summary>
    private static GameContext Enter(SqliteKeyValueStore store, Catalogue.RecordingLog log)
    {
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), log, new Catalogue.RecordingAnalytics(), AppContext.BaseDirectory);
        context.Enter();
        return context;
    }

    /// <summary>
    /// Each value holds an FF byte, which valid UTF-8 never contains, so a copy made by way of a C#
    /// string would not keep the bytes. The first two are stored as text and the last as a blob.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        // key, stored text as SQL
        { "brackenloft.coins", "CAST(X'31FF32' AS TEXT)" },
        { "brackenloft.bag.elements", "CAST(X'7B22FF22' AS TEXT)" },
        { "brackenloft.level", "X'0001FF'" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_set_aside_copy_is_the_stored_bytes_exactly(string key, string value)
    {
        using var folder = new TemporaryFolder();
        string path = SaveWith(folder, key, value);
        // Joins the bytes and the storage type into one string, for example "31FF32text" for the
        // coins, so a copy with the right bytes but the wrong type fails too.
        var expected = Raw(path, $"SELECT hex(value) || typeof(value) FROM entries WHERE key = '{key}';");
        using (var store = new SqliteKeyValueStore(path))
        {
            var log = new Catalogue.RecordingLog();
            Enter(store, log);
            if (key == "brackenloft.bag.elements")
                BagRepository.LoadElements();
            else
                _ = key == "brackenloft.coins" ? ResourcesRepository.LoadCoins() : ResourcesRepository.LoadLevel();
            GameContext.Leave();
            Assert.Single(log.Warnings);
        }

        Assert.Equal(expected, Raw(path, $"SELECT hex(value) || typeof(value) FROM entries WHERE key = 'brackenloft.unreadable.{key}';"));
    }

    public static TheoryData<string> LargeValues => new() { "brackenloft.coins", SlotKey(2, 3), "brackenloft.elements.in.queue" };

    [Theory]
    [MemberData(nameof(LargeValues))]
    public void A_value_larger_than_any_record_is_moved_out_of_the_save_as_stored_and_read_as_the_default(string key)
    {
        using var folder = new TemporaryFolder();
        const int size = 50_000_000;
        // SQLite builds the value itself: 25,000,000 zero bytes become 50,000,000 hex digits,
        // which are then replaced by spaces of one byte each.
        string path = SaveWith(folder, key, $"replace(hex(zeroblob({size / 2})), '0', ' ')");

        using (var store = new SqliteKeyValueStore(path))
        {
            // The move has happened by the time the store is open, before any repository asks for
            // the key.
            Assert.Equal([(key, (long)size)], store.MovedAtOpen);
            var log = new Catalogue.RecordingLog();
            Enter(store, log);
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (key == "brackenloft.coins")
                Assert.Equal(0, ResourcesRepository.LoadCoins());
            else if (key == "brackenloft.elements.in.queue")
                Assert.Empty(new ElementsInQueueRepository().FetchElements());
            else
                Assert.True(SlotRepository.FetchSlotData(2, 3).IsEmpty);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            GameContext.Leave();
            // The limit is 1,048,576 bytes against a value of 50,000,000, so the read cannot have
            // brought the value into managed memory. The count covers this thread alone, so tests
            // running beside it do not disturb it.
            Assert.True(allocated < 1 << 20, $"reading it took {allocated} bytes");
            Assert.Empty(log.Warnings);
        }

        // SQLite does the comparison and returns 1, which spares the test from loading the large
        // value. The row must be in the second file and gone from the first.
        Assert.Equal(1L, Raw(folder.File("save-set-aside.db"),
            $"SELECT typeof(value) = 'text' AND value = replace(hex(zeroblob({size / 2})), '0', ' ') FROM entries WHERE key = '{key}';"));
        Assert.Null(Raw(path, $"SELECT 1 FROM entries WHERE key = '{key}';"));
    }

    [Fact]
    public void A_value_past_the_bound_in_a_store_that_keeps_it_is_set_aside_and_never_read_as_a_record()
    {
        var game = Catalogue.CatalogueGame.Enter();
        // Leading spaces are legal in JSON, so this would parse as an empty object. It is two
        // bytes over the bound, which leaves its length as the reason to refuse it.
        var text = new string(' ', IKeyValueStore.MaxValueBytes) + "{}";
        game.Store.SetString(SlotKey(2, 3), text);

        Assert.True(SlotRepository.FetchSlotData(2, 3).IsEmpty);
        // The second read shows that the slot stays empty and that no second warning is logged.
        Assert.True(SlotRepository.FetchSlotData(2, 3).IsEmpty);

        Assert.Equal(text, game.Store.GetString("brackenloft.unreadable." + SlotKey(2, 3)));
        Assert.Contains("long, more than any record", Assert.Single(game.Log.Warnings));
    }

    [Fact]
    public void A_queue_longer_than_any_play_makes_keeps_its_front_and_is_set_aside()
    {
        var store = Saved();
        // Five pieces more than the queue may hold, with levels alternating between 1 and 2.
        var pieces = Enumerable.Range(0, RestoredQueue.MaxPieces + 5).Select(i => new ElementData(ElementType.Dagger, 1 + i % 2));
        var stored = GameJson.Serialize(new ElementDataList(pieces));
        store.SetString("brackenloft.elements.in.queue", stored);

        using var board = Over(store);

        Assert.Equal(RestoredQueue.MaxPieces, board.Manager.Queue.Elements.Count);
        Assert.Equal(stored, store.GetString("brackenloft.unreadable.brackenloft.elements.in.queue"));
        Assert.Single(board.Game.Log.Lines, line => line.StartsWith("warn:") && line.Contains("elements.in.queue"));
    }
}
