using System.Text.Json.Serialization;

namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>What the notification file holds: the next identifier, the channels, the schedule and the tray.</summary>
internal sealed class NotificationSchedule
{
    public int NextId { get; set; } = 1;
    public List<NotificationChannel> Channels { get; set; } = new();
    public List<ScheduledEntry> Scheduled { get; set; } = new();
    public List<ScheduledEntry> Displayed { get; set; } = new();

    /// <summary>A file edited by hand may miss lists or reuse identifiers; the next one is kept above all in use.</summary>
    public NotificationSchedule Repaired()
    {
        Channels = (Channels ?? new()).Where(channel => channel is not null).ToList();
        Scheduled = (Scheduled ?? new()).Where(entry => entry?.Notification is not null).ToList();
        Displayed = (Displayed ?? new()).Where(entry => entry?.Notification is not null).ToList();
        var highest = Scheduled.Concat(Displayed).Select(entry => entry.Id).DefaultIfEmpty(0).Max();
        NextId = Math.Max(Math.Max(NextId, 1), highest + 1);
        return this;
    }
}

internal sealed class ScheduledEntry
{
    public int Id { get; set; }
    public string ChannelId { get; set; } = "";
    public LocalNotification Notification { get; set; } = new();

    public ReceivedNotification ToReceived() => new(Id, Notification);
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(NotificationSchedule))]
internal sealed partial class NotificationJsonContext : JsonSerializerContext;
