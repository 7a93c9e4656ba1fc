using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// Passes everything on to a save and keeps every key and value written so far. Where nothing fails, each
/// commit of the save must hold exactly that: the writes of a group become durable together at its commit,
/// and a crash test compares what it finds after a commit with <see cref="Written"/> as it stood then.
/// </summary>
public sealed class CommitWatch(IKeyValueStore inner) : IKeyValueStore
{
    private readonly Dictionary<string, object> written = new(StringComparer.Ordinal);

    /// <summary>Every key with its value (an int or a text), as written so far.</summary>
    public IReadOnlyDictionary<string, object> Written => written;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public string DescribeValue(string key) => inner.DescribeValue(key);

    // Recorded before passing on: a commit that follows a write of its own happens inside the call.
    public void SetInt(string key, int value)
    {
        written[key] = value;
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        written[key] = value;
        inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        written.Remove(key);
        inner.DeleteKey(key);
    }

    public void BeginGroup() => inner.BeginGroup();

    public void CommitGroup() => inner.CommitGroup();

    public void RollbackGroup() => inner.RollbackGroup();
}
