using System.Text.Json;
using System.Text.Json.Serialization;
using BrackenLoft.Model;
using BrackenLoft.Tests.Progression;
using BrackenLoft.Views.Market;

namespace BrackenLoft.Tests.Content;

/// <summary>
/// The shipped unlocks, bag prices and market taken together: every level grants something defined, every
/// adventurer and every sold chest opens somewhere, prices suit the purse of a player at the level where
/// they open, and every order of a full table can be made by the time it is posted.
/// </summary>
public class ProgressionContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    /// <summary>What the first start puts on the board and in the tavern.</summary>
    private static readonly ElementType[] startingGenerators = [ElementType.PierceChest, ElementType.Quiver, ElementType.HealthyChest];
    private static readonly AdventurerName[] startingAdventurers = [AdventurerName.James, AdventurerName.Jessica];

    // Strict on purpose: a misspelt member would otherwise read as a level that grants nothing.
    private static readonly JsonSerializerOptions strict = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static IEnumerable<int> ReachableLevels => Enumerable.Range(2, ResourcesManager.MaxLevel - 1);

    private UnlockData[] Unlocks()
    {
        using var game = RulesGame.Shipped();
        return UnlocksConfiguration.Load().UnlockData;
    }

    private MarketConfiguration Market() => MarketConfiguration.Parse(content.ReadText(MarketConfiguration.ConfigurationPath));

    private static IEnumerable<Offer> EveryOffer(MarketConfiguration market) =>
        Enum.GetValues<DayOfWeek>().SelectMany(day => market.OffersOn(day).Concat(market.GeneratorsOn(day)));

    private PlayerEstimate Estimate(IReadOnlyList<UnlockData> unlocks) => new(unlocks, CoinPayout);

    private int CoinPayout(int level) =>
        content.Catalog.TryGet(ElementType.Coins, level, out var coins) ? coins.Amount[level - 1] : 0;

    /// <summary>The level an offer opens at: a chest's from <paramref name="unlocks"/>, any other piece's by the market's own lock.</summary>
    private static int UnlockLevelOf(Offer offer, IReadOnlyList<UnlockData> unlocks) =>
        offer.ElementData.IsGenerator
            ? unlocks.FirstOrDefault(entry => entry.Generators.Contains(offer.ElementData.Type))?.Level ?? 1
            : MarketLock.EquipmentUnlockLevel(offer.ElementData.Type);

    [Fact]
    public void Every_level_from_2_to_75_has_one_entry_of_pieces_the_board_can_make()
    {
        var entries = JsonSerializer.Deserialize<StrictUnlocks>(content.ReadText(UnlocksConfiguration.ConfigurationPath), strict)!.UnlockData;

        Assert.Equal(ReachableLevels, entries.Select(entry => entry.Level).Order());
        foreach (var entry in entries)
            foreach (var piece in entry.Rewards)
            {
                var path = BoardKinds.TemplatePath(piece.Type, piece.Level, piece.IsGenerator);
                Assert.True(content.Catalog.TryGet(path, out var template), $"level {entry.Level}: {path} is no template");
                Assert.Equal(template.IsConsumable, piece.IsConsumable);
                Assert.Equal(template.IsGenerator, piece.IsGenerator);
            }
    }

    [Fact]
    public void Every_adventurer_is_unlocked_once_by_level_75()
    {
        var unlocks = Unlocks();

        Assert.All(unlocks, entry => Assert.True(entry.Adventurers.Length <= 1, $"level {entry.Level} lists adventurers that are never unlocked"));
        var unlocked = startingAdventurers.Concat(unlocks.SelectMany(entry => entry.Adventurers.Take(1))).ToList();
        Assert.Equal(Enum.GetValues<AdventurerName>().Order(), unlocked.Order());
    }

    [Fact]
    public void Every_generator_kind_the_market_sells_has_an_unlock_level()
    {
        var unlocks = Unlocks();
        var listed = unlocks.SelectMany(entry => entry.Generators).ToList();

        Assert.Equal(listed.Distinct().Count(), listed.Count);
        var sold = EveryOffer(Market()).Where(offer => offer.ElementData.IsGenerator).Select(offer => offer.ElementData.Type).Distinct();
        Assert.All(sold, kind => Assert.Contains(kind, listed));
    }

    [Fact]
    public void Every_market_price_is_within_reach_at_the_level_its_offer_opens()
    {
        var unlocks = Unlocks();
        var estimate = Estimate(unlocks);

        // What the middle game saves up for (a level 6 piece, a chest above level 1) may wait a few levels.
        var tooDear = EveryOffer(Market())
            .Select(offer => (offer, level: UnlockLevelOf(offer, unlocks) + (IsSavedFor(offer) ? SavingLevels : 0)))
            .Where(sold => sold.offer.Price > estimate.CoinsWhileAt(sold.level))
            .Select(sold => $"{sold.offer.ElementData} for {sold.offer.Price} is to be within reach by level {sold.level}, where a player has about {estimate.CoinsWhileAt(sold.level)} coins")
            .Distinct();

        Assert.Empty(tooDear);
    }

    private const int SavingLevels = 10;

    private static bool IsSavedFor(Offer offer) => offer.ElementData.IsGenerator ? offer.ElementData.Level > 1 : offer.ElementData.Level >= 6;

    [Fact]
    public void Every_bag_slot_count_from_1_to_19_has_a_rising_price()
    {
        using var game = RulesGame.Shipped();
        var steps = BagConfiguration.Load().BagData;

        Assert.Equal(Enumerable.Range(1, BagContents.MaxSlots - 1), steps.Select(step => step.Level));
        var prices = steps.Select(step => step.Price).ToList();
        Assert.True(prices[0] > 0);
        Assert.All(prices.Zip(prices.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.Second} follows {pair.First}"));
    }

    [Fact]
    public void Every_order_of_a_full_table_can_be_made_by_the_time_it_is_posted() =>
        Assert.Empty(OrdersOutOfReach(Unlocks(), Market()));

    [Fact]
    public void The_walk_names_James_sword_order_when_no_slash_chest_is_within_reach()
    {
        var withoutSlash = Unlocks().Select(entry => new UnlockData
        {
            Level = entry.Level,
            Adventurers = entry.Adventurers,
            Generators = [.. entry.Generators.Where(kind => kind != ElementType.SlashChest)],
            Rewards = [.. entry.Rewards.Where(piece => piece.Type != ElementType.SlashChest)],
        }).ToArray();

        var late = OrdersOutOfReach(withoutSlash, Market());

        Assert.Contains("James order 10 (from level 2): Sword 4", late);
    }

    /// <summary>
    /// Walks the ten full tables: at the earliest level each order can be posted, every requested kind must
    /// come from a generator the player holds or can get (the first start's, a level reward, or a chest
    /// whose offer is open and affordable on some day), at a level the kind reaches.
    /// </summary>
    private List<string> OrdersOutOfReach(IReadOnlyList<UnlockData> unlocks, MarketConfiguration market)
    {
        var estimate = Estimate(unlocks);
        var chests = Enum.GetValues<DayOfWeek>().SelectMany(market.GeneratorsOn).ToList();
        var late = new List<string>();
        foreach (var name in Enum.GetValues<AdventurerName>().Where(OrdersComingSoon.IsComplete))
        {
            var unlockLevel = startingAdventurers.Contains(name) ? 1
                : unlocks.FirstOrDefault(entry => entry.Adventurers is [var first, ..] && first == name)?.Level;
            if (unlockLevel is null)
            {
                late.Add($"{name} is never unlocked");
                continue;
            }
            for (var orderLevel = 1; orderLevel <= 25; orderLevel++)
            {
                var level = PlayerEstimate.EarliestLevelOf(name, unlockLevel.Value, orderLevel);
                var held = startingGenerators.Select(kind => new ElementData(kind, 1))
                    .Concat(unlocks.Where(entry => entry.Level <= level).SelectMany(entry => entry.Rewards).Where(piece => piece.IsGenerator))
                    .Concat(chests
                        .Where(chest => UnlockLevelOf(chest, unlocks) <= level && chest.Price <= estimate.CoinsOnReaching(level))
                        .Select(chest => chest.ElementData));
                var makeable = held.SelectMany(Production).ToHashSet();
                var missing = AdventurerFactory.GetOrder(name, orderLevel).Requests
                    .Where(piece => !makeable.Contains(piece.Type) || !content.Catalog.TryGet(piece.Type, piece.Level, out _))
                    .ToList();
                if (missing.Count > 0)
                    late.Add($"{name} order {orderLevel} (from level {level}): {string.Join(", ", missing)}");
            }
        }
        return late;
    }

    /// <summary>The kinds a generator of this level draws.</summary>
    private IEnumerable<ElementType> Production(ElementData generator)
    {
        var path = BoardKinds.TemplatePath(generator.Type, generator.Level, isGenerator: true);
        Assert.True(content.Catalog.TryGet(path, out var template), $"{path} is no template");
        return template.Elements.Single(table => table.Level == generator.Level).Elements
            .Select(item => content.Catalog.TryGet(item.Item, out var made) ? made.Type : throw new InvalidDataException($"{path} makes {item.Item}, which is no template"));
    }

    private sealed record StrictUnlocks(StrictEntry[] UnlockData);

    private sealed record StrictEntry(int Level, ElementType[] Generators, AdventurerName[] Adventurers, ElementData[] Rewards);
}
