namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Stands between a running game and its save. Once a save has failed the gate closes: every later write
/// is refused before it reaches the save, so the moves that follow the failure cannot leave the save
/// holding a mix of old and new state. Reads always pass.
/// </summary>
public sealed class SaveGate : IKeyValueStore
{
    private readonly IKeyValueStore save;
    private SaveStoreException? failure;

    public SaveGate(IKeyValueStore save) => this.save = save;

    /// <summary>The store behind the gate.</summary>
    public IKeyValueStore Save => save;

    public bool IsClosed => failure is not null;

    /// <summary>Refuses every write from now on, naming <paramref name="cause"/>.</summary>
    public void Close(SaveStoreException cause) => failure ??= cause;

    public int GetInt(string key, int defaultValue = 0) => save.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => save.GetString(key, defaultValue);

    public bool HasKey(string key) => save.HasKey(key);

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
