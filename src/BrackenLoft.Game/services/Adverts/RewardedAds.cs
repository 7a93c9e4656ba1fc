using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>
/// One reward paid for an advert: shows the rewarded advert, or the interstitial in its place when only
/// that one is ready, and runs the reward once when the advert it showed is watched to the end. Skipped
/// or failed adverts, and adverts other requests showed, pay nothing.
/// </summary>
public sealed class RewardedAds : IAdvertListener, IDisposable
{
    public const string RewardedVideoId = "Rewarded_Android";
    public const string InterstitialId = "Interstitial_Android";
    public const string NotReadyMessage = "Rewarded video is not ready at the moment! Please try again later!";
    public const string InterstitialInsteadMessage = "Showing an interstitial instead";
    public const string FailedMessage = "The ad did not finish due to an error.";
    public const string SkippedMessage = "The ad was skipped.";

    private readonly Action callback;
    private readonly IAdvertService service;
    private readonly IGameLog log;
    private bool showing;

    public RewardedAds(Action callback)
    {
        this.callback = callback;
        var context = GameContext.Current;
        service = context.Adverts;
        log = context.Log;
        AdManager.Initialize(service);
        service.AddListener(this);
    }

    /// <summary>The rewarded advert, or else the interstitial, can be shown now.</summary>
    public static bool AnyAdReady
    {
        get
        {
            var adverts = GameContext.Current.Adverts;
            return adverts.IsReady(RewardedVideoId) || adverts.IsReady(InterstitialId);
        }
    }

    /// <summary>The longest advert a request may play (the rewarded one or the interstitial in its place), in seconds.</summary>
    public static float LongestAdvertSeconds
    {
        get
        {
            var adverts = GameContext.Current.Adverts;
            return Math.Max(adverts.Seconds(RewardedVideoId), adverts.Seconds(InterstitialId));
        }
    }

    public void ShowRewardedVideo()
    {
        if (service.IsReady(RewardedVideoId))
        {
            Show(RewardedVideoId);
            return;
        }
        log.Info(NotReadyMessage);
        log.Info(InterstitialInsteadMessage);
        if (service.IsReady(InterstitialId))
            Show(InterstitialId);
    }

    /// <summary>Stops listening to the advert service; an advert still running pays nothing.</summary>
    public void Release()
    {
        showing = false;
        service.RemoveListener(this);
    }

    public void Dispose() => Release();

    private void Show(string placementId)
    {
        showing = true;
        service.Show(placementId, this);
    }

    void IAdvertListener.OnAdvertFinished(string placementId, AdvertResult result)
    {
        // Only the end of this request's own show counts, and only once.
        if (!showing)
            return;
        showing = false;
        switch (result)
        {
            case AdvertResult.Failed:
                log.Warn(FailedMessage);
                break;
            case AdvertResult.Skipped:
                log.Info(SkippedMessage);
                break;
            case AdvertResult.Finished:
                callback();
                break;
        }
    }

    void IAdvertListener.OnAdvertError(string message) => log.Info(message ?? "");

    void IAdvertListener.OnAdvertReady(string placementId)
    {
    }

    void IAdvertListener.OnAdvertStarted(string placementId)
    {
    }
}
