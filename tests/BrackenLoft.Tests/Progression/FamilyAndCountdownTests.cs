/*
 * Checks the data behind three displays: the levels of an element family, the twenty bag slots and
 * the piggy bank's daily countdown. Family levels combine the piece asked about with the shared
 * FamilyRecords, the bag reads its saved slots and pieces, and the countdown follows the game's
 * clock, which the test moves by hand.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Progression;

public class FamilyAndCountdownTests
{
    [Fact]
    public void An_unseen_kind_counts_level_1_reached_and_a_merge_to_4_reaches_levels_1_to_4()
    {
        using var game = RulesGame.Shipped();

        // The level 3 sword passed in does not count as reached; with no record for the kind,
        // level 1 alone does.
        Assert.Equal([true, false, false, false, false, false, false, false],
            ElementFamily.Levels(ElementFactory.ASword(3), 8).Select(level => level.IsReached));

        FamilyRecords.Current.Raise(ElementType.Sword, 4);
        var sword = ElementFamily.Levels(ElementFactory.ASword(1), 8);

        Assert.Equal([1, 2, 3, 4], sword.Where(level => level.IsReached).Select(level => level.Level));
        // Index 4 is level 5, one above the record, and it still has its picture path.
        Assert.Equal("Sprites/Weapons/Sword/5", sword[4].PicturePath);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    public void A_generator_family_shows_generator_pictures_for_every_level(int max, int slots)
    {
        using var game = RulesGame.Shipped();

        var chest = ElementFamily.Levels(ElementFactory.ASlashGenerator(1), max);

        Assert.Equal(slots, chest.Count);
        Assert.All(chest, level => Assert.Equal($"Sprites/Generator/SlashChest/{level.Level}", level.PicturePath));
    }

    [Fact]
    public void The_bag_lays_out_twenty_slots_with_stored_pieces_in_the_usable_ones()
    {
        using var game = RulesGame.Shipped();
        BagRepository.SaveBagUnlockedSlots(3);
        BagContents.Current.AddElement(ElementFactory.AMeat(2));
        BagContents.Current.AddElement(ElementFactory.ABone(1));

        var slots = BagContents.Current.Slots();

        Assert.Equal(20, slots.Count);
        // Three usable slots hold two pieces, so the third is open and empty; slots 4 to 20 are
        // closed.
        Assert.Equal([new BagSlotState(true, ElementFactory.AMeat(2)), new BagSlotState(true, ElementFactory.ABone(1)), new BagSlotState(true, null)], slots.Take(3));
        Assert.All(slots.Skip(3), slot => Assert.Equal(new BagSlotState(false, null), slot));
    }

    [Fact]
    public void The_piggy_bank_countdown_runs_from_the_claim_and_ends_a_day_later()
    {
        using var game = RulesGame.Shipped();
        var countdown = new PiggyBankCountdown();
        Assert.True(countdown.IsFree);

        Assert.True(countdown.TryClaim(out var piggy));
        Assert.Equal(ElementType.PiggyBank, piggy.Type);
        Assert.Equal(TimeSpan.FromDays(1), countdown.TimeLeft);
        game.Time.Advance(TimeSpan.FromHours(23));
        Assert.Equal(TimeSpan.FromHours(1), countdown.TimeLeft);
        Assert.False(countdown.TryClaim(out _));
        game.Time.Advance(TimeSpan.FromHours(1));

        // A full 24 hours, not more, makes the offer free again, and PiggyBank's badge shows 1
        // with it.
        Assert.True(countdown.IsFree);
        Assert.Equal(1, PiggyBank.BadgeAmount);
    }
}
