using BrackenLoft.Analytics;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>What a speed-up press offers: the adventurer, their quest's end at the press, and the end the advert gives.</summary>
public readonly record struct SpeedUpOffer(AdventurerName Adventurer, DateTimeOffset EndAtPress, DateTimeOffset Target);

/// <summary>
/// The speed-up of a running quest, all in one place: what a press offers (half of the time left), and
/// what happens once its advert is watched (the quest's end moves, its notification with it). An advert
/// that ends after its quest was claimed, or sped up by another, moves nothing.
/// </summary>
public static class QuestSpeedUp
{
    /// <summary>What a press now offers for the adventurer's quest, or null when they have none.</summary>
    public static SpeedUpOffer? Offer(AdventurerName name) =>
        QuestLifecycle.QuestEnd(name) is { } end ? new SpeedUpOffer(name, end, NextDateTime(end)) : null;

    /// <summary>The end a speed-up pressed now gives: half of the time left, in whole 100-nanosecond ticks.</summary>
    public static DateTimeOffset NextDateTime(DateTimeOffset end)
    {
        var now = Platform.Services.GameContext.Current.Time.GetUtcNow();
        return now + TimeSpan.FromTicks((end - now).Ticks / 2);
    }

    /// <summary>
    /// The advert of <paramref name="offer"/> was watched: the quest's end moves to the offered one and a
    /// notification waiting for it follows. False, and nothing saved, when the quest is no longer the one
    /// of the press.
    /// </summary>
    public static bool Apply(SpeedUpOffer offer, QuestNotifications notifications)
    {
        if (QuestLifecycle.QuestEnd(offer.Adventurer) != offer.EndAtPress || !SpeedUp(offer.Adventurer, offer.Target))
            return false;
        notifications.QuestMoved(offer.Adventurer, offer.Target);
        return true;
    }

    /// <summary>
    /// Moves the adventurer's quest end to <paramref name="end"/> (the moment <see cref="NextDateTime"/> gave at
    /// the press) and publishes the speed-up. False, and nothing saved, when the adventurer has no quest any more.
    /// </summary>
    public static bool SpeedUp(AdventurerName name, DateTimeOffset end)
    {
        var roster = AdventurerRoster.Current;
        if (roster.Quest(name) is not { } quest)
            return false;
        MonetizationAnalytics.PublishSpeedQuest(name, quest.CreatureType, TimeConverter.TimeFromNow(end));
        roster.UpdateQuestTime(name, new JsonDateTime(end).ToJson());
        return true;
    }
}
