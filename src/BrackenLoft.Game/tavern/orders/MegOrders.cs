/*
 * Builds Meg's table of orders: a default and 25 levels, each pairing one reward with two to five
 * requested pieces. Reading Orders runs the private getters below, which make their pieces through
 * the factory methods brought in by the static import, and passes the results to
 * OrderHelper.Table. The class keeps no state, so nothing has to be set up before the first read.
 * Rewards climb in blocks of five levels, while the requests rise and fall within a block.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Meg's orders: mushrooms and daggers, tomes, and a little of almost everything else.</summary>
public static class MegOrders
{
    /// <summary>
    /// Table receives the orders without their property names, so the place in this list is what
    /// sets the default apart from level 1, and level 1 from level 2. All arguments share one type,
    /// so swapping two of them still compiles. Every read evaluates all 26 getters again.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    /// <summary>
    /// Pays what levels 11 to 15 pay. None of the 25 levels asks for a sword or a heavy helmet, so
    /// this line alone brings them into Meg's table.
    /// </summary>
    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), ASword(5), AHeavyHelmet(5), AMushroom(3));

    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), AMushroom(1), ADagger(1));
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), AMeat(1), AHerb(1), AMushroom(1));
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), ADagger(3), AMushroom(2), AFood(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), ADagger(2), ATome(2), ABow(1), ATissue(1), AMeat(1));
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), AMushroom(3), ADagger(3), AHerb(3));

    /// <summary>
    /// The reward doubles from (5, 5) while the request drops back to two pieces: a new block opens
    /// easier than the last one closed.
    /// </summary>
    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), AMeat(2), AFood(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), AMushroom(2), ABow(2), ACrossbow(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), ADagger(4), AMushroom(3), AHerb(2));
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), ATome(3), AMeat(3), AMushroom(2), AFood(2), APolearm(2));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ADagger(4), ATome(4), ALightHelmet(4), AHerb(2), AFeather(1));

    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), AMushroom(5), ADagger(4), ABone(1));
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), ATome(3), AMeat(3), AFur(2), ACrossbow(2));
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), AMushroom(3), AFood(3), ATissue(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), ADagger(4), ALightHelmet(4), AHerb(2), AMeat(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), ATome(5), AMushroom(3));

    /// <summary>
    /// The dagger here is the first piece numbered 6, the highest number Meg's orders reach; levels
    /// 24 and 25 come back to it.
    /// </summary>
    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), ADagger(6), ATome(5), ABow(2));
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AMeat(3), AMushroom(3), AStaff(3), AFur(2), AFood(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), ALightHelmet(3), ACrossbow(3), AHerb(2), APolearm(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), AMushroom(5), ADagger(5), ATome(4), ABow(2), ATissue(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AMeat(5), AHerb(5), ACrossbow(3), AFood(4));

    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), ATome(5), ADagger(5), ALightHelmet(4), AMushroom(4));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), AMushroom(4), ABow(4), AHammer(3), AFeather(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), ADagger(4), AMeat(4), AStaff(3), AFur(2), ABone(2));
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), ATome(6), AMushroom(6), ALightHelmet(5), ACrossbow(3), AFood(3));
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), ADagger(6), AHerb(6), APolearm(4), AMeat(4));
}
