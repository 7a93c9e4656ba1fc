namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>
/// One notification: what it says, its icons and when it falls due. Whatever is not set keeps the
/// service's zero default (no style, number, group, sort key, data, colour or repetition).
/// </summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    public DateTimeOffset FireTime { get; init; }
    /// <summary>Whether a tap on it in the tray also takes it away.</summary>
    public bool ShouldAutoCancel { get; init; }
}

/// <summary>A notification that fell due, with its identifier.</summary>
public readonly record struct ReceivedNotification(int Id, LocalNotification Notification);
