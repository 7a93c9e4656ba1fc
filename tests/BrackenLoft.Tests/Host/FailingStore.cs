using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// A memory save whose writes can be made to fail, the way a full or vanished disk fails: while
/// <see cref="Failing"/> is set every write throws and changes nothing.
/// </summary>
public sealed class FailingStore : IKeyValueStore
{
    public const string Problem = "Could not save the game to /data/save.db: disk I/O error";

    private readonly MemoryKeyValueStore saved = new();

    private int? writesBeforeFailing;

    public bool Failing { get; set; }

    /// <summary>Lets <paramref name="writes"/> more writes through, then fails every write after them.</summary>
    public void FailAfter(int writes) => writesBeforeFailing = writes;

    /// <summary>Writes refused since the store started failing.</summary>
    public int RefusedWrites { get; private set; }

    /// <summary>Every key the save holds now.</summary>
    public IReadOnlyCollection<string> Keys => saved.Keys;

    public int GetInt(string key, int defaultValue = 0) => saved.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => saved.GetString(key, defaultValue);

    public bool HasKey(string key) => saved.HasKey(key);

    public void SetInt(string key, int value)
    {
        ThrowIfFailing();
        saved.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        ThrowIfFailing();
        saved.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        ThrowIfFailing();
        saved.DeleteKey(key);
    }

    public void BeginGroup() => saved.BeginGroup();

    public void CommitGroup() => saved.CommitGroup();

    public void RollbackGroup() => saved.RollbackGroup();

    /// <summary>A copy of everything saved (each key's text and integer reading), to compare with later.</summary>
    public Dictionary<string, (string Text, int Number)> Snapshot() =>
        saved.Keys.ToDictionary(key => key, key => (saved.GetString(key), saved.GetInt(key)));

    private void ThrowIfFailing()
    {
        if (writesBeforeFailing is { } left)
        {
            writesBeforeFailing = left - 1;
            if (left <= 0)
            {
                writesBeforeFailing = null;
                Failing = true;
            }
        }
        if (!Failing)
            return;
        RefusedWrites++;
        throw new SaveStoreException(Problem);
    }
}
