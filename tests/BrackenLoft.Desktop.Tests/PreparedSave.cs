using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Writes a save into a data folder through the game's own repositories, for a window test to open.</summary>
public static class PreparedSave
{
    /// <summary>Opens the folder's save, runs <paramref name="write"/> inside a game context over it, and closes it again.</summary>
    public static void Write(string dataFolder, Action write)
    {
        using var store = SqliteKeyValueStore.OpenInFolder(dataFolder);
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance,
            new SilentAnalytics(), AppContext.BaseDirectory);
        context.Enter();
        try
        {
            new FTUERepository().SaveFirstTime();
            write();
        }
        finally
        {
            GameContext.Leave();
        }
    }

    /// <summary>Saves <paramref name="piece"/> in slot (x, y).</summary>
    public static void Put(int x, int y, ElementData piece)
    {
        piece.X = x;
        piece.Y = y;
        SlotRepository.SaveSlotData(new SlotData { IsEmpty = false, ElementData = piece, X = x, Y = y });
    }

    private sealed class SilentAnalytics : IAnalyticsClient
    {
        public bool LoggingEnabled { get; set; }
        public void Initialize(string apiKey) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) { }
    }
}
