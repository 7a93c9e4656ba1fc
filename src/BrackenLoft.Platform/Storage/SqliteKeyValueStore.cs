using System.Text;
using Microsoft.Data.Sqlite;

namespace BrackenLoft.Platform.Storage;

/// <summary>
/// The save on disk: one SQLite file holding one table of keys with integer or text values.
/// Every set is its own committed transaction, so once a set returns a crash cannot take it back; the
/// writes of a group (one player action) share one transaction, so an action is kept whole or not at all.
/// Statements are prepared once and reused; values only ever travel as parameters.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The save's file name inside the data folder.</summary>
    public const string FileName = "save.db";

    private static readonly byte[] sqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter selectKey;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;
    private bool grouping;
    private bool inTransaction;

    /// <summary>Opens (or creates) the save at <paramref name="filePath"/>.</summary>
    /// <exception cref="SaveStoreException">The file is not a SQLite database, or its folder cannot be written.
    /// The existing file is left exactly as it was.</exception>
    public SqliteKeyValueStore(string filePath, StoreDurability durability = StoreDurability.Full)
    {
        FilePath = Path.GetFullPath(filePath);
        RefuseForeignFile(FilePath);

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // Closing must really close the file, so a reopen (or another process) sees a clean save.
            Pooling = false,
        }.ToString();

        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SaveStoreException($"Cannot write the save {FilePath}: the file or its folder is read-only.");

            // Reads only, so a database that is not ours is refused before anything is written to it.
            RefuseForeignSchema();

            Execute("PRAGMA journal_mode = WAL;");
            Execute(durability == StoreDurability.Full ? "PRAGMA synchronous = FULL;" : "PRAGMA synchronous = NORMAL;");
            Execute("CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, value NOT NULL) WITHOUT ROWID;");

            select = Prepare("SELECT value FROM entries WHERE key = $key;", out selectKey, out _);
            upsert = Prepare(
                "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                out upsertKey, out var value);
            upsertValue = value!;
            delete = Prepare("DELETE FROM entries WHERE key = $key;", out deleteKey, out _);
        }
        catch (SqliteException exception)
        {
            connection.Dispose();
            throw OpenFailure(FilePath, exception);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Opens (or creates) <see cref="FileName"/> inside <paramref name="folder"/>.</summary>
    public static SqliteKeyValueStore OpenInFolder(string folder, StoreDurability durability = StoreDurability.Full) =>
        new(Path.Combine(folder, FileName), durability);

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key) is long number ? (int)number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key) is string text ? text : defaultValue;

    public bool HasKey(string key) => Read(key) is not null;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        deleteKey.Value = key;
        try
        {
            JoinGroup();
            delete.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not save the game to {FilePath}: {Describe(exception)}", exception);
        }
    }

    public void BeginGroup() => grouping = true;

    public void CommitGroup()
    {
        grouping = false;
        if (!inTransaction)
            return;
        inTransaction = false;
        try
        {
            Execute("COMMIT;");
        }
        catch (SqliteException exception)
        {
            TryRollback();
            throw new SaveStoreException($"Could not save the game to {FilePath}: {Describe(exception)}", exception);
        }
    }

    public void RollbackGroup()
    {
        grouping = false;
        if (!inTransaction)
            return;
        inTransaction = false;
        TryRollback();
    }

    /// <summary>The first write of a group opens its transaction; a group that writes nothing costs nothing.</summary>
    private void JoinGroup()
    {
        if (!grouping || inTransaction)
            return;
        Execute("BEGIN IMMEDIATE;");
        inTransaction = true;
    }

    private void TryRollback()
    {
        try
        {
            Execute("ROLLBACK;");
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back itself (it does after some I/O errors).
        }
    }

    public void Dispose()
    {
        RollbackGroup();
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        selectKey.Value = key;
        try
        {
            var value = select.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not read the save {FilePath}: {Describe(exception)}", exception);
        }
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        upsertKey.Value = key;
        upsertValue.Value = value;
        try
        {
            JoinGroup();
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not save the game to {FilePath}: {Describe(exception)}", exception);
        }
    }

    private void RefuseForeignSchema()
    {
        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid;";
        var names = new List<string>();
        using (var reader = columns.ExecuteReader())
        {
            while (reader.Read())
                names.Add(reader.GetString(0));
        }
        if (names.Count > 0 && !names.SequenceEqual(["key", "value"]))
            throw new SaveStoreException($"Cannot open the save {FilePath}: it is a SQLite database of another program. It was left untouched.");
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A reusable statement with its <c>$key</c> (and, where the text has one, untyped <c>$value</c>) parameter.</summary>
    private SqliteCommand Prepare(string sql, out SqliteParameter key, out SqliteParameter? value)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        value = null;
        if (sql.Contains("$value", StringComparison.Ordinal))
        {
            // No declared type: an int binds as an integer and a string as text, which is what a read tells apart.
            value = command.CreateParameter();
            value.ParameterName = "$value";
            command.Parameters.Add(value);
        }
        command.Prepare();
        return command;
    }

    /// <summary>
    /// Refuses a non-empty file that does not start with the SQLite header before SQLite sees it, so nothing
    /// (not even a journal recovery) can write into a file that is not ours.
    /// </summary>
    private static void RefuseForeignFile(string filePath)
    {
        string folder = Path.GetDirectoryName(filePath)!;
        if (!Directory.Exists(folder))
            throw new SaveStoreException($"Cannot open the save {filePath}: the folder {folder} does not exist.");
        if (Directory.Exists(filePath))
            throw new SaveStoreException($"Cannot open the save {filePath}: it is a folder, not a file.");
        if (!File.Exists(filePath))
            return;

        Span<byte> header = stackalloc byte[16];
        int read;
        try
        {
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0)
                return;
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"Cannot read the save {filePath}: {exception.Message}", exception);
        }

        if (read < header.Length || !header.SequenceEqual(sqliteHeader))
            throw new SaveStoreException($"Cannot open the save {filePath}: the file is not a SQLite database. It was left untouched.");
    }

    private static SaveStoreException OpenFailure(string filePath, SqliteException exception) =>
        exception.SqliteErrorCode switch
        {
            26 => new SaveStoreException($"Cannot open the save {filePath}: the file is not a SQLite database. It was left untouched.", exception),
            11 => new SaveStoreException($"Cannot open the save {filePath}: the database is damaged.", exception),
            8 or 14 or 23 => new SaveStoreException($"Cannot write the save {filePath}: the file or its folder is not writable.", exception),
            _ => new SaveStoreException($"Cannot open the save {filePath}: {Describe(exception)}", exception),
        };

    /// <summary>SQLite's own words for the failure, without the error-code decoration.</summary>
    private static string Describe(SqliteException exception)
    {
        string message = exception.Message;
        int quote = message.IndexOf('\'');
        return quote >= 0 && message.EndsWith("'.", StringComparison.Ordinal)
            ? message[(quote + 1)..^2]
            : message;
    }
}
