using System.Diagnostics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// The market and the bag as a player opens them, by a tap through the pointer routing: how long the
/// market tab takes to show the market (and the board tab to come back), and the bag piece to open the
/// bag; then frames of the open market (its piggy-bank countdown running) and of the open bag, where
/// nothing changes, for their cost and allocations.
/// </summary>
internal static class ProgressionScreensBenchmark
{
    public const int Openings = 300;

    public readonly record struct Result(double FirstMarketMs, double MarketMedianMs, double MarketP95Ms, double BagMedianMs, double BagP95Ms,
        FrameBenchmark.Result OpenMarket, FrameBenchmark.Result OpenBag);

    public static Result Run()
    {
        var game = BenchGame.Boot(new MemoryKeyValueStore());
        game.Context.Enter();
        var tabs = game.Canvas.FindInSubtree<TabBarView>()!;
        var market = game.Canvas.FindInSubtree<MarketView>()!;
        var bag = game.View.BagView;
        var bagPiece = game.Grid.SlotsEnumerable.First(slot => slot.Element?.Type == ElementType.Bag).Element!;
        // A few coins and five stored pieces, so the buttons and the slots have something to show.
        game.Manager.ResourcesManager.AddCoins(120);
        foreach (var type in new[] { ElementType.Sword, ElementType.Fur, ElementType.Fur, ElementType.Ring, ElementType.Bone })
            bag.AddElement(new ElementData(type, 2));
        Model.BagContents.Current.BuySlot(game.Manager.ResourcesManager);
        Model.BagContents.Current.BuySlot(game.Manager.ResourcesManager);

        var first = Time(game, () => game.Tap(tabs.TabOf(TabBarView.MarketScreen).Button));
        game.Tap(market.FreeSlot.Purchase);   // the piggy bank counts down from now on
        game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);

        var marketTimes = new double[Openings];
        for (var i = 0; i < Openings; i++)
        {
            marketTimes[i] = Time(game, () => game.Tap(tabs.TabOf(TabBarView.MarketScreen).Button));
            game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);
        }

        var bagTimes = new double[Openings];
        for (var i = 0; i < Openings; i++)
        {
            bagTimes[i] = Time(game, () => game.Tap(bagPiece));
            bag.Hide();
        }

        game.Tap(tabs.TabOf(TabBarView.MarketScreen).Button);
        var openMarket = FrameBenchmark.Run(game);
        game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);
        game.Tap(bagPiece);
        var openBag = FrameBenchmark.Run(game);

        return new Result(first, Stats.Median(marketTimes), Stats.Percentile(marketTimes, 0.95),
            Stats.Median(bagTimes), Stats.Percentile(bagTimes, 0.95), openMarket, openBag);
    }

    /// <summary>How long <paramref name="open"/> and the layout of the next frame take, in milliseconds.</summary>
    private static double Time(BenchGame game, Action open)
    {
        var start = Stopwatch.GetTimestamp();
        open();
        game.Canvas.RunLayout();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        game.Step();
        return elapsed;
    }
}
