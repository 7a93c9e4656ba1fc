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
    public static readonly TimeSpan PiggyBankTimeSpan = TimeSpan.FromDays(1);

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
