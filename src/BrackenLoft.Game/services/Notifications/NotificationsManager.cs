using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Utilities;
using BrackenLoft.Views.Quests;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The game's quest notifications on this machine. At start it empties the tray and registers the game's
/// channel once; while the game runs a notification that falls due is taken out of the tray at once (the
/// player is already here). A game opened from a quest's notification starts on the quest screen with
/// that adventurer shown; an identifier the save does not know opens the game as usual.
/// </summary>
public sealed class NotificationsManager : Controller
{
    public const string SmallIcon = "quest_icon_small";
    public const string LargeIcon = "quest_icon_large";

    // This text is the channel's id in every schedule already written, so it stays as it was first given.
    public static readonly string ChannelId = Constants.GameId + ".android.notification.channel";

    private readonly ILocalNotificationService service;

    /// <param name="settingsView">Switching notifications off there cancels every notification of the game.</param>
    public NotificationsManager(TabBarView tabBarView, QuestsView questsView, SettingsView? settingsView = null) : base("NotificationsManager")
    {
        TabBarView = tabBarView;
        QuestsView = questsView;
        // Opening from a notification needs the board and the quest screen ready.
        FirstRunOrder = FirstRunOrder.Last;

        service = GameContext.Current.Notifications;
        service.CancelAllDisplayedNotifications();
        QuestChannel = Channel();
        if (!service.GetNotificationChannels().Any(channel => channel.Id == ChannelId))
            service.RegisterNotificationChannel(QuestChannel);
        service.OnNotificationReceived
            .Subscribe(service, static (received, notifications) => notifications.CancelDisplayedNotification(received.Id))
            .AddTo(this);
        TimelineService.Instance.UnstoppableTimeline
            .Subscribe(service, static (_, notifications) =>
            {
                notifications.Update();
                // A resting game, minimised or not, is woken when the next one falls due.
                if (notifications.UntilNextDue is { } left)
                    GameContext.Current.Frames.WakeIn(left.TotalSeconds);
            })
            .AddTo(this);
        settingsView?.OnNotificationsCancelled
            .Subscribe(service, static (_, notifications) => notifications.CancelAllNotifications())
            .AddTo(this);
    }

    public TabBarView TabBarView { get; }

    public QuestsView QuestsView { get; }

    /// <summary>The channel the game's notifications go out on.</summary>
    public NotificationChannel QuestChannel { get; }

    public static NotificationChannel Channel() => new()
    {
        Id = ChannelId,
        Name = Constants.GameName + " notifications",
        Description = "For " + Constants.GameName + " notifications",
        Importance = NotificationChannel.DefaultImportance,
        CanBypassDnd = false,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        VibrationPattern = null,
        LockScreenVisibility = NotificationChannel.PrivateVisibility,
    };

    /// <summary>Schedules a notification on the game's channel for <paramref name="fireTime"/>; returns its identifier.</summary>
    public static int ScheduleNotification(string title, string text, DateTimeOffset fireTime) =>
        GameContext.Current.Notifications.SendNotification(new LocalNotification
        {
            Title = title,
            Text = text,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = fireTime,
            ShouldAutoCancel = true,
        }, ChannelId);

    /// <summary>Cancels one notification, scheduled or shown.</summary>
    public static void CancelNotification(int id) => GameContext.Current.Notifications.CancelNotification(id);

    protected override void OnFirstRun()
    {
        if (service.LastRespondedNotificationId is not { } id)
            return;
        if (!NotificationsRepository.HasCharacter(id) || !AdventurerRoster.Current.IsUnlocked(NotificationsRepository.GetCharacterId(id)))
        {
            GameContext.Current.Log.Warn(string.Create(CultureInfo.InvariantCulture,
                $"The notification {id} belongs to no quest of this save; the game opens as usual."));
            return;
        }
        var name = NotificationsRepository.GetCharacterId(id);
        GameContext.Current.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Opened from the notification {id}: {name}'s quest"));
        TabBarView.NavigateToQuests();
        QuestsView.NavigateTo(name);
    }
}
