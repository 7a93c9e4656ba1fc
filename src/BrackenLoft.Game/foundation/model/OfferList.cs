using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>The saved offers of one market section, stamped with the local day of the week of the last write.</summary>
public sealed class OfferList : IJsonOnDeserialized
{
    public List<Offer> Offers = [];
    public DayOfWeek DayOfWeek;

    public OfferList()
    {
    }

    public OfferList(IEnumerable<Offer> offers, DayOfWeek dayOfWeek)
    {
        Offers = [.. offers];
        DayOfWeek = dayOfWeek;
    }

    // A stored record whose list is null or missing reads as an empty list.
    void IJsonOnDeserialized.OnDeserialized() => Offers ??= [];
}
