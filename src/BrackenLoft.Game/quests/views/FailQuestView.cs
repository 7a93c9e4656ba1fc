using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Views.Quests;

/// <summary>A lost quest: the fight. Nothing was lost, and the adventurer may go again at once.</summary>
public sealed class FailQuestView : QuestResultView
{
    public const string TitleText = "Defeated";
    public const string CaptionText = "Nothing is lost: equip stronger pieces and try again.";

    public FailQuestView() : base("FailQuestView", TitleText, CaptionText, Rgba.FromHex(0xC6242A), 980)
    {
    }
}
