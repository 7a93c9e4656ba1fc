namespace BrackenLoft.Platform.Storage;

/// <summary>
/// A persistent store of integers and texts under text keys. Every set is durable once it returns, unless
/// it is part of a group, which becomes durable as a whole when the group is committed.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>The stored value as text, whatever its kind (a number in invariant digits); "" when missing.</summary>
    string DescribeValue(string key) =>
        GetString(key, "") is { Length: > 0 } text ? text
        : TryGetInt(key, out var number) ? number.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : "";

    /// <summary>True with the value when the key holds a 32-bit integer; false when it is missing or holds anything else.</summary>
    bool TryGetInt(string key, out int value)
    {
        value = GetInt(key, 0);
        return value != 0 || GetInt(key, 1) == 0;
    }

    /// <summary>
    /// Starts a group: the writes from here to <see cref="CommitGroup"/> become durable together, or, after
    /// <see cref="RollbackGroup"/>, not at all. Groups do not nest. A store without groups writes at once.
    /// </summary>
    void BeginGroup() { }

    /// <summary>Makes the group's writes durable; throws <see cref="SaveStoreException"/> when that fails (nothing of the group is kept then).</summary>
    void CommitGroup() { }

    /// <summary>Takes back every write of the group.</summary>
    void RollbackGroup() { }
}
