/*
 * Defines what James asks for and pays at levels 1 to 25, plus a default order for other levels.
 * Orders gathers the private order properties through OrderHelper.Table, and AdventurerFactory
 * copies the result once into its catalogue, from which CreateAdventurer fills the AdventurerData
 * that TavernRules works on. Each property builds a new Order whenever it is read, so the lasting
 * instances are those in the catalogue. Several orders repeat a request, and each repeat counts as
 * a piece of its own.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>James's orders: daggers and food first, the pieces the starting chests make, then crossbows and helmets.</summary>
public static class JamesOrders
{
    /// <summary>
    /// Each read rebuilds all 26 orders, so look orders up through AdventurerFactory.GetOrder
    /// instead. The list can stand above the orders it names because they are computed properties;
    /// static fields are initialised in textual order, so as fields the ones below would still be
    /// null here.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    /// <summary>
    /// Stored under key 0, which GetOrder indexes directly when a level is missing; without that
    /// key the lookup would throw. Level 26, for example, asks for these three pieces and pays 20
    /// coins and 20 experience.
    /// </summary>
    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), ADagger(4), AFood(4), AMushroom(2));

    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), ADagger(1), AFood(1));
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), ADagger(1), ABow(1), AMushroom(1));
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), ADagger(3), AFood(2), AMeat(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), AFood(2), AFood(2), AHerb(1), AMeat(1), AMeat(1));
    /// <summary>
    /// Three equal entries mean three separate pieces. With only two matching pieces on the board,
    /// ShowNeededElements marks both and one request stays in its list; Send needs FindElements to
    /// return three before it removes or pays anything.
    /// </summary>
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), AFood(3), AFood(3), AFood(3));

    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), ADagger(2), AFood(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), ADagger(2), AFood(2), ACrossbow(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), ADagger(4), AFood(3), AMeat(2));
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), ADagger(3), AFood(3), ABow(2), AMeat(1), ABone(1));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ADagger(4), AFood(4), ASword(4), AMeat(2), ABone(1));

    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), ADagger(5), ADagger(4), ACrossbow(1));
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), ADagger(3), AFood(3), ACrossbow(2), ABone(2));
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), AMushroom(3), AMeat(3), ABone(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), ADagger(4), ALightHelmet(4), ADagger(2), ACrossbow(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), ADagger(5), AMushroom(3));

    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), AFood(6), ADagger(5));
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AFood(3), ADagger(3), ALightHelmet(3), ACrossbow(2), ABone(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), AMushroom(3), ACrossbow(3), AMeat(2), ABone(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), ALightHelmet(5), ADagger(5), AFood(4), AMushroom(2), AMushroom(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AFood(5), AFood(5), ACrossbow(3), ABone(4));

    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), AFood(5), AFood(5), ALightHelmet(5), ALightHelmet(5));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), AFood(4), AFood(4), ACrossbow(3), AFur(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), ACrossbow(4), AMushroom(4), AClub(3), ABone(2), AMeat(2));
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), ADagger(6), ALightHelmet(6), ABow(5), ACrossbow(3), AMushroom(3));
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), AFood(6), AFood(6), ACrossbow(4), AMeat(4));
}
