/*
 * Builds the isolated game that the catalogue tests run against, with recorders in place of the
 * real log and analytics client. Enter creates a CatalogueGame and makes its context current,
 * after which static game code reaches the store, clock and recorders held here. Tests then act on
 * the game and read the recorders.
 */
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Catalogue;

/// <summary>One running game for a catalogue test: memory store, fake clock, seeded randomness, recorders.</summary>
internal sealed class CatalogueGame
{
    /// <summary>A Wednesday afternoon in UTC.</summary>
    public static readonly DateTimeOffset Start = new(2025, 3, 12, 15, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Private so that a game is obtained through Enter, which also makes it current. The property
    /// initialisers below run before this body, so Store, Log and Analytics exist when the context
    /// receives them.
    /// </summary>
    private CatalogueGame(TimeZoneInfo? localZone)
    {
        Time = new FakeTimeProvider(Start);
        // UTC by default, so day boundaries do not depend on the machine running the tests.
        Time.SetLocalTimeZone(localZone ?? TimeZoneInfo.Utc);
        Context = new GameContext(Store, Time, new Random(7), new Random(11), Log, Analytics, AppContext.BaseDirectory);
    }

    public MemoryKeyValueStore Store { get; } = new();
    public FakeTimeProvider Time { get; }
    public RecordingLog Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public GameContext Context { get; }

    /// <summary>Boots a fresh game and makes it current for the calling test.</summary>
    public static CatalogueGame Enter(TimeZoneInfo? localZone = null)
    {
        var game = new CatalogueGame(localZone);
        game.Context.Enter();
        return game;
    }
}

internal sealed class RecordingLog : IGameLog
{
    public List<string> Infos { get; } = [];
    public List<string> Warnings { get; } = [];
    public void Info(string message) => Infos.Add(message);
    public void Warn(string message) => Warnings.Add(message);
}

internal sealed class RecordingAnalytics : IAnalyticsClient
{
    public sealed record Event(string Name, IReadOnlyList<KeyValuePair<string, object>> Properties)
    {
        public IEnumerable<string> Keys => Properties.Select(property => property.Key);
        /// <summary>
        /// Throws when the key is missing or occurs twice.
        /// </summary>
        public object this[string key] => Properties.Single(property => property.Key == key).Value;
    }

    public List<Event> Events { get; } = [];
    public bool LoggingEnabled { get; set; }
    public string? ApiKey { get; private set; }

    public void Initialize(string apiKey) => ApiKey = apiKey;
    /// <summary>Runs as each event arrives, to look at the game at that moment.</summary>
    public Action<Event>? OnEvent { get; set; }

    public void LogEvent(string name) => Record(new Event(name, []));
    /// <summary>
    /// Copies the pairs, so a caller that later changes its dictionary does not alter the record.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) => Record(new Event(name, [.. properties]));

    private void Record(Event e)
    {
        // Added first, so that OnEvent already finds the event in Events.
        Events.Add(e);
        OnEvent?.Invoke(e);
    }

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
