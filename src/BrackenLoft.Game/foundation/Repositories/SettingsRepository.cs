using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// The player's switches: 1 on, 0 off; all on for a fresh install. Music and sound are on only while they
/// hold 1, whatever other number they hold. The notification switch is held to 0 or 1: the settings panel
/// reads it as on at 1 and the quest screen as off at 0, and any other number would make the two disagree.
/// </summary>
public static class SettingsRepository
{
    public static void SaveMusic(int value) => GameContext.Current.Store.SetInt(SavedKeys.Music, value);

    public static int LoadMusic() => StoredNumbers.Read(SavedKeys.Music, 1);

    public static void SaveSound(int value) => GameContext.Current.Store.SetInt(SavedKeys.Sound, value);

    public static int LoadSound() => StoredNumbers.Read(SavedKeys.Sound, 1);

    public static void SaveNotificatons(int value) => GameContext.Current.Store.SetInt(SavedKeys.Notifications, value);

    public static void SavePauseMusicInBackground(int value) => GameContext.Current.Store.SetInt(SavedKeys.PauseMusicInBackground, value);

    public static int LoadPauseMusicInBackground() => StoredNumbers.Read(SavedKeys.PauseMusicInBackground, 1, 0, 1);

    public static int LoadNotifications() => StoredNumbers.Read(SavedKeys.Notifications, 1, 0, 1);
}
