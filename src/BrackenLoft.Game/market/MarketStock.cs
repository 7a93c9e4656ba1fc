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
/// a list stamped with today's day of the week (and not empty) is restored in its saved order; otherwise
/// today's configured array is drawn, in configuration order, and saved. Each section is judged by its own
/// stamp. A purchase replaces the bought offer where it stands, so every offer keeps its place for the day,
/// and saves the section at once, stamped with the day it was opened for.
/// </summary>
public sealed class MarketStock
{
    private readonly List<Offer> offers;
    private readonly List<Offer> chests;
    // The day the lists are for. A purchase saves them stamped with it, not with the day of the purchase:
    // a market still open after midnight must not make yesterday's lists pass for today's.
    private readonly DayOfWeek day;

    private MarketStock(List<Offer> offers, List<Offer> chests, DayOfWeek day)
    {
        this.offers = offers;
        this.chests = chests;
        this.day = day;
    }

    /// <summary>The local day of the week the lists are for.</summary>
    public DayOfWeek Day => day;

    /// <summary>Today's daily offers, in the order the screen lays out its slots.</summary>
    public IReadOnlyList<Offer> Offers => offers;

    /// <summary>Today's chests, in the order the screen lays out its slots.</summary>
    public IReadOnlyList<Offer> Chests => chests;

    public IReadOnlyList<Offer> Section(MarketSection section) => section == MarketSection.Offers ? offers : chests;

    /// <summary>Restores or draws both sections from the shipped market configuration.</summary>
    public static MarketStock Open() => Open(MarketConfiguration.Load());

    public static MarketStock Open(MarketConfiguration configuration) => Open(configuration, Saved.Read());

    /// <summary>Restores today's lists from <paramref name="saved"/> (as the save held them), or draws and saves them for a new day.</summary>
    public static MarketStock Open(MarketConfiguration configuration, Saved saved)
    {
        var today = GameContext.Current.Time.GetLocalNow().DayOfWeek;
        return new MarketStock(
            Restore(saved.Offers, configuration.OffersOn(today), today, OffersRepository.SaveOffers),
            Restore(saved.Chests, configuration.GeneratorsOn(today), today, OffersRepository.SaveChests),
            today);
    }

    /// <summary>The lists as saved now, for the next <see cref="Open(MarketConfiguration, Saved)"/> (at midnight, a new day's).</summary>
    public Saved AsSaved() => new(new OfferList(offers, day), new OfferList(chests, day));

    /// <summary>Both lists as the save holds them, each stamped with its day.</summary>
    public sealed record Saved(OfferList Offers, OfferList Chests)
    {
        public static Saved Read() => new(OffersRepository.FetchOffers(), OffersRepository.FetchChests());
    }

    /// <summary>
    /// True when a slot's buy button may be clicked: purchases left, not locked, and the coins for it.
    /// </summary>
    public static bool CanBuy(Offer offer, OfferLock offerLock, int coins) =>
        offer.Amount > 0 && !offerLock.IsLocked && coins >= offer.Price;

    /// <summary>
    /// Buys <paramref name="offer"/> from <paramref name="section"/>: the section's list is updated and saved,
    /// then the price is paid. Refused (nothing changes) when <see cref="CanBuy"/> is false or the offer is
    /// not in the section's list (a slot holding a stale copy). Of equal offers the first is bought.
    /// <paramref name="updated"/> is what the slot shows afterwards; the caller queues the piece.
    /// </summary>
    public bool TryBuy(MarketSection section, Offer offer, OfferLock offerLock, ResourcesManager resources, out Offer updated) =>
        TryBuy(section, (section == MarketSection.Offers ? offers : chests).IndexOf(offer), offer, offerLock, resources, out updated);

    /// <summary>
    /// The same for the offer in <paramref name="place"/> of the section (the card the player pressed), which
    /// must still be <paramref name="offer"/>; the bought offer stays in that place.
    /// </summary>
    public bool TryBuy(MarketSection section, int place, Offer offer, OfferLock offerLock, ResourcesManager resources, out Offer updated)
    {
        var list = section == MarketSection.Offers ? offers : chests;
        if (!CanBuy(offer, offerLock, resources.Coins) || place < 0 || place >= list.Count || list[place] != offer)
        {
            updated = offer;
            return false;
        }
        updated = Replace(list, place, section == MarketSection.Offers ? OffersRepository.SaveOffers : OffersRepository.SaveChests);
        resources.TakeCoins(offer.Price);
        return true;
    }

    private static List<Offer> Restore(OfferList saved, Offer[] configured, DayOfWeek today, Action<IEnumerable<Offer>> save)
    {
        if (saved.Offers.Count > 0 && saved.DayOfWeek == today)
            return saved.Offers;
        List<Offer> drawn = [.. configured];
        save(drawn);
        return drawn;
    }

    // Only the offer in that place goes one down; another offer equal to it stays as it is.
    private Offer Replace(List<Offer> list, int place, Action<IEnumerable<Offer>, DayOfWeek> save)
    {
        var updated = list[place];
        updated.Amount -= 1;
        updated.TimeLeft = TimeSpan.Zero;
        list[place] = updated;
        save(list, day);
        return updated;
    }
}
