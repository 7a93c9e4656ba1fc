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
        OffersRepository.SavePiggyBank(GameContext.Current.Time.GetUtcNow() + PiggyBankTimeSpan);
        EconomyAnalytics.PublishClaimPiggyBank();
        return true;
    }
}

/// <summary>
/// The free slot's countdown for a screen that shows it every frame: the saved moment is read once, and
/// again after a claim through <see cref="TryClaim"/> or <see cref="Refresh"/>, so a frame only compares
/// clock readings.
/// </summary>
public sealed class PiggyBankCountdown
{
    private readonly TimeProvider time;
    private DateTimeOffset freeAt;

    public PiggyBankCountdown()
    {
        time = GameContext.Current.Time;
        Refresh();
    }

    /// <summary>Until the piggy bank is free; zero or less once it is.</summary>
    public TimeSpan TimeLeft => freeAt - time.GetUtcNow();

    public bool IsFree => TimeLeft <= TimeSpan.Zero;

    /// <summary>Reads the saved moment again (after something else saved it).</summary>
    public void Refresh()
    {
        freeAt = time.GetUtcNow() + PiggyBank.Offer.TimeLeft;
    }

    /// <summary><see cref="PiggyBank.TryClaim"/>, then the countdown starts from the new moment.</summary>
    public bool TryClaim(out ElementData piggyBank)
    {
        var claimed = PiggyBank.TryClaim(out piggyBank);
        Refresh();
        return claimed;
    }
}
