using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;

namespace BrackenLoft.Desktop.Tests;

/// <summary>Writes a save into a data folder through the game's own repositories, for a window test to open.</summary>
public static class PreparedSave
{
    /// <summary>Opens the folder's save, runs <paramref name="write"/> inside a game context over it, and closes it again.</summary>
    public static void Write(string dataFolder, Action write)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = SqliteKeyValueStore.OpenInFolder(dataFolder);
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance,
            SilentAnalytics.Instance, AppContext.BaseDirectory);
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

    /// <summary>A generator with stock left, or, with <paramref name="readyInSeconds"/>, an empty one cooling down that long.</summary>
    public static ElementData Generator(ElementType type, int level, int readyInSeconds = 0) =>
        new(type, level)
        {
            IsGenerator = true,
            AmountLeft = readyInSeconds > 0 ? 0 : 5,
            AvailableAt = JsonUtilities.CalculateAvailableAt(readyInSeconds),
        };

    /// <summary>Saves <paramref name="piece"/> in slot (x, y); y = 8 is the top row.</summary>
    public static void Put(int x, int y, ElementData piece)
    {
        piece.X = x;
        piece.Y = y;
        SlotRepository.SaveSlotData(new SlotData { IsEmpty = false, ElementData = piece, X = x, Y = y });
    }
}
