using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Catalogue;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Quests;

/// <summary>A bare game context for quest rules: memory store, fake clock, the shipped content and the given quest draws.</summary>
internal sealed class QuestGame
{
    private QuestGame(Random questRandom, string contentRoot)
    {
        Context = new GameContext(Store, Clock, new Random(7), questRandom, Log, Analytics, contentRoot);
        Context.Enter();
    }

    public MemoryKeyValueStore Store { get; } = new();
    public FakeTimeProvider Clock { get; } = new(CatalogueGame.Start);
    public RecordingLog Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public GameContext Context { get; }

    /// <summary>Enters a game whose quest rules draw <paramref name="draws"/>, in turn.</summary>
    public static QuestGame Drawing(ScriptedDraws draws, string? contentRoot = null) => new(draws, contentRoot ?? AppContext.BaseDirectory);

    /// <summary>A content folder holding only this creature catalogue; dispose it after the test.</summary>
    public static TemporaryFolder CatalogueFolder(string creaturesJson)
    {
        var folder = new TemporaryFolder();
        var configuration = Path.Combine(folder.Path, "content", "Configuration");
        Directory.CreateDirectory(configuration);
        File.WriteAllText(Path.Combine(configuration, "CreaturesConfiguration.json"), creaturesJson);
        return folder;
    }

    /// <summary>Enters a game whose quest rules draw from a seeded source.</summary>
    public static QuestGame Seeded(int seed, string? contentRoot = null) => new(new Random(seed), contentRoot ?? AppContext.BaseDirectory);
}
