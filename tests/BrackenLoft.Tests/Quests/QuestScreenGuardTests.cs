using BrackenLoft.Model;
using BrackenLoft.Tests.Tavern;
using BrackenLoft.Views.Quests;

namespace BrackenLoft.Tests.Quests;

/// <summary>The quest screen keeps a player from a wasted advert and shows the fight that is running.</summary>
public class QuestScreenGuardTests
{
    private const AdventurerName James = AdventurerName.James;
    private static readonly Hero[] JamesOnly = [new(James)];

    [Fact]
    public void The_second_tap_of_a_double_tap_on_Send_starts_no_advert_but_a_tap_half_a_second_later_does()
    {
        using var quests = QuestScreenGame.With(49, JamesOnly);
        quests.Open();
        quests.Select(CreatureType.BabyDragon);

        quests.Send();
        quests.Game.Step();
        quests.Game.Tap(quests.Running.SpeedUp);
        Assert.Equal(0, quests.Adverts.Shows);

        quests.Game.Step(30);
        quests.Game.Tap(quests.Running.SpeedUp);
        Assert.Equal(1, quests.Adverts.Shows);
    }

    [Theory]
    // Chicken: 35 s; the margin is 30 s beyond the advert. Without an advert length the margin alone counts.
    [InlineData(CreatureType.Chicken, 0f, 4, true)]
    [InlineData(CreatureType.Chicken, 0f, 6, false)]
    // An advert of 5 s and the margin take all of the chicken's 35 s.
    [InlineData(CreatureType.Chicken, 5f, 0, false)]
    // Baby dragon: an hour. An advert of 30 s leaves room until a minute is left.
    [InlineData(CreatureType.BabyDragon, 30f, 3538, true)]
    [InlineData(CreatureType.BabyDragon, 30f, 3541, false)]
    public void The_speed_up_is_offered_only_while_more_time_is_left_than_the_advert_and_a_margin(CreatureType creature, float advertSeconds, int waited, bool offered)
    {
        using var quests = QuestScreenGame.With(49, JamesOnly);
        quests.Game.ScriptedAdverts.AdvertSeconds = advertSeconds;
        quests.Open();
        quests.Select(creature);
        quests.Send();

        quests.Wait(waited);

        Assert.Equal(offered, quests.Running.SpeedUp.ActiveInHierarchy);
        Assert.False(quests.Running.Claim.ActiveInHierarchy);
    }

    [Fact]
    public void The_speed_up_is_refused_after_the_last_advert_of_the_day_says_when_they_come_back_and_is_offered_again_after_midnight()
    {
        // 23:40, nine of the ten speed-ups of the day already watched.
        var evening = new DateTimeOffset(2024, 3, 4, 23, 40, 0, TimeSpan.Zero);
        var store = QuestScreenGame.Saved(49, JamesOnly);
        store.SetInt("brackenloft.adverts.day", DateOnly.FromDateTime(evening.DateTime).DayNumber);
        store.SetInt("brackenloft.adverts.watched.QuestSpeedUp", 9);
        using var quests = QuestScreenGame.Over(store, evening);
        quests.Open();
        quests.Select(CreatureType.BabyDragon);
        quests.Send();

        quests.TapSpeedUp();
        quests.Adverts.WatchToTheEnd();
        quests.Game.Step();

        Assert.True(quests.Running.SpeedUp.ActiveInHierarchy);
        Assert.False(quests.Running.SpeedUp.Interactable);
        Assert.Equal("No adverts left: back in 20m", quests.Running.SpeedUpCaption.Text);
        Assert.Equal(10, store.GetInt("brackenloft.adverts.watched.QuestSpeedUp", 0));

        // A restart the same evening reads the count back from the save.
        using (var restarted = QuestScreenGame.Over(store, quests.Now))
        {
            restarted.Open();
            restarted.Game.Step();
            Assert.False(restarted.Running.SpeedUp.Interactable);
        }

        quests.InSave(() => { });
        quests.Wait(21 * 60);
        Assert.True(quests.Running.SpeedUp.Interactable);
        Assert.Equal(OnQuestView.SpeedUpText, quests.Running.SpeedUpCaption.Text);
        quests.Game.Tap(quests.Running.SpeedUp);
        Assert.Equal(2, quests.Adverts.Shows);
    }

    [Fact]
    public void After_a_restart_the_card_selected_is_the_creature_of_the_running_quest()
    {
        var store = QuestScreenGame.Saved(4, JamesOnly);
        DateTimeOffset closedAt;
        using (var quests = QuestScreenGame.Over(store))
        {
            quests.Open();
            quests.Select(CreatureType.Chicken);
            quests.Send();
            closedAt = quests.Now;
        }

        using var restarted = QuestScreenGame.Over(store, closedAt);
        restarted.Open();

        Assert.Equal("James is fighting the Chicken", restarted.Running.Caption.Text);
        Assert.Equal(CreatureType.Chicken, restarted.Encounters.SelectedCreatureType);
        Assert.Equal([CreatureType.Chicken], restarted.Encounters.CreatureViews.Where(card => card.IsSelected).Select(card => card.GetCreatureType));
    }
}
