using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// A store that passes everything on to another and keeps the key of every commit (each set and each
/// delete is one committed write in the real store) and of every read since it was last cleared, and how
/// many groups that wrote something were committed (a game behind its save gate writes each player action
/// as one group).
/// </summary>
public sealed class CountingKeyValueStore(IKeyValueStore inner) : IKeyValueStore
{
    private readonly List<string> commits = new();
    private int writesAtGroupStart;
    private readonly List<string> reads = new();

    /// <summary>The keys written, in order; a delete shows as "delete " and the key.</summary>
    public IReadOnlyList<string> Commits => commits;

    /// <summary>Committed groups that held at least one write, since the last clear.</summary>
    public int GroupsWritten { get; private set; }

    public void ClearCommits()
    {
        commits.Clear();
        GroupsWritten = 0;
        writesAtGroupStart = 0;
    }

    public void BeginGroup()
    {
        writesAtGroupStart = commits.Count;
        inner.BeginGroup();
    }

    public void CommitGroup()
    {
        inner.CommitGroup();
        if (commits.Count > writesAtGroupStart)
            GroupsWritten++;
        writesAtGroupStart = commits.Count;
    }

    public void RollbackGroup()
    {
        inner.RollbackGroup();
        writesAtGroupStart = commits.Count;
    }

    /// <summary>The keys read (a value or whether it is there), in order.</summary>
    public IReadOnlyList<string> Reads => reads;

    public void ClearReads() => reads.Clear();

    public int GetInt(string key, int defaultValue = 0)
    {
        reads.Add(key);
        return inner.GetInt(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        reads.Add(key);
        return inner.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        reads.Add(key);
        return inner.HasKey(key);
    }

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        commits.Add(key);
    }

    public void SetString(string key, string value)
    {
        inner.SetString(key, value);
        commits.Add(key);
    }

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        commits.Add("delete " + key);
    }
}
