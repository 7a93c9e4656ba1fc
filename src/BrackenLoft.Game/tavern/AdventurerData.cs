namespace BrackenLoft.Model;

/// <summary>
/// An adventurer as the tavern shows it: its level within the current rank and the order that level posts.
/// Requests, coins and experience are always those of <see cref="AdventurerFactory.GetOrder"/> for the level.
/// </summary>
public struct AdventurerData
{
    public AdventurerName Name;
    public int Level;
    public IReadOnlyList<ElementData> Requests;
    public int Coins;
    public int Experience;

    public AdventurerData(AdventurerName name, int level, IReadOnlyList<ElementData> requests, int coins, int experience)
    {
        Name = name;
        Level = level;
        Requests = requests;
        Coins = coins;
        Experience = experience;
    }

    public override readonly string ToString() => $"{Name} level {Level}";
}
