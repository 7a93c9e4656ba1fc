/*
 * Defines what Priscilla asks for and what she pays, as a default order plus levels 1 to 25. A
 * read of Orders flows through the private getters, each creating an Order from a SomeRewards call
 * and a few factory calls, and ends in OrderHelper.Table, which returns the lookup. There are no
 * fields, so two reads do not depend on each other. The table has two phases: common pieces up to
 * level 8, then armour, staves and blunt weapons from level 9.
 */
using static BrackenLoft.Model.ElementFactory;

namespace BrackenLoft.Model;

/// <summary>Priscilla's orders: light armour, staves and blunt weapons, with berries and mushrooms early on.</summary>
public static class PriscillaOrders
{
    /// <summary>
    /// The default comes first and the levels follow in rising order; this sequence is the only
    /// link between a getter's name and its place in the table. Since this is a computed property
    /// and not a stored one, code that looks up several levels can read it once and keep the
    /// result.
    /// </summary>
    public static IReadOnlyDictionary<int, Order> Orders => OrderHelper.Table(
        DefaultOrder,
        OrderLevel1, OrderLevel2, OrderLevel3, OrderLevel4, OrderLevel5,
        OrderLevel6, OrderLevel7, OrderLevel8, OrderLevel9, OrderLevel10,
        OrderLevel11, OrderLevel12, OrderLevel13, OrderLevel14, OrderLevel15,
        OrderLevel16, OrderLevel17, OrderLevel18, OrderLevel19, OrderLevel20,
        OrderLevel21, OrderLevel22, OrderLevel23, OrderLevel24, OrderLevel25);

    /// <summary>
    /// Shares its reward, light armour and light helmet with Sam's default order; only the third
    /// piece differs, a mushroom here and light gloves there.
    /// </summary>
    private static Order DefaultOrder => new(OrderHelper.SomeRewards(20, 20), ALightArmor(5), ALightHelmet(5), AMushroom(3));

    /// <summary>
    /// Asks for the same two pieces as Meg's level 1, so both orders compete for one mushroom and
    /// one dagger if they are open together.
    /// </summary>
    private static Order OrderLevel1 => new(OrderHelper.SomeRewards(5, 5), AMushroom(1), ADagger(1));
    private static Order OrderLevel2 => new(OrderHelper.SomeRewards(5, 5), ABerry(1), ABow(1), AHerb(1));
    private static Order OrderLevel3 => new(OrderHelper.SomeRewards(5, 5), ADagger(3), AMushroom(2), ABerry(1));
    private static Order OrderLevel4 => new(OrderHelper.SomeRewards(5, 5), AMushroom(2), ADagger(2), ABow(1), AHerb(1), AMeat(1));
    private static Order OrderLevel5 => new(OrderHelper.SomeRewards(5, 5), ADagger(3), ABerry(3), AMushroom(3));

    private static Order OrderLevel6 => new(OrderHelper.SomeRewards(10, 10), ABow(2), ACrossbow(2));
    private static Order OrderLevel7 => new(OrderHelper.SomeRewards(10, 10), AMushroom(2), AHerb(2), ABone(2));
    private static Order OrderLevel8 => new(OrderHelper.SomeRewards(10, 10), ADagger(4), ACrossbow(3), ABerry(2));
    /// <summary>
    /// Light armour, staves and clubs start here, and hammers follow one level later. Each level
    /// from here on asks for at least one of these four kinds.
    /// </summary>
    private static Order OrderLevel9 => new(OrderHelper.SomeRewards(10, 10), ALightArmor(3), AStaff(3), AClub(2), AMushroom(2), AMeat(2));
    private static Order OrderLevel10 => new(OrderHelper.SomeRewards(10, 10), ALightArmor(4), AStaff(4), AHammer(4), ATissue(2), ABone(1));

    private static Order OrderLevel11 => new(OrderHelper.SomeRewards(20, 20), ALightArmor(5), AClub(4), AHerb(1));
    private static Order OrderLevel12 => new(OrderHelper.SomeRewards(20, 20), AStaff(3), ALightHelmet(3), AHammer(2), ATissue(2));
    private static Order OrderLevel13 => new(OrderHelper.SomeRewards(20, 20), AClub(3), ABerry(3), ABerry(1));
    private static Order OrderLevel14 => new(OrderHelper.SomeRewards(20, 20), ALightArmor(4), AHammer(4), AFur(2), ADagger(2));
    private static Order OrderLevel15 => new(OrderHelper.SomeRewards(20, 20), AStaff(5), ALightHelmet(3));

    /// <summary>
    /// The light armour goes up to 6 for the first time, one above level 11, as the reward moves
    /// from (20, 20) to (30, 30).
    /// </summary>
    private static Order OrderLevel16 => new(OrderHelper.SomeRewards(30, 30), ALightArmor(6), AClub(5), ATissue(2));
    private static Order OrderLevel17 => new(OrderHelper.SomeRewards(30, 30), AHammer(3), AStaff(3), ALightHelmet(3), ABow(2), AMushroom(3));
    private static Order OrderLevel18 => new(OrderHelper.SomeRewards(30, 30), ALightArmor(3), AClub(3), AFur(2), ACrossbow(2));
    private static Order OrderLevel19 => new(OrderHelper.SomeRewards(30, 30), AStaff(5), ALightArmor(5), ALightHelmet(4), ATissue(2), AFur(2));
    private static Order OrderLevel20 => new(OrderHelper.SomeRewards(30, 30), AHammer(5), AClub(5), AMushroom(3), ALightHelmet(4));

    private static Order OrderLevel21 => new(OrderHelper.SomeRewards(40, 40), ALightArmor(5), AStaff(5), AClub(4), ADagger(4));
    private static Order OrderLevel22 => new(OrderHelper.SomeRewards(40, 40), AHammer(4), ALightHelmet(4), AStaff(3), ABerry(2));
    private static Order OrderLevel23 => new(OrderHelper.SomeRewards(40, 40), ALightArmor(4), AStaff(4), AClub(3), AHerb(2), ABerry(2));
    private static Order OrderLevel24 => new(OrderHelper.SomeRewards(40, 40), ALightArmor(6), AStaff(6), ALightHelmet(5), AHammer(3), AClub(3));
    private static Order OrderLevel25 => new(OrderHelper.SomeRewards(40, 40), ALightArmor(6), AClub(6), AHammer(4), ADagger(4));
}
