/*
 * Supplies Alfonse's entry in the catalogue that AdventurerFactory builds: a default order and 25
 * levelled ones, each pairing a reward with the pieces to hand in. The factory's static
 * constructor reads Orders once and copies the table, and GetOrder answers from that copy. Coins
 * and experience are equal and step up every five levels (5, 10, 20, 30, 40), so one run through
 * levels 1 to 25 pays 525 of each. RankUp sets the level back to 1 and the lookup ignores rank, so
 * the same run repeats.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Alfonse's orders: swords and polearms, tomes and heavy helmets, with bones and herbs.</summary>
public static class AlfonseOrders
{
    /// <summary>
    /// Position decides the level: Table files its first argument under key 0 and the rest under 1
    /// to 25, whatever the properties are called. Levels are saved by number, so inserting an order
    /// in the middle changes what a saved level asks for.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    /// <summary>
    /// GetOrder falls back to this for a level the table lacks. LevelUp has no cap, so sending the
    /// order of level 25 leads to level 26, which pays 20 and 20 here rather than 40 and 40.
    /// </summary>
    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), ASword(5), AHeavyHelmet(5), AMushroom(3));

    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), APolearm(1), ABone(1));
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), AHerb(1), AFeather(1), APolearm(1));
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), APolearm(3), ABone(2), AHerb(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), ABone(2), AHerb(2), AFood(1), AFeather(1));
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), APolearm(3), AHerb(3), ABone(3));

    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), AFood(2), AFeather(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), ATome(2), ASword(2), AMushroom(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), APolearm(4), ABone(3), ACrossbow(2));
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), ASword(3), ATome(3), AHerb(2), ABone(2), AMeat(2));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ASword(4), APolearm(4), AHeavyHelmet(4), AFeather(2), ADagger(1));

    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), ASword(5), ATome(4), ABone(1));
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), APolearm(3), AHeavyHelmet(3), AHerb(2), AFood(2));
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), ASword(3), AMace(3), AMushroom(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), ATome(4), APolearm(4), AFur(2), ABone(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), ASword(5), AHerb(3));

    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), APolearm(6), ASword(5), AFeather(2));
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AHeavyHelmet(3), ATome(3), AHammer(3), AFood(2), ABone(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), ASword(3), AMace(3), AHerb(2), AMushroom(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), ASword(5), APolearm(5), ATome(4), AFur(2), ACrossbow(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AHeavyHelmet(5), ASword(5), ABone(4), AHammer(4));

    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), APolearm(5), ATome(5), AMace(4), AHerb(4));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), ASword(4), AHeavyHelmet(4), AFood(3), AFeather(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), APolearm(4), AHammer(4), AClub(3), AFur(2), AMushroom(2));
    /// <summary>
    /// APolearm(3) is listed twice on purpose of count: these are five requests, and
    /// ShowNeededElements uses up one per matching slot, so two such pieces are marked.
    /// </summary>
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), ADagger(6), ASword(6), AHeavyHelmet(5), APolearm(3), APolearm(3));
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), ASword(6), ATome(6), ABone(4), AFood(4));
}
