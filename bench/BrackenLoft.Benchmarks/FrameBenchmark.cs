/*
 * Steps and draws a booted game through a warm-up, then measures each frame's update and draw
 * separately for time and for bytes allocated on the calling thread. The caller puts the game in
 * the state to be measured, and Run leaves it there, advanced by every frame it stepped.
 */
using System.Diagnostics;
using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Benchmarks;

/// <summary>The cost of one frame's update (input, first runs, frame streams, tweens, layout) and of a draw.</summary>
internal static class FrameBenchmark
{
    /// <summary>
    /// Warm-up and measured frames together make 900 steps of 1/60 s, so 15 s of game time pass in
    /// a run; a scene that must last throughout, such as a playing advert, has to outlive that.
    /// </summary>
    public const int WarmUpFrames = 300;
    public const int MeasuredFrames = 600;   // 10 s of frames at 60 a second

    public readonly record struct Result(double MedianUpdateMs, double P95UpdateMs, double BytesPerUpdate, int UpdatesThatAllocated,
        double MedianDrawMs, double BytesPerDraw);

    public static Result Run(BenchGame game)
    {
        game.Context.Enter();
        var draw = new NullDrawContext();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            game.Step();
            game.Canvas.Draw(draw);
        }

        var updates = new double[MeasuredFrames];
        var draws = new double[MeasuredFrames];
        long updateBytes = 0, drawBytes = 0;
        var allocatingUpdates = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Step();
            var afterUpdate = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            updateBytes += bytes;
            // The count tells a lone burst from a steady leak: 600 bytes in a single frame average
            // 1 byte per update, but count as one update.
            if (bytes > 0)
                allocatingUpdates++;

            before = GC.GetAllocatedBytesForCurrentThread();
            var drawStart = Stopwatch.GetTimestamp();
            game.Canvas.Draw(draw);
            var afterDraw = Stopwatch.GetTimestamp();
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            updates[i] = Stopwatch.GetElapsedTime(start, afterUpdate).TotalMilliseconds;
            draws[i] = Stopwatch.GetElapsedTime(drawStart, afterDraw).TotalMilliseconds;
        }
        return new Result(Stats.Median(updates), Stats.Percentile(updates, 0.95), (double)updateBytes / MeasuredFrames, allocatingUpdates,
            Stats.Median(draws), (double)drawBytes / MeasuredFrames);
    }
}
