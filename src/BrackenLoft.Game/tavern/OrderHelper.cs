namespace BrackenLoft.Model;

/// <summary>Shorthands for writing order tables.</summary>
public static class OrderHelper
{
    public static Rewards SomeRewards(int coins, int experience) => new(coins, experience);

    /// <summary>A new map of orders by level: the default order under key 0, then levels 1, 2, ... in order.</summary>
    public static IReadOnlyDictionary<int, Order> Table(Order defaultOrder, params Order[] byLevel)
    {
        var orders = new Dictionary<int, Order>(byLevel.Length + 1) { [0] = defaultOrder };
        for (int level = 1; level <= byLevel.Length; level++)
            orders[level] = byLevel[level - 1];
        return orders;
    }
}
