namespace BrackenLoft.Model;

/// <summary>
/// How likely a won quest is to pay each piece a creature can drop: a win pays the whole list of one drawn
/// reward tier, so a piece's chance is the sum of the chances of the tiers whose lists hold it.
/// </summary>
public static class DropChances
{
    private static readonly QuestRewardType[] tiers = Enum.GetValues<QuestRewardType>();

    /// <summary>The chance (0 to 1) that a win draws <paramref name="tier"/>, counted over the draws the quest makes.</summary>
    public static float OfTier(QuestRewardType tier)
    {
        int hits = 0;
        for (int draw = 0; draw < QuestResolver.DrawBound; draw++)
            if (QuestResolver.RewardTypeFor(draw) == tier)
                hits++;
        return hits / (float)QuestResolver.DrawBound;
    }

    /// <summary>Every piece of <see cref="Loot.DistinctDrops"/>, in its order, with its chance (0 to 1) per won quest.</summary>
    public static IReadOnlyList<(ElementData Piece, float Chance)> Of(Loot loot) =>
        loot.DistinctDrops
            .Select(piece => (piece, tiers.Where(tier => loot.OfType(tier).Pieces.Contains(piece)).Sum(OfTier)))
            .ToList();
}
