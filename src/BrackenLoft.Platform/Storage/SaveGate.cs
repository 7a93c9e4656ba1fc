namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Stands between a running game and its save. Once a save has failed the gate closes: every later write
/// is refused before it reaches the save, so the moves that follow the failure cannot leave the save
/// holding a mix of old and new state. Reads always pass.
/// It also keeps each player action whole: the host brackets every frame (and every batch of input) with
/// <see cref="BeginAction"/> and <see cref="EndAction"/>, and what the action wrote reaches the save in one
/// commit, or not at all when a write of it failed.
/// </summary>
public sealed class SaveGate : IKeyValueStore, IActionScope
{
    private readonly IKeyValueStore save;
    private SaveStoreException? failure;
    private int depth;
    private bool groupOpen;

    public SaveGate(IKeyValueStore save) => this.save = save;

    /// <summary>The store behind the gate.</summary>
    public IKeyValueStore Save => save;

    /// <summary>
    /// Refuses every write from now on, naming <paramref name="cause"/>, and takes back what the action under
    /// way had written, so the save holds exactly the last whole action.
    /// </summary>
    public void Close(SaveStoreException cause)
    {
        failure ??= cause;
        if (groupOpen)
        {
            groupOpen = false;
            save.RollbackGroup();
        }
    }

    /// <summary>Starts an action; actions inside an action belong to it.</summary>
    public void BeginAction()
    {
        if (depth++ > 0 || failure is not null)
            return;
        save.BeginGroup();
        groupOpen = true;
    }

    /// <summary>
    /// Ends an action: the outermost one commits what it wrote, unless it did not complete (an error left it
    /// half done) or saving failed meanwhile, when nothing of it is kept. A failed commit closes the gate and throws.
    /// </summary>
    public void EndAction(bool completed)
    {
        if (depth == 0 || --depth > 0 || !groupOpen)
            return;
        groupOpen = false;
        if (!completed)
        {
            save.RollbackGroup();
            return;
        }
        try
        {
            save.CommitGroup();
        }
        catch (SaveStoreException commitFailure)
        {
            failure ??= commitFailure;
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => save.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => save.GetString(key, defaultValue);

    public bool HasKey(string key) => save.HasKey(key);

    public string DescribeValue(string key) => save.DescribeValue(key);

    public bool TryGetInt(string key, out int value) => save.TryGetInt(key, out value);

    public long SizeOf(string key) => save.SizeOf(key);

    public string DescribeStart(string key, int maxLength) => save.DescribeStart(key, maxLength);

    public bool SameValue(string first, string second) => save.SameValue(first, second);

    public void CopyValue(string from, string to)
    {
        ThrowIfClosed();
        save.CopyValue(from, to);
    }

    public void SetInt(string key, int value)
    {
        ThrowIfClosed();
        save.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        ThrowIfClosed();
        save.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        ThrowIfClosed();
        save.DeleteKey(key);
    }

    private void ThrowIfClosed()
    {
        if (failure is not null)
            throw new SaveStoreException($"Saving is stopped after an earlier failure: {failure.Message}", failure);
    }
}
