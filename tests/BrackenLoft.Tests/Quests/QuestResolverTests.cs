/*
 * Checks the arithmetic behind a quest: skulls, the chance to win, the texts that explain it, and
 * the reward tiers. A QuestResolver compares two powers by multiples of the creature's: from three
 * times up the win is sure, from twice up draws to 80 win, and below that draws to 50. QuestOdds
 * must tell the player the same numbers that the resolver plays by. Draws come from the current
 * game, so each test that draws calls QuestGame.Drawing or QuestGame.Seeded first.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Quests;

public class QuestResolverTests
{
    // Against a creature of power 10: skulls, and whether draws 0, 50, 51, 80, 81 and 100 win.
    public static TheoryData<int, int, bool[]> AgainstTen => new()
    {
        { 30, 0, [true, true, true, true, true, true] },
        { 29, 1, [true, true, true, true, false, false] },
        { 20, 1, [true, true, true, true, false, false] },
        { 19, 2, [true, true, false, false, false, false] },
        { 6, 2, [true, true, false, false, false, false] },
        { 5, 3, [true, true, false, false, false, false] },
        { 4, 3, [true, true, false, false, false, false] },
        { 3, 4, [true, true, false, false, false, false] },
        { 0, 4, [true, true, false, false, false, false] },
    };

    /// <summary>
    /// Both ends of the range and both sides of each limit, in the same order as the wins in the
    /// table above.
    /// </summary>
    private static readonly int[] Draws = [0, 50, 51, 80, 81, 100];

    [Theory]
    [MemberData(nameof(AgainstTen))]
    public void Skulls_and_outcomes_follow_the_power_ratio(int adventurer, int skulls, bool[] wins)
    {
        var draws = new ScriptedDraws(Draws);
        QuestGame.Drawing(draws);
        var resolver = new QuestResolver(adventurer, 10);

        Assert.Equal(skulls, resolver.CalculateSkullDifficulty());
        // The script hands out one value per call, so result and draw line up by position.
        Assert.Equal(wins, Draws.Select(_ => resolver.ResolveOutcome()).ToArray());
        // Six calls take six draws, even in the row where the win is sure, and working out the
        // skulls takes none.
        Assert.Equal(Draws.Length, draws.Taken);
        // The upper bound is exclusive, so a draw is one of the 101 values from 0 to 100.
        Assert.All(draws.Ranges, range => Assert.Equal((0, 101), range));
    }

    // The losses players could not explain (26 against 20, 72 and 108 against 40, 40 against 40), and the edges.
    [Theory]
    [InlineData(26, 20, "50% chance to win · 40 power: 80%")]
    [InlineData(72, 40, "50% chance to win · 80 power: 80%")]
    [InlineData(108, 40, "80% chance to win · 120 power: a sure win")]
    [InlineData(40, 40, "50% chance to win · 80 power: 80%")]
    [InlineData(120, 40, "A sure win")]
    [InlineData(0, 10, "50% chance to win · 20 power: 80%")]
    public void The_odds_shown_before_sending_count_exactly_the_draws_the_claim_wins_on(int adventurer, int creature, string shown)
    {
        // Every possible draw once, which makes the count of wins below the exact odds and not an
        // estimate.
        var every = Enumerable.Range(0, QuestResolver.DrawBound).ToArray();
        QuestGame.Drawing(new ScriptedDraws(every));
        var resolver = new QuestResolver(adventurer, creature);
        var won = every.Count(_ => resolver.ResolveOutcome());
        var odds = new QuestOdds(adventurer, creature, FirstQuest: false);

        Assert.Equal(won, odds.WinningDraws);
        // Whole-number division rounds down: draws 0 to 50 are 51 wins, and 5100 / 101 gives 50;
        // 81 wins give 80.
        Assert.Equal(won * 100 / QuestResolver.DrawBound, odds.Percent);
        Assert.Equal(shown, odds.ChanceText);
        // The first quest overrides the powers, so the same pair now reads as a sure win.
        Assert.Equal("First quest: a sure win", (odds with { FirstQuest = true }).ChanceText);
    }

    [Fact]
    public void A_defeat_says_which_chance_the_powers_gave_and_what_power_raises_it()
    {
        // 26 is under twice 20, so both steps are named: 40 is double and 60 is triple.
        Assert.Equal(
            "A 50% chance, and the draw went the creature's way. At 40 power it is 80%, at 60 a sure win. Nothing is lost.",
            new QuestOdds(26, 20, false).DefeatReason);
        // 108 is already past twice 40, so only the triple, 120, is left to name.
        Assert.Equal(
            "An 80% chance, and the draw went the creature's way. At 120 power it is a sure win. Nothing is lost.",
            new QuestOdds(108, 40, false).DefeatReason);
    }

    [Fact]
    public void Two_powers_of_zero_show_no_skull_and_always_win_but_still_draw()
    {
        // 100 is the highest draw and loses at any chance but a sure one. With both powers at 0
        // the win is sure, because 0 is at least three times 0.
        var draws = new ScriptedDraws(100);
        QuestGame.Drawing(draws);
        var resolver = new QuestResolver(0, 0);

        Assert.Equal(0, resolver.CalculateSkullDifficulty());
        Assert.True(resolver.ResolveOutcome());
        Assert.Equal(1, draws.Taken);
    }

    /// <summary>
    /// 2 400 000 000 is more than an int holds and becomes -1 894 967 296, which a power of 1
    /// exceeds. Wider or checked arithmetic would change this result.
    /// </summary>
    [Fact]
    public void Products_wrap_as_32_bit_integers()
    {
        QuestGame.Drawing(new ScriptedDraws());
        // 3 x 800 000 000 wraps to a negative number, so a weak adventurer reads as three times stronger.
        Assert.Equal(0, new QuestResolver(1, 800_000_000).CalculateSkullDifficulty());
    }

    /// <summary>
    /// Each pair of rows marks a tier's edges: Low is 0 to 33, Mid 34 to 87, High 88 to 98 and Epic
    /// 99 to 100, or 34, 54, 11 and 2 of the 101 draws.
    /// </summary>
    [Theory]
    [InlineData(100, QuestRewardType.Epic)]
    [InlineData(99, QuestRewardType.Epic)]
    [InlineData(98, QuestRewardType.High)]
    [InlineData(88, QuestRewardType.High)]
    [InlineData(87, QuestRewardType.Mid)]
    [InlineData(34, QuestRewardType.Mid)]
    [InlineData(33, QuestRewardType.Low)]
    [InlineData(0, QuestRewardType.Low)]
    public void A_reward_draw_picks_its_tier(int draw, QuestRewardType tier)
    {
        QuestGame.Drawing(new ScriptedDraws(draw));

        Assert.Equal(tier, QuestResolver.GetRewardType());
    }

    [Fact]
    public void Rewards_are_the_drawn_tier_of_the_creatures_own_loot()
    {
        // One draw per GetRewards call, in the order of the checks below: Epic, High, Mid, Low.
        // Moving a check means moving its draw.
        QuestGame.Drawing(new ScriptedDraws(99, 98, 87, 33));
        var loot = CreaturesData.GetCreatureLoot(CreatureType.Wolf);

        Assert.Equal(loot.Epic.Elements, QuestResolver.GetRewards(CreatureType.Wolf).Elements);
        Assert.Equal(loot.High.Elements, QuestResolver.GetRewards(CreatureType.Wolf).Elements);
        Assert.Equal(loot.Mid.Elements, QuestResolver.GetRewards(CreatureType.Wolf).Elements);
        Assert.Equal(loot.Low.Elements, QuestResolver.GetRewards(CreatureType.Wolf).Elements);
    }

    [Fact]
    public void Seeded_draws_cover_0_to_100_and_repeat_with_the_seed()
    {
        QuestGame.Seeded(42);
        // ToList makes all 5000 draws now. Left lazy, they would be taken after the game is seeded
        // again, and the two runs would not be compared.
        var first = Enumerable.Range(0, 5000).Select(_ => QuestResolver.GetRewardType()).ToList();
        QuestGame.Seeded(42);
        var again = Enumerable.Range(0, 5000).Select(_ => QuestResolver.GetRewardType()).ToList();

        Assert.Equal(first, again);
        // 2 in 101 is Epic: about 99 of 5000, and never none.
        Assert.InRange(first.Count(tier => tier == QuestRewardType.Epic), 50, 160);
        // Low is 34 of 101 draws, about 1683 of 5000, so the bounds leave ample room on both
        // sides.
        Assert.InRange(first.Count(tier => tier == QuestRewardType.Low), 1500, 1900);
    }
}
