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
/// Today's daily offers and chests, as saved. Opening reads each saved section: a list stamped with today's
/// day of the week (and not empty) is restored sorted by piece kind, then level (equal ones keep their saved
/// order); otherwise today's configured array is drawn, in configuration order, and saved. Each section is
/// judged by its own stamp. A purchase takes the bought offer out of its list, lowers it by one and appends
/// it at the end, and saves the list at once, stamped with the day it was opened for. The screen keeps its
/// cards where it laid them; only the saved order changes, and the next opening sorts it again.
/// </summary>
public sealed class MarketStock
{
    private readonly List<Offer> offers;
    private readonly List<Offer> chests;
    private readonly IReadOnlyList<int> movedOffers;
    private readonly IReadOnlyList<int> movedChests;
    // The day the lists are for. A purchase saves them stamped with it, not with the day of the purchase:
    // a market still open after midnight must not make yesterday's lists pass for today's.
    private readonly DayOfWeek day;

    private MarketStock((List<Offer> List, IReadOnlyList<int> Moved) offers, (List<Offer> List, IReadOnlyList<int> Moved) chests, DayOfWeek day)
    {
        (this.offers, movedOffers) = offers;
        (this.chests, movedChests) = chests;
        this.day = day;
    }

    /// <summary>The local day of the week the lists are for.</summary>
    public DayOfWeek Day => day;

    /// <summary>Today's daily offers in their saved order: at opening, the order the screen lays its cards out in.</summary>
    public IReadOnlyList<Offer> Offers => offers;

    /// <summary>Today's chests in their saved order: at opening, the order the screen lays its cards out in.</summary>
    public IReadOnlyList<Offer> Chests => chests;

    public IReadOnlyList<Offer> Section(MarketSection section) => section == MarketSection.Offers ? offers : chests;

    /// <summary>
    /// The places, at opening, where sorting the restored list put another offer than the saved order had
    /// there: the cards a player who remembers the last order would find moved.
    /// </summary>
    public IReadOnlyList<int> MovedPlaces(MarketSection section) => section == MarketSection.Offers ? movedOffers : movedChests;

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
    /// Buys <paramref name="offer"/> (what the pressed card shows) from <paramref name="section"/>: the
    /// section's list is updated and saved, then the price is paid. Refused (nothing changes) when
    /// <see cref="CanBuy"/> is false or no such offer is in the section's list (a card holding a stale copy).
    /// <paramref name="updated"/> is what the card shows afterwards; the caller queues the piece.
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

    /// <summary>Takes the first daily offer equal to <paramref name="bought"/> out, appends it one purchase lower and saves the list.</summary>
    public Offer UpdateOffer(Offer bought) => Replace(offers, bought, OffersRepository.SaveOffers);

    /// <summary>The same for a bought chest.</summary>
    public Offer UpdateChest(Offer bought) => Replace(chests, bought, OffersRepository.SaveChests);

    private static (List<Offer>, IReadOnlyList<int>) Restore(OfferList saved, Offer[] configured, DayOfWeek today, Action<IEnumerable<Offer>> save)
    {
        if (saved.Offers.Count > 0 && saved.DayOfWeek == today)
        {
            // A stable sort: equal kinds and levels keep their saved order.
            List<Offer> sorted = [.. saved.Offers.OrderBy(offer => (int)offer.ElementData.Type).ThenBy(offer => offer.ElementData.Level)];
            return (sorted, [.. Enumerable.Range(0, sorted.Count).Where(place => sorted[place] != saved.Offers[place])]);
        }
        List<Offer> drawn = [.. configured];
        save(drawn);
        return (drawn, []);
    }

    // Only the first equal offer goes; another offer equal to it stays where it is.
    private Offer Replace(List<Offer> list, Offer bought, Action<IEnumerable<Offer>, DayOfWeek> save)
    {
        var index = list.IndexOf(bought);
        if (index >= 0)
            list.RemoveAt(index);
        var updated = bought;
        updated.Amount -= 1;
        updated.TimeLeft = TimeSpan.Zero;
        list.Add(updated);
        save(list, day);
        return updated;
    }
}
