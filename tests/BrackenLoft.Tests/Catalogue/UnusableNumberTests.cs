/*
 * Checks how loading copes with a stored number the game cannot use: the value is copied under a
 * key prefixed with brackenloft.unreadable, the original key is rewritten with a usable number,
 * and a warning is logged. The repair happens while reading, so a test plants a value, calls a
 * loader and then looks at the store and the log. The table-driven test plants its values through
 * a raw SQLite connection, because SetInt could not write them; the others use the store of the
 * game that CatalogueGame sets up.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace BrackenLoft.Tests.Catalogue;

/// <summary>Stored numbers the game cannot use, as a careless edit of the save file leaves them.</summary>
public class UnusableNumberTests
{
    /// <summary>
    /// Finds the loader for a key under test; a row with another key needs an entry here, or the
    /// lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<int>> readers = new()
    {
        ["brackenloft.coins"] = ResourcesRepository.LoadCoins,
        ["brackenloft.experience"] = ResourcesRepository.LoadExperience,
        ["brackenloft.level"] = ResourcesRepository.LoadLevel,
        ["brackenloft.notifications"] = SettingsRepository.LoadNotifications,
        ["brackenloft.bag.unlocked.slots"] = BagRepository.LoadUnlockedSlots,
        ["brackenloft.adventurer.level.Greg"] = () => AdventurersRepository.FetchLevel(Model.AdventurerName.Greg),
    };

    /// <summary>
    /// The literal is SQL, so quotes make it text. What is no 32-bit integer reads as the default,
    /// while an integer outside the range is held to its nearest end: 99999 gives level 75, but
    /// 4294967298 gives 1. Bag slots show the difference too, as -2 becomes 0 although a missing
    /// key reads as 1.
    /// </summary>
    [Theory]
    [InlineData("brackenloft.coins", "'lots'", "lots", 0)]
    [InlineData("brackenloft.coins", "3.5", "3.5", 0)]
    [InlineData("brackenloft.coins", "1099511627776", "1099511627776", 0)]   // 2^40
    [InlineData("brackenloft.coins", "-5", "-5", 0)]
    [InlineData("brackenloft.experience", "-1", "-1", 0)]
    [InlineData("brackenloft.level", "4294967298", "4294967298", 1)]       // 2^32 + 2, once read as 2
    [InlineData("brackenloft.level", "0", "0", 1)]
    [InlineData("brackenloft.level", "99999", "99999", 75)]
    [InlineData("brackenloft.notifications", "7", "7", 1)]
    [InlineData("brackenloft.bag.unlocked.slots", "-2", "-2", 0)]
    [InlineData("brackenloft.adventurer.level.Greg", "'high'", "high", 1)]
    public void An_unusable_number_is_set_aside_and_read_as_the_default_or_held_to_its_range(string key, string literal, string keptText, int read)
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(SqliteKeyValueStore.FileName);
        // Creates the file and the entries table that the INSERT below relies on, and closes again
        // before the raw connection opens.
        using (var created = new SqliteKeyValueStore(path))
            created.SetInt("brackenloft.seed", 1);
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it again.
        using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var set = raw.CreateCommand();
            set.CommandText = $"INSERT INTO entries VALUES ('{key}', {literal});";
            set.ExecuteNonQuery();
        }
        using var store = new SqliteKeyValueStore(path);
        var log = new RecordingLog();
        new GameContext(store, TimeProvider.System, new Random(1), new Random(2), log, new RecordingAnalytics(), AppContext.BaseDirectory).Enter();

        Assert.Equal(read, readers[key]());
        // The second read finds the repaired number and must not warn again; Assert.Single below
        // depends on that.
        Assert.Equal(read, readers[key]());

        Assert.Equal(keptText, store.DescribeValue("brackenloft.unreadable." + key));
        Assert.Equal(read, store.GetInt(key, -99));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(key, warning);
        GameContext.Leave();
    }

    [Fact]
    public void A_second_damage_keeps_the_first_copy_and_the_warning_says_so_and_quotes_the_second()
    {
        var game = CatalogueGame.Enter();
        game.Store.SetString("brackenloft.coins", "lots");
        // This read sets the first text aside; without it, plenty would overwrite lots before a
        // copy existed.
        ResourcesRepository.LoadCoins();
        game.Store.SetString("brackenloft.coins", "plenty");

        Assert.Equal(0, ResourcesRepository.LoadCoins());

        Assert.Equal("lots", game.Store.GetString("brackenloft.unreadable.brackenloft.coins"));
        var second = game.Log.Warnings[^1];
        Assert.Contains("plenty", second);
        Assert.Contains("an earlier copy", second);
        // The second text is only quoted, not copied, so the usual promise would be untrue here.
        Assert.DoesNotContain("the stored text is kept", second);
    }

    [Fact]
    public void A_long_text_under_a_number_is_kept_whole_and_its_warning_is_one_short_line()
    {
        var game = CatalogueGame.Enter();
        // 100,008 characters with line breaks, starting like the number 12: the text must not be
        // read by its leading digits, nor be cut in the stored copy.
        var text = "12\n" + new string('9', 100_000) + "\r\nend";
        game.Store.SetString("brackenloft.level", text);

        Assert.Equal(1, ResourcesRepository.LoadLevel());

        Assert.Equal(text, game.Store.GetString("brackenloft.unreadable.brackenloft.level"));
        var warning = Assert.Single(game.Log.Warnings);
        Assert.True(warning.Length < 300, $"the warning is {warning.Length} characters long");
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\r', warning);
    }

    [Fact]
    public void A_usable_number_reads_as_stored_without_a_word()
    {
        var game = CatalogueGame.Enter();
        game.Store.SetInt("brackenloft.coins", 120);
        // 75 is the top of the level range, so the end itself still counts as usable.
        game.Store.SetInt("brackenloft.level", 75);

        Assert.Equal((120, 75), (ResourcesRepository.LoadCoins(), ResourcesRepository.LoadLevel()));
        Assert.Empty(game.Log.Warnings);
        Assert.False(game.Store.HasKey("brackenloft.unreadable.brackenloft.coins"));
    }
}
