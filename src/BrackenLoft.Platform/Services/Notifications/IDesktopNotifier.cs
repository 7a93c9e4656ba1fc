namespace BrackenLoft.Platform.Services.Notifications;

/// <summary>Something that can show a notification on the desktop outside the game's window.</summary>
public interface IDesktopNotifier
{
    void Show(LocalNotification notification);
}
