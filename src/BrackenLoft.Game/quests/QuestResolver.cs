using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>
/// Turns an adventurer's and a creature's power into a quest's difficulty, its outcome and, for a win, the
/// reward tier. Products and comparisons are plain 32-bit integer arithmetic. Draws are whole numbers from
/// 0 to 100 taken from the game's quest random source.
/// </summary>
public sealed class QuestResolver
{
    /// <summary>Exclusive upper bound of a draw: 101 values, 0 to 100.</summary>
    public const int DrawBound = 101;

    private readonly int adventurerPower;
    private readonly int creaturePower;

    public QuestResolver(int adventurerPower, int creaturePower)
    {
        this.adventurerPower = adventurerPower;
        this.creaturePower = creaturePower;
    }

    private bool AdventurerIsGreater => adventurerPower >= unchecked(3 * creaturePower);
    private bool AdventurerIsBetter => adventurerPower >= unchecked(2 * creaturePower);
    private bool CreatureIsGreater => creaturePower >= unchecked(3 * adventurerPower);
    private bool CreatureIsBetter => creaturePower >= unchecked(2 * adventurerPower);

    /// <summary>
    /// True for a won quest: certain at three times the creature's power, 81 draws in 101 at twice, 51 in 101
    /// otherwise however strong the creature is. A draw is made on every call.
    /// </summary>
    public bool ResolveOutcome() => Draw() < WinningDraws;

    /// <summary>
    /// How many of the 101 draws win: all of them at three times the creature's power, 81 at twice, 51
    /// otherwise. The one count that both the claim and the odds shown before sending use.
    /// </summary>
    public int WinningDraws => AdventurerIsGreater ? DrawBound : AdventurerIsBetter ? 81 : 51;

    /// <summary>0 to 4 skulls; a creature at three times the adventurer's power shows 4, not 3.</summary>
    public int CalculateSkullDifficulty()
    {
        if (AdventurerIsGreater)
            return 0;
        if (AdventurerIsBetter)
            return 1;
        if (CreatureIsGreater)
            return 4;
        if (CreatureIsBetter)
            return 3;
        return 2;
    }

    /// <summary>The pieces of one drawn reward tier of the creature's loot.</summary>
    public static QuestReward GetRewards(CreatureType creature)
    {
        var loot = CreaturesData.GetCreatureLoot(creature);
        return loot.OfType(GetRewardType());
    }

    /// <summary>Draws a reward tier: Epic 2 in 101, High 11, Mid 54, Low 34; independent of the powers.</summary>
    public static QuestRewardType GetRewardType() => RewardTypeFor(Draw());

    /// <summary>The tier a draw of 0 to 100 gives.</summary>
    public static QuestRewardType RewardTypeFor(int draw)
    {
        if (draw > 98)
            return QuestRewardType.Epic;
        if (draw > 87)
            return QuestRewardType.High;
        return draw <= 33 ? QuestRewardType.Low : QuestRewardType.Mid;
    }

    private static int Draw() => GameContext.Current.QuestRandom.Next(0, DrawBound);
}
