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
        Context = new GameContext(Store, new FakeTimeProvider(CatalogueGame.Start), new Random(7), questRandom, new RecordingLog(), new RecordingAnalytics(), contentRoot);
        Context.Enter();
    }

    public MemoryKeyValueStore Store { get; } = new();
    public GameContext Context { get; }

    /// <summary>Enters a game whose quest rules draw <paramref name="draws"/>, in turn.</summary>
    public static QuestGame Drawing(ScriptedDraws draws, string? contentRoot = null) => new(draws, contentRoot ?? AppContext.BaseDirectory);

    /// <summary>Enters a game whose quest rules draw from a seeded source.</summary>
    public static QuestGame Seeded(int seed, string? contentRoot = null) => new(new Random(seed), contentRoot ?? AppContext.BaseDirectory);
}
