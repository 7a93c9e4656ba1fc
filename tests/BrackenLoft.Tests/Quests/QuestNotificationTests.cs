/*
 * Checks quest notifications in a whole running game, from the tray at start to the settings
 * switch. A test prepares a save, builds a QuestScreenGame over it, and then taps through the
 * screens as a player would. Sending a quest schedules a notification and saves a pairing between
 * its id and the adventurer; claims, speed-ups and opening the game from a notification depend on
 * that pairing. The service's Scheduled and Displayed lists show what is waiting and what is in
 * the tray. The static repositories are read inside InSave, which first makes this game the
 * current one.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Tests.Tavern;
using BrackenLoft.Views;
using BrackenLoft.Views.Quests;

namespace BrackenLoft.Tests.Quests;

/// <summary>The game's quest notifications: the tray at start and while playing, the channel, and opening the game from one.</summary>
public class QuestNotificationTests
{
    /// <summary>
    /// The order matters: James is shown first, Jessica is one tap on, and Valerie has index 2.
    /// </summary>
    private static readonly Hero[] Three = [new(AdventurerName.James), new(AdventurerName.Jessica), new(AdventurerName.Valerie)];

    [Fact]
    public void Starting_empties_the_tray_and_registers_the_channel_once()
    {
        LocalNotificationService? service = null;
        // The callback runs while the game is being built, so the service already holds
        // notifications from before the start, and the variable is set once Over returns.
        using var quests = QuestScreenGame.Over(QuestScreenGame.Saved(1, Three), notifications: (clock, log) =>
        {
            service = new LocalNotificationService(clock, log);
            service.SendNotification(new LocalNotification { Title = "Old", FireTime = clock.GetUtcNow().AddSeconds(-5) }, "x");
            // Moves the one due five seconds ago into the tray; the one due in an hour stays
            // scheduled.
            service.Update();
            service.SendNotification(new LocalNotification { Title = "Later", FireTime = clock.GetUtcNow().AddHours(1) }, "x");
            return service;
        });

        Assert.Empty(service!.Displayed);
        // Starting clears what is displayed and leaves what is still to come.
        Assert.Equal(["Later"], service.Scheduled.Select(n => n.Notification.Title));
        var channel = Assert.Single(service.GetNotificationChannels());
        Assert.Equal(NotificationsManager.Channel(), channel);
        Assert.Equal("brackenloft.android.notification.channel", channel.Id);
        Assert.Equal("Bracken Loft notifications", channel.Name);
        Assert.Equal("For Bracken Loft notifications", channel.Description);
        Assert.Equal((3, false, false, false, false, null, 0),
            (channel.Importance, channel.CanBypassDnd, channel.CanShowBadge, channel.EnableLights, channel.EnableVibration, channel.VibrationPattern, channel.LockScreenVisibility));
    }

    [Fact]
    public void A_notification_falling_due_while_the_game_runs_is_taken_out_of_the_tray_at_once()
    {
        using var quests = QuestScreenGame.With(1, Three);
        var received = new List<int>();
        // Subscribed before the quest is sent, so no arrival can be missed.
        using var listening = R3.ObservableSubscribeExtensions.Subscribe(quests.Notifications.OnNotificationReceived, n => received.Add(n.Id));
        quests.Open();
        quests.Send();
        // Noted now, because the list is empty once the notification has fired.
        var id = Assert.Single(quests.Notifications.Scheduled).Id;
        var sent = Assert.Single(quests.Notifications.Scheduled).Notification;
        Assert.Equal((NotificationsManager.SmallIcon, NotificationsManager.LargeIcon, true), (sent.SmallIcon, sent.LargeIcon, sent.ShouldAutoCancel));

        // Twenty frames of a second each, the length of the rat's quest, bring the clock to the
        // moment the notification is due.
        quests.Wait(20);

        Assert.Equal([id], received);
        Assert.Empty(quests.Notifications.Displayed);
        Assert.Empty(quests.Notifications.Scheduled);
    }

    [Fact]
    public void Opening_from_valeries_notification_shows_the_quest_screen_with_valerie()
    {
        var store = QuestScreenGame.Saved(1, Three);
        // The pairing is saved in both directions: the adventurer's name leads to the id, and the
        // id leads to the adventurer. Opening from a notification starts with the id alone.
        store.SetInt("brackenloft.quest.notification.Valerie", 7);
        store.SetInt("brackenloft.quest.notification.7", (int)AdventurerName.Valerie);

        using var quests = QuestScreenGame.Over(store, notifications: (clock, log) => new LocalNotificationService(clock, log, openedFrom: "7"));

        // No tab was tapped, so the notification itself must have chosen the screen and the
        // adventurer.
        Assert.IsType<QuestsView>(quests.Navigator.Current);
        Assert.Equal(TabBarView.QuestsScreen, quests.TabBar.CurrentTab.Screen.Name);
        Assert.Equal("Valerie", quests.ShownName);
        Assert.Equal(2, quests.Screen.Index);
        var arrival = Assert.Single(quests.Game.Analytics.Events, e => e.Name == "nav_quests");
        Assert.Equal(true, arrival.Properties["is_deeplink"]);
    }

    /// <summary>
    /// 8 is a proper id that has no pairing, "seven" is no number, -7 is a number without a
    /// pairing, and the last begins with the paired 7 but must not be read as 7.
    /// </summary>
    [Theory]
    [InlineData("8")]
    [InlineData("seven")]
    [InlineData("-7")]
    [InlineData("7; rm -rf ~")]
    public void An_unknown_or_malformed_notification_id_opens_the_game_as_usual_with_one_log_line(string id)
    {
        var store = QuestScreenGame.Saved(1, Three);
        store.SetInt("brackenloft.quest.notification.Valerie", 7);
        store.SetInt("brackenloft.quest.notification.7", (int)AdventurerName.Valerie);

        using var quests = QuestScreenGame.Over(store, notifications: (clock, log) => new LocalNotificationService(clock, log, openedFrom: id));

        Assert.IsType<GameplayView>(quests.Navigator.Current);
        // All log lines are searched whatever their case, so a second message about the
        // notification would fail the test.
        var line = Assert.Single(quests.Game.Log.Lines, l => l.Contains("notification", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("opens as usual", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Switching_notifications_off_in_the_settings_cancels_every_one_and_a_quest_sent_then_schedules_none()
    {
        using var quests = QuestScreenGame.With(1, Three);
        quests.Open();
        quests.Send();
        Assert.Single(quests.Notifications.Scheduled);
        // The settings button is on the board, so the quest screen has to be left first.
        quests.Leave();

        quests.Game.Tap(quests.Board.View.SettingsButton);
        quests.Game.Step();
        var row = quests.Board.View.SettingsView.Notifications;
        // Taps whichever of the two toggles is live, so the switch changes state without the test
        // knowing which button stands for which.
        quests.Game.Tap(row.ToggleOn.IsLive ? row.ToggleOn : row.ToggleOff);
        Assert.Empty(quests.Notifications.Scheduled);
        // The pairing is left as it was; the quest simply calls nobody back.
        quests.InSave(() => Assert.True(NotificationsRepository.HasNotification(AdventurerName.James)));

        quests.Game.Tap(quests.Board.View.SettingsView.ExitButton);
        quests.Game.Step(15);
        quests.Open();
        // James is still away on his quest, so the next quest has to be Jessica's.
        quests.Game.Tap(quests.Screen.NextAdventurerButton);
        quests.Send();
        Assert.Empty(quests.Notifications.Scheduled);
        // Unlike James, whose pairing dates from before the switch, Jessica never gets one.
        quests.InSave(() => Assert.False(NotificationsRepository.HasNotification(AdventurerName.Jessica)));
    }

    [Fact]
    public void A_quest_sent_with_notifications_off_gets_none_even_once_they_are_on_again()
    {
        var store = QuestScreenGame.Saved(49, Three);
        // 0 means off. It is written before the game starts, so the quest is sent without a
        // pairing.
        store.SetInt("brackenloft.notifications", 0);
        using var quests = QuestScreenGame.Over(store);
        quests.Open();
        quests.Select(CreatureType.BabyDragon);
        quests.Send();

        quests.InSave(() => QuestNotifications.Current.SetEnabled(true));
        // The tap starts the advert, and watching it to the end is what grants the speed-up. That
        // moves the quest's end, the moment at which a paired notification would be scheduled
        // anew.
        quests.TapSpeedUp();
        quests.Adverts.WatchToTheEnd();

        Assert.Empty(quests.Notifications.Scheduled);
        quests.InSave(() => Assert.False(NotificationsRepository.HasNotification(AdventurerName.James)));
    }

    [Fact]
    public void A_claimed_quest_forgets_its_notification_so_a_later_quest_sent_without_notifications_gets_none()
    {
        // Level 4 is where the chicken opens, so it can be selected below.
        using var quests = QuestScreenGame.With(4, Three);
        quests.Open();
        quests.Select(CreatureType.Chicken);
        quests.Send();
        // Runs the clock past the end of the quest, since one still running cannot be claimed.
        quests.Wait(35);
        quests.Game.Tap(quests.Running.Claim);
        quests.InSave(() => Assert.False(NotificationsRepository.HasNotification(AdventurerName.James)));

        // Off for the second sending and on again before the speed-up, so that quest gets no
        // pairing of its own.
        quests.InSave(() => QuestNotifications.Current.SetEnabled(false));
        quests.Game.Tap(quests.Screen.SuccessQuestView.Continue);
        quests.Game.Step(15);
        quests.Send();
        quests.InSave(() => QuestNotifications.Current.SetEnabled(true));
        quests.TapSpeedUp();
        quests.Adverts.WatchToTheEnd();

        // Had the claim left the first pairing behind, the speed-up would have taken it for the
        // second quest's and scheduled a notification.
        Assert.Empty(quests.Notifications.Scheduled);
    }
}
