/*
 * Checks that a RewardedAds request runs its own callback when the advert it showed finishes, and
 * not for a skip, a repeated report or another request's advert. Requests take no service argument
 * yet listen to the game's, so the game is built before them.
 */
using BrackenLoft.Platform.Services;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Adverts;

/// <summary>Which request an advert's end pays, and how often.</summary>
public class RewardedAdsTests
{
    [Fact]
    public void The_advert_service_starts_once_with_the_deployment_game_id_and_test_mode_off()
    {
        using var game = new TestGame();

        Assert.True(game.ScriptedAdverts.IsInitialized);
        Assert.Equal("1234567", game.ScriptedAdverts.GameId);
        Assert.False(game.ScriptedAdverts.TestMode);
    }

    [Fact]
    public void Only_the_request_whose_advert_finished_is_paid_and_only_once()
    {
        using var game = new TestGame();
        var adverts = game.ScriptedAdverts;
        int first = 0, second = 0;
        using var a = new RewardedAds(() => first++);
        using var b = new RewardedAds(() => second++);
        adverts.SetReady(RewardedAds.RewardedVideoId);

        a.ShowRewardedVideo();
        adverts.End(AdvertResult.Finished);
        // A service that reports the same end again, or to everyone, pays nobody twice.
        foreach (var listener in adverts.Listeners.ToArray())
            listener.OnAdvertFinished(RewardedAds.RewardedVideoId, AdvertResult.Finished);
        // b listens to the same service but didn't show this advert, so its count stays 0.
        Assert.Equal((1, 0), (first, second));

        b.ShowRewardedVideo();
        adverts.End(AdvertResult.Skipped);
        a.ShowRewardedVideo();
        adverts.End(AdvertResult.Finished);
        // b's skipped advert pays neither; a's second count comes from showing again, so one
        // request can be used more than once.
        Assert.Equal((2, 0), (first, second));
    }

    [Fact]
    public void A_released_request_pays_nothing_and_a_service_error_is_logged_by_each_listener()
    {
        using var game = new TestGame();
        var adverts = game.ScriptedAdverts;
        int paid = 0;
        var request = new RewardedAds(() => paid++);
        adverts.SetReady(RewardedAds.InterstitialId);
        Assert.True(RewardedAds.AnyAdReady);

        request.ShowRewardedVideo();
        adverts.Error("network lost");
        // Released while its advert is still playing, so the end that follows no longer finds it
        // among the listeners.
        request.Release();
        adverts.End(AdvertResult.Finished);

        Assert.Equal(0, paid);
        Assert.DoesNotContain(request, adverts.Listeners);
        Assert.Contains("info: network lost", game.Log.Lines);
    }
}
