namespace BrackenLoft.Model;

/// <summary>One creature of the catalogue: its power, the player level it opens at, its quest time in seconds and its loot.</summary>
public sealed class CreatureData
{
    public CreatureType Type;
    public int Power;
    public int Unlock;
    public int Time;
    public Loot Loot = new();

    public override string ToString() => $"{Type} (power {Power}, from level {Unlock}, {Time} s)";
}
