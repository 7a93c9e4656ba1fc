/*
 * Checks grouped writes on the SQLite store, the in-memory store and the SaveGate in front of a
 * store. A group is opened with BeginGroup and ended by CommitGroup or RollbackGroup, and the
 * tests then reopen the store to see what was kept. For SQLite that means a new connection to the
 * same file; for memory it is the same object again.
 */
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;

namespace BrackenLoft.Tests.Storage;

/// <summary>The writes of one group reach the save together, or not at all, on disk and in memory alike.</summary>
public class WriteGroupTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// The store opened last, kept so that Reopen and Dispose can close it; it stays null in the
    /// memory cases.
    /// </summary>
    private IKeyValueStore? sqlite;
    private readonly MemoryKeyValueStore memory = new();

    public void Dispose()
    {
        (sqlite as IDisposable)?.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_committed_group_keeps_every_write_and_a_rolled_back_one_none(string kind)
    {
        var store = Open(kind);
        store.SetInt("kept", 1);
        store.SetString("gone", "x");

        store.BeginGroup();
        store.SetInt("kept", 2);
        store.SetString("new", "a");
        store.DeleteKey("gone");
        Assert.Equal(2, store.GetInt("kept"));     // the group reads its own writes
        Assert.False(store.HasKey("gone"));
        store.CommitGroup();

        store = Reopen(kind);
        Assert.Equal(2, store.GetInt("kept"));
        Assert.Equal("a", store.GetString("new"));
        Assert.False(store.HasKey("gone"));

        // One overwrite, one new key and one delete, so the rollback has to undo each kind of
        // change: kept returns to 2, other is absent and new is "a" again.
        store.BeginGroup();
        store.SetInt("kept", 3);
        store.SetString("other", "b");
        store.DeleteKey("new");
        store.RollbackGroup();
        store.SetInt("after", 4);                  // outside a group a write stands alone again

        store = Reopen(kind);
        Assert.Equal(2, store.GetInt("kept"));
        Assert.Equal("a", store.GetString("new"));
        Assert.False(store.HasKey("other"));
        Assert.Equal(4, store.GetInt("after"));
    }

    [Fact]
    public void A_save_closed_in_the_middle_of_a_group_keeps_nothing_of_it()
    {
        var store = Open("sqlite");
        store.SetInt("before", 1);
        store.BeginGroup();
        store.SetInt("before", 2);
        store.SetInt("half", 1);

        // Reopening disposes the store while its group is still open, with neither a commit nor a
        // rollback.
        store = Reopen("sqlite");

        Assert.Equal(1, store.GetInt("before"));
        Assert.False(store.HasKey("half"));
    }

    [Fact]
    public void The_gate_commits_only_the_outermost_action_and_takes_back_an_action_that_failed()
    {
        var save = new MemoryKeyValueStore();
        var gate = new SaveGate(save);

        // Begins nest, so two of them need two ends. The value is checked in the save after the
        // outer one.
        gate.BeginAction();
        gate.BeginAction();
        gate.SetInt("a", 1);
        gate.EndAction(completed: true);
        gate.EndAction(completed: true);
        Assert.Equal(1, save.GetInt("a"));

        gate.BeginAction();
        gate.SetInt("a", 2);
        gate.EndAction(completed: false);           // an error stopped the action half way
        Assert.Equal(1, save.GetInt("a"));

        gate.BeginAction();
        gate.SetInt("a", 3);
        // Closing the gate in mid-action outweighs the later completed: true: the 3 is not kept,
        // the save still reads 1, and further writes throw.
        gate.Close(new SaveStoreException("disk full"));
        gate.EndAction(completed: true);
        Assert.Equal(1, save.GetInt("a"));
        Assert.Throws<SaveStoreException>(() => gate.SetInt("a", 4));
    }

    /// <summary>
    /// The assignment belongs to the SQLite branch alone: it stores the new store in the field and
    /// returns it.
    /// </summary>
    private IKeyValueStore Open(string kind) => kind == "memory" ? memory : sqlite = SqliteKeyValueStore.OpenInFolder(folder.Path);

    /// <summary>
    /// The old SQLite store is disposed before the file is opened again, so the new one sees just
    /// what was committed.
    /// </summary>
    private IKeyValueStore Reopen(string kind)
    {
        if (kind == "memory")
            return memory;
        (sqlite as IDisposable)?.Dispose();
        return sqlite = SqliteKeyValueStore.OpenInFolder(folder.Path);
    }
}
