namespace BrackenLoft.Model;

/// <summary>
/// The steps of the first-start guide; the names are part of the saved keys. The first three are shown in
/// turn; <see cref="CollectExperience"/> comes whenever the first experience piece turns up.
/// </summary>
public enum GuideStep
{
    TapGenerator,
    Merge,
    TavernOrder,
    CollectExperience,
}
