namespace BrackenLoft.Model;

/// <summary>
/// The template of one kind at one level, as the board copies it into a piece. The arrays belong to the
/// whole family (every level of a kind shares them): read them, never write them.
/// </summary>
public sealed record PieceTemplate
{
    /// <summary>The path the game asks for, e.g. "Prefabs/Weapons/Dagger/Dagger3".</summary>
    public required string Path { get; init; }

    public required ElementType Type { get; init; }

    public required int Level { get; init; }

    public required int MaxLevel { get; init; }

    public required PieceComponent Component { get; init; }

    /// <summary>Consumables: the payout by level (entry Level-1); empty for other pieces.</summary>
    public required int[] Amount { get; init; }

    /// <summary>Generators: leaves the board when its stock runs out, and makes consumables.</summary>
    public required bool IsFinite { get; init; }

    /// <summary>Generators: stock and cooldown, one entry per level; empty for other pieces.</summary>
    public required DataWithLevel[] Data { get; init; }

    /// <summary>Generators: the weighted tables, one entry per level; empty for other pieces.</summary>
    public required ElementsWithLevel[] Elements { get; init; }

    public bool IsGenerator => Component == PieceComponent.Generator;

    public bool IsConsumable => Component == PieceComponent.Consumable;
}
