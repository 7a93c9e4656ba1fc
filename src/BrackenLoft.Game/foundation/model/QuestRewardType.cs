namespace BrackenLoft.Model;

/// <summary>Reward tiers of a won quest.</summary>
public enum QuestRewardType
{
    Epic = 0,
    High = 1,
    Mid = 2,
    Low = 3,
}
