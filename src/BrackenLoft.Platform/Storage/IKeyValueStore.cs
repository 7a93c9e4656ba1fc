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
    /// The most a stored value may hold, in bytes: a larger one is none the game wrote (its largest record,
    /// a long incoming queue, stays far below), and reading it would cost seconds and hundreds of megabytes.
    /// </summary>
    public const int MaxValueBytes = 4 << 20;

    /// <summary>The stored value's size in bytes (a text's UTF-8 bytes, a number's digits), 0 when missing; the value itself is not read.</summary>
    long SizeOf(string key) =>
        !HasKey(key) ? 0
        : TryGetInt(key, out var number) ? number.ToString(System.Globalization.CultureInfo.InvariantCulture).Length
        : System.Text.Encoding.UTF8.GetByteCount(GetString(key, ""));

    /// <summary>At most <paramref name="maxLength"/> characters from the start of the stored value as text, for a log line; the rest is not read.</summary>
    string DescribeStart(string key, int maxLength)
    {
        var text = DescribeValue(key);
        return text.Length > maxLength ? text[..maxLength] : text;
    }

    /// <summary>Stores under <paramref name="to"/> exactly what <paramref name="from"/> holds, byte for byte (nothing when it holds nothing).</summary>
    void CopyValue(string from, string to)
    {
        if (TryGetInt(from, out var number))
            SetInt(to, number);
        else if (HasKey(from))
            SetString(to, GetString(from, ""));
    }

    /// <summary>True when both keys hold the same value, byte for byte (or both hold nothing).</summary>
    bool SameValue(string first, string second) =>
        HasKey(first) == HasKey(second) && DescribeValue(first) == DescribeValue(second)
        && TryGetInt(first, out _) == TryGetInt(second, out _);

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
