using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>How many adverts of each use were watched on which local day; read once when the game is built.</summary>
public static class AdvertsRepository
{
    public static AdvertTally Load()
    {
        var day = StoredNumbers.Read(SavedKeys.AdvertsDay, 0, 0, DateOnly.MaxValue.DayNumber);
        return new AdvertTally(day,
            StoredNumbers.Read(SavedKeys.AdvertsWatchedFor(AdvertUse.QuestSpeedUp), 0, 0),
            StoredNumbers.Read(SavedKeys.AdvertsWatchedFor(AdvertUse.ChestRefill), 0, 0));
    }

    public static void Save(AdvertTally tally)
    {
        var store = GameContext.Current.Store;
        store.SetInt(SavedKeys.AdvertsDay, tally.Day);
        store.SetInt(SavedKeys.AdvertsWatchedFor(AdvertUse.QuestSpeedUp), tally.QuestSpeedUps);
        store.SetInt(SavedKeys.AdvertsWatchedFor(AdvertUse.ChestRefill), tally.ChestRefills);
    }
}
