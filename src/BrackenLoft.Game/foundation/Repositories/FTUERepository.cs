using BrackenLoft.Model;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>Whether the first start, the first quest reward and each step of the first-start guide are still ahead.</summary>
public sealed class FTUERepository
{
    public bool IsFirstTime => GameContext.Current.Store.GetInt(SavedKeys.IsFirstTime, 1) == 1;

    public void SaveFirstTime() => GameContext.Current.Store.SetInt(SavedKeys.IsFirstTime, 0);

    public static bool IsFirstQuest => GameContext.Current.Store.GetInt(SavedKeys.IsFirstQuest, 1) == 1;

    public static void SaveFirstQuest() => GameContext.Current.Store.SetInt(SavedKeys.IsFirstQuest, 0);

    /// <summary>
    /// A step is ahead only when its key says so: a save made before the guide existed has no keys, and
    /// its player needs no guide.
    /// </summary>
    public static bool IsGuideStepDone(GuideStep step) => GameContext.Current.Store.GetInt(SavedKeys.GuideStep(step), 1) == 1;

    /// <summary>On a first start: every step of the guide is ahead.</summary>
    public static void SaveGuideStepsAhead()
    {
        foreach (var step in Enum.GetValues<GuideStep>())
            GameContext.Current.Store.SetInt(SavedKeys.GuideStep(step), 0);
    }

    public static void SaveGuideStepDone(GuideStep step) => GameContext.Current.Store.SetInt(SavedKeys.GuideStep(step), 1);
}
