using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>
/// Today's daily offers and chests, and when the free piggy bank can next be taken. Lists are stamped with
/// the local day of the week of their last write; the market compares the stamp with today.
/// </summary>
public static class OffersRepository
{
    public static OfferList FetchOffers() => Fetch(SavedKeys.Offers);

    public static OfferList FetchChests() => Fetch(SavedKeys.Chests);

    public static void SaveOffers(IEnumerable<Offer> offers) => Save(SavedKeys.Offers, offers, Today);

    public static void SaveChests(IEnumerable<Offer> chests) => Save(SavedKeys.Chests, chests, Today);

    /// <summary>Saves the daily offers stamped with <paramref name="day"/>, the day they were drawn or restored for.</summary>
    public static void SaveOffers(IEnumerable<Offer> offers, DayOfWeek day) => Save(SavedKeys.Offers, offers, day);

    /// <summary>Saves the chests stamped with <paramref name="day"/>, the day they were drawn or restored for.</summary>
    public static void SaveChests(IEnumerable<Offer> chests, DayOfWeek day) => Save(SavedKeys.Chests, chests, day);

    /// <summary>The free piggy-bank generator: available (amount 1) once its stored moment has come, with the time left until then (a day at most).</summary>
    public static Offer FetchPiggyBank()
    {
        var now = GameContext.Current.Time.GetUtcNow();
        var moment = StoredRecords.Read<DateTimeOffset>(SavedKeys.FreePiggyBank, ReadMoment, () => now);
        // A claim never waits more than a day: a moment further off was saved by a clock that has since
        // been turned back, and it is brought forward for good, or the wait would grow with every turn.
        if (moment > now + GameLimits.PiggyBankWait)
        {
            moment = now + GameLimits.PiggyBankWait;
            SavePiggyBank(moment);
        }
        var timeLeft = moment - now;
        var piggy = new ElementData(ElementType.PiggyBank, 1) { IsGenerator = true, IsFinite = true };
        return new Offer(piggy, 0, timeLeft <= TimeSpan.Zero ? 1 : 0, timeLeft);
    }

    public static void SavePiggyBank(DateTimeOffset dateTime) =>
        GameContext.Current.Store.SetString(SavedKeys.FreePiggyBank, new JsonDateTime(dateTime).ToJson());

    private static DayOfWeek Today => GameContext.Current.Time.GetLocalNow().DayOfWeek;

    private static OfferList Fetch(string key) =>
        StoredRecords.Read<OfferList?>(key, GameJson.TryDeserialize, () => null) ?? new OfferList([], Today);

    private static void Save(string key, IEnumerable<Offer> offers, DayOfWeek day) =>
        GameContext.Current.Store.SetString(key, GameJson.Serialize(new OfferList(offers, day)));

    private static bool ReadMoment(string text, out DateTimeOffset moment)
    {
        var readable = JsonDateTime.TryParse(text, out var stored);
        moment = readable ? stored.ToDateTime() : default;
        return readable;
    }
}
