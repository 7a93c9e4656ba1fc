using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

/// <summary>
/// How far a player has come by a player level, estimated from the experience curve, the order rewards and
/// the coin pieces the levels grant.
///
/// Coins: every full order pays as many coins as experience, and the rest of a player's experience comes
/// from the experience pieces that merges into level 4 and above leave behind (no coins). We take orders
/// to supply half of all experience, so a player has earned half the experience gathered in coins, plus the
/// payout of every coin piece the levels so far have granted. Selling pieces and the daily piggy bank are
/// left out, so the estimate errs on the poor side. "While at" a level counts what is earned up to the
/// last point before the next level; "on reaching" counts only what was earned before the level began.
///
/// Order timing: an adventurer posts order n only after orders 1 to n - 1, and only once unlocked. The
/// lowest level a player can be at when that order appears is reached by the experience needed for the
/// unlock level plus what the earlier orders paid; experience from elsewhere only raises it.
/// </summary>
internal sealed class PlayerEstimate
{
    private readonly IReadOnlyList<UnlockData> entries;
    private readonly Func<int, int> coinPayout;

    /// <param name="coinPayout">Coins paid by a coin piece of the given level.</param>
    public PlayerEstimate(IReadOnlyList<UnlockData> entries, Func<int, int> coinPayout)
    {
        this.entries = entries;
        this.coinPayout = coinPayout;
    }

    /// <summary>The experience gathered from the start up to the moment <paramref name="level"/> is reached.</summary>
    public static int ExperienceToReach(int level)
    {
        var sum = 0;
        for (var next = 2; next <= level; next++)
            sum += ResourcesManager.ExperienceFor(next);
        return sum;
    }

    /// <summary>The level a player stands at with this much experience gathered in all.</summary>
    public static int LevelWith(int experience)
    {
        var level = 1;
        while (level < ResourcesManager.MaxLevel && ExperienceToReach(level + 1) <= experience)
            level++;
        return level;
    }

    public int CoinsWhileAt(int level) => (ExperienceToReach(level + 1) - 1) / 2 + CoinPieces(level);

    public int CoinsOnReaching(int level) => ExperienceToReach(level) / 2 + CoinPieces(level);

    /// <summary>The lowest level at which an adventurer unlocked at <paramref name="unlockLevel"/> can post order <paramref name="orderLevel"/>.</summary>
    public static int EarliestLevelOf(AdventurerName name, int unlockLevel, int orderLevel)
    {
        var experience = ExperienceToReach(unlockLevel);
        for (var earlier = 1; earlier < orderLevel; earlier++)
            experience += AdventurerFactory.GetOrder(name, earlier).Rewards.Experience;
        return LevelWith(experience);
    }

    private int CoinPieces(int level) =>
        entries.Where(entry => entry.Level <= level)
            .SelectMany(entry => entry.Rewards)
            .Where(piece => piece.Type == ElementType.Coins)
            .Sum(piece => coinPayout(piece.Level));
}
