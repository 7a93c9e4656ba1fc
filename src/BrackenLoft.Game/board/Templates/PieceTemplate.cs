namespace BrackenLoft.Model;

/// <summary>
/// The template of one kind at one level, as the board copies it into a piece. The arrays belong to the
/// whole family (every level of a kind shares them): read them, never write them.
/// </summary>
/// <param name="Path">The path the game asks for, e.g. "Prefabs/Weapons/Dagger/Dagger3".</param>
/// <param name="Amount">Consumables: the payout by level (entry Level-1); empty for other pieces.</param>
/// <param name="IsFinite">Generators: leaves the board when its stock runs out, and makes consumables.</param>
/// <param name="Data">Generators: stock and cooldown, one entry per level; empty for other pieces.</param>
/// <param name="Elements">Generators: the weighted tables, one entry per level; empty for other pieces.</param>
public sealed record PieceTemplate(
    string Path,
    ElementType Type,
    int Level,
    int MaxLevel,
    PieceComponent Component,
    int[] Amount,
    bool IsFinite,
    DataWithLevel[] Data,
    ElementsWithLevel[] Elements)
{
    public bool IsGenerator => Component == PieceComponent.Generator;

    public bool IsConsumable => Component == PieceComponent.Consumable;
}
