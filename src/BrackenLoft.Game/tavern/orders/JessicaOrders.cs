/*
 * Lists the orders that AdventurerFactory files under Jessica: 25 by level and a default for
 * levels beyond them. The order properties feed Orders, the factory copies that table once at
 * start-up of its type, and TavernRules walks through it one level per order sent, starting again
 * at level 1 on a rank-up. An edit here therefore reaches the board markers, the check before
 * sending and the payment alike, since they all work from the same requests and rewards.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Jessica's orders: bows and herbs, with polearms and drops; helmets only once she is well along.</summary>
public static class JessicaOrders
{
    /// <summary>
    /// The order of the arguments is the order of play: Table gives the first one key 0 and puts
    /// byLevel[0] at level 1, up to byLevel[24] at level 25. A new order belongs at the end, where
    /// it takes level 26 from the default; placed earlier, it would shift the later levels, and
    /// players' saved level numbers would point at different orders.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        JessicaDefaultOrder,
        JessicaOrderLevel1, JessicaOrderLevel2, JessicaOrderLevel3, JessicaOrderLevel4, JessicaOrderLevel5,
        JessicaOrderLevel6, JessicaOrderLevel7, JessicaOrderLevel8, JessicaOrderLevel9, JessicaOrderLevel10,
        JessicaOrderLevel11, JessicaOrderLevel12, JessicaOrderLevel13, JessicaOrderLevel14, JessicaOrderLevel15,
        JessicaOrderLevel16, JessicaOrderLevel17, JessicaOrderLevel18, JessicaOrderLevel19, JessicaOrderLevel20,
        JessicaOrderLevel21, JessicaOrderLevel22, JessicaOrderLevel23, JessicaOrderLevel24, JessicaOrderLevel25);

    /// <summary>
    /// Served from level 26 on, where it pays 100 coins but 20 experience, against 40 and 40 at
    /// level 25. The three bows are three different requests, because a board piece is matched on
    /// type and level together; ABow(7) is asked for in none of the levelled orders.
    /// </summary>
    private static Order JessicaDefaultOrder => new(OrderHelper.SomeRewards(100, 20), ABow(5), ABow(6), ABow(7));

    private static Order JessicaOrderLevel1 => new(OrderHelper.SomeRewards(5, 5), ABow(1), AHerb(1));
    private static Order JessicaOrderLevel2 => new(OrderHelper.SomeRewards(5, 5), ABow(1), APolearm(1), AMeat(1));
    private static Order JessicaOrderLevel3 => new(OrderHelper.SomeRewards(5, 5), ABow(3), AHerb(2), ABone(1));
    private static Order JessicaOrderLevel4 => new(OrderHelper.SomeRewards(5, 5), AHerb(2), APolearm(2), AMeat(1), AMushroom(1), ABow(1));
    private static Order JessicaOrderLevel5 => new(OrderHelper.SomeRewards(5, 5), ABow(3), AHerb(3), AFood(3));

    private static Order JessicaOrderLevel6 => new(OrderHelper.SomeRewards(10, 10), APolearm(2), AMeat(2));
    private static Order JessicaOrderLevel7 => new(OrderHelper.SomeRewards(10, 10), ABow(2), AHerb(2), ABone(2));
    private static Order JessicaOrderLevel8 => new(OrderHelper.SomeRewards(10, 10), ABow(4), APolearm(3), AMushroom(2));
    private static Order JessicaOrderLevel9 => new(OrderHelper.SomeRewards(10, 10), AHerb(3), ABow(3), AMeat(2), AFood(1), ABone(1));
    private static Order JessicaOrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ABow(4), APolearm(4), AHerb(4), AMeat(2), ACrossbow(1));

    private static Order JessicaOrderLevel11 => new(OrderHelper.SomeRewards(20, 20), ABow(5), AHerb(4), ADagger(1));
    private static Order JessicaOrderLevel12 => new(OrderHelper.SomeRewards(20, 20), APolearm(3), AMeat(3), AMushroom(2), ABone(2));
    private static Order JessicaOrderLevel13 => new(OrderHelper.SomeRewards(20, 20), ABow(3), AHerb(3), AFood(1));
    private static Order JessicaOrderLevel14 => new(OrderHelper.SomeRewards(20, 20), ALightHelmet(4), ABow(4), APolearm(2), AMeat(2));
    private static Order JessicaOrderLevel15 => new(OrderHelper.SomeRewards(20, 20), AHerb(5), AMushroom(3));

    /// <summary>
    /// Pay follows the block of five levels, not the number of pieces: this order wants two and the
    /// next one five, yet both pay 30 coins and 30 experience.
    /// </summary>
    private static Order JessicaOrderLevel16 => new(OrderHelper.SomeRewards(30, 30), ABow(6), APolearm(5));
    private static Order JessicaOrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AHerb(3), AMeat(3), ABone(3), AFood(2), ACrossbow(3));
    private static Order JessicaOrderLevel18 => new(OrderHelper.SomeRewards(30, 30), ABow(3), ALightHelmet(3), AMushroom(2), AHerb(2));
    private static Order JessicaOrderLevel19 => new(OrderHelper.SomeRewards(30, 30), APolearm(5), ABow(5), AMeat(4), ABone(2), ADagger(2));
    private static Order JessicaOrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AHerb(5), ABow(5), AFood(3), AMushroom(4));

    private static Order JessicaOrderLevel21 => new(OrderHelper.SomeRewards(40, 40), ALightHelmet(5), APolearm(5), AMeat(4), ABone(4));
    private static Order JessicaOrderLevel22 => new(OrderHelper.SomeRewards(40, 40), ABow(4), AHerb(4), AFood(3), ACrossbow(2));
    private static Order JessicaOrderLevel23 => new(OrderHelper.SomeRewards(40, 40), APolearm(4), AMushroom(4), AMeat(3), ADagger(2), AHerb(2));
    private static Order JessicaOrderLevel24 => new(OrderHelper.SomeRewards(40, 40), ABow(6), AHerb(6), ALightHelmet(5), ABone(3), AFood(3));
    private static Order JessicaOrderLevel25 => new(OrderHelper.SomeRewards(40, 40), ADagger(6), ALightHelmet(6), ACrossbow(4), ABone(4));
}
