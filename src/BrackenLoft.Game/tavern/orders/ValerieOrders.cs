/*
 * Lists Valerie's orders, one getter per level plus a default, and joins them into a dictionary on
 * request. Control runs from Orders into the getters, from there to SomeRewards and the piece
 * factories, and back through OrderHelper.Table. No result is kept in the class, so an edit to a
 * getter needs no cache to be cleared. Level and reward are linked only by convention: five levels
 * in a row carry the same SomeRewards arguments.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Valerie's orders: herbs and bows, and the blunt weapons (hammers, maces, clubs).</summary>
public static class ValerieOrders
{
    /// <summary>
    /// The arguments must stay complete and in order, as a level left out would move each later
    /// order one position forward. For example, without OrderLevel3 the order of level 4 would
    /// stand fourth in the list, where level 3 belongs.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), ABow(5), ABow(6), ABow(7));

    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), AHerb(1), ABow(1));
    /// <summary>
    /// Brings all three blunt weapons at once, each at 1. They then pause until the hammer of level
    /// 9, after which only levels 13 and 15 have none.
    /// </summary>
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), AMace(1), AHammer(1), AClub(1));
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), ABow(3), AHerb(2), AMushroom(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), AHerb(2), AMeat(2), ABow(1), AMushroom(1), ABone(1));
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), AHerb(3), ABow(3), AMushroom(3));

    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), AMeat(2), AHerb(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), ABow(2), AMushroom(2), AFood(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), AHerb(4), ABow(3), AMeat(2));
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), AHammer(3), AHerb(3), AMushroom(2), AMeat(2), ADagger(2));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ABow(4), AHammer(4), AMace(4), AHerb(2), ABone(1));

    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), AHammer(5), AHerb(4), AClub(1));
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), AMace(3), AMushroom(3), AMeat(2), ABone(2));
    /// <summary>
    /// The only crossbow in Valerie's table, and the first fur, which comes back at levels 17, 22
    /// and 25.
    /// </summary>
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), ACrossbow(3), ABone(3), AFur(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), AHammer(4), ALightHelmet(4), AHerb(2), AClub(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), ABow(5), AMushroom(3));

    /// <summary>
    /// Herbs jump to 6 here, up from 4 at level 11, and match that again at level 24.
    /// </summary>
    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), AHerb(6), AHammer(5), AMeat(2));
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AMace(3), AClub(3), ABow(3), AFur(2), AHerb(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), AHammer(3), AMushroom(3), AMeat(2), AFood(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), ABow(5), AHerb(5), ALightHelmet(4), AMace(2), ABone(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AHammer(5), AClub(5), AMushroom(3), AMeat(4));

    /// <summary>
    /// Over the 25 levels the rewards add up to 5 × (5 + 10 + 20 + 30 + 40) = 525 for each
    /// SomeRewards argument; raising this block by 10 would make it 575.
    /// </summary>
    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), AHerb(5), AMace(5), ALightHelmet(4), ABow(4));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), AHammer(4), AMushroom(4), AFur(3), ADagger(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), ABow(4), AClub(4), AMeat(3), AHerb(2), AMace(2));
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), AHammer(6), AHerb(6), ALightHelmet(5), ABone(3), AMushroom(3));
    /// <summary>
    /// The table closes with four pieces, one fewer than levels 23 and 24, but two of them are
    /// numbered 6.
    /// </summary>
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), AMace(6), ABow(6), ALightHelmet(4), AFur(4));
}
