using BrackenLoft.Analytics;

namespace BrackenLoft.Model;

/// <summary>
/// Questions about what a player level grants, answered from the unlocks configuration (first matching
/// entry in file order). A level without an entry grants nothing.
/// </summary>
public static class LevelRewards
{
    /// <summary>The reward pieces of <paramref name="level"/>, in configuration order.</summary>
    public static IReadOnlyList<ElementData> Rewards(int level) => EntryOf(level)?.Rewards ?? [];

    public static bool UnlockAnyAdventurer(int level) => EntryOf(level)?.Adventurers.Length > 0;

    /// <summary>The adventurer <paramref name="level"/> unlocks; ask <see cref="UnlockAnyAdventurer"/> first.</summary>
    public static AdventurerName AdventurerUnlock(int level) =>
        EntryOf(level) is { Adventurers: [var first, ..] }
            ? first
            : throw new InvalidOperationException($"Level {level} unlocks no adventurer.");

    /// <summary>
    /// The first level after <paramref name="level"/> that brings an adventurer, with that adventurer; null
    /// when every adventurer has come by then.
    /// </summary>
    public static (int Level, AdventurerName Adventurer)? NextAdventurer(int level)
    {
        (int, AdventurerName)? next = null;
        foreach (var entry in UnlocksConfiguration.Load().UnlockData)
            if (entry.Level > level && entry.Adventurers.Length > 0 && (next is null || entry.Level < next.Value.Item1))
                next = (entry.Level, entry.Adventurers[0]);
        return next;
    }

    /// <summary>
    /// The level from which the market sells <paramref name="elementType"/>. A kind listed at no level is
    /// not held back (level 1): a forgotten entry should not make an offer impossible to buy.
    /// </summary>
    public static int GeneratorUnlockLevel(ElementType elementType)
    {
        foreach (var entry in UnlocksConfiguration.Load().UnlockData)
            if (Array.IndexOf(entry.Generators, elementType) >= 0)
                return entry.Level;
        return 1;
    }

    /// <summary>
    /// Applies what reaching <paramref name="level"/> grants: each reward piece, in configuration order, goes
    /// to <paramref name="addToQueue"/> (the back of the incoming queue), and the level's first adventurer is
    /// unlocked and saved. Returns that adventurer, or null when the level unlocks none.
    /// </summary>
    public static AdventurerName? Grant(int level, Action<ElementData> addToQueue)
    {
        foreach (var piece in Rewards(level))
            addToQueue(piece);
        if (!UnlockAnyAdventurer(level))
            return null;
        var adventurer = AdventurerUnlock(level);
        AdventurerRoster.Current.Unlock(adventurer);
        AdventurerAnalytics.PublishUnlockAdventurer(adventurer);
        return adventurer;
    }

    private static UnlockData? EntryOf(int level)
    {
        foreach (var entry in UnlocksConfiguration.Load().UnlockData)
            if (entry.Level == level)
                return entry;
        return null;
    }
}
