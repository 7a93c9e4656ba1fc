/*
 * Checks that analytics events come from the game rules while the repositories only store. One
 * test plays coins, experience, an unlock, a rank, a quest and a family record through the rules,
 * reads the repositories as each event arrives and then compares the full event list. Another
 * makes similar writes straight through the repositories and expects no events. The last calls the
 * publishing methods directly to pin the types of the property values. A game has to be set up
 * first, since the static repositories work on its store.
 */
using BrackenLoft.Analytics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Tests.Progression;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Catalogue;

public class RepositoryEventTests
{
    [Fact]
    public void The_owners_publish_their_events_in_the_order_of_the_writes_each_after_its_write()
    {
        using var game = RulesGame.Shipped();
        var written = new List<bool>();
        // Reads the store at the moment an event arrives, so an event sent before its write
        // records false; the results are asserted at the end. Two arms accept two values because
        // their event comes twice: experience 0 then 12, adventurer level 4 then 1. An unexpected
        // event name counts as a failure.
        game.Analytics.OnEvent = e => written.Add(e.Name switch
        {
            "ecn_coins" => ResourcesRepository.LoadCoins() == 75,
            "gpy_level" => ResourcesRepository.LoadLevel() == 2,
            "gpy_experience" => ResourcesRepository.LoadExperience() is 0 or 12,
            "gpy_unlock_adventurer" => AdventurersRepository.IsUnlocked(AdventurerName.Oxford),
            "gpy_adventurer_level" => AdventurersRepository.FetchLevel(AdventurerName.Oxford) is 4 or 1,
            "gpy_adventurer_upgrade_rank" => AdventurersRepository.FetchRank(AdventurerName.Oxford) == 2,
            "gpy_adventurer_quest" => AdventurersRepository.HasQuest(AdventurerName.Oxford),
            "gpy_element_max" => ElementFamilyRepository.FetchMaxFamilyLevel(ElementType.Axe) == 5,
            _ => false,
        });
        var resources = game.Resources();

        resources.AddCoins(75);
        // Exactly the amount needed for level 2, so the level event is followed by an experience
        // of 0; the next 12 stay within level 2 and bring no level event.
        resources.AddExperience(ResourcesManager.ExperienceFor(2));
        resources.AddExperience(12);
        LevelRewards.Grant(3, _ => { });
        var tavern = new TavernRules(new Grid(1, 1, BagContents.Current), resources, AdventurerRoster.Current);
        var oxford = tavern.LevelUp(AdventurerFactory.CreateAdventurer(AdventurerName.Oxford, 3));
        // Ranking up publishes rank 2 first and then the level, which has gone back from 4 to 1.
        tavern.RankUp(oxford);
        QuestLifecycle.Send(AdventurerName.Oxford, CreatureType.FrostGiant);
        FamilyRecords.Current.Raise(ElementType.Axe, 5);
        // 4 is below the 5 just recorded, so this adds no event.
        FamilyRecords.Current.Raise(ElementType.Axe, 4);

        Assert.Equal(
            [
                ("ecn_coins", "amount=75"),
                ("gpy_level", "player_level=2"),
                ("gpy_experience", "amount=0"),
                ("gpy_experience", "amount=12"),
                ("gpy_unlock_adventurer", "adventurer_name=Oxford"),
                ("gpy_adventurer_level", "adventurer_name=Oxford adventurer_level=4"),
                ("gpy_adventurer_upgrade_rank", "adventurer=Oxford tier=2"),
                ("gpy_adventurer_level", "adventurer_name=Oxford adventurer_level=1"),
                ("gpy_adventurer_quest", "adventurer_name=Oxford creature_type=FrostGiant"),
                ("gpy_element_max", "element_type=Axe element_level=5"),
            ],
            game.Analytics.Events.Select(e => (e.Name, string.Join(" ", e.Properties.Select(p => $"{p.Key}={p.Value}")))));
        Assert.All(written, Assert.True);
    }

    [Fact]
    public void The_repositories_only_store_they_publish_nothing()
    {
        var game = CatalogueGame.Enter();

        ResourcesRepository.SaveCoins(75);
        ResourcesRepository.SaveLevel(3);
        ResourcesRepository.SaveExperience(12);
        AdventurersRepository.Unlock(AdventurerName.Oxford);
        AdventurersRepository.SaveLevel(AdventurerName.Oxford, 4);
        AdventurersRepository.SaveRank(AdventurerName.Oxford, 2);
        AdventurersRepository.SaveEquipment(AdventurerName.Oxford, (new ElementData(ElementType.HeavyHelmet, 3) { X = 4 }, EquipmentType.Head));
        AdventurersRepository.SaveQuest(AdventurerName.Oxford, CreatureType.FrostGiant, JsonUtilities.CalculateAvailableAt(60));
        Assert.True(ElementFamilyRepository.SaveMaxFamilyLevel(ElementType.Axe, 5));
        Assert.False(ElementFamilyRepository.SaveMaxFamilyLevel(ElementType.Axe, 4));

        Assert.Empty(game.Analytics.Events);
    }

    [Fact]
    public void Enumeration_properties_reach_the_client_as_values_and_the_rank_event_sends_the_name_as_text()
    {
        var game = CatalogueGame.Enter();

        AdventurerAnalytics.PublishSendQuest(AdventurerName.Mina, CreatureType.Ogre);
        AdventurerAnalytics.PublishRankUpAdventurer(AdventurerName.Mina, 5);

        var quest = game.Analytics.Events[0];
        Assert.Equal(AdventurerName.Mina, quest["adventurer_name"]);
        Assert.Equal(CreatureType.Ogre, quest["creature_type"]);
        var rank = game.Analytics.Events[1];
        // Unlike the quest event, this one uses the key adventurer and plain text, so an
        // enumerator here would fail the comparison.
        Assert.Equal("Mina", rank["adventurer"]);
        Assert.Equal(5, rank["tier"]);
    }
}
