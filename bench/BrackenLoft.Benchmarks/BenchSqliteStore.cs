/*
 * Keeps integers and strings in one SQLite table over a connection that lives as long as the
 * store. The constructor opens the file, creates the table if it is absent and prepares three
 * statements; later calls only rebind parameters and execute. The getters and HasKey go through
 * Read, the setters through Write. The commands and their parameters are shared between calls, so
 * calls must not overlap.
 */
using Microsoft.Data.Sqlite;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// The save's on-disk shape for timing writes: one table of keys in WAL mode, synchronous FULL, every set
/// its own committed statement, prepared once. It mirrors the desktop store so the figure is the one a
/// player's save would see.
/// </summary>
internal sealed class BenchSqliteStore : IKeyValueStore, IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select, upsert, delete;

    public BenchSqliteStore(string file)
    {
        // With pooling off, disposing the connection closes the file instead of keeping its handle
        // in a pool.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode = WAL;");
        Execute("PRAGMA synchronous = FULL;");
        // The value column has no declared type, so SQLite keeps integers and text as they were
        // bound, and Read hands back a long or a string.
        Execute("CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, value NOT NULL) WITHOUT ROWID;");
        select = Prepare("SELECT value FROM entries WHERE key = $key;");
        upsert = Prepare("INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
        // Blob is only a starting type: Write sets Text or Integer before each execution.
        upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = Prepare("DELETE FROM entries WHERE key = $key;");
    }

    /// <summary>
    /// A missing key and a stored string both fail the test for long, so both give the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Read(key) is long number ? (int)number : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, (long)value);

    public void SetString(string key, string value) => Write(key, value);

    /// <summary>
    /// The column is NOT NULL, so a null from Read can only mean that the key has no row.
    /// </summary>
    public bool HasKey(string key) => Read(key) is not null;

    public void DeleteKey(string key)
    {
        delete.Parameters["$key"].Value = key;
        delete.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();

    private object? Read(string key)
    {
        select.Parameters["$key"].Value = key;
        return select.ExecuteScalar();
    }

    private void Write(string key, object value)
    {
        upsert.Parameters["$key"].Value = key;
        var parameter = upsert.Parameters["$value"];
        parameter.SqliteType = value is string ? SqliteType.Text : SqliteType.Integer;
        parameter.Value = value;
        upsert.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Prepare();
        return command;
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
