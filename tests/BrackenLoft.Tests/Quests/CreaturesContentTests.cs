/*
 * Holds the shipped creature configuration against the creature enum, the template catalogue, the
 * adventurers' orders and the fight rules. The tests take their list from Creatures, and several
 * rely on it running from weakest to strongest, which the first test verifies. The fairness test
 * also parses the unlock configuration and gives it to ReferencePlayer, whose power at a level
 * meets the creature's power in QuestResolver and comes back as a skull count. A change to piece
 * powers, slot levels, generator tables or adventurer unlocks can therefore fail it although no
 * creature was edited.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BrackenLoft.Model;
using BrackenLoft.Tests.Content;

namespace BrackenLoft.Tests.Quests;

/// <summary>The shipped creature catalogue: complete, rising through the game, fair at every stage, paying what orders need.</summary>
public class CreaturesContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    /// <summary>
    /// Serves both as the unlock level required of the last creature and as the end of the
    /// level-by-level fight check, so the two move together.
    /// </summary>
    private const int LastLevel = 75;

    // Strict on purpose: a misspelt member would otherwise read as a zero power or an empty loot list.
    private static readonly JsonSerializerOptions strict = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// Parses the JSON anew on each access, so the tests keep the result in a local. An unknown
    /// member or an enum value written as a number throws here, before any assertion runs.
    /// </summary>
    private CreatureData[] Creatures =>
        JsonSerializer.Deserialize<CreaturesConfiguration>(content.ReadText(CreaturesConfiguration.ConfigurationPath), strict)!.Creatures;

    [Fact]
    public void Every_creature_has_one_entry_in_order_with_power_unlock_and_time_rising()
    {
        var creatures = Creatures;
        // Comparing whole sequences catches a missing, doubled or misplaced creature at once.
        Assert.Equal(Enum.GetValues<CreatureType>(), creatures.Select(creature => creature.Type));

        // A creature open at level 1 also guarantees that the search for the newest creature in
        // the fight test finds one at the lowest level.
        Assert.Equal(1, creatures[0].Unlock);
        Assert.Equal(LastLevel, creatures[^1].Unlock);
        foreach (var (weaker, stronger) in creatures.Zip(creatures.Skip(1)))
        {
            Assert.True(stronger.Power > weaker.Power, $"{stronger} is not stronger than {weaker}");
            Assert.True(stronger.Unlock > weaker.Unlock, $"{stronger} opens no later than {weaker}");
            // Spread over the levels: a new creature at least every four levels.
            Assert.True(stronger.Unlock - weaker.Unlock <= 4, $"{weaker} and {stronger} are far apart");
            // Unlike power and unlock level, the time may stay equal between neighbours.
            Assert.True(stronger.Time >= weaker.Time, $"{stronger} is a shorter quest than {weaker}");
        }
    }

    [Fact]
    public void Quests_take_under_a_minute_at_first_and_hours_against_dragons()
    {
        var creatures = Creatures;
        Assert.All(creatures.Take(3), creature => Assert.True(creature.Time is > 0 and < 60, $"{creature}"));
        var dragons = creatures.Where(creature => creature.Type.ToString().EndsWith("Dragon", StringComparison.Ordinal)).ToList();
        // The exact count keeps the check below from passing on an empty list if the name filter
        // stops matching.
        Assert.Equal(11, dragons.Count);
        Assert.All(dragons, dragon => Assert.True(dragon.Time >= 3600, $"{dragon}"));
        Assert.True(dragons[^1].Time >= 4 * 3600, $"{dragons[^1]}");
    }

    [Fact]
    public void Every_loot_piece_is_a_real_piece_in_every_tier()
    {
        foreach (var creature in Creatures)
        {
            // The loot table carries a creature type of its own, which has to agree with the entry
            // it sits in.
            Assert.Equal(creature.Type, creature.Loot.Type);
            foreach (var tier in Enum.GetValues<QuestRewardType>())
            {
                var pieces = creature.Loot.OfType(tier).Elements;
                Assert.True(pieces is { Length: > 0 }, $"{creature.Type} pays nothing for {tier}");
                foreach (var piece in pieces)
                {
                    Assert.False(piece.IsGenerator, $"{creature.Type} {tier}: {piece} is a generator");
                    var path = BoardKinds.TemplatePath(piece.Type, piece.Level, piece.IsGenerator);
                    Assert.True(content.Catalog.TryGet(path, out var template), $"{creature.Type} {tier}: {path} is no template");
                    // The consumable flag is written in the loot as well as in the template, and
                    // the two must agree.
                    Assert.Equal(template.IsConsumable, piece.IsConsumable);
                }
            }
        }
    }

    [Fact]
    public void The_drops_orders_ask_for_come_from_creatures()
    {
        var creatures = Creatures;
        // Requests are flattened over all adventurers and orders, then rebuilt from type and level
        // alone, so any other member has its default value when compared with the loot.
        var asked = AdventurerFactory.RequestsByAdventurer.Values
            .SelectMany(orders => orders.Values)
            .SelectMany(order => order.Requests)
            .Where(piece => ElementGroups.IsDrop(piece.Type))
            .Select(piece => new ElementData(piece.Type, piece.Level))
            .ToHashSet();
        var askedKinds = asked.Select(piece => piece.Type).ToHashSet();
        var dropped = creatures.SelectMany(creature => creature.Loot.DistinctDrops).ToHashSet();

        // Three different strengths of match: an asked piece must drop at its exact level, a drop
        // kind must appear at some level, and a creature needs only one drop of an asked kind,
        // whatever its level.
        Assert.All(asked, piece => Assert.Contains(piece, dropped));
        Assert.All(ElementGroups.DropTypes, kind => Assert.Contains(dropped, piece => piece.Type == kind));
        Assert.All(creatures, creature => Assert.True(creature.Loot.DistinctDrops.Any(piece => askedKinds.Contains(piece.Type)),
            $"{creature.Type} drops nothing an order asks for"));
    }

    [Fact]
    public void Each_stage_has_a_fair_fight_for_a_player_equipped_as_at_that_level()
    {
        var creatures = Creatures;
        var unlocks = JsonSerializer.Deserialize(content.ReadText(UnlocksConfiguration.ConfigurationPath), UnlocksConfiguration.JsonTypeInfo)!;
        var player = new ReferencePlayer(content.Catalog, unlocks);

        foreach (var creature in creatures)
        {
            var power = player.Power(creature.Unlock);
            var skulls = new QuestResolver(power, creature.Power).CalculateSkullDifficulty();
            // Exactly 2 is required at the opening level; the loop below also accepts 1, as the
            // player gains power before the next creature opens.
            Assert.True(skulls == 2, $"{creature} against power {power} at its level shows {skulls} skulls");
        }

        // Between openings the newest creature never turns unwinnable or trivial.
        for (var level = 1; level <= LastLevel; level++)
        {
            // Last gives the newest only because unlock levels rise along the list.
            var newest = creatures.Last(creature => creature.Unlock <= level);
            var skulls = new QuestResolver(player.Power(level), newest.Power).CalculateSkullDifficulty();
            Assert.True(skulls is 1 or 2, $"at level {level} {newest} shows {skulls} skulls");
        }
    }

    /// <summary>
    /// What a player at a given level fights with, as the creature powers are tuned: in every open slot the
    /// strongest piece the chests make, one level higher for every nine player levels since the slot opened
    /// (a first-level piece when it opens, at most the family's top level), worn by the newest adventurer the
    /// shipped level grants have unlocked, at level 1 of rank 1.
    /// </summary>
    private sealed class ReferencePlayer
    {
        private readonly TemplateCatalog catalog;
        private readonly HashSet<ElementType> made;
        private readonly Dictionary<AdventurerName, int> joins = new() { [AdventurerName.James] = 1, [AdventurerName.Jessica] = 1 };

        public ReferencePlayer(TemplateCatalog catalog, UnlocksConfiguration unlocks)
        {
            this.catalog = catalog;
            // Only the first adventurer of an entry counts, and TryAdd keeps the level met first,
            // so James and Jessica stay at 1 even if an entry names them.
            foreach (var entry in unlocks.UnlockData.Where(entry => entry.Adventurers.Length > 0))
                joins.TryAdd(entry.Adventurers[0], entry.Level);
            // Collects the kinds that generators other than the piggy bank can produce. An item
            // without a template throws, since skipping it would quietly lower the reference
            // power.
            made = catalog.Templates.Where(template => template.IsGenerator && template.Type != ElementType.PiggyBank)
                .SelectMany(template => template.Elements)
                .SelectMany(table => table.Elements)
                .Select(item => catalog.TryGet(item.Item, out var piece) ? piece.Type : throw new InvalidOperationException($"{item.Item} is no template"))
                .ToHashSet();
        }

        public int Power(int level) => Equipment(level) + PowerService.OwnPower(NewestAdventurer(level), 1, 1);

        /// <summary>
        /// Adds up the best piece of each open slot. At level 24 the weapon slot, open from 1,
        /// allows piece level 1 + 23 / 9 = 3 in whole-number division; the chest slot, open from
        /// 10, allows 1 + 14 / 9 = 2; the potion slot, open from 25, is skipped.
        /// </summary>
        private int Equipment(int level)
        {
            var total = 0;
            foreach (var (slot, opens) in EquipmentSlotUnlockLevel.EquipmentByLevel)
            {
                if (level < opens)
                    continue;
                var pieceLevel = 1 + (level - opens) / 9;
                // Tries all allowed levels of the kinds that are made, so power need not rise with
                // piece level. DefaultIfEmpty lets a slot with no such kind count as 0, where Max
                // on an empty sequence would throw.
                total += ElementsContainedInEquipment.GetMatchingElementTypesFor(slot)
                    .Where(made.Contains)
                    .SelectMany(kind => Enumerable.Range(1, Math.Min(pieceLevel, MaxLevel(kind))).Select(at => new ElementData(kind, at)))
                    .Select(PowerService.GetPower)
                    .DefaultIfEmpty(0)
                    .Max();
            }
            return total;
        }

        private int MaxLevel(ElementType kind) =>
            catalog.TryGet(kind, 1, out var first) ? first.MaxLevel : throw new InvalidOperationException($"{kind} has no templates");

        // The last in the list is the strongest: tiers rise with it.
        private AdventurerName NewestAdventurer(int level) =>
            joins.Where(join => join.Value <= level).Select(join => join.Key).Max();
    }
}
