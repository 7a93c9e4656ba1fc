using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// Panels left open over the board while only their countdown runs: the out-of-stock panel of a waiting
/// generator and a house advert playing, whose texts change once a second. A frame between those changes
/// should allocate nothing.
/// </summary>
internal static class RestingPanelsBenchmark
{
    public static FrameBenchmark.Result OutOfStock() => FrameBenchmark.Run(OpenOutOfStock(BenchGame.Boot(new MemoryKeyValueStore())));

    /// <summary>The out-of-stock panel's advert playing: twenty seconds, so the measured frames all count down.</summary>
    public static FrameBenchmark.Result AdvertPlaying()
    {
        var adverts = new HouseAdvertService([new HousePlacement(RewardedAds.RewardedVideoId, 20f)]);
        var game = OpenOutOfStock(BenchGame.Boot(new MemoryKeyValueStore(), adverts));
        for (var i = 0; i < 90 && !RewardedAds.AnyAdReady; i++)
            game.Step();
        game.Step();
        game.Tap(game.View.OutOfStockView.WatchAd);
        game.Step();
        if (adverts.Playing is null)
            throw new InvalidOperationException("The watch button did not start the advert.");
        return FrameBenchmark.Run(game);
    }

    private static BenchGame OpenOutOfStock(BenchGame game)
    {
        game.FillBoard();
        game.Context.Enter();
        var waiting = game.Grid.SlotsEnumerable.Select(slot => slot.Element).OfType<Generator>().First(generator => generator.GetCooldown > 60);
        game.Tap(waiting);
        if (!game.View.OutOfStockView.Active)
            throw new InvalidOperationException("The tap on a waiting generator did not open the out-of-stock panel.");
        return game;
    }
}
