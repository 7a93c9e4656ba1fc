/*
 * Reads and writes the player's running totals straight through the current game context's store,
 * keeping no copy in memory, so a load after a save sees the stored number.
 */
using BrackenLoft.Analytics;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>Coins, experience and the player level. Each save publishes its analytics event after the write.</summary>
public static class ResourcesRepository
{
    /// <summary>
    /// Takes the new balance, not a change: adding 5 to 20 means saving 25.
    /// </summary>
    public static void SaveCoins(int value)
    {
        GameContext.Current.Store.SetInt(SavedKeys.Coins, value);
        EconomyAnalytics.PublishUpdateCoinsBalance(value);
    }

    public static int LoadCoins() => StoredNumbers.Read(SavedKeys.Coins, 0, minimum: 0);

    public static void SaveExperience(int value)
    {
        GameContext.Current.Store.SetInt(SavedKeys.Experience, value);
        MiscAnalytics.PublishPlayerExperience(value);
    }

    public static int LoadExperience() => StoredNumbers.Read(SavedKeys.Experience, 0, minimum: 0);

    public static void SaveLevel(int value)
    {
        GameContext.Current.Store.SetInt(SavedKeys.Level, value);
        MiscAnalytics.PublishPlayerLevel(value);
    }

    /// <summary>
    /// The range 1 to MaxLevel applies on reading; SaveLevel stores and publishes its value as
    /// given.
    /// </summary>
    public static int LoadLevel() => StoredNumbers.Read(SavedKeys.Level, 1, 1, Model.ResourcesManager.MaxLevel);
}
