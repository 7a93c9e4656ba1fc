using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>A saved list of pieces: the incoming queue and the bag.</summary>
public sealed class ElementDataList : IJsonOnDeserialized
{
    public List<ElementData> Elements = [];

    public ElementDataList()
    {
    }

    public ElementDataList(IEnumerable<ElementData> elements) => Elements = [.. elements];

    // A stored record whose list is null or missing reads as an empty list.
    void IJsonOnDeserialized.OnDeserialized() => Elements ??= [];
}
