using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The quest notifications' rules and their one owner in memory: whether the player wants them, and which
/// scheduled notification belongs to which adventurer (both ways). Read from the save once, when the game
/// opens; every change is saved at once. A quest's end calls the player back only with notifications on,
/// and an adventurer has at most one notification waiting.
/// </summary>
public sealed class QuestNotifications
{
    public const string Text = "Check it out now!";

    private readonly ReactiveProperty<bool> enabled;
    private readonly Dictionary<AdventurerName, int> idOf = new();

    private QuestNotifications()
    {
        enabled = new ReactiveProperty<bool>(SettingsRepository.LoadNotifications() == 1);
        foreach (var name in Enum.GetValues<AdventurerName>())
            if (NotificationsRepository.HasNotification(name))
                idOf[name] = NotificationsRepository.GetNotificationId(name);
    }

    /// <summary>The running game's notifications, read from its save on first request (the scene asks for it while it is built).</summary>
    public static QuestNotifications Current => GameContext.Current.Single(() => new QuestNotifications());

    /// <summary>The player's switch, bound; on for a fresh install.</summary>
    public ReadOnlyReactiveProperty<bool> Enabled => enabled;

    /// <summary>Saves the player's switch. Switching off cancels nothing here: the settings screen asks for that.</summary>
    public void SetEnabled(bool on)
    {
        SettingsRepository.SaveNotificatons(on ? 1 : 0);
        enabled.Value = on;
    }

    public bool IsPaired(AdventurerName name) => idOf.ContainsKey(name);

    /// <summary>A quest was sent: an older notification of the adventurer is cancelled and, with notifications on, the end calls them back.</summary>
    public void QuestSent(AdventurerName name, DateTimeOffset end)
    {
        Forget(name);
        Schedule(name, end);
    }

    /// <summary>A quest was sped up: a notification waiting for its old end is moved to the new one.</summary>
    public void QuestMoved(AdventurerName name, DateTimeOffset end)
    {
        if (!IsPaired(name))
            return;
        Forget(name);
        Schedule(name, end);
    }

    /// <summary>Cancels and forgets the adventurer's quest notification, if one is paired with them (a claim has nothing left to call back for).</summary>
    public void Forget(AdventurerName name)
    {
        if (!idOf.Remove(name, out var id))
            return;
        NotificationsManager.CancelNotification(id);
        NotificationsRepository.ClearNotification(name, id);
    }

    private void Schedule(AdventurerName name, DateTimeOffset fireTime)
    {
        if (!enabled.Value)
            return;
        var id = NotificationsManager.ScheduleNotification(string.Format(CultureInfo.InvariantCulture, "{0} is back!", name), Text, fireTime);
        NotificationsRepository.SaveNotification(id, name);
        idOf[name] = id;
    }
}
