namespace BrackenLoft.Model;

/// <summary>
/// The steps of the first-start guide; the names are part of the saved keys. The first three are shown in
/// turn; <see cref="CollectExperience"/> comes whenever the first experience piece turns up; the last two
/// the first times every chest on the board is refilling, to show what else there is to do meanwhile.
/// </summary>
public enum GuideStep
{
    TapGenerator,
    Merge,
    TavernOrder,
    CollectExperience,
    FreeGift,
    FirstQuest,
}
