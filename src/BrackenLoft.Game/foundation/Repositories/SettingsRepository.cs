using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>The player's switches: 1 on, 0 off; all on for a fresh install.</summary>
public static class SettingsRepository
{
    public static void SaveMusic(int value) => GameContext.Current.Store.SetInt(SavedKeys.Music, value);

    public static int LoadMusic() => GameContext.Current.Store.GetInt(SavedKeys.Music, 1);

    public static void SaveSound(int value) => GameContext.Current.Store.SetInt(SavedKeys.Sound, value);

    public static int LoadSound() => GameContext.Current.Store.GetInt(SavedKeys.Sound, 1);

    public static void SaveNotificatons(int value) => GameContext.Current.Store.SetInt(SavedKeys.Notifications, value);

    public static void SavePauseMusicInBackground(int value) => GameContext.Current.Store.SetInt(SavedKeys.PauseMusicInBackground, value);

    public static int LoadPauseMusicInBackground() => GameContext.Current.Store.GetInt(SavedKeys.PauseMusicInBackground, 1);

    public static int LoadNotifications() => GameContext.Current.Store.GetInt(SavedKeys.Notifications, 1);
}
