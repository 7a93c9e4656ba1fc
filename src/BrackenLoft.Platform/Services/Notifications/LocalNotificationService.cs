using System.Text.Json;
using BrackenLoft.Platform.Storage;
using R3;

namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>
/// Local notifications kept by the game itself: the schedule and the tray live in a JSON file in the data
/// folder (or only in memory when no file is given), written whole to a temporary file and moved over the
/// old one, so a crash leaves either the old schedule or the new. Notifications that fell due while the
/// game was closed are in the tray when it starts; those falling due while it runs are delivered by
/// <see cref="Update"/> and, where a desktop notifier is given, shown there too. A schedule file that
/// cannot be read or written costs the notifications, never the game: one log line says so.
/// </summary>
public sealed class LocalNotificationService : ILocalNotificationService, IDisposable
{
    public const string FileName = "notifications.json";

    private readonly TimeProvider time;
    private readonly IGameLog log;
    private readonly string? path;
    private readonly IDesktopNotifier? notifier;
    private readonly Subject<ReceivedNotification> received = new();
    private readonly NotificationSchedule schedule;
    private bool writeFailed;

    /// <param name="path">The schedule file, or null to keep the schedule in memory only.</param>
    /// <param name="openedFrom">The notification identifier the game was opened with, as given; a text that is no identifier is logged and ignored.</param>
    /// <param name="notifier">Shows due notifications on the desktop as well; null for none.</param>
    public LocalNotificationService(TimeProvider time, IGameLog log, string? path = null, string? openedFrom = null, IDesktopNotifier? notifier = null)
    {
        this.time = time;
        this.log = log;
        this.path = path;
        this.notifier = notifier;
        schedule = Load();
        LastRespondedNotificationId = ParseOpenedFrom(openedFrom);
        // Those that fell due while the game was closed go to the tray without being announced.
        if (TakeDue() is not null)
            Save();
    }

    public int? LastRespondedNotificationId { get; }

    public Observable<ReceivedNotification> OnNotificationReceived => received;

    /// <summary>Scheduled notifications, soonest first.</summary>
    public IReadOnlyList<ReceivedNotification> Scheduled =>
        schedule.Scheduled.Order(SoonestFirst.Instance).Select(entry => entry.ToReceived()).ToList();

    /// <summary>Notifications in the tray, in the order they fell due.</summary>
    public IReadOnlyList<ReceivedNotification> Displayed => schedule.Displayed.Select(entry => entry.ToReceived()).ToList();

    public IReadOnlyList<NotificationChannel> GetNotificationChannels() => schedule.Channels;

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        schedule.Channels.RemoveAll(existing => existing.Id == channel.Id);
        schedule.Channels.Add(channel);
        Save();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        var id = schedule.NextId++;
        if (schedule.NextId <= 0)
            schedule.NextId = 1;
        schedule.Scheduled.Add(new ScheduledEntry { Id = id, ChannelId = channelId, Notification = notification });
        Save();
        return id;
    }

    public void CancelNotification(int id)
    {
        if (schedule.Scheduled.RemoveAll(entry => entry.Id == id) + schedule.Displayed.RemoveAll(entry => entry.Id == id) > 0)
            Save();
    }

    public void CancelDisplayedNotification(int id)
    {
        if (schedule.Displayed.RemoveAll(entry => entry.Id == id) > 0)
            Save();
    }

    public void CancelAllDisplayedNotifications()
    {
        if (schedule.Displayed.Count == 0)
            return;
        schedule.Displayed.Clear();
        Save();
    }

    public void CancelAllNotifications()
    {
        if (schedule.Displayed.Count == 0 && schedule.Scheduled.Count == 0)
            return;
        schedule.Displayed.Clear();
        schedule.Scheduled.Clear();
        Save();
    }

    public void Update()
    {
        if (TakeDue() is not { } due)
            return;
        Save();
        foreach (var entry in due)
        {
            notifier?.Show(entry.Notification);
            received.OnNext(entry.ToReceived());
        }
    }

    public TimeSpan? UntilNextDue
    {
        get
        {
            if (schedule.Scheduled.Count == 0)
                return null;
            var soonest = DateTimeOffset.MaxValue;
            foreach (var entry in schedule.Scheduled)
                if (entry.Notification.FireTime < soonest)
                    soonest = entry.Notification.FireTime;
            var left = soonest - time.GetUtcNow();
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public void Dispose() => received.Dispose();

    /// <summary>Moves the notifications now due into the tray, soonest first; null (and nothing allocated) when none is.</summary>
    private List<ScheduledEntry>? TakeDue()
    {
        if (schedule.Scheduled.Count == 0)
            return null;
        var now = time.GetUtcNow();
        List<ScheduledEntry>? due = null;
        foreach (var entry in schedule.Scheduled)
            if (entry.Notification.FireTime <= now)
                (due ??= new()).Add(entry);
        if (due is null)
            return null;
        due.Sort(SoonestFirst.Instance);
        foreach (var entry in due)
        {
            schedule.Scheduled.Remove(entry);
            schedule.Displayed.Add(entry);
        }
        return due;
    }

    /// <summary>By the time they fall due, and in the order they were sent when that is the same.</summary>
    private sealed class SoonestFirst : IComparer<ScheduledEntry>
    {
        public static readonly SoonestFirst Instance = new();

        public int Compare(ScheduledEntry? a, ScheduledEntry? b) =>
            a!.Notification.FireTime != b!.Notification.FireTime
                ? a.Notification.FireTime.CompareTo(b.Notification.FireTime)
                : a.Id.CompareTo(b.Id);
    }

    private int? ParseOpenedFrom(string? openedFrom)
    {
        if (openedFrom is null)
            return null;
        if (int.TryParse(openedFrom, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && id > 0)
            return id;
        log.Warn($"The notification id '{Shown(openedFrom)}' is not a notification of this game; the game opens as usual.");
        return null;
    }

    /// <summary>At most 40 printable characters of a text from outside, for one log line.</summary>
    internal static string Shown(string text)
    {
        var printable = new string(text.Where(c => !char.IsControl(c)).Take(40).ToArray());
        return text.Length > 40 ? printable + "…" : printable;
    }

    private NotificationSchedule Load()
    {
        if (path is null)
            return new NotificationSchedule();
        // Only a regular file of a sane size is read: a pipe in its place would hold the start back for ever.
        if (SideFile.TryRead(path, SideFile.MaxBytes, out var problem) is not { } bytes)
        {
            if (problem is not null)
                log.Warn($"The notification schedule {path} is not read ({problem}); it starts empty.");
            return new NotificationSchedule();
        }
        try
        {
            var loaded = JsonSerializer.Deserialize(bytes, NotificationJsonContext.Default.NotificationSchedule);
            if (loaded is not null)
                return loaded.Repaired();
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"The notification schedule {path} cannot be read ({error.Message}); it starts empty.");
            return new NotificationSchedule();
        }
        log.Warn($"The notification schedule {path} is empty; it starts afresh.");
        return new NotificationSchedule();
    }

    private void Save()
    {
        if (path is null || writeFailed)
            return;
        var temporary = path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(schedule, NotificationJsonContext.Default.NotificationSchedule);
            // Made afresh, so whatever stood at the temporary name (a pipe, say) is never opened.
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            log.Warn($"The notification schedule {path} cannot be written ({error.Message}); notifications are kept until the game closes.");
        }
    }
}
