namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>How the notifications of one channel behave. The numbers are the usual service values.</summary>
public sealed record NotificationChannel
{
    /// <summary>The service's default importance.</summary>
    public const int DefaultImportance = 3;

    /// <summary>Lock screens show that a notification came, not what it says.</summary>
    public const int PrivateVisibility = 0;

    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public int Importance { get; init; } = DefaultImportance;
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[]? VibrationPattern { get; init; }
    public int LockScreenVisibility { get; init; } = PrivateVisibility;
}
