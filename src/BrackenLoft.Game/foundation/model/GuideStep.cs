namespace BrackenLoft.Model;

/// <summary>The steps of the first-start guide, in the order they are shown; the names are part of the saved keys.</summary>
public enum GuideStep
{
    TapGenerator,
    Merge,
    TavernOrder,
}
