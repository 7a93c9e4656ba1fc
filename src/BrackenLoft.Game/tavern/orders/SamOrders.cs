/*
 * Holds Sam's part of the tavern's orders, a default and 25 levels, and offers it through the
 * single public property Orders. That property reads the private getters in turn, each making one
 * Order from a reward and its requested pieces, and lets OrderHelper.Table turn the sequence into
 * a dictionary. All values are written out as literals, so balancing means editing single lines.
 * Since rewards are repeated on each line and not taken from a shared constant, changing a block's
 * reward means editing five lines.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Sam's orders: crossbows and berries, light gloves and light helmets.</summary>
public static class SamOrders
{
    /// <summary>
    /// Callers get a read-only view keyed by int, and the getters stay private, so this is the one
    /// way to reach an order. Keep the default in front: with level 1 ahead of it, the two would
    /// trade places in the table with no compile error.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    /// <summary>
    /// This is the one order besides levels 18, 20, 23 and 24 that wants light armour, and at 5 it
    /// equals the highest of them.
    /// </summary>
    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), ALightArmor(5), ALightHelmet(5), SomeLightGloves(3));

    /// <summary>
    /// Gloves and helmet are requested at the very start, then stay away until level 9 brings back
    /// the gloves and level 10 the helmet.
    /// </summary>
    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), SomeLightGloves(1), ALightHelmet(1));
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), ACrossbow(1), ABerry(1), AMushroom(1));
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), ACrossbow(3), ABerry(2), AHerb(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), ABerry(2), ACrossbow(2), AMushroom(1), ADagger(1), AHerb(1));
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), ACrossbow(3), ABerry(3), AMushroom(3));

    /// <summary>
    /// One of the seven levels without a crossbow; the others are 1, 12, 14, 17, 22 and 24.
    /// </summary>
    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), AHerb(2), ADagger(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), ACrossbow(2), ABerry(2), ABone(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), ACrossbow(4), AMushroom(3), AHerb(2));
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), SomeLightGloves(3), ACrossbow(3), ABerry(2), ADagger(2), AMeat(2));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ALightHelmet(4), SomeLightGloves(4), ACrossbow(4), ABerry(2), ABone(1));

    /// <summary>
    /// The reward doubles once more, from (10, 10) to (20, 20). After this block it grows by 10 at
    /// each step, to 30 and then 40.
    /// </summary>
    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), ACrossbow(5), ALightHelmet(4), AHerb(1));
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), SomeLightGloves(3), ABerry(3), AMushroom(2), ADagger(2));
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), ACrossbow(3), ALightHelmet(3), AMeat(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), SomeLightGloves(4), ABerry(4), AStaff(2), AHerb(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), ACrossbow(5), ALightHelmet(3));

    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), SomeLightGloves(6), ACrossbow(5), AMace(2));
    /// <summary>
    /// The numbers are not sorted: the dagger at 2 stands before the herb at 3, so the last piece
    /// listed is not necessarily the lowest.
    /// </summary>
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), ABerry(3), ALightHelmet(3), AMushroom(3), ADagger(2), AHerb(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), SomeLightGloves(3), ALightArmor(3), ACrossbow(2), ABone(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), ACrossbow(5), ALightHelmet(5), ABerry(4), AStaff(2), ADagger(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), SomeLightGloves(5), ABerry(5), ALightArmor(3), ACrossbow(4));

    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), ALightHelmet(5), ACrossbow(5), SomeLightGloves(4), AMushroom(4));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), ABerry(4), AHerb(4), AMace(3), ADagger(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), ACrossbow(4), SomeLightGloves(4), ALightArmor(3), ABerry(2), AMushroom(2));
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), AStaff(6), AStaff(6), ALightArmor(5), AMushroom(3), AMushroom(3));
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), ACrossbow(6), ALightHelmet(6), ABerry(4), AHerb(4));
}
