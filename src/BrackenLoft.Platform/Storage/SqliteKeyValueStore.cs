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

    private readonly StoreDurability durability;
    private SqliteConnection connection = null!;
    private SqliteCommand select = null!;
    private SqliteCommand upsert = null!;
    private SqliteCommand delete = null!;
    private SqliteParameter selectKey = null!;
    private SqliteParameter upsertKey = null!;
    private SqliteParameter upsertValue = null!;
    private SqliteParameter deleteKey = null!;
    private SaveFileIdentity identity = null!;
    private bool grouping;
    private bool inTransaction;
    // The file was found gone or replaced: no write goes on until the save is put back (see Recover).
    private bool lost;

    /// <summary>Opens (or creates) the save at <paramref name="filePath"/>.</summary>
    /// <exception cref="SaveStoreException">The file is not a SQLite database, or its folder cannot be written.
    /// The existing file is left exactly as it was.</exception>
    public SqliteKeyValueStore(string filePath, StoreDurability durability = StoreDurability.Full)
    {
        FilePath = Path.GetFullPath(filePath);
        this.durability = durability;
        TidyRestoringCopy(FilePath);
        Connect();
        MoveOutLargeValues();
    }

    /// <summary>Where values larger than any the game writes are moved when the save opens: a SQLite file beside the save, with the same one table.</summary>
    public string SetAsidePath => Path.ChangeExtension(FilePath, null) + "-set-aside.db";

    /// <summary>The keys whose values were moved to <see cref="SetAsidePath"/> as this save opened, with their sizes in bytes.</summary>
    public IReadOnlyList<(string Key, long Bytes)> MovedAtOpen { get; private set; } = [];

    /// <summary>
    /// Moves every value past <see cref="IKeyValueStore.MaxValueBytes"/> out of the save, byte for byte, into
    /// <see cref="SetAsidePath"/> (a copy already there is kept). Inside the save such a value would slow every
    /// lookup of a key beside it (SQLite reads a whole cell to compare keys), however the game reads it. The copy is
    /// committed before the value leaves the save, so a crash between the two keeps it twice rather than never.
    /// </summary>
    private void MoveOutLargeValues()
    {
        var large = new List<(string Key, long Bytes)>();
        using (var find = connection.CreateCommand())
        {
            find.CommandText = $"SELECT key, octet_length(value) FROM entries WHERE octet_length(value) > {IKeyValueStore.MaxValueBytes};";
            using var reader = find.ExecuteReader();
            while (reader.Read())
                large.Add((reader.GetString(0), reader.GetInt64(1)));
        }
        if (large.Count == 0)
            return;
        try
        {
            using (var attach = connection.CreateCommand())
            {
                attach.CommandText = "ATTACH DATABASE $path AS aside;";
                attach.Parameters.AddWithValue("$path", SetAsidePath);
                attach.ExecuteNonQuery();
            }
            Execute("CREATE TABLE IF NOT EXISTS aside.entries (key TEXT NOT NULL PRIMARY KEY, value NOT NULL) WITHOUT ROWID;");
            foreach (var (key, _) in large)
            {
                using var move = connection.CreateCommand();
                move.CommandText = "INSERT OR IGNORE INTO aside.entries (key, value) SELECT key, value FROM main.entries WHERE key = $key;";
                move.Parameters.AddWithValue("$key", key);
                move.ExecuteNonQuery();
                move.CommandText = "DELETE FROM main.entries WHERE key = $key;";
                move.ExecuteNonQuery();
            }
            Execute("DETACH DATABASE aside;");
        }
        catch (SqliteException exception)
        {
            Close();
            throw new SaveStoreException($"Cannot open the save {FilePath}: a value too large to use cannot be moved to {SetAsidePath} ({Describe(exception)}).", exception);
        }
        MovedAtOpen = large;
    }

    /// <summary>
    /// A copy that putting the save back (see <see cref="Recover"/>) left beside it, cut off by a kill: a whole one
    /// where no save is becomes the save (it is everything saved up to the failure); any other is a part of what is
    /// already there, and goes.
    /// </summary>
    private static void TidyRestoringCopy(string filePath)
    {
        string copy = filePath + ".restoring";
        if (!File.Exists(copy))
            return;
        try
        {
            // The copy is written in one transaction: its journal beside it means the copy was not finished.
            bool finished = !File.Exists(copy + "-journal") && IsWholeSave(copy);
            if (finished && !File.Exists(filePath))
            {
                File.Move(copy, filePath, overwrite: false);
                return;
            }
            foreach (var suffix in new[] { "-journal", "-wal", "-shm", "" })
                File.Delete(copy + suffix);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; the save itself is untouched.
        }
    }

    private static bool IsWholeSave(string path)
    {
        try
        {
            using var check = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false,
            }.ToString());
            check.Open();
            using var command = check.CreateCommand();
            command.CommandText = "PRAGMA integrity_check;";
            if (command.ExecuteScalar() as string != "ok")
                return false;
            command.CommandText = "SELECT count(*) FROM entries;";
            if (command.ExecuteScalar() is not long rows || rows == 0)
                return false;
            // Whatever its log holds goes into the file itself, so the one file moved is the whole copy.
            command.CommandText = "PRAGMA journal_mode = DELETE;";
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private void Connect()
    {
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

            // octet_length and the test beside it read only the record's header, never the bytes of a value past the bound.
            select = Prepare($"SELECT CASE WHEN octet_length(value) <= {IKeyValueStore.MaxValueBytes} THEN value END, octet_length(value) FROM entries WHERE key = $key;",
                out selectKey, out _);
            upsert = Prepare(
                "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                out upsertKey, out var value);
            upsertValue = value!;
            delete = Prepare("DELETE FROM entries WHERE key = $key;", out deleteKey, out _);
            // Taken once the file surely exists; only ever closed after the connection (see SaveFileIdentity).
            identity = SaveFileIdentity.Take(FilePath);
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

    /// <summary>
    /// Called right after each commit has returned (a set of its own, or a group that wrote): the moment from
    /// which a crash can no longer take the write back. For crash tests, which stop the game there.
    /// </summary>
    public Action? Committed { get; set; }

    /// <summary>The stored integer; a text, a fraction or a number beyond 32 bits reads as the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Read(key) is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : defaultValue;

    public bool TryGetInt(string key, out int value)
    {
        if (Read(key) is long number && number is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }
        value = 0;
        return false;
    }

    public string DescribeValue(string key) => Describe(Read(key));

    public long SizeOf(string key) => Read(key, out long size) is null ? 0 : size;

    public string DescribeStart(string key, int maxLength)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT substr(value, 1, $length) FROM entries WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$length", maxLength);
        return Describe(Query(command));
    }

    public bool SameValue(string first, string second)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT (SELECT value FROM entries WHERE key = $first) IS (SELECT value FROM entries WHERE key = $second);";
        command.Parameters.AddWithValue("$first", first);
        command.Parameters.AddWithValue("$second", second);
        return Query(command) is long same && same == 1;
    }

    /// <summary>Copied inside the file: the bytes never pass through a text of ours, so nothing is re-encoded and nothing large is read.</summary>
    public void CopyValue(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        try
        {
            BeforeWrite();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO entries (key, value) SELECT $to, value FROM entries WHERE key = $from "
                + "ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
            command.Parameters.AddWithValue("$from", from);
            command.Parameters.AddWithValue("$to", to);
            command.ExecuteNonQuery();
            if (!grouping)
                Committed?.Invoke();
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not save the game to {FilePath}: {Describe(exception)}", exception);
        }
    }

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
        try
        {
            BeforeWrite();
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
            if (!grouping)
                Committed?.Invoke();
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
            if (MissingFileProblem() is { } problem)
            {
                TryRollback();
                lost = true;
                throw new SaveStoreException(problem);
            }
            Execute("COMMIT;");
        }
        catch (SqliteException exception)
        {
            TryRollback();
            throw new SaveStoreException($"Could not save the game to {FilePath}: {Describe(exception)}", exception);
        }
        Committed?.Invoke();
    }

    public void RollbackGroup()
    {
        grouping = false;
        if (!inTransaction)
            return;
        inTransaction = false;
        TryRollback();
    }

    /// <summary>
    /// Before a write: a save found gone earlier is put back first (or the write is refused); a write of its
    /// own is checked against the file now (a group's writes are checked once, at its commit); the first
    /// write of a group opens its transaction, so a group that writes nothing costs nothing.
    /// </summary>
    private void BeforeWrite()
    {
        if (lost)
            Recover();
        if (!grouping)
        {
            if (MissingFileProblem() is { } problem)
            {
                lost = true;
                throw new SaveStoreException(problem);
            }
            return;
        }
        if (inTransaction)
            return;
        Execute("BEGIN IMMEDIATE;");
        inTransaction = true;
    }

    /// <summary>
    /// Why the open file is no longer the save at <see cref="FilePath"/> (its folder or the file was removed,
    /// or another file was put in its place), or null while it still is. Writing on would write into a file
    /// nobody will ever open again.
    /// </summary>
    private string? MissingFileProblem()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
            return $"Could not save the game to {FilePath}: the data folder {folder} is gone.";
        if (!identity.StillAt(FilePath))
            return $"Could not save the game to {FilePath}: the save file was removed or replaced while the game ran.";
        return null;
    }

    /// <summary>
    /// Puts the save back once its folder is there again: a file found at the save's place (the player's save
    /// put back) is opened in its stead; where there is none, everything committed so far, still readable
    /// through the open file, is copied there first, so nothing saved before the loss is lost.
    /// </summary>
    private void Recover()
    {
        if (Directory.GetParent(FilePath) is not { Exists: true })
            throw new SaveStoreException($"Could not save the game to {FilePath}: the data folder {Path.GetDirectoryName(FilePath)} is gone.");
        if (!File.Exists(FilePath))
            CopyOpenSaveTo(FilePath);
        // SQLite leaves the log of a file that has moved behind when it closes, and the next open would
        // replay it onto whatever file is now in its place: empty it into the old file first, through its own handle.
        try
        {
            Execute("PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException)
        {
            // Nothing more can be done for a log that cannot be emptied; the file put back is opened as it is.
        }
        Close();
        Connect();
        lost = false;
    }

    private void CopyOpenSaveTo(string path)
    {
        string copy = path + ".restoring";
        try
        {
            File.Delete(copy);
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
            {
                target.Open();
                connection.BackupDatabase(target);
            }
            File.Move(copy, path, overwrite: false);
        }
        catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"Could not put the save back at {path}: {exception.Message.ReplaceLineEndings(" ")}", exception);
        }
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
        Close();
    }

    private void Close()
    {
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
        identity.Dispose();
    }

    private object? Read(string key) => Read(key, out _);

    /// <summary>The stored value, or <see cref="TooLarge"/> past <see cref="IKeyValueStore.MaxValueBytes"/> (whose bytes are then never read), or null when missing.</summary>
    private object? Read(string key, out long size)
    {
        ArgumentNullException.ThrowIfNull(key);
        selectKey.Value = key;
        size = 0;
        try
        {
            using var reader = select.ExecuteReader();
            if (!reader.Read())
                return null;
            size = reader.GetInt64(1);
            return reader.IsDBNull(0) ? TooLarge : reader.GetValue(0);
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not read the save {FilePath}: {Describe(exception)}", exception);
        }
    }

    private object? Query(SqliteCommand command)
    {
        try
        {
            var value = command.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not read the save {FilePath}: {Describe(exception)}", exception);
        }
    }

    /// <summary>What a read gives for a value past the bound: a text no caller can mistake for a value of its own.</summary>
    private static readonly object TooLarge = new();

    private static string Describe(object? value) => value switch
    {
        null => "",
        string text => text,
        byte[] bytes => $"x'{Convert.ToHexString(bytes)}'",
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ when ReferenceEquals(value, TooLarge) => $"(a value of more than {IKeyValueStore.MaxValueBytes} bytes)",
        var other => other.ToString() ?? "",
    };

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            BeforeWrite();
            upsertKey.Value = key;
            upsertValue.Value = value;
            upsert.ExecuteNonQuery();
            if (!grouping)
                Committed?.Invoke();
        }
        catch (SqliteException exception)
        {
            throw new SaveStoreException($"Could not save the game to {FilePath}: {Describe(exception)}", exception);
        }
    }

    /// <summary>
    /// A database is ours when it holds nothing yet, or exactly the one table of keys this store makes: any
    /// other table, or an entries table of another shape, is another program's, and nothing may be written to it.
    /// </summary>
    private void RefuseForeignSchema()
    {
        var objects = new List<(string Type, string Name, string Table)>();
        using (var schema = connection.CreateCommand())
        {
            schema.CommandText = "SELECT type, name, tbl_name FROM sqlite_schema;";
            using var reader = schema.ExecuteReader();
            while (reader.Read())
                objects.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        if (objects.Count == 0)
            return;
        if (objects.Any(item => item.Table != "entries") || !objects.Any(item => item.Type == "table"))
            throw Foreign("it holds tables of another program");

        var columns = new List<(string Name, bool NotNull, int Key)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, \"notnull\", pk FROM pragma_table_info('entries') ORDER BY cid;";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(0), reader.GetInt64(1) != 0, reader.GetInt32(2)));
        }
        if (!columns.SequenceEqual([("key", true, 1), ("value", true, 0)]))
            throw Foreign("its entries table is not a table of keys and values");
    }

    private SaveStoreException Foreign(string why) =>
        new($"Cannot open the save {FilePath}: it is a SQLite database of another program ({why}). It was left untouched.");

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
