using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services.Notifications;

namespace BrackenLoft.Tests.Quests;

/// <summary>The quest screen's rules on their own: who may be sent, the speed-up, and the notification that calls the player back.</summary>
public class QuestRulesTests
{
    private const AdventurerName James = AdventurerName.James;

    [Theory]
    [InlineData(false, false, CreatureType.Rat, 1, false)]      // no adventurer shown
    [InlineData(true, true, CreatureType.Rat, 1, false)]        // away on a quest already
    [InlineData(true, false, CreatureType.Chicken, 3, false)]   // the chicken opens at level 4
    [InlineData(true, false, CreatureType.Chicken, 4, true)]
    [InlineData(true, false, CreatureType.Rat, 1, true)]
    public void Send_takes_a_shown_free_adventurer_against_an_open_creature(bool shown, bool away, CreatureType creature, int level, bool expected)
    {
        _ = QuestGame.Seeded(1);
        if (away)
            QuestLifecycle.Send(James, CreatureType.Rat);

        Assert.Equal(expected, QuestLifecycle.CanSend(shown ? James : null, creature, level));
    }

    [Fact]
    public void A_speed_up_applies_the_offer_of_its_press_once_and_its_notification_follows()
    {
        var (game, notifications, service) = JamesSentAgainstTheRat();
        var first = Assert.Single(service.Scheduled);
        game.Clock.Advance(TimeSpan.FromSeconds(4));

        var offer = QuestSpeedUp.Offer(James)!.Value;
        Assert.Equal(game.Clock.GetUtcNow().AddSeconds(8), offer.Target);   // half of the 16 s left
        Assert.True(QuestSpeedUp.Apply(offer, notifications));

        Assert.Equal(offer.Target, QuestLifecycle.QuestEnd(James));
        var moved = Assert.Single(service.Scheduled);
        Assert.NotEqual(first.Id, moved.Id);
        Assert.Equal(offer.Target, moved.Notification.FireTime);
        Assert.Equal(moved.Id, NotificationsRepository.GetNotificationId(James));
        // The same advert told twice, or one whose quest was claimed meanwhile, moves nothing.
        Assert.False(QuestSpeedUp.Apply(offer, notifications));
        Assert.Equal(offer.Target, QuestLifecycle.QuestEnd(James));
    }

    [Fact]
    public void With_notifications_off_a_quest_calls_nobody_back_and_a_claim_forgets_the_one_it_had()
    {
        var (game, notifications, service) = JamesSentAgainstTheRat();
        Assert.True(notifications.IsPaired(James));
        game.Clock.Advance(TimeSpan.FromSeconds(20));
        QuestLifecycle.Claim(James, 100, _ => { });
        notifications.Forget(James);
        Assert.False(notifications.IsPaired(James));
        Assert.False(NotificationsRepository.HasNotification(James));
        Assert.Empty(service.Scheduled);

        notifications.SetEnabled(false);
        notifications.QuestSent(James, QuestLifecycle.Send(James, CreatureType.Rat));
        notifications.QuestMoved(James, game.Clock.GetUtcNow().AddSeconds(5));

        Assert.Empty(service.Scheduled);
        Assert.False(notifications.IsPaired(James));
        Assert.Equal(0, game.Store.GetInt("brackenloft.notifications", 1));
    }

    /// <summary>A game whose James has just been sent against the rat (20 s), with his notification scheduled.</summary>
    private static (QuestGame Game, QuestNotifications Notifications, LocalNotificationService Service) JamesSentAgainstTheRat()
    {
        var game = QuestGame.Seeded(1);
        var notifications = QuestNotifications.Current;
        notifications.QuestSent(James, QuestLifecycle.Send(James, CreatureType.Rat));
        return (game, notifications, (LocalNotificationService)game.Context.Notifications);
    }
}
