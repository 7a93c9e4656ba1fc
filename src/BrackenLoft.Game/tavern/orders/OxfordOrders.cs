/*
 * Supplies Oxford's orders as one table, made of a default and 25 levels. Each private getter
 * describes one order, a reward followed by its requested pieces, and Orders gathers them in level
 * order for OrderHelper.Table. The getters compute their value when read and share no fields, so
 * one order can be changed without touching another. Reward steps are tied to blocks of five
 * levels, which means a level moved to another block needs its reward changed too.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Oxford's orders: axes above all, fed with food, polearms and drops, then helmets.</summary>
public static class OxfordOrders
{
    /// <summary>
    /// A new level needs both its own getter and an argument here, because the getters are private
    /// and reach callers through this call alone. Insert it at its place in the sequence: an
    /// argument put in the middle shifts all that follow by one position.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    /// <summary>
    /// The herb numbered 4 is higher than in any of the levels below, where herbs stop at 3 (level
    /// 15).
    /// </summary>
    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), AnAxe(4), AFood(4), AHerb(4));

    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), AFood(1), APolearm(1));
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), AMeat(1), ABone(1), AFood(1));
    /// <summary>
    /// The axe makes a single early appearance here and returns at level 9; from then on only
    /// levels 13, 18 and 22 go without it.
    /// </summary>
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), AnAxe(3), AHerb(2), AMeat(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), AFood(2), APolearm(2), AMushroom(1), ABone(1), AMeat(1));
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), AFood(3), APolearm(3), AMeat(3));

    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), AMushroom(2), ABone(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), AFood(2), APolearm(2), AHerb(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), APolearm(4), AFood(3), AMeat(2));
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), AnAxe(3), AFood(3), ABone(2), AMeat(1), AMushroom(1));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), AnAxe(4), APolearm(4), AMeat(4), ABone(2), AHerb(1));

    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), AnAxe(5), AFood(4), AMushroom(1));
    /// <summary>
    /// Heavy helmets enter here at 3 and reach 6 at level 24, while light helmets wait until level
    /// 21.
    /// </summary>
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), AnAxe(3), AHeavyHelmet(3), AMeat(2), ABone(2));
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), APolearm(3), AFood(3), AHerb(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), AnAxe(4), ASword(4), AMushroom(2), ABone(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), AnAxe(5), AHerb(3));

    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), AFood(6), AnAxe(5), AMeat(2));
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AnAxe(3), APolearm(3), AClub(3), ABone(2), AMushroom(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), AHeavyHelmet(3), AFood(3), AMeat(2), AHerb(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), AnAxe(5), APolearm(5), ASword(4), ABone(2), AMushroom(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AFood(5), AMeat(5), AHeavyHelmet(3), AnAxe(4));

    /// <summary>
    /// The last block pays (40, 40), eight times the first. Its requests hold four or five pieces,
    /// where earlier blocks also have orders of two or three.
    /// </summary>
    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), AnAxe(5), AFood(5), AHeavyHelmet(5), ALightHelmet(4));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), APolearm(4), AClub(4), AMeat(3), AHerb(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), AnAxe(4), ASword(4), ABone(3), AMushroom(2), AFood(2));
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), AnAxe(6), AHeavyHelmet(6), APolearm(5), AMeat(3), AClub(3));
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), APolearm(6), AnAxe(6), ALightHelmet(4), ABone(4));
}
