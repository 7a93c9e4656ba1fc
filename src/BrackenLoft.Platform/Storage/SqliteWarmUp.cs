using Microsoft.Data.Sqlite;

namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Loads the SQLite library and compiles the store's kinds of statement over a database in memory, so the
/// save, opened later, opens without paying for that. Touches no file.
/// </summary>
public static class SqliteWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = """
                CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, value NOT NULL) WITHOUT ROWID;
                INSERT INTO entries (key, value) VALUES ($key, 1) ON CONFLICT (key) DO UPDATE SET value = excluded.value;
                SELECT value FROM entries WHERE key = $key;
                """;
            command.Parameters.AddWithValue("$key", "warm-up");
            command.ExecuteScalar();
        }
        catch (Exception)
        {
            // Nothing to do: the real open reports its own failures.
        }
    });
}
