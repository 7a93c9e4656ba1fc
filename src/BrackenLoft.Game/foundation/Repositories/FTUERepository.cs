using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>Whether the first start and the first quest reward are still ahead.</summary>
public sealed class FTUERepository
{
    public bool IsFirstTime => GameContext.Current.Store.GetInt(SavedKeys.IsFirstTime, 1) == 1;

    public void SaveFirstTime() => GameContext.Current.Store.SetInt(SavedKeys.IsFirstTime, 0);

    public static bool IsFirstQuest => GameContext.Current.Store.GetInt(SavedKeys.IsFirstQuest, 1) == 1;

    public static void SaveFirstQuest() => GameContext.Current.Store.SetInt(SavedKeys.IsFirstQuest, 0);
}
