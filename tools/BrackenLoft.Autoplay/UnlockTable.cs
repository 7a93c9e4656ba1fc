/*
 * Builds a lookup from level to a readable phrase listing what that level unlocks. Load enters a
 * throwaway game context with an in-memory store, reads the unlock configuration, joins the parts
 * for each level, and leaves the context even when reading throws.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;

namespace BrackenLoft.Autoplay;

/// <summary>What each level grants, in words, from the shipped unlock configuration.</summary>
internal sealed record UnlockTable(IReadOnlyDictionary<int, string> Grants)
{
    public static UnlockTable Load()
    {
        var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(0), new Random(0), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();
        try
        {
            var grants = new Dictionary<int, string>();
            foreach (var unlock in UnlocksConfiguration.Load().UnlockData.OrderBy(unlock => unlock.Level))
            {
                var parts = new List<string>();
                // Only the first adventurer is named, while generators and rewards are listed in
                // full.
                if (unlock.Adventurers.Length > 0)
                    parts.Add($"adventurer {unlock.Adventurers[0]}");
                if (unlock.Generators.Length > 0)
                    parts.Add($"opens {string.Join(", ", unlock.Generators)} in the market");
                if (unlock.Rewards.Length > 0)
                    parts.Add("gives " + string.Join(", ", unlock.Rewards.Select(piece => FormattableString.Invariant($"{piece.Type} {piece.Level}"))));
                // Parts are joined by semicolons; a level that grants nothing gets an empty text,
                // and a repeated level would keep its last entry.
                grants[unlock.Level] = string.Join("; ", parts);
            }
            return new UnlockTable(grants);
        }
        finally
        {
            GameContext.Leave();
        }
    }
}
