using BrackenLoft.Analytics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>
/// The free piggy bank: taken for nothing, then free again a day later. Its only state is the saved
/// moment when it is next free; the offer, the countdown and the market tab's badge derive from it.
/// </summary>
public static class PiggyBank
{
    /// <summary>How long after a claim the piggy bank is free again.</summary>
    public static readonly TimeSpan PiggyBankTimeSpan = GameLimits.PiggyBankWait;

    /// <summary>The free offer now: a level-1 piggy-bank generator, amount 1 when it can be taken, and the time left until then.</summary>
    public static Offer Offer => OffersRepository.FetchPiggyBank();

    /// <summary>1 when the piggy bank can be taken now, else 0.</summary>
    public static int BadgeAmount => Offer.Amount;

    /// <summary>
    /// Takes the piggy bank when it is free: the next free moment (now plus a day) is saved and the claim
    /// is published. <paramref name="piggyBank"/> is the piece for the incoming queue. False, and nothing
    /// saved, while it is not free yet.
    /// </summary>
    public static bool TryClaim(out ElementData piggyBank)
    {
        var offer = Offer;
        piggyBank = offer.ElementData;
        if (offer.Amount <= 0)
            return false;
        Claim();
        return true;
    }

    /// <summary>Saves the next free moment (now plus a day) and publishes the claim; returns that moment.</summary>
    private static DateTimeOffset Claim()
    {
        var next = GameContext.Current.Time.GetUtcNow() + PiggyBankTimeSpan;
        OffersRepository.SavePiggyBank(next);
        EconomyAnalytics.PublishClaimPiggyBank();
        return next;
    }

    /// <summary>The free offer as it stands with <paramref name="timeLeft"/> until the piggy bank is free.</summary>
    public static Offer OfferWith(TimeSpan timeLeft) =>
        new(new ElementData(ElementType.PiggyBank, 1) { IsGenerator = true, IsFinite = true }, 0, timeLeft <= TimeSpan.Zero ? 1 : 0, timeLeft);

    /// <summary><see cref="TryClaim"/> for a caller that already knows whether it is free: the next free moment, or null.</summary>
    internal static DateTimeOffset? TryClaim(bool isFree, out ElementData piggyBank)
    {
        piggyBank = OfferWith(TimeSpan.Zero).ElementData;
        return isFree ? Claim() : null;
    }
}

/// <summary>
/// The free slot's countdown for a screen that shows it every frame, and the owner of its moment while the
/// game runs: the saved moment is read once, when the countdown is made, and a claim through
/// <see cref="TryClaim"/> moves it, so a frame only compares clock readings.
/// </summary>
public sealed class PiggyBankCountdown
{
    private readonly TimeProvider time;
    private DateTimeOffset freeAt;

    public PiggyBankCountdown()
    {
        time = GameContext.Current.Time;
        freeAt = time.GetUtcNow() + PiggyBank.Offer.TimeLeft;
    }

    /// <summary>Until the piggy bank is free; zero or less once it is.</summary>
    public TimeSpan TimeLeft => freeAt - time.GetUtcNow();

    public bool IsFree => TimeLeft <= TimeSpan.Zero;

    /// <summary>The free offer now.</summary>
    public Offer Offer => PiggyBank.OfferWith(TimeLeft);

    /// <summary>Takes the piggy bank when it is free (see <see cref="PiggyBank.TryClaim(out ElementData)"/>); the countdown starts from the new moment.</summary>
    public bool TryClaim(out ElementData piggyBank)
    {
        if (PiggyBank.TryClaim(IsFree, out piggyBank) is not { } next)
            return false;
        freeAt = next;
        return true;
    }
}
