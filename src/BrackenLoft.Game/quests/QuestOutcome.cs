namespace BrackenLoft.Model;

/// <summary>What claiming a quest decided: the creature fought, both powers compared, and the pieces won (none on a loss).</summary>
public sealed record QuestOutcome(
    AdventurerName Adventurer,
    CreatureType Creature,
    bool Success,
    int AdventurerPower,
    int CreaturePower,
    IReadOnlyList<ElementData> Rewards);
