/*
 * Checks what reaching a level gives: reward pieces, adventurers and the level a generator is
 * unlocked at. LevelRewards looks the answers up in UnlocksConfiguration, which the tests supply
 * through RulesGame. Grant ties the lookups together by handing pieces to a callback, storing the
 * unlocked adventurer and returning it, or null when there is none.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Content;
using R3;

namespace BrackenLoft.Tests.Progression;

public class LevelRewardsTests
{
    /// <summary>
    /// Covers left-out lists, a null list, a trailing comma and two entries for level 5, all of
    /// which have to parse.
    /// </summary>
    private const string Unlocks = """
        {
          "UnlockData": [
            { "Level": 2, "Generators": ["SlashChest"], "Adventurers": [],
              "Rewards": [ { "Type": "SlashChest", "Level": 1, "IsGenerator": true }, { "Type": "Coins", "Level": 2, "IsConsumable": true } ] },
            { "Level": 3, "Adventurers": ["Oxford", "Valerie"], "Rewards": [] },
            { "Level": 5, "Generators": ["PierceChest", "SlashChest"], "Rewards": null },
            { "Level": 5, "Adventurers": ["Greg"], "Rewards": [ { "Type": "Dagger", "Level": 4 } ] },
          ]
        }
        """;

    [Fact]
    public void Reaching_a_level_with_two_reward_pieces_lists_both_in_configuration_order()
    {
        using var game = RulesGame.WithConfiguration(("UnlocksConfiguration", Unlocks));
        var resources = game.Resources();
        var granted = new List<ElementData>();
        // Subscribed before the experience is added, since rewards are collected from the level-up
        // event itself.
        using var _ = resources.OnLevelUp.Subscribe(level => granted.AddRange(LevelRewards.Rewards(level)));

        resources.AddExperience(27);

        Assert.Equal(2, resources.Level);
        Assert.NotEmpty(LevelRewards.Rewards(2));
        Assert.Equal([ElementFactory.ASlashGenerator(1), new ElementData(ElementType.Coins, 2)], granted);
        // The expected coins above are built without setting IsConsumable, so the flags are
        // checked by themselves.
        Assert.True(granted[0].IsGenerator);
        Assert.True(granted[1].IsConsumable);
        Assert.False(LevelRewards.UnlockAnyAdventurer(2));
    }

    [Fact]
    public void Each_question_reads_the_first_entry_of_its_level_and_only_its_first_adventurer()
    {
        using var game = RulesGame.WithConfiguration(("UnlocksConfiguration", Unlocks));

        Assert.True(LevelRewards.UnlockAnyAdventurer(3));
        Assert.Equal(AdventurerName.Oxford, LevelRewards.AdventurerUnlock(3));
        Assert.Empty(LevelRewards.Rewards(3));
        // The second level-5 entry is never read; the first one's null list reads as empty.
        Assert.Empty(LevelRewards.Rewards(5));
        Assert.False(LevelRewards.UnlockAnyAdventurer(5));
        // SlashChest is listed at levels 2 and 5 and counts from 2.
        Assert.Equal(2, LevelRewards.GeneratorUnlockLevel(ElementType.SlashChest));
        Assert.Equal(5, LevelRewards.GeneratorUnlockLevel(ElementType.PierceChest));
    }

    [Fact]
    public void A_level_without_an_entry_grants_nothing_and_an_unlisted_generator_is_not_held_back()
    {
        using var game = RulesGame.WithConfiguration(("UnlocksConfiguration", Unlocks));

        Assert.Empty(LevelRewards.Rewards(40));
        Assert.Empty(LevelRewards.Rewards(40));
        Assert.False(LevelRewards.UnlockAnyAdventurer(40));
        // Asking for an adventurer that is not there throws, so a caller asks UnlockAnyAdventurer
        // first.
        var error = Assert.Throws<InvalidOperationException>(() => LevelRewards.AdventurerUnlock(40));
        Assert.Equal("Level 40 unlocks no adventurer.", error.Message);
        // A generator that no entry lists is open from level 1.
        Assert.Equal(1, LevelRewards.GeneratorUnlockLevel(ElementType.RingChest));
    }

    [Fact]
    public void Granting_a_level_queues_its_pieces_in_order_and_unlocks_only_its_first_adventurer()
    {
        using var game = RulesGame.WithConfiguration(("UnlocksConfiguration", Unlocks));
        // Starts with a piece in it to show that rewards go behind what is already queued.
        var queue = new List<ElementData> { ElementFactory.AFood(1) };

        Assert.Null(LevelRewards.Grant(2, queue.Add));
        Assert.Equal(AdventurerName.Oxford, LevelRewards.Grant(3, queue.Add));
        Assert.Null(LevelRewards.Grant(40, queue.Add));

        Assert.Equal([ElementFactory.AFood(1), ElementFactory.ASlashGenerator(1), new ElementData(ElementType.Coins, 2)], queue);
        Assert.Equal(1, game.Store.GetInt("brackenloft.adventurer.unlocked.Oxford"));
        Assert.False(game.Store.HasKey("brackenloft.adventurer.unlocked.Valerie"));
        // Three grants, one adventurer stored, one event: the levels without an adventurer send
        // nothing.
        Assert.Equal(["gpy_unlock_adventurer"], game.Analytics.Names);
    }

    [Fact]
    public void A_broken_unlocks_file_is_one_readable_content_error()
    {
        using var game = RulesGame.WithConfiguration(("UnlocksConfiguration", """{ "UnlockData": [ { "Level": "two" } ] }"""));

        // The bad level surfaces at the first lookup, not when the game is opened, and the message
        // names the file on a single line.
        var error = Assert.Throws<ContentException>(() => LevelRewards.Rewards(2));

        Assert.Contains("content/Configuration/UnlocksConfiguration.json", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
