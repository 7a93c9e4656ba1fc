using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Ezra has no run of orders yet: only the default order, which the tavern shows as coming soon.</summary>
public static class EzraOrders
{
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(DefaultOrder);

    private static Order DefaultOrder => new(OrderHelper.SomeRewards(200, 20), ADagger(99));
}
