using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Catalogue;
using BrackenLoft.Testing;
using BrackenLoft.Views;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Progression;

/// <summary>
/// A running game without its scene, for rules that live in the save and the content: a memory store, a
/// fake clock on UTC, recorders, and either the shipped content or configuration records written by the test.
/// </summary>
internal sealed class RulesGame : IDisposable
{
    /// <summary>Monday 4 March 2024, 09:30 UTC.</summary>
    public static readonly DateTimeOffset Monday = new(2024, 3, 4, 9, 30, 0, TimeSpan.Zero);

    private readonly TemporaryFolder? folder;

    private RulesGame(IKeyValueStore store, DateTimeOffset now, string contentRoot, TemporaryFolder? folder = null)
    {
        this.folder = folder;
        Store = store;
        Time = new FakeTimeProvider(now);
        Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        Context = new GameContext(store, Time, new Random(7), new Random(11), Log, Analytics, contentRoot);
        Context.Enter();
    }

    public IKeyValueStore Store { get; }
    public FakeTimeProvider Time { get; }
    public RecordingLog Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public GameContext Context { get; }

    /// <summary>A game over the shipped content, current for the calling test.</summary>
    public static RulesGame Shipped(IKeyValueStore? store = null, DateTimeOffset? now = null) =>
        new(store ?? new MemoryKeyValueStore(), now ?? Monday, AppContext.BaseDirectory);

    /// <summary>A game whose content folder holds only these configuration records (name to JSON text).</summary>
    public static RulesGame WithConfiguration(params (string Name, string Json)[] records)
    {
        var folder = new TemporaryFolder();
        var configuration = Directory.CreateDirectory(Path.Combine(folder.Path, "content", "Configuration")).FullName;
        foreach (var (name, json) in records)
            File.WriteAllText(Path.Combine(configuration, name + ".json"), json);
        return new RulesGame(new MemoryKeyValueStore(), Monday, folder.Path, folder);
    }

    /// <summary>The same save and content opened again, as after a restart; the first game keeps its folder.</summary>
    public RulesGame Restart() => new(Store, Time.GetUtcNow(), Context.ContentRoot);

    /// <summary>The resources owner over this save, as the game screen makes it.</summary>
    public ResourcesManager Resources() => new();

    public void Dispose()
    {
        GameContext.Leave();
        folder?.Dispose();
    }
}
