using BrackenLoft.Model;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>Pairs each scheduled quest notification with its adventurer, both ways.</summary>
public static class NotificationsRepository
{
    public static void SaveNotification(int id, AdventurerName name)
    {
        var store = GameContext.Current.Store;
        store.SetInt(SavedKeys.Notification(name), id);
        store.SetInt(SavedKeys.Notification(id), (int)name);
    }

    public static bool HasNotification(AdventurerName name) => GameContext.Current.Store.HasKey(SavedKeys.Notification(name));

    public static int GetNotificationId(AdventurerName name) => StoredNumbers.Read(SavedKeys.Notification(name), 0);

    /// <summary>Whether the notification of that id is paired with an adventurer.</summary>
    public static bool HasCharacter(int id) => GameContext.Current.Store.HasKey(SavedKeys.Notification(id));

    /// <summary>The adventurer a notification belongs to; James (0) for an id never stored.</summary>
    public static AdventurerName GetCharacterId(int id) => (AdventurerName)StoredNumbers.Read(SavedKeys.Notification(id), 0, 0, Enum.GetValues<AdventurerName>().Length - 1);

    public static void ClearNotification(AdventurerName name) => ClearNotification(name, GetNotificationId(name));

    /// <summary>Forgets the pairing of the adventurer with <paramref name="id"/>, the id the caller holds for them.</summary>
    public static void ClearNotification(AdventurerName name, int id)
    {
        var store = GameContext.Current.Store;
        store.DeleteKey(SavedKeys.Notification(name));
        store.DeleteKey(SavedKeys.Notification(id));
    }
}
