using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>
/// One thing the market sells: a piece, its price in coins (0 is free) and how many more times it can be
/// bought. Two offers are equal when their pieces are equal by kind and level and price, amount and time
/// left match.
/// </summary>
public struct Offer : IEquatable<Offer>, IJsonOnDeserialized
{
    public ElementData ElementData;
    public int Price;
    public int Amount;

    /// <summary>Until the offer can be taken again; only the free piggy bank uses it. Never saved.</summary>
    [JsonIgnore]
    public TimeSpan TimeLeft;

    public Offer(ElementData elementData, int price, int amount, TimeSpan timeLeft = default)
    {
        ElementData = elementData;
        Price = price;
        Amount = amount;
        TimeLeft = timeLeft;
    }

    public readonly bool Equals(Offer other) =>
        ElementData.Equals(other.ElementData) && Price == other.Price && Amount == other.Amount && TimeLeft == other.TimeLeft;

    public override readonly bool Equals(object? obj) => obj is Offer other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(ElementData, Price, Amount, TimeLeft);

    public static bool operator ==(Offer left, Offer right) => left.Equals(right);

    public static bool operator !=(Offer left, Offer right) => !left.Equals(right);

    public override readonly string ToString() => $"{ElementData} for {Price} (x{Amount})";

    // A stored offer without its piece reads as carrying an all-zero one.
    void IJsonOnDeserialized.OnDeserialized() => ElementData.AvailableAt ??= "";
}
