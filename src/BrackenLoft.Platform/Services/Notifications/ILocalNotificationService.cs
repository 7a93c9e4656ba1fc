using R3;

namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>
/// The machine's local notifications: channels, notifications scheduled for a moment, the tray of those
/// that fell due, and the notification the game was opened from. Everything is called on the game's
/// thread; <see cref="Update"/> delivers the notifications that fall due while the game runs.
/// </summary>
public interface ILocalNotificationService
{
    IReadOnlyList<NotificationChannel> GetNotificationChannels();

    /// <summary>Registers (or replaces) the channel with that identifier.</summary>
    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on the channel; returns its identifier, never 0.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    /// <summary>Cancels the notification, scheduled or in the tray.</summary>
    void CancelNotification(int id);

    /// <summary>Takes the notification out of the tray, if it is there.</summary>
    void CancelDisplayedNotification(int id);

    /// <summary>Empties the tray.</summary>
    void CancelAllDisplayedNotifications();

    /// <summary>Cancels every scheduled notification and empties the tray.</summary>
    void CancelAllNotifications();

    /// <summary>Notifications falling due while the game runs, as <see cref="Update"/> delivers them.</summary>
    Observable<ReceivedNotification> OnNotificationReceived { get; }

    /// <summary>The identifier of the notification the game was opened from, or null.</summary>
    int? LastRespondedNotificationId { get; }

    /// <summary>Delivers every scheduled notification whose moment has come: into the tray, then to the receivers.</summary>
    void Update();

    /// <summary>How long until the next scheduled notification falls due (zero when one is due now); null when none is scheduled.</summary>
    TimeSpan? UntilNextDue { get; }
}
