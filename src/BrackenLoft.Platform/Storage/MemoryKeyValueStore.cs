namespace BrackenLoft.Platform.Storage;

/// <summary>A store that lives in memory only: for tests and for benchmarks of the game above the store.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    // While a group is open: each key's value from before the group's first write to it (null: absent).
    // Kept and cleared rather than made anew, so a frame that opens a group allocates nothing.
    private readonly Dictionary<string, object?> before = new(StringComparer.Ordinal);
    private bool grouping;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value)
    {
        Remember(key);
        values[key] = value;
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value)
    {
        Remember(key);
        values[key] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Remember(key);
        values.Remove(key);
    }

    public void BeginGroup()
    {
        before.Clear();
        grouping = true;
    }

    public void CommitGroup()
    {
        before.Clear();
        grouping = false;
    }

    public void RollbackGroup()
    {
        if (!grouping)
            return;
        foreach (var (key, value) in before)
        {
            if (value is null)
                values.Remove(key);
            else
                values[key] = value;
        }
        CommitGroup();
    }

    private void Remember(string key)
    {
        if (grouping && !before.ContainsKey(key))
            before[key] = values.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>Every key currently held, for tests that check what was written.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;
}
