using BrackenLoft.Model;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Autoplay;

// The adverts: a running quest is halved for one when the player looks at it, an empty chest is refilled for
// one when nothing better is left to do, and a card once shown is watched until Close may be pressed.
internal sealed partial class AutoPlayer
{
    // Adventurers whose quest was already sped up during this look at the quests.
    private readonly HashSet<AdventurerName> spedUp = new();
    private AdvertUse advertFor;

    private bool AdvertReady => game.Context.Adverts.IsReady(RewardedAds.RewardedVideoId) || game.Context.Adverts.IsReady(RewardedAds.InterstitialId);

    /// <summary>An advert card on show: its countdown is watched to the end, then Close takes the reward (Skip would give none).</summary>
    private bool WatchAdvert()
    {
        if (!advertView.ActiveInHierarchy)
            return false;
        if (!advertView.CloseButton.ActiveInHierarchy)
        {
            Spend(MathF.Max(1, MathF.Ceiling(adverts.SecondsLeft)));
            return true;
        }
        if (Touch(() => game.Tap(advertView.CloseButton), CoinFlow.Other))
        {
            record.Adverts++;
            if (advertFor == AdvertUse.SpeedUp)
            {
                record.SpeedUpAdverts++;
                record.Today.SpeedUpAdverts++;
            }
            else if (advertFor == AdvertUse.Refill)
            {
                record.RefillAdverts++;
                record.Today.RefillAdverts++;
            }
            advertFor = AdvertUse.None;
        }
        return true;
    }

    /// <summary>Halves the quest on show once a look, while the screen offers it (more time left than an advert lasts).</summary>
    private bool SpeedUpQuest()
    {
        var speedUp = quests.OnQuestView.SpeedUp;
        if (!speedUp.ActiveInHierarchy || !speedUp.Interactable || !spedUp.Add(quests.CurrentAdventurerName))
            return false;
        return PressForAdvert(speedUp, AdvertUse.SpeedUp);
    }

    /// <summary>
    /// Nothing better to do while there is room: opens an empty chest's out-of-stock panel and watches the
    /// advert that refills it, a chest that makes a missing piece first, else the one with the longest wait.
    /// </summary>
    private bool RefillByAdvert()
    {
        if (board.FreeSlots == 0 || !AdvertReady || Now < nextRefillTry)
            return false;
        var missing = Missing(Needed(), board.Counts());
        var chest = board.Chests
            .Where(chest => chest.GetCooldown > 0 && chest.ButtonOnCooldown.IsLive)
            .OrderByDescending(chest => MakesAny(chest.Type, missing))
            .ThenByDescending(chest => chest.GetCooldown)
            .FirstOrDefault();
        if (chest is null || !TapOnBoard(chest, CoinFlow.Other))
            return false;
        var panel = board.View.OutOfStockView;
        if (panel.ActiveInHierarchy && panel.WatchAd.Interactable)
            PressForAdvert(panel.WatchAd, AdvertUse.Refill);
        else if (panel.ActiveInHierarchy && BackIn(panel.WatchAdCaption.Text) is { } back)
            nextRefillTry = Now + back;
        return true;
    }

    // The refill button said today's adverts are used: the player tries again when it said they come back.
    private double nextRefillTry;

    /// <summary>Seconds a capped advert button says are left until adverts come back ("... back in 5h 20m"); null when it offers one.</summary>
    internal static double? BackIn(string caption)
    {
        var match = System.Text.RegularExpressions.Regex.Match(caption, @"back in (?:(\d+)h)? ?(?:(\d+)m)?$");
        if (!match.Success)
            return null;
        var hours = match.Groups[1].Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var minutes = match.Groups[2].Success ? int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        return hours * 3600 + minutes * 60;
    }

    private bool PressForAdvert(Platform.Widgets.Button button, AdvertUse use)
    {
        if (!Touch(() => game.Tap(button), CoinFlow.Other))
            return false;
        if (adverts.Playing is not null)
            advertFor = use;
        return true;
    }

    private enum AdvertUse
    {
        None,
        SpeedUp,
        Refill,
    }
}
