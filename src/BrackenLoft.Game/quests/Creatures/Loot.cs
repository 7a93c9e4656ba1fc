using System.Text.Json.Serialization;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>What a creature can pay for a won quest: one list of pieces per reward tier.</summary>
public sealed class Loot
{
    /// <summary>The creature the loot belongs to; only a note for whoever edits the content.</summary>
    public CreatureType Type;
    public QuestReward Epic;
    public QuestReward High;
    public QuestReward Mid;
    public QuestReward Low;

    /// <summary>Every kind and level the creature can drop, once each, sorted by kind then level.</summary>
    [JsonIgnore]
    public IReadOnlyList<ElementData> DistinctDrops =>
        EnumerableExtensions.Concatenate(Epic.Pieces, High.Pieces, Mid.Pieces, Low.Pieces)
            .OrderBy(piece => piece.Type)
            .ThenBy(piece => piece.Level)
            .Distinct()
            .ToList();

    /// <summary>The list of a reward tier; any value that is not Epic, High or Mid is Low.</summary>
    public QuestReward OfType(QuestRewardType rewardType) => rewardType switch
    {
        QuestRewardType.Epic => Epic,
        QuestRewardType.High => High,
        QuestRewardType.Mid => Mid,
        _ => Low,
    };
}
