/*
 * Checks the orders that adventurers post, level by level, and the power figures of their tiers.
 * Expected shapes stand in tables at the top: `template` gives the piece levels for each order
 * level, `departures` the exceptions, and `kindSets` the kinds an adventurer may ask for, which
 * also decides who has a full table. The tests go from broad rules over the full tables to exact
 * rows, to the single default order of the other adventurers, and to reflection over the table
 * classes. Level 0 is the default order throughout. Totals and rows are fixed separately, so
 * changing one order can touch several tests.
 */
using System.Globalization;
using System.Reflection;
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Catalogue;

public class OrderTableTests
{
    /// <summary>
    /// Keyed by order level; the array lists the levels of the requested pieces in posting order,
    /// and its length is the order's size. Level 11 as [5, 4, 1] means three pieces, as in James's
    /// Dagger 5, Dagger 4, Crossbow 1.
    /// </summary>
    private static readonly Dictionary<int, int[]> template = new()
    {
        [1] = [1, 1], [2] = [1, 1, 1], [3] = [3, 2, 1], [4] = [2, 2, 1, 1, 1], [5] = [3, 3, 3],
        [6] = [2, 2], [7] = [2, 2, 2], [8] = [4, 3, 2], [9] = [3, 3, 2, 2, 2], [10] = [4, 4, 4, 2, 1],
        [11] = [5, 4, 1], [12] = [3, 3, 2, 2], [13] = [3, 3, 1], [14] = [4, 4, 2, 2], [15] = [5, 3],
        [16] = [6, 5, 2], [17] = [3, 3, 3, 2, 3], [18] = [3, 3, 2, 2], [19] = [5, 5, 4, 2, 2], [20] = [5, 5, 3, 4],
        [21] = [5, 5, 4, 4], [22] = [4, 4, 3, 2], [23] = [4, 4, 3, 2, 2], [24] = [6, 6, 5, 3, 3], [25] = [6, 6, 4, 4],
    };

    /// <summary>
    /// A row here replaces the template row for that adventurer and level as a whole. James at 16
    /// posts [6, 5] where the template has [6, 5, 2], so the size of his order changes too, and
    /// with it the size totals checked below.
    /// </summary>
    private static readonly Dictionary<(AdventurerName, int), int[]> departures = new()
    {
        [(AdventurerName.Alfonse, 4)] = [2, 2, 1, 1],
        [(AdventurerName.James, 9)] = [3, 3, 2, 1, 1],
        [(AdventurerName.Jessica, 9)] = [3, 3, 2, 1, 1],
        [(AdventurerName.Oxford, 9)] = [3, 3, 2, 1, 1],
        [(AdventurerName.James, 16)] = [6, 5],
        [(AdventurerName.Jessica, 16)] = [6, 5],
        [(AdventurerName.Alfonse, 20)] = [5, 5, 4, 4],
        [(AdventurerName.James, 21)] = [5, 5, 5, 5],
        [(AdventurerName.Oxford, 21)] = [5, 5, 5, 4],
    };

    /// <summary>
    /// The order of the names counts: the first half of a set must on average be asked for more
    /// often than the second. The keys are the adventurers with orders for levels 1 to 25, so
    /// adding one here puts it under the full-table rules.
    /// </summary>
    private static readonly Dictionary<AdventurerName, ElementType[]> kindSets = new()
    {
        [AdventurerName.James] = Kinds("Food Dagger Crossbow Meat Mushroom Bone LightHelmet Bow Herbs Sword Fur Club"),
        [AdventurerName.Jessica] = Kinds("Bow Herbs Polearm Meat Bone Mushroom Food LightHelmet Dagger Crossbow"),
        [AdventurerName.Oxford] = Kinds("Axe Food Polearm Meat Bone Mushroom Herbs HeavyHelmet Sword Club LightHelmet"),
        [AdventurerName.Valerie] = Kinds("Herbs Bow Hammer Mushroom Meat Mace Club Bone LightHelmet Fur Food Crossbow Dagger"),
        [AdventurerName.Alfonse] = Kinds("Sword Polearm Bone Herbs Tome HeavyHelmet Feather Food Mushroom Mace Fur Hammer Crossbow Dagger Club Meat"),
        [AdventurerName.Greg] = Kinds("Mushroom Food Dagger Staff LightHelmet Meat Fur Crossbow Tome Herbs Bone Hammer Feather"),
        [AdventurerName.Meg] = Kinds("Mushroom Dagger Tome Meat Herbs Food Bow LightHelmet Crossbow Fur Tissue Polearm Staff Feather Bone Hammer"),
        [AdventurerName.Priscilla] = Kinds("LightArmor Staff Club Hammer Mushroom LightHelmet Dagger Berry Tissue Bow Herbs Fur Crossbow Meat Bone"),
        [AdventurerName.Raymond] = Kinds("Polearm Sword HeavyArmor HeavyHelmet Mace Feather Dagger Herbs Bone Mushroom Tome Meat Tissue Crossbow"),
        [AdventurerName.Sam] = Kinds("Crossbow Berry LightGloves LightHelmet Mushroom Herbs Dagger Staff LightArmor Bone Mace Meat"),
    };

    /// <summary>What the three generators a new player starts with can make.</summary>
    private static readonly ElementType[] startingKinds =
        Kinds("Dagger Polearm Bone Bow Crossbow Feather Food Herbs Mushroom Meat Berry");

    /// <summary>
    /// Has to stay below `kindSets`, because static field initializers run in textual order and the
    /// dictionary would still be null otherwise.
    /// </summary>
    private static readonly AdventurerName[] fullTables = [.. kindSets.Keys];

    [Fact]
    public void Every_full_table_keeps_the_ladder_the_level_template_its_kinds_and_the_size_totals()
    {
        var ordersBySize = new Dictionary<int, int>();
        foreach (var name in fullTables)
        {
            var orders = AdventurerFactory.RequestsByAdventurer[name];
            Assert.Equal(Enumerable.Range(0, 26), orders.Keys.Order());
            var uses = new Dictionary<ElementType, int>();

            // Starts at 1 because the default order need not follow the pay ladder or the
            // template; Jessica's pays 100 coins and asks for a level 7 bow.
            for (var level = 1; level <= 25; level++)
            {
                var order = orders[level];
                // Integer division puts five levels on each step: level 5 gives 4 / 5 = 0 and pays
                // 5, level 6 gives 5 / 5 = 1 and pays 10, and levels 21 to 25 reach 4 and pay 40.
                // Coins and experience are the same amount.
                var pay = ((level - 1) / 5) switch { 0 => 5, 1 => 10, 2 => 20, 3 => 30, _ => 40 };
                Assert.True(order.Rewards == new Rewards(pay, pay), $"{name} {level} pays {order.Rewards}");

                var expectedLevels = departures.GetValueOrDefault((name, level), template[level]);
                Assert.True(expectedLevels.SequenceEqual(order.Requests.Select(r => r.Level)), $"{name} {level}: {order}");

                foreach (var request in order.Requests)
                {
                    Assert.True(kindSets[name].Contains(request.Type), $"{name} {level} asks for {request.Type}");
                    Assert.InRange(request.Level, 1, 6);
                    Assert.Equal("", request.AvailableAt);
                    // Equality of `ElementData` looks at kind and level alone, so the fields that
                    // must stay unset in a request have to be checked one by one.
                    Assert.False(request.IsGenerator || request.IsConsumable || request.IsFinite || request.AmountLeft != 0 || request.X != 0 || request.Y != 0);
                    uses[request.Type] = uses.GetValueOrDefault(request.Type) + 1;
                }
                ordersBySize[order.Requests.Count] = ordersBySize.GetValueOrDefault(order.Requests.Count) + 1;
            }

            // Every kind of the set is asked for, and the set is listed roughly most used first.
            var counts = kindSets[name].Select(kind => uses.GetValueOrDefault(kind)).ToArray();
            Assert.All(counts, count => Assert.True(count > 0, $"{name} never asks for one of its kinds: {string.Join(",", counts)}"));
            // For an odd count the middle kind is left out of both halves: Valerie's 13 kinds give
            // 6 and 6. Averages are compared rather than neighbours, so single kinds may stand out
            // of order.
            var half = counts.Length / 2;
            Assert.True(counts[..half].Average() > counts[^half..].Average(), $"{name}: {string.Join(",", counts)}");
        }

        // Ten tables of 25 orders make 250. The template alone would give 30, 80, 70 and 70 orders
        // of two to five pieces; James and Jessica at level 16 move two from three pieces to two,
        // and Alfonse at level 4 moves one from five to four. A departure that changes a size has
        // to be reflected here.
        Assert.Equal(new Dictionary<int, int> { [2] = 32, [3] = 78, [4] = 71, [5] = 69 }, ordersBySize);
    }

    [Fact]
    public void Early_orders_ask_for_what_the_starting_generators_make()
    {
        // Jessica plays from the first start: up to level 13 she needs nothing but the starting chests.
        for (var level = 1; level <= 13; level++)
            Assert.All(AdventurerFactory.GetOrder(AdventurerName.Jessica, level).Requests, r => Assert.Contains(r.Type, startingKinds));

        // James's table is fixed content; its level-10 sword is the one piece the starting chests cannot make.
        for (var level = 1; level <= 13; level++)
        {
            // Keeps what the starting chests cannot make and compares it as a whole, so at level
            // 10 a missing sword fails just as an additional foreign piece does.
            var foreign = AdventurerFactory.GetOrder(AdventurerName.James, level).Requests.Where(r => !startingKinds.Contains(r.Type));
            Assert.Equal(level == 10 ? [new ElementData(ElementType.Sword, 4)] : [], foreign);
        }
    }

    [Fact]
    public void The_authored_tables_open_with_starting_kinds_except_where_a_fixed_row_says_otherwise()
    {
        // These rows are skipped entirely, as they ask for kinds outside `startingKinds`, such as
        // the axe in Oxford's level 3 order. James is left out of the loop because the test above
        // covers him up to level 13.
        var fixedRows = new HashSet<(AdventurerName, int)>
        {
            (AdventurerName.Oxford, 3), (AdventurerName.Valerie, 2), (AdventurerName.Alfonse, 7), (AdventurerName.Greg, 1),
            (AdventurerName.Meg, 4), (AdventurerName.Raymond, 1), (AdventurerName.Sam, 1),
        };
        foreach (var name in fullTables.Except([AdventurerName.James]))
            for (var level = 1; level <= 8; level++)
                if (!fixedRows.Contains((name, level)))
                    Assert.All(AdventurerFactory.GetOrder(name, level).Requests, r => Assert.Contains(r.Type, startingKinds));
    }

    /// <summary>
    /// Name, level, coins, experience, then the requests as kind and level in posting order.
    /// James's table is written out in full from 0 to 25 and the others are sampled. The level 0
    /// rows fix content that the broad rules above do not look at.
    /// </summary>
    public static TheoryData<AdventurerName, int, int, int, string> FixedRows => new()
    {
        { AdventurerName.James, 0, 20, 20, "Dagger 4, Food 4, Mushroom 2" },
        { AdventurerName.James, 1, 5, 5, "Dagger 1, Food 1" },
        { AdventurerName.James, 2, 5, 5, "Dagger 1, Bow 1, Mushroom 1" },
        { AdventurerName.James, 3, 5, 5, "Dagger 3, Food 2, Meat 1" },
        { AdventurerName.James, 4, 5, 5, "Food 2, Food 2, Herbs 1, Meat 1, Meat 1" },
        { AdventurerName.James, 5, 5, 5, "Food 3, Food 3, Food 3" },
        { AdventurerName.James, 6, 10, 10, "Dagger 2, Food 2" },
        { AdventurerName.James, 7, 10, 10, "Dagger 2, Food 2, Crossbow 2" },
        { AdventurerName.James, 8, 10, 10, "Dagger 4, Food 3, Meat 2" },
        { AdventurerName.James, 9, 10, 10, "Dagger 3, Food 3, Bow 2, Meat 1, Bone 1" },
        { AdventurerName.James, 10, 10, 10, "Dagger 4, Food 4, Sword 4, Meat 2, Bone 1" },
        { AdventurerName.James, 11, 20, 20, "Dagger 5, Dagger 4, Crossbow 1" },
        { AdventurerName.James, 12, 20, 20, "Dagger 3, Food 3, Crossbow 2, Bone 2" },
        { AdventurerName.James, 13, 20, 20, "Mushroom 3, Meat 3, Bone 1" },
        { AdventurerName.James, 14, 20, 20, "Dagger 4, LightHelmet 4, Dagger 2, Crossbow 2" },
        { AdventurerName.James, 15, 20, 20, "Dagger 5, Mushroom 3" },
        { AdventurerName.James, 16, 30, 30, "Food 6, Dagger 5" },
        { AdventurerName.James, 17, 30, 30, "Food 3, Dagger 3, LightHelmet 3, Crossbow 2, Bone 3" },
        { AdventurerName.James, 18, 30, 30, "Mushroom 3, Crossbow 3, Meat 2, Bone 2" },
        { AdventurerName.James, 19, 30, 30, "LightHelmet 5, Dagger 5, Food 4, Mushroom 2, Mushroom 2" },
        { AdventurerName.James, 20, 30, 30, "Food 5, Food 5, Crossbow 3, Bone 4" },
        { AdventurerName.James, 21, 40, 40, "Food 5, Food 5, LightHelmet 5, LightHelmet 5" },
        { AdventurerName.James, 22, 40, 40, "Food 4, Food 4, Crossbow 3, Fur 2" },
        { AdventurerName.James, 23, 40, 40, "Crossbow 4, Mushroom 4, Club 3, Bone 2, Meat 2" },
        { AdventurerName.James, 24, 40, 40, "Dagger 6, LightHelmet 6, Bow 5, Crossbow 3, Mushroom 3" },
        { AdventurerName.James, 25, 40, 40, "Food 6, Food 6, Crossbow 4, Meat 4" },
        { AdventurerName.Jessica, 0, 100, 20, "Bow 5, Bow 6, Bow 7" },
        { AdventurerName.Jessica, 1, 5, 5, "Bow 1, Herbs 1" },
        { AdventurerName.Jessica, 25, 40, 40, "Dagger 6, LightHelmet 6, Crossbow 4, Bone 4" },
        { AdventurerName.Oxford, 0, 20, 20, "Axe 4, Food 4, Herbs 4" },
        { AdventurerName.Oxford, 3, 5, 5, "Axe 3, Herbs 2, Meat 1" },
        { AdventurerName.Oxford, 21, 40, 40, "Axe 5, Food 5, HeavyHelmet 5, LightHelmet 4" },
        { AdventurerName.Valerie, 0, 20, 20, "Bow 5, Bow 6, Bow 7" },
        { AdventurerName.Valerie, 2, 5, 5, "Mace 1, Hammer 1, Club 1" },
        { AdventurerName.Valerie, 13, 20, 20, "Crossbow 3, Bone 3, Fur 1" },
        { AdventurerName.Alfonse, 0, 20, 20, "Sword 5, HeavyHelmet 5, Mushroom 3" },
        { AdventurerName.Alfonse, 7, 10, 10, "Tome 2, Sword 2, Mushroom 2" },
        { AdventurerName.Alfonse, 24, 40, 40, "Dagger 6, Sword 6, HeavyHelmet 5, Polearm 3, Polearm 3" },
        { AdventurerName.Greg, 0, 20, 20, "Sword 5, HeavyHelmet 5, Mushroom 3" },
        { AdventurerName.Greg, 1, 5, 5, "Food 1, Staff 1" },
        { AdventurerName.Greg, 16, 30, 30, "Dagger 6, Staff 5, Mushroom 2" },
        { AdventurerName.Meg, 0, 20, 20, "Sword 5, HeavyHelmet 5, Mushroom 3" },
        { AdventurerName.Meg, 4, 5, 5, "Dagger 2, Tome 2, Bow 1, Tissue 1, Meat 1" },
        { AdventurerName.Priscilla, 0, 20, 20, "LightArmor 5, LightHelmet 5, Mushroom 3" },
        { AdventurerName.Priscilla, 13, 20, 20, "Club 3, Berry 3, Berry 1" },
        { AdventurerName.Raymond, 0, 20, 20, "LightArmor 5, LightHelmet 5, Mushroom 3" },
        { AdventurerName.Raymond, 1, 5, 5, "HeavyArmor 1, Sword 1" },
        { AdventurerName.Raymond, 18, 30, 30, "Mushroom 3, Crossbow 3, Feather 2, Feather 2" },
        { AdventurerName.Sam, 0, 20, 20, "LightArmor 5, LightHelmet 5, LightGloves 3" },
        { AdventurerName.Sam, 1, 5, 5, "LightGloves 1, LightHelmet 1" },
        { AdventurerName.Sam, 24, 40, 40, "Staff 6, Staff 6, LightArmor 5, Mushroom 3, Mushroom 3" },
        { AdventurerName.Viktor, 0, 200, 20, "Dagger 99" },
        { AdventurerName.Xi, 0, 200, 20, "Dagger 99" },
    };

    [Theory]
    [MemberData(nameof(FixedRows))]
    public void Fixed_rows_are_exactly_as_written(AdventurerName name, int level, int coins, int experience, string requests)
    {
        var order = AdventurerFactory.GetOrder(name, level);

        Assert.Equal(new Rewards(coins, experience), order.Rewards);
        Assert.Equal(requests, string.Join(", ", order.Requests.Select(r => $"{r.Type} {r.Level}")));
    }

    [Fact]
    public void Adventurers_without_a_full_table_post_only_the_level_99_dagger_and_are_coming_soon()
    {
        // `Except` takes whatever names are not in `fullTables`, so a newly added adventurer is
        // held to the single default order until it gets an entry in `kindSets`.
        foreach (var name in Enum.GetValues<AdventurerName>().Except(fullTables))
        {
            var orders = AdventurerFactory.RequestsByAdventurer[name];
            Assert.Equal([0], orders.Keys);
            Assert.Equal([ElementFactory.ADagger(99)], orders[0].Requests);
            Assert.Equal(new Rewards(200, 20), orders[0].Rewards);
            Assert.False(OrdersComingSoon.IsComplete(name));
        }
        Assert.All(fullTables, name => Assert.True(OrdersComingSoon.IsComplete(name)));
        // Ten full tables hold 26 orders each, 260 in all; the other 21 are single default orders.
        // Another adventurer with just a default adds 1, and filling up its table adds 25 more.
        Assert.Equal(281, AdventurerFactory.RequestsByAdventurer.Values.Sum(orders => orders.Count));
    }

    /// <summary>
    /// Each table writes its orders twice, once as a named property and once in the list behind
    /// <c>Orders</c>; the names carry the level (Jessica's with her name in front, as her table has always had
    /// them), so the list must hold each named order under the level its name says, every one exactly once.
    /// </summary>
    [Fact]
    public void Every_table_lists_each_named_order_under_the_level_its_name_says()
    {
        // Tables are found by convention: the namespace, a name ending in `Orders` and a public
        // static `Orders` property. The next assert demands one table per adventurer name, so a
        // class that breaks the convention shows up as missing.
        var tables = typeof(OrderHelper).Assembly.GetTypes()
            .Where(type => type.Namespace == "BrackenLoft.Model" && type.Name.EndsWith("Orders", StringComparison.Ordinal)
                && type.GetProperty("Orders", BindingFlags.Public | BindingFlags.Static) is not null)
            .ToArray();
        Assert.Equal(Enum.GetNames<AdventurerName>().Select(name => name + "Orders").Order(), tables.Select(type => type.Name).Order());

        foreach (var table in tables)
        {
            var prefix = table.Name == nameof(JessicaOrders) ? "Jessica" : "";
            var listed = (IReadOnlyDictionary<int, Order>)table.GetProperty("Orders")!.GetValue(null)!;
            // Picks up the non-public static properties of type `Order`. With the prefix removed,
            // `OrderLevel7` becomes key 7 and `DefaultOrder` key 0; a name that leaves anything
            // but a number makes `int.Parse` throw, and two names giving one key make
            // `ToDictionary` throw.
            var named = table.GetProperties(BindingFlags.NonPublic | BindingFlags.Static)
                .Where(property => property.PropertyType == typeof(Order))
                .ToDictionary(
                    property => property.Name == prefix + "DefaultOrder" ? 0
                        : int.Parse(property.Name.Replace(prefix + "OrderLevel", ""), CultureInfo.InvariantCulture),
                    property => ((Order)property.GetValue(null)!).ToString());

            Assert.Equal(named.Keys.Order(), listed.Keys.Order());
            // Compared as text because reading `Orders` builds new objects, so the listed and the
            // named order need not be the same instance.
            Assert.All(listed, entry => Assert.True(named[entry.Key] == entry.Value.ToString(), $"{table.Name} lists {entry.Value} under {entry.Key}"));
        }
    }

    [Fact]
    public void Reading_Orders_builds_a_fresh_map_with_the_default_first()
    {
        var first = JamesOrders.Orders;
        var second = JamesOrders.Orders;

        Assert.Equal(Enumerable.Range(0, 26), first.Keys);
        Assert.NotSame(first, second);
        // The orders are new on each read too, not just the map. `AdventurerFactory` by contrast
        // hands out one shared instance, which the next two tests rely on.
        Assert.NotSame(first[1], second[1]);
        Assert.Equal([0], ViktorOrders.Orders.Keys);
    }

    /// <summary>
    /// `Assert.Same` demands the very default instance. Levels that are too high or negative end
    /// there without an exception, and so do ordinary levels for adventurers with a single order.
    /// </summary>
    [Theory]
    [InlineData(AdventurerName.James, 26)]
    [InlineData(AdventurerName.James, -3)]
    [InlineData(AdventurerName.Sam, 100)]
    [InlineData(AdventurerName.Viktor, 1)]
    [InlineData(AdventurerName.Xi, 25)]
    public void A_level_without_an_order_gets_the_default_order(AdventurerName name, int level) =>
        Assert.Same(AdventurerFactory.GetOrder(name, 0), AdventurerFactory.GetOrder(name, level));

    [Fact]
    public void The_same_order_is_shared_by_every_adventurer_record_built_from_it()
    {
        var oxford = AdventurerFactory.CreateAdventurer(AdventurerName.Oxford, 3);

        Assert.Equal(AdventurerName.Oxford, oxford.Name);
        Assert.Equal(3, oxford.Level);
        Assert.Equal([ElementFactory.AnAxe(3), ElementFactory.AHerb(2), ElementFactory.AMeat(1)], oxford.Requests);
        Assert.Equal((5, 5), (oxford.Coins, oxford.Experience));
        Assert.Same(AdventurerFactory.GetOrder(AdventurerName.Oxford, 3).Requests, oxford.Requests);
        // The list is shared with the factory's order, so a plain array would let a caller cast it
        // back and overwrite a request for everyone reading that order.
        Assert.IsNotType<ElementData[]>(oxford.Requests);
    }

    /// <summary>
    /// The tier of rank 1 differs by adventurer: James begins at tier 1, Oxford at 2. Xi's rank 5
    /// gives tier 34, one of those that take the last power entry in the next test.
    /// </summary>
    [Theory]
    [InlineData(AdventurerName.James, 1, 1)]
    [InlineData(AdventurerName.James, 5, 5)]
    [InlineData(AdventurerName.Jessica, 1, 1)]
    [InlineData(AdventurerName.Oxford, 1, 2)]
    [InlineData(AdventurerName.Sam, 3, 11)]
    [InlineData(AdventurerName.Xi, 5, 34)]
    public void Each_rank_reaches_its_tier(AdventurerName name, int rank, int tier) =>
        Assert.Equal(tier, AdventurerFactory.GetTier(name, rank));

    /// <summary>
    /// Tier 0 lies below the table yet also takes the last entry, so it yields 40200 rather than
    /// tier 1's 5 or an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0.5f)]
    [InlineData(2, 10, 1f)]
    [InlineData(11, 1130, 113f)]
    [InlineData(29, 40200, 4020f)]
    [InlineData(30, 40200, 4020f)]
    [InlineData(34, 40200, 4020f)]
    [InlineData(0, 40200, 4020f)]
    public void Tiers_have_their_power_and_tiers_beyond_the_table_take_the_last(int tier, int basePower, float perLevel)
    {
        Assert.Equal(basePower, AdventurerFactory.GetBasePower(tier));
        Assert.Equal(perLevel, AdventurerFactory.GetPowerPerLevel(tier));
    }

    [Fact]
    public void Every_tier_gains_a_tenth_of_its_base_power_per_level()
    {
        Assert.Equal(Enumerable.Range(1, AdventurerFactory.MaxTier), AdventurerFactory.BasePowerByTier.Keys);
        // The divisor is a float: with integer division tier 1 would give 5 / 10 = 0 instead of
        // 0.5.
        Assert.All(AdventurerFactory.BasePowerByTier, entry =>
            Assert.Equal(entry.Value / 10f, AdventurerFactory.PowerPerLevelByTier[entry.Key]));
    }

    /// <summary>
    /// Names are separated by exactly one space and matched by case; a misspelt or empty one makes
    /// `Enum.Parse` throw. As static fields above call this, that would fail the whole class rather
    /// than one test.
    /// </summary>
    private static ElementType[] Kinds(string names) => [.. names.Split(' ').Select(Enum.Parse<ElementType>)];
}
