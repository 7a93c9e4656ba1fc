/*
 * Writes each number to the store as given and applies its range on load, where StoredNumbers.Read
 * also rewrites an unusable value.
 */
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Infrastructure;

/// <summary>Coins, experience and the player level as saved; the owner of each publishes its analytics.</summary>
public static class ResourcesRepository
{
    public static void SaveCoins(int value) => GameContext.Current.Store.SetInt(SavedKeys.Coins, value);

    /// <summary>
    /// A stored -5 loads as 0; there is no upper limit.
    /// </summary>
    public static int LoadCoins() => StoredNumbers.Read(SavedKeys.Coins, 0, minimum: 0);

    public static void SaveExperience(int value) => GameContext.Current.Store.SetInt(SavedKeys.Experience, value);

    public static int LoadExperience() => StoredNumbers.Read(SavedKeys.Experience, 0, minimum: 0);

    public static void SaveLevel(int value) => GameContext.Current.Store.SetInt(SavedKeys.Level, value);

    /// <summary>
    /// Levels start at 1, so a missing key or a stored 0 gives 1.
    /// </summary>
    public static int LoadLevel() => StoredNumbers.Read(SavedKeys.Level, 1, 1, Model.GameLimits.MaxPlayerLevel);
}
