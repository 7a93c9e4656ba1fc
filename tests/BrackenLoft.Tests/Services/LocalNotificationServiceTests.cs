/*
 * Exercises LocalNotificationService and FreedesktopNotifier with a fake clock and a recording
 * log. A sent notification waits in Scheduled until its time has come and Update runs, or until a
 * new service is built over the same file; then it moves to Displayed. Restarts are played by
 * building a second service on the first one's path, and without a path the service is used in
 * memory. The notifier tests put an empty folder or a small script in place of the real program's
 * directory.
 */
using System.Text.Json;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Host;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Services;

/// <summary>The desktop's notifications: a schedule and a tray kept in one JSON file of the data folder.</summary>
public class LocalNotificationServiceTests
{
    private static readonly DateTimeOffset Start = new(2024, 3, 4, 9, 30, 0, TimeSpan.Zero);

    private static LocalNotification At(string title, DateTimeOffset when) => new() { Title = title, Text = "Check it out now!", FireTime = when };

    [Fact]
    public void The_schedule_survives_a_restart_and_what_fell_due_meanwhile_is_in_the_tray()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(LocalNotificationService.FileName);
        var clock = new FakeTimeProvider(Start);
        int first, second, sooner;
        // Disposing the first service before the second opens the same file stands for leaving the
        // game.
        using (var service = new LocalNotificationService(clock, new RecordingLog(), path))
        {
            first = service.SendNotification(At("James is back!", Start.AddMinutes(5)), "channel");
            second = service.SendNotification(At("Valerie is back!", Start.AddHours(2)), "channel");
            // Sent last, due first: the tray follows when they fell due, not when they were sent.
            sooner = service.SendNotification(At("Jessica is back!", Start.AddMinutes(3)), "channel");
            service.RegisterNotificationChannel(new NotificationChannel { Id = "channel", Name = "Bracken Loft notifications" });
        }
        Assert.NotEqual(first, second);
        // A leftover .tmp would mean that a save stopped before its temporary file took the place
        // of the real one.
        Assert.False(File.Exists(path + ".tmp"));
        using (JsonDocument.Parse(File.ReadAllText(path))) { }

        // Ten minutes pass the notifications due after 3 and 5 minutes but not the one due after 2
        // hours, which has to stay scheduled.
        clock.Advance(TimeSpan.FromMinutes(10));
        using var restarted = new LocalNotificationService(clock, new RecordingLog(), path);

        Assert.Equal([sooner, first], restarted.Displayed.Select(n => n.Id));
        Assert.Equal([second], restarted.Scheduled.Select(n => n.Id));
        Assert.Equal("Valerie is back!", restarted.Scheduled[0].Notification.Title);
        Assert.Equal(Start.AddHours(2), restarted.Scheduled[0].Notification.FireTime);
        Assert.Equal("channel", Assert.Single(restarted.GetNotificationChannels()).Id);
        var third = restarted.SendNotification(At("Oxford is back!", Start.AddHours(3)), "channel");
        // The identifier sent last before the restart is the highest so far, so a larger one shows
        // that numbering goes on from the saved state, even past notifications no longer
        // scheduled.
        Assert.True(third > sooner, "identifiers are never given twice");
    }

    [Fact]
    public void Update_delivers_what_falls_due_in_order_into_the_tray_and_cancels_reach_both()
    {
        var clock = new FakeTimeProvider(Start);
        using var service = new LocalNotificationService(clock, new RecordingLog());
        var received = new List<string>();
        using var listening = R3.ObservableSubscribeExtensions.Subscribe(service.OnNotificationReceived, n => received.Add(n.Notification.Title));
        // Sent out of order on purpose: the 20 second one goes first, so delivery in sending order
        // would fail the check below.
        var late = service.SendNotification(At("late", Start.AddSeconds(20)), "c");
        var early = service.SendNotification(At("early", Start.AddSeconds(10)), "c");
        var later = service.SendNotification(At("later", Start.AddSeconds(60)), "c");

        // Nothing is due at the start time, so this call must deliver nothing.
        service.Update();
        Assert.Empty(received);
        // Exactly 20 seconds: a notification whose time equals the clock's counts as due, and one
        // Update delivers both that are waiting.
        clock.Advance(TimeSpan.FromSeconds(20));
        service.Update();

        Assert.Equal(["early", "late"], received);
        Assert.Equal([early, late], service.Displayed.Select(n => n.Id));
        // Three ways to remove: one from the tray by the tray's own call, one already in the tray
        // by the general cancel, and one that is still scheduled.
        service.CancelDisplayedNotification(early);
        service.CancelNotification(late);
        service.CancelNotification(later);
        Assert.Empty(service.Displayed);
        Assert.Empty(service.Scheduled);

        service.SendNotification(At("again", Start.AddSeconds(90)), "c");
        service.CancelAllNotifications();
        // Well past the 90 seconds of the cancelled notification, so it would be received here if
        // it were still scheduled.
        clock.Advance(TimeSpan.FromMinutes(5));
        service.Update();
        Assert.Equal(["early", "late"], received);
    }

    [Fact]
    public void An_unreadable_schedule_is_one_log_line_and_starts_empty()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(LocalNotificationService.FileName);
        File.WriteAllText(path, "{ not json");
        var log = new RecordingLog();

        using var service = new LocalNotificationService(new FakeTimeProvider(Start), log, path);

        Assert.Empty(service.Scheduled);
        Assert.Contains("cannot be read", Assert.Single(log.Lines), StringComparison.Ordinal);
        // Sending saves the schedule again, which replaces the broken text; the second service
        // finds one entry because the file can be read once more.
        service.SendNotification(At("James is back!", Start.AddMinutes(1)), "c");
        using var reread = new LocalNotificationService(new FakeTimeProvider(Start), log, path);
        Assert.Single(reread.Scheduled);
    }

    [Fact]
    public void A_schedule_that_cannot_be_written_is_one_log_line_and_the_game_keeps_its_notifications_in_memory()
    {
        using var folder = new TemporaryFolder();
        // The "gone" folder is never created, so there is no directory for the file to be written
        // into.
        var path = Path.Combine(folder.Path, "gone", LocalNotificationService.FileName);
        var log = new RecordingLog();
        var clock = new FakeTimeProvider(Start);
        using var service = new LocalNotificationService(clock, log, path);

        service.SendNotification(At("one", Start.AddSeconds(5)), "c");
        service.SendNotification(At("two", Start.AddSeconds(5)), "c");
        clock.Advance(TimeSpan.FromSeconds(5));
        service.Update();

        // Two sends and a delivery each change the state, yet they may leave one log line between
        // them, not one per failed save.
        Assert.Contains("cannot be written", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(2, service.Displayed.Count);
    }

    [Fact]
    public void Without_notify_send_the_desktop_notifier_says_so_once()
    {
        using var empty = new TemporaryFolder();
        var log = new RecordingLog();

        // The last argument is the folder searched for the program. It is empty, so the result
        // does not depend on what the machine has installed.
        var notifier = new FreedesktopNotifier(log, "Bracken Loft", empty.Path);
        notifier.Show(At("James is back!", Start));

        Assert.False(notifier.IsAvailable);
        // One line has to cover both the construction and the call to Show.
        Assert.Contains("notify-send", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_desktop_notifier_passes_the_texts_as_arguments_never_through_a_shell()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TemporaryFolder();
        var script = folder.File(FreedesktopNotifier.Program);
        var record = folder.File("args.txt");
        // The script writes one argument per line, so a text split at its spaces would show as
        // extra lines. It writes to a .part file and renames it at the end, so the record exists
        // only once it is complete.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var notifier = new FreedesktopNotifier(new RecordingLog(), "Bracken Loft", folder.Path);

        notifier.Show(new LocalNotification { Title = "James is back! $(touch pwned)", Text = "Check it out now!; echo hi" });

        // The script runs as its own process, so its record is polled for, with a limit of ten
        // seconds of real time.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        // The command substitution and the semicolon arrive as plain characters. The "--" ends the
        // options, so a title that starts with a dash is not read as one.
        Assert.Equal(["--app-name=Bracken Loft", "--", "James is back! $(touch pwned)", "Check it out now!; echo hi"], File.ReadAllLines(record));
    }
}
