/*
 * Opens or creates an SQLite database in WAL mode, makes sure the entries table exists and
 * prepares one upsert that SetInt reuses. Each SetInt runs outside an explicit transaction, so it
 * is a commit of its own. An instance owns the connection and the statement until Dispose.
 */
using SQLitePCL;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>The yardstick for the store: the same upsert, straight on SQLite's C interface, nothing around it.</summary>
internal sealed class BareSqlite : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt upsert;

    public BareSqlite(string path, bool fullSync)
    {
        Batteries_V2.Init();
        Check(raw.sqlite3_open_v2(path, out db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null), "open");
        Check(raw.sqlite3_exec(db, "PRAGMA journal_mode = WAL;"), "journal mode");
        // In WAL mode FULL syncs the log at each commit, while NORMAL leaves syncing to
        // checkpoints.
        Check(raw.sqlite3_exec(db, fullSync ? "PRAGMA synchronous = FULL;" : "PRAGMA synchronous = NORMAL;"), "synchronous");
        Check(raw.sqlite3_exec(db, "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, value NOT NULL) WITHOUT ROWID;"), "create");
        Check(raw.sqlite3_prepare_v2(db,
            "INSERT INTO entries (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
            out upsert), "prepare");
    }

    public void SetInt(string key, int value)
    {
        raw.sqlite3_bind_text(upsert, 1, key);
        raw.sqlite3_bind_int(upsert, 2, value);
        int rc = raw.sqlite3_step(upsert);
        // Reset comes before the check so the statement can be used again even after a failed
        // step.
        raw.sqlite3_reset(upsert);
        if (rc != raw.SQLITE_DONE)
            throw new InvalidOperationException($"bare upsert failed with code {rc}");
    }

    public void Dispose()
    {
        // The statement belongs to the connection, so it goes first.
        raw.sqlite3_finalize(upsert);
        raw.sqlite3_close_v2(db);
    }

    private static void Check(int rc, string what)
    {
        if (rc != raw.SQLITE_OK)
            throw new InvalidOperationException($"bare SQLite {what} failed with code {rc}");
    }
}
