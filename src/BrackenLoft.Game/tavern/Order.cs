namespace BrackenLoft.Model;

/// <summary>One order an adventurer posts: what it pays and the pieces it asks for, in order (kinds may repeat).</summary>
public sealed class Order
{
    public Order(Rewards rewards, params ElementData[] requests)
    {
        Rewards = rewards;
        Requests = Array.AsReadOnly(requests);
    }

    public Rewards Rewards { get; }

    /// <summary>Shared by every adventurer record built from this order; nobody may change it.</summary>
    public IReadOnlyList<ElementData> Requests { get; }

    public override string ToString() =>
        $"{string.Join(", ", Requests)} for {Rewards.Coins} coins, {Rewards.Experience} experience";
}
