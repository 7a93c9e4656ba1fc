using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>
/// One piece wherever it travels: board, queue, bag, orders, offers and saves. Public fields in stored
/// order. Two records are equal when kind and level match, whatever their position, stock or flags.
/// </summary>
public struct ElementData : IEquatable<ElementData>, IJsonOnDeserialized
{
    public ElementType Type;
    public int Level;
    public int X;
    public int Y;
    public bool IsGenerator;
    public int AmountLeft;
    public string AvailableAt;
    public bool IsConsumable;
    public bool IsFinite;

    public ElementData(ElementType type, int level)
    {
        Type = type;
        Level = level;
        AvailableAt = "";
    }

    public readonly bool Equals(ElementData other) => Type == other.Type && Level == other.Level;

    public override readonly bool Equals(object? obj) => obj is ElementData other && Equals(other);

    public override readonly int GetHashCode() => (int)Type ^ Level;

    public static bool operator ==(ElementData left, ElementData right) => left.Equals(right);

    public static bool operator !=(ElementData left, ElementData right) => !left.Equals(right);

    public override readonly string ToString() => $"{Type} {Level}";

    // A record stored without its refill time reads as having none, the same as one written with "".
    void IJsonOnDeserialized.OnDeserialized() => AvailableAt ??= "";
}
