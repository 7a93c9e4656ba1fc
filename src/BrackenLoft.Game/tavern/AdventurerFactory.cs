using System.Collections.ObjectModel;

namespace BrackenLoft.Model;

/// <summary>
/// The tavern's fixed catalogue: every adventurer's orders by level, the power tiers each rank reaches and
/// the power of each tier. Built once, on first use, and never changed; lookups have no side effects.
/// </summary>
public static class AdventurerFactory
{
    /// <summary>Tiers above this (the last adventurers reach 34) take this tier's power.</summary>
    public const int MaxTier = 29;

    private static readonly int[] basePowers =
    [
        5, 10, 40, 100, 200, 270, 360, 480, 630, 840,
        1130, 1500, 2000, 2670, 3560, 4740, 6320, 7380, 8600, 10040,
        11710, 13660, 15940, 18600, 21700, 25310, 29530, 34450, 40200,
    ];

    static AdventurerFactory()
    {
        var requests = new Dictionary<AdventurerName, IReadOnlyDictionary<int, Order>>();
        foreach (var name in Enum.GetValues<AdventurerName>())
            requests.Add(name, new ReadOnlyDictionary<int, Order>(new Dictionary<int, Order>(OrdersOf(name))));
        RequestsByAdventurer = new ReadOnlyDictionary<AdventurerName, IReadOnlyDictionary<int, Order>>(requests);

        var basePower = new Dictionary<int, int>();
        var perLevel = new Dictionary<int, float>();
        for (var tier = 1; tier <= MaxTier; tier++)
        {
            basePower.Add(tier, basePowers[tier - 1]);
            perLevel.Add(tier, basePowers[tier - 1] / 10f);
        }
        BasePowerByTier = new ReadOnlyDictionary<int, int>(basePower);
        PowerPerLevelByTier = new ReadOnlyDictionary<int, float>(perLevel);

        // Five consecutive tiers from the adventurer's own number; James starts at 1 like Jessica.
        var ranks = new Dictionary<AdventurerName, IReadOnlyList<int>>();
        foreach (var name in Enum.GetValues<AdventurerName>())
        {
            var first = Math.Max(1, (int)name);
            ranks.Add(name, Array.AsReadOnly(new[] { first, first + 1, first + 2, first + 3, first + 4 }));
        }
        AdventurerRanks = new ReadOnlyDictionary<AdventurerName, IReadOnlyList<int>>(ranks);
    }

    /// <summary>Every adventurer's orders by level; key 0 is the default order.</summary>
    public static IReadOnlyDictionary<AdventurerName, IReadOnlyDictionary<int, Order>> RequestsByAdventurer { get; }

    public static IReadOnlyDictionary<int, int> BasePowerByTier { get; }

    public static IReadOnlyDictionary<int, float> PowerPerLevelByTier { get; }

    /// <summary>The tier of each rank, index 0 for rank 1.</summary>
    public static IReadOnlyDictionary<AdventurerName, IReadOnlyList<int>> AdventurerRanks { get; }

    public static AdventurerData CreateAdventurer(AdventurerName name, int level)
    {
        var order = GetOrder(name, level);
        return new AdventurerData(name, level, order.Requests, order.Rewards.Coins, order.Rewards.Experience);
    }

    /// <summary>The order posted at <paramref name="level"/>, or the adventurer's default order for a level with none.</summary>
    public static Order GetOrder(AdventurerName name, int level)
    {
        var orders = RequestsByAdventurer[name];
        return orders.TryGetValue(level, out var order) ? order : orders[0];
    }

    /// <summary>The power tier of <paramref name="index"/>, the adventurer's rank from 1 to 5.</summary>
    public static int GetTier(AdventurerName name, int index) => AdventurerRanks[name][index - 1];

    public static int GetBasePower(int tier) =>
        BasePowerByTier.TryGetValue(tier, out var power) ? power : BasePowerByTier[MaxTier];

    public static float GetPowerPerLevel(int tier) =>
        PowerPerLevelByTier.TryGetValue(tier, out var power) ? power : PowerPerLevelByTier[MaxTier];

    private static IReadOnlyDictionary<int, Order> OrdersOf(AdventurerName name) => name switch
    {
        AdventurerName.James => JamesOrders.Orders,
        AdventurerName.Jessica => JessicaOrders.Orders,
        AdventurerName.Oxford => OxfordOrders.Orders,
        AdventurerName.Valerie => ValerieOrders.Orders,
        AdventurerName.Alfonse => AlfonseOrders.Orders,
        AdventurerName.Greg => GregOrders.Orders,
        AdventurerName.Meg => MegOrders.Orders,
        AdventurerName.Priscilla => PriscillaOrders.Orders,
        AdventurerName.Raymond => RaymondOrders.Orders,
        AdventurerName.Sam => SamOrders.Orders,
        AdventurerName.Viktor => ViktorOrders.Orders,
        AdventurerName.Zoe => ZoeOrders.Orders,
        AdventurerName.Amelia => AmeliaOrders.Orders,
        AdventurerName.Benny => BennyOrders.Orders,
        AdventurerName.Cid => CidOrders.Orders,
        AdventurerName.Gerard => GerardOrders.Orders,
        AdventurerName.Leo => LeoOrders.Orders,
        AdventurerName.Luna => LunaOrders.Orders,
        AdventurerName.Vanessa => VanessaOrders.Orders,
        AdventurerName.Jane => JaneOrders.Orders,
        AdventurerName.Raphael => RaphaelOrders.Orders,
        AdventurerName.Lyla => LylaOrders.Orders,
        AdventurerName.Laurence => LaurenceOrders.Orders,
        AdventurerName.Aron => AronOrders.Orders,
        AdventurerName.Felicia => FeliciaOrders.Orders,
        AdventurerName.Katarina => KatarinaOrders.Orders,
        AdventurerName.Julia => JuliaOrders.Orders,
        AdventurerName.Ezra => EzraOrders.Orders,
        AdventurerName.Mina => MinaOrders.Orders,
        AdventurerName.Lilith => LilithOrders.Orders,
        AdventurerName.Xi => XiOrders.Orders,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not an adventurer."),
    };
}
