using BrackenLoft.Model;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>The highest level each kind of piece has ever reached (1 until a merge goes higher).</summary>
public static class ElementFamilyRepository
{
    public static int FetchMaxFamilyLevel(ElementType type) => StoredNumbers.Read(SavedKeys.FamilyMaxOf(type), 1, 1, TemplateFamilyRules.HighestMaxLevel);

    /// <summary>Raises the record only: a level at or below it writes nothing. True when it was raised.</summary>
    public static bool SaveMaxFamilyLevel(ElementType type, int level)
    {
        if (FetchMaxFamilyLevel(type) >= level)
            return false;
        RaiseMaxFamilyLevel(type, level);
        return true;
    }

    /// <summary>Saves a record the caller knows to be higher than the saved one.</summary>
    public static void RaiseMaxFamilyLevel(ElementType type, int level) =>
        GameContext.Current.Store.SetInt(SavedKeys.FamilyMaxOf(type), level);
}
