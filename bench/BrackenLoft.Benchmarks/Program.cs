using System.Globalization;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// Headless speed figures: the engine's idle frame over a 500-node widget scene, then the board's: a frame with a full board of cooling generators beside an empty
/// frame, the tavern's periodic refresh over that board with every adventurer unlocked, the market and the bag opened by a tap and left open,
/// a frame with a merge burst and three panels animating beside the board at rest, and one merge from drop to both slots saved, in SQLite
/// and in memory. Run in Release:
/// dotnet run -c Release --project bench/BrackenLoft.Benchmarks
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
#if DEBUG
        Console.WriteLine("Warning: a Debug build; run with -c Release for the real figures.");
#endif
        WidgetSceneBenchmark.Run(frames: 20_000);

        var empty = FrameBenchmark.Run(BenchGame.Empty());
        var full = BenchGame.Boot(new MemoryKeyValueStore());
        full.FillBoard();
        var board = FrameBenchmark.Run(full);

        Console.WriteLine($"Frame ({FrameBenchmark.MeasuredFrames} frames of 1/60 s after {FrameBenchmark.WarmUpFrames} to warm up)");
        Print("empty canvas", empty);
        var generators = full.Grid.SlotsEnumerable.Count(slot => slot.Element is Model.Generator);
        var pieces = full.Grid.SlotsEnumerable.Count(slot => !slot.IsEmpty);
        Print($"full board, {pieces} pieces of which {generators} generators, all cooling down", board);

        var tavern = TavernBenchmark.Run(BenchGame.Boot(new MemoryKeyValueStore()));
        Console.WriteLine($"Tavern refresh ({TavernBenchmark.Ticks} ticks, {tavern.Cards} cards over the same full board: orders, needed markers, tab badge)");
        Console.WriteLine($"  per tick: median {tavern.MedianMs:0.0000} ms, p99 {tavern.P99Ms:0.0000} ms, {tavern.BytesPerTick} bytes allocated on average");
        Print("open tavern over that board, nothing changing, ticks included", tavern.OpenFrames);
        var quietStore = new MemoryKeyValueStore();
        quietStore.SetInt("brackenloft.is.first.time", 0);
        Print("open tavern over a full board of ordinary pieces (no countdowns), ticks included", TavernBenchmark.RunQuiet(BenchGame.Boot(quietStore)));
        PrintProgressionScreens(ProgressionScreensBenchmark.Run());
        var (idle, animating, piecesOnBoard) = FeelBenchmark.Run();
        Console.WriteLine($"Animation ({FeelBenchmark.MeasuredFrames} frames each, same run, {piecesOnBoard} pieces on the board)");
        Print("board at rest", idle);
        Print("merge burst + three panels opening", animating);

        var folder = Path.Combine(Path.GetTempPath(), "brackenloft-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            MergeBenchmark.Result onDisk;
            using (var store = SqliteKeyValueStore.OpenInFolder(folder))
                onDisk = MergeBenchmark.Run(BenchGame.Boot(store));
            var inMemory = MergeBenchmark.Run(BenchGame.Boot(new MemoryKeyValueStore()));

            Console.WriteLine($"Merge by pointer, drop to both slots saved ({MergeBenchmark.Merges} merges)");
            Console.WriteLine($"  SQLite save (WAL, synchronous FULL) in {Path.GetTempPath()}: median {onDisk.MedianMs:0.000} ms, p95 {onDisk.P95Ms:0.000} ms");
            Console.WriteLine($"  memory save (the game's own share):  median {inMemory.MedianMs:0.000} ms, p95 {inMemory.P95Ms:0.000} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void PrintProgressionScreens(ProgressionScreensBenchmark.Result result)
    {
        Console.WriteLine($"Market and bag opened by a tap ({ProgressionScreensBenchmark.Openings} openings each, layout included)");
        Console.WriteLine($"  market tab to market shown: first (stocking it) {result.FirstMarketMs:0.000} ms, then median {result.MarketMedianMs:0.000} ms, p95 {result.MarketP95Ms:0.000} ms");
        Console.WriteLine($"  bag piece to bag shown: median {result.BagMedianMs:0.000} ms, p95 {result.BagP95Ms:0.000} ms");
        Print("open market, piggy bank counting down, nothing else changing", result.OpenMarket);
        Print("open bag, five pieces in seven slots, nothing changing", result.OpenBag);
    }

    private static void Print(string what, FeelBenchmark.Result result) =>
        Console.WriteLine(
            $"  {what}: update median {result.UpdateMedianMs:0.0000} ms (p99 {result.UpdateP99Ms:0.0000}), " +
            $"draw walk median {result.DrawMedianMs:0.0000} ms (p99 {result.DrawP99Ms:0.0000}), {result.BytesPerFrame:0.0} bytes per frame");

    private static void Print(string what, FrameBenchmark.Result result) =>
        Console.WriteLine(
            $"  {what}: update median {result.MedianUpdateMs:0.0000} ms (p95 {result.P95UpdateMs:0.0000}), " +
            $"{result.BytesPerUpdate:0.0} bytes per update on average, {result.UpdatesThatAllocated} updates allocated; " +
            $"draw median {result.MedianDrawMs:0.0000} ms, {result.BytesPerDraw:0.0} bytes per draw");
}
