namespace BrackenLoft.Views.Quests;

/// <summary>The pictures the quest screen shows beside its numbers.</summary>
internal static class QuestArt
{
    /// <summary>Beside a power: a sword.</summary>
    public const string PowerIcon = "Sprites/Weapons/Sword/3";

    /// <summary>Beside a quest's time.</summary>
    public const string TimeIcon = "UI/Clock";

    public const string SkullIcon = "UI/Skull";

    public const string LockIcon = "UI/Lock";
}
