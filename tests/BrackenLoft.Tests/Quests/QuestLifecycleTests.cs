/*
 * Checks a quest from sending to claim: its end time, speed-ups, the count of finished quests, and
 * repair of bad saved data. Each test first builds a QuestGame, because QuestLifecycle,
 * QuestSpeedUp, AdventurerRoster.Current and the repositories are static and work on the game set
 * up last. Quests are then sent through QuestLifecycle.Send, or saved through the roster when a
 * test needs an exact end. Time moves when a test advances the game's clock, and luck comes from a
 * seed or a scripted list of draws. Results are read back from the repositories, store, log and
 * analytics.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Tests.Quests;

public class QuestLifecycleTests
{
    private const AdventurerName James = AdventurerName.James;

    [Fact]
    public void A_sent_quest_ends_the_creatures_time_later_and_finishes_exactly_then()
    {
        var game = QuestGame.Seeded(1);
        var wolf = CreaturesData.GetCreatureData(CreatureType.Wolf);

        // Send returns the end it saved, so the value can be compared both with the clock and with
        // what QuestEnd reads back.
        var end = QuestLifecycle.Send(James, CreatureType.Wolf);

        Assert.Equal(game.Clock.GetUtcNow().AddSeconds(wolf.Time), end);
        Assert.Equal(end, QuestLifecycle.QuestEnd(James));
        Assert.Equal(CreatureType.Wolf, AdventurersRepository.LoadQuest(James).CreatureType);
        Assert.Equal("gpy_adventurer_quest", game.Analytics.Events.Last().Name);
        Assert.Contains(game.Log.Infos, line => line.StartsWith("Sending: James to fight: Wolf at: ", StringComparison.Ordinal));
        Assert.False(QuestLifecycle.IsFinished(James));

        // Stops one second short of the end, so the next second proves that the quest is finished
        // at its end and not only after it.
        game.Clock.Advance(TimeSpan.FromSeconds(wolf.Time - 1));
        Assert.Equal(TimeSpan.FromSeconds(1), QuestLifecycle.TimeLeft(James));
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(QuestLifecycle.IsFinished(James));
        // An adventurer who was never sent has no end, which reads as null and not as a date in
        // the past.
        Assert.Null(QuestLifecycle.QuestEnd(AdventurerName.Jessica));
    }

    [Fact]
    public void Each_speed_up_halves_the_time_left_at_its_press()
    {
        var game = QuestGame.Seeded(1);
        // An hour is the baby dragon's whole time: a quest never has more left than its creature's time.
        AdventurerRoster.Current.SaveQuest(James, CreatureType.BabyDragon, JsonUtilities.CalculateAvailableAt(3600));
        var pressed = game.Clock.GetUtcNow();

        // 3600 s are left at this press, so the offer is an end 1800 s from now. NextDateTime only
        // works out the new end; SpeedUp is what saves it.
        Assert.True(QuestSpeedUp.SpeedUp(James, QuestSpeedUp.NextDateTime(QuestLifecycle.QuestEnd(James)!.Value)));
        Assert.Equal(pressed.AddSeconds(1800), QuestLifecycle.QuestEnd(James));

        // Leaves 1200 s of the 1800, so the second press must give 600 s. Halving the creature's
        // full hour again would give 1800 s.
        game.Clock.Advance(TimeSpan.FromSeconds(600));
        QuestSpeedUp.SpeedUp(James, QuestSpeedUp.NextDateTime(QuestLifecycle.QuestEnd(James)!.Value));
        Assert.Equal(TimeSpan.FromSeconds(600), QuestLifecycle.TimeLeft(James));
        // A speed-up moves the end and must leave the creature of the saved quest as it was.
        Assert.Equal(CreatureType.BabyDragon, AdventurersRepository.LoadQuest(James).CreatureType);
        Assert.Equal("mon_vr_quest", game.Analytics.Events.Last().Name);
    }

    [Fact]
    public void A_speed_up_after_the_quest_is_gone_saves_nothing()
    {
        var game = QuestGame.Seeded(1);

        // James has no quest here, so SpeedUp must refuse. Saving an end without a creature would
        // leave half a quest behind, which is why the whole store has to stay empty.
        Assert.False(QuestSpeedUp.SpeedUp(James, game.Clock.GetUtcNow()));
        Assert.Empty(game.Store.Keys);
    }

    [Fact]
    public void Completed_quests_count_unlocked_adventurers_whose_quest_ends_now_or_before_and_follow_the_roster_and_the_clock()
    {
        var game = QuestGame.Seeded(1);
        var frames = new Subject<float>();
        // The count has two triggers, a change in the roster and a frame. The subject stands for
        // the game's frames, so the test decides when the clock is looked at.
        using var completed = new CompletedQuests(AdventurerRoster.Current, game.Clock, frames);
        // Valerie is left locked on purpose and Oxford gets no quest, so neither may be counted
        // below.
        foreach (var name in new[] { James, AdventurerName.Jessica, AdventurerName.Oxford })
            AdventurerRoster.Current.Unlock(name);
        // An end zero seconds away is due now and counts at once; Jessica's is due a second later.
        AdventurerRoster.Current.SaveQuest(James, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));
        AdventurerRoster.Current.SaveQuest(AdventurerName.Jessica, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(1));
        AdventurerRoster.Current.SaveQuest(AdventurerName.Valerie, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));

        Assert.Equal(1, completed.Count.CurrentValue);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        // Counted again when a frame finds Jessica's end has come.
        Assert.Equal(1, completed.Count.CurrentValue);
        // The frame carries a length of 0 and still brings the recount, so the clock decides what
        // is finished and not the frame's value.
        frames.OnNext(0);
        Assert.Equal(2, completed.Count.CurrentValue);
        // Claiming removes James's quest from the roster, and the count drops from 2 to 1 without
        // another frame.
        QuestLifecycle.Claim(James, adventurerPower: 0, addToQueue: _ => { });
        Assert.Equal(1, completed.Count.CurrentValue);
    }

    [Fact]
    public void The_first_claim_is_won_against_any_odds_and_later_ones_are_drawn()
    {
        // The draws are used in order: 50 picks the reward tier of the first claim, and 51 decides
        // the outcome of the second. At power 0, draws up to 50 win, so 51 is the lowest that
        // loses.
        var draws = new ScriptedDraws(50, 51);
        var game = QuestGame.Drawing(draws);
        // The sword is there to be kept: the defeat further down must not take it. It adds nothing
        // to the odds, since Claim uses the power it is handed, here 0.
        AdventurerRoster.Current.SaveEquipment(James, new ElementData(ElementType.Sword, 2), EquipmentType.Weapon);
        AdventurerRoster.Current.SaveQuest(James, CreatureType.AncientDragon, JsonUtilities.CalculateAvailableAt(0));
        var queue = new List<ElementData>();

        var first = QuestLifecycle.Claim(James, 0, queue.Add)!;

        // No outcome draw for the first quest, only the reward tier: 50 is Mid.
        Assert.Equal(1, draws.Taken);
        Assert.True(first.Success);
        Assert.Equal((CreatureType.AncientDragon, 0, CreaturesData.GetCreatureData(CreatureType.AncientDragon).Power),
            (first.Creature, first.AdventurerPower, first.CreaturePower));
        // The queue callback receives the pieces of the tier in their catalogue order, and the
        // outcome lists the same ones.
        Assert.Equal(CreaturesData.GetCreatureLoot(CreatureType.AncientDragon).Mid.Elements, queue);
        Assert.Equal(queue, first.Rewards);
        // Winning uses up the first-quest promise; from here on the outcome is drawn.
        Assert.False(FTUERepository.IsFirstQuest);
        Assert.False(AdventurersRepository.HasQuest(James));
        Assert.Equal(true, game.Analytics.Events.Last()["quest_success"]);

        // Emptied so that the check after the second claim sees only what that claim adds.
        queue.Clear();
        AdventurerRoster.Current.SaveQuest(James, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));
        var second = QuestLifecycle.Claim(James, 0, queue.Add)!;

        Assert.False(second.Success);
        Assert.Equal(CreatureType.Rat, second.Creature);
        Assert.Empty(queue);
        Assert.Empty(second.Rewards);
        // A defeat ends the quest just as a win does, so the adventurer is free again.
        Assert.False(AdventurersRepository.HasQuest(James));
        Assert.True(AdventurersRepository.HasEquipment(James, EquipmentType.Weapon));
        Assert.Equal(false, game.Analytics.Events.Last()["quest_success"]);
    }

    [Fact]
    public void A_quest_still_running_or_never_sent_cannot_be_claimed()
    {
        // An empty script, with the count of draws taken checked at the end, shows that a refused
        // claim uses up no luck.
        var draws = new ScriptedDraws();
        QuestGame.Drawing(draws);
        var queue = new List<ElementData>();

        Assert.Null(QuestLifecycle.Claim(James, 100, queue.Add));
        AdventurerRoster.Current.SaveQuest(James, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(5));
        Assert.Null(QuestLifecycle.Claim(James, 100, queue.Add));

        // A refused claim changes nothing: the quest goes on, and the sure win of the first quest
        // is still to come.
        Assert.True(AdventurersRepository.HasQuest(James));
        Assert.True(FTUERepository.IsFirstQuest);
        Assert.Equal(0, draws.Taken);
    }

    [Fact]
    public void A_won_tier_with_no_pieces_queues_nothing()
    {
        // The Low tier is empty while Mid holds a piece, so picking the wrong tier would show up
        // in the queue.
        using var folder = QuestGame.CatalogueFolder("""
            { "Creatures": [ { "Type": "Rat", "Power": 20, "Unlock": 1, "Time": 20,
                "Loot": { "Mid": { "Elements": [ { "Type": "Meat", "Level": 1 } ] }, "Low": { "Elements": [] } } } ] }
            """);
        // A first quest needs no outcome draw, so the single 0 goes to the reward tier, where 0 to
        // 33 is Low.
        QuestGame.Drawing(new ScriptedDraws(0), folder.Path);
        AdventurerRoster.Current.SaveQuest(James, CreatureType.Rat, JsonUtilities.CalculateAvailableAt(0));
        var queue = new List<ElementData>();

        var outcome = QuestLifecycle.Claim(James, 100, queue.Add)!;

        Assert.True(outcome.Success);
        Assert.Empty(outcome.Rewards);
        Assert.Empty(queue);
    }

    [Fact]
    public void The_difficulty_uses_the_power_the_adventurer_has_now()
    {
        using var folder = QuestGame.CatalogueFolder("""
            { "Creatures": [ { "Type": "Rat", "Power": 10, "Unlock": 1, "Time": 20 } ] }
            """);
        QuestGame.Seeded(1, folder.Path);

        // Against a creature of power 10, three skulls go with a power of 4 or 5 and one skull
        // with 20 to 29. The level 3 sword must therefore count in the second call, though nothing
        // passes a power in.
        Assert.Equal(3, QuestLifecycle.Difficulty(James, CreatureType.Rat));
        AdventurerRoster.Current.SaveEquipment(James, new ElementData(ElementType.Sword, 3), EquipmentType.Weapon);
        Assert.Equal(1, QuestLifecycle.Difficulty(James, CreatureType.Rat));
    }

    [Fact]
    public void An_unreadable_quest_end_counts_as_ended_now_and_is_repaired_once()
    {
        var game = QuestGame.Seeded(1);
        AdventurerRoster.Current.SaveQuest(James, CreatureType.Rat, "not a moment");

        // The first read replaces the bad text with the present moment and warns; the second finds
        // a good value. Without that saved repair each read would warn again.
        Assert.True(QuestLifecycle.IsFinished(James));
        Assert.True(QuestLifecycle.IsFinished(James));

        Assert.Single(game.Log.Warnings);
        Assert.Equal(game.Clock.GetUtcNow(), QuestLifecycle.QuestEnd(James));
        // The raw text is kept under the same key behind an "unreadable" prefix, so the repair
        // loses nothing.
        Assert.Equal("not a moment", game.Store.GetString("brackenloft.unreadable.brackenloft.adventurer.quest.James.available"));
    }

    /// <summary>
    /// One number above the known creatures and one negative, so a check of just one bound would
    /// not pass.
    /// </summary>
    [Theory]
    [InlineData(9999)]
    [InlineData(-2)]
    public void A_quest_against_a_creature_the_game_does_not_know_ends_as_if_never_sent(int creature)
    {
        var game = QuestGame.Seeded(1);
        // Written straight to the store, under the two keys that make up James's saved quest.
        game.Store.SetInt("brackenloft.adventurer.quest.James.creature", creature);
        game.Store.SetString("brackenloft.adventurer.quest.James.available", JsonUtilities.CalculateAvailableAt(0));

        // The end is already due, so a known creature would give true here. The quest is dropped
        // instead, and the claim below finds none.
        Assert.False(QuestLifecycle.IsFinished(James));
        Assert.Null(QuestLifecycle.Claim(James, 100, _ => throw new InvalidOperationException("nothing is won")));

        Assert.False(game.Store.HasKey("brackenloft.adventurer.quest.James.creature"));
        Assert.False(game.Store.HasKey("brackenloft.adventurer.quest.James.available"));
        Assert.Equal(creature, game.Store.GetInt("brackenloft.unreadable.brackenloft.adventurer.quest.James.creature", 0));
        Assert.Single(game.Log.Warnings);
        // Free again: the adventurer can be sent on a quest the game knows.
        QuestLifecycle.Send(James, CreatureType.Wolf);
        Assert.Equal(CreatureType.Wolf, AdventurersRepository.LoadQuest(James).CreatureType);
    }

    [Theory]
    [InlineData(1)]        // the clock turned back a day
    [InlineData(3650)]     // ten years
    public void A_quest_end_saved_by_a_clock_since_turned_back_is_held_to_the_creatures_time(int daysBack)
    {
        var game = QuestGame.Seeded(1);
        var wolf = CreaturesData.GetCreatureData(CreatureType.Wolf);
        // Sent while the clock stood that far ahead of the present one.
        var sentAt = game.Clock.GetUtcNow() + TimeSpan.FromDays(daysBack);
        // The saved end lies daysBack days plus the wolf's time ahead of the present clock, far
        // more than a wolf quest can take.
        AdventurerRoster.Current.SaveQuest(James, CreatureType.Wolf, new JsonDateTime(sentAt.AddSeconds(wolf.Time)).ToJson());

        Assert.Equal(TimeSpan.FromSeconds(wolf.Time), QuestLifecycle.TimeLeft(James));
        // The shortened end has to stay put once set. If each read counted the wolf's time afresh
        // from the clock, the quest would never finish.
        game.Clock.Advance(TimeSpan.FromSeconds(wolf.Time));
        Assert.True(QuestLifecycle.IsFinished(James));
    }

    [Fact]
    public void Adventurer_navigation_wraps_around_and_a_search_stops_after_one_round()
    {
        var three = new[] { James, AdventurerName.Jessica, AdventurerName.Valerie }
            .Select(name => AdventurerFactory.CreateAdventurer(name, 1)).ToList();

        // Both ends wrap. Going back from 0 needs care, as -1 % 3 is -1 in C#, and a count of 0
        // must give 0 and not divide by zero.
        Assert.Equal(0, QuestLifecycle.NextIndex(2, 3));
        Assert.Equal(2, QuestLifecycle.PreviousIndex(0, 3));
        Assert.Equal(1, QuestLifecycle.PreviousIndex(2, 3));
        Assert.Equal(0, QuestLifecycle.NextIndex(0, 0));
        // From index 1 the search steps to 2 and then to 0, where James stands: two steps. A name
        // already shown takes 0 steps, and one not in the list gives null after a full round.
        Assert.Equal(2, QuestLifecycle.StepsTo(three, 1, James));
        Assert.Equal(0, QuestLifecycle.StepsTo(three, 2, AdventurerName.Valerie));
        Assert.Null(QuestLifecycle.StepsTo(three, 1, AdventurerName.Xi));
        Assert.Null(QuestLifecycle.StepsTo([], 0, James));
    }
}
