using BrackenLoft.Analytics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>The highest level each kind of piece has ever reached (1 until a merge goes higher).</summary>
public static class ElementFamilyRepository
{
    public static int FetchMaxFamilyLevel(ElementType type) => StoredNumbers.Read(SavedKeys.FamilyMaxOf(type), 1, minimum: 1);

    /// <summary>Raises the record only: a level at or below it writes and publishes nothing.</summary>
    public static void SaveMaxFamilyLevel(ElementType type, int level)
    {
        if (FetchMaxFamilyLevel(type) >= level)
            return;
        RaiseMaxFamilyLevel(type, level);
    }

    /// <summary>Saves and publishes a record the caller knows to be higher than the saved one.</summary>
    public static void RaiseMaxFamilyLevel(ElementType type, int level)
    {
        GameContext.Current.Store.SetInt(SavedKeys.FamilyMaxOf(type), level);
        MiscAnalytics.PublishUnlockAdventurer(new ElementData(type, level));
    }
}
