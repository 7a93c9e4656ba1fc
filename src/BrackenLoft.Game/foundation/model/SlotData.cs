using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>The stored form of one board slot. An empty slot carries a default piece.</summary>
public struct SlotData : IJsonOnDeserialized
{
    public bool IsEmpty;
    public ElementData ElementData;
    public int X;
    public int Y;

    public SlotData(bool isEmpty, ElementData elementData, int x, int y)
    {
        IsEmpty = isEmpty;
        ElementData = elementData;
        X = x;
        Y = y;
    }

    /// <summary>What a slot that was never saved reads as: empty, an all-zero piece, at 0, 0.</summary>
    public static SlotData Empty => new(true, new ElementData(default, 0), 0, 0);

    public override readonly string ToString() => IsEmpty ? $"({X}, {Y}) empty" : $"({X}, {Y}) {ElementData}";

    // A record stored without its piece reads as carrying an all-zero one.
    void IJsonOnDeserialized.OnDeserialized() => ElementData.AvailableAt ??= "";
}
