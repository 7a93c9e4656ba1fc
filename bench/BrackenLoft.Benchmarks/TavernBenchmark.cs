using System.Diagnostics;
using BrackenLoft.Model;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// The tavern's periodic refresh with every adventurer unlocked over a full board: the work of one tick
/// (every order re-checked, the needed markers set, the tab badge's count read and shown), and the frames
/// of the open tavern while nothing on it changes.
/// </summary>
internal static class TavernBenchmark
{
    public const int WarmUpTicks = 200;
    public const int Ticks = 2000;

    public readonly record struct Result(double MedianMs, double P99Ms, long BytesPerTick, int Cards, FrameBenchmark.Result OpenFrames);

    /// <summary>
    /// The frames of the open tavern over a board of ordinary pieces only (no countdown, no queue), so
    /// whatever they allocate is the tavern's own, its periodic refresh included.
    /// </summary>
    public static FrameBenchmark.Result RunQuiet(BenchGame game)
    {
        game.Context.Enter();
        foreach (var name in Enum.GetValues<AdventurerName>())
            AdventurerRoster.Current.Unlock(name);
        var kinds = new[] { ElementType.Dagger, ElementType.Food, ElementType.Bow, ElementType.Herbs, ElementType.Mushroom, ElementType.Meat, ElementType.Axe };
        for (var i = 0; game.Grid.HasAnySlotsAvailable; i++)
            game.Manager.Pieces.Add(game.Template(TemplatePath.ElementPath(new ElementData(kinds[i % kinds.Length], 1 + i / kinds.Length % 4))));
        Open(game, game.Canvas.FindInSubtree<TabBarView>()!);
        return FrameBenchmark.Run(game);
    }

    public static Result Run(BenchGame game)
    {
        game.Context.Enter();
        foreach (var name in Enum.GetValues<AdventurerName>())
            AdventurerRoster.Current.Unlock(name);
        game.FillBoard();
        var tavern = game.Canvas.FindInSubtree<TavernView>()!;
        var tabBar = game.Canvas.FindInSubtree<TabBarView>()!;
        Open(game, tabBar);
        if (tavern.Cards.Count != 31 || !tavern.ActiveInHierarchy)
            throw new InvalidOperationException("The benchmark's tavern is not open with every adventurer.");

        var samples = new double[Ticks];
        long bytes = 0;
        for (var i = 0; i < WarmUpTicks + Ticks; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            tavern.UpdateOrders();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < WarmUpTicks)
                continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[i - WarmUpTicks] = elapsed;
        }
        var frames = FrameBenchmark.Run(game);
        return new Result(Stats.Median(samples), Stats.Percentile(samples, 0.99), bytes / Ticks, tavern.Cards.Count, frames);
    }

    /// <summary>Taps the tavern tab the way the player does.</summary>
    private static void Open(BenchGame game, TabBarView tabBar)
    {
        game.Tap(tabBar.TabOf(TabBarView.TavernScreen).Button);
        game.Step();
    }
}
