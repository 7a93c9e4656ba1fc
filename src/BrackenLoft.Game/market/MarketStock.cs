using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>The two sold sections of the market.</summary>
public enum MarketSection
{
    Offers,
    Chests,
}

/// <summary>
/// Today's daily offers and chests as the market screen shows them. Opening reads each saved section:
/// a list stamped with today's day of the week (and not empty) is restored sorted by piece kind, then level;
/// otherwise today's configured array is drawn, in configuration order, and saved. Each section is judged
/// by its own stamp. Purchases replace the bought offer and save the section at once.
/// </summary>
public sealed class MarketStock
{
    private readonly List<Offer> offers;
    private readonly List<Offer> chests;

    private MarketStock(List<Offer> offers, List<Offer> chests)
    {
        this.offers = offers;
        this.chests = chests;
    }

    /// <summary>Today's daily offers, in the order the screen lays out its slots.</summary>
    public IReadOnlyList<Offer> Offers => offers;

    /// <summary>Today's chests, in the order the screen lays out its slots.</summary>
    public IReadOnlyList<Offer> Chests => chests;

    public IReadOnlyList<Offer> Section(MarketSection section) => section == MarketSection.Offers ? offers : chests;

    /// <summary>Restores or draws both sections from the shipped market configuration.</summary>
    public static MarketStock Open() => Open(MarketConfiguration.Load());

    public static MarketStock Open(MarketConfiguration configuration)
    {
        var today = GameContext.Current.Time.GetLocalNow().DayOfWeek;
        return new MarketStock(
            Restore(OffersRepository.FetchOffers(), configuration.OffersOn(today), today, OffersRepository.SaveOffers),
            Restore(OffersRepository.FetchChests(), configuration.GeneratorsOn(today), today, OffersRepository.SaveChests));
    }

    /// <summary>
    /// True when a slot's buy button may be clicked: purchases left, not locked, and the coins for it.
    /// </summary>
    public static bool CanBuy(Offer offer, OfferLock offerLock, int coins) =>
        offer.Amount > 0 && !offerLock.IsLocked && coins >= offer.Price;

    /// <summary>
    /// Buys <paramref name="offer"/> from <paramref name="section"/>: the section's list is updated and saved,
    /// then the price is paid. Refused (nothing changes) when <see cref="CanBuy"/> is false or the offer is
    /// not in the section's list (a slot holding a stale copy).
    /// <paramref name="updated"/> is what the slot shows afterwards; the caller queues the piece.
    /// </summary>
    public bool TryBuy(MarketSection section, Offer offer, OfferLock offerLock, ResourcesManager resources, out Offer updated)
    {
        var list = section == MarketSection.Offers ? offers : chests;
        if (!CanBuy(offer, offerLock, resources.Coins) || !list.Contains(offer))
        {
            updated = offer;
            return false;
        }
        updated = section == MarketSection.Offers ? UpdateOffer(offer) : UpdateChest(offer);
        resources.TakeCoins(offer.Price);
        return true;
    }

    /// <summary>Replaces a bought daily offer with its copy one purchase lower, at the end of the list, and saves the list.</summary>
    public Offer UpdateOffer(Offer bought) => Replace(offers, bought, OffersRepository.SaveOffers);

    /// <summary>The same for a bought chest.</summary>
    public Offer UpdateChest(Offer bought) => Replace(chests, bought, OffersRepository.SaveChests);

    private static List<Offer> Restore(OfferList saved, Offer[] configured, DayOfWeek today, Action<IEnumerable<Offer>> save)
    {
        if (saved.Offers.Count > 0 && saved.DayOfWeek == today)
            // A stable sort: equal kinds and levels keep their saved order.
            return [.. saved.Offers.OrderBy(offer => (int)offer.ElementData.Type).ThenBy(offer => offer.ElementData.Level)];
        List<Offer> drawn = [.. configured];
        save(drawn);
        return drawn;
    }

    // Only the first equal offer goes; another offer equal to it stays where it is.
    private static Offer Replace(List<Offer> list, Offer bought, Action<IEnumerable<Offer>> save)
    {
        var index = list.IndexOf(bought);
        if (index >= 0)
            list.RemoveAt(index);
        var updated = bought;
        updated.Amount -= 1;
        updated.TimeLeft = TimeSpan.Zero;
        list.Add(updated);
        save(list);
        return updated;
    }
}
