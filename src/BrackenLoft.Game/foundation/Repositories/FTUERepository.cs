using BrackenLoft.Model;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>Whether the first start, the first quest reward and each step of the first-start guide are still ahead.</summary>
public sealed class FTUERepository
{
    /// <summary>
    /// True on a first start only. A save that holds board slots has had its first start, whatever its marker
    /// says (a lost marker must not lay the first-start pieces onto a played board): the marker is put right.
    /// </summary>
    public bool IsFirstTime
    {
        get
        {
            if (StoredNumbers.Read(SavedKeys.IsFirstTime, 1, 0, 1) != 1)
                return false;
            if (!SlotRepository.HoldsAnySlot())
                return true;
            GameContext.Current.Log.Warn($"The save holds a board but {SavedKeys.IsFirstTime} says the first start is ahead; it is marked done.");
            SaveFirstTime();
            return false;
        }
    }

    public void SaveFirstTime() => GameContext.Current.Store.SetInt(SavedKeys.IsFirstTime, 0);

    /// <summary>True while the stored integer is 1 (and when there is none): any other number says the first reward was given.</summary>
    public static bool IsFirstQuest => StoredNumbers.Read(SavedKeys.IsFirstQuest, 1) == 1;

    public static void SaveFirstQuest() => GameContext.Current.Store.SetInt(SavedKeys.IsFirstQuest, 0);

    /// <summary>
    /// A step is ahead only when its key says so: a save made before the guide existed has no keys, and
    /// its player needs no guide.
    /// </summary>
    public static bool IsGuideStepDone(GuideStep step) => StoredNumbers.Read(SavedKeys.GuideStep(step), 1, 0, 1) == 1;

    /// <summary>On a first start: every step of the guide is ahead.</summary>
    public static void SaveGuideStepsAhead()
    {
        foreach (var step in Enum.GetValues<GuideStep>())
            GameContext.Current.Store.SetInt(SavedKeys.GuideStep(step), 0);
    }

    public static void SaveGuideStepDone(GuideStep step) => GameContext.Current.Store.SetInt(SavedKeys.GuideStep(step), 1);
}
