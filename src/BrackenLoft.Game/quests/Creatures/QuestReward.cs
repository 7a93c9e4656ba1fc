using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>The pieces one reward tier of a creature's loot pays, given as they stand. May be empty.</summary>
public struct QuestReward : IJsonOnDeserialized
{
    public ElementData[] Elements;

    public QuestReward(params ElementData[] elements) => Elements = elements;

    /// <summary>The pieces; a reward written without its list pays nothing.</summary>
    public readonly IReadOnlyList<ElementData> Pieces => Elements ?? [];

    void IJsonOnDeserialized.OnDeserialized() => Elements ??= [];
}
