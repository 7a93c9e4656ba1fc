/*
 * Repeats a drag-and-drop merge of two equal daggers on a booted game and reduces the timings to a
 * median and a 95th percentile. Each pass places a fresh pair, steps a frame, drags through
 * pointer calls, times the release, then empties the target slot so that the next pass finds both
 * slots free.
 */
using System.Diagnostics;
using BrackenLoft.Model;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// One merge by pointer, timed from the release of the dragged piece (the drop) to both slots saved:
/// the frame's input step that runs the drop, the merge and the two writes.
/// </summary>
internal static class MergeBenchmark
{
    public const int WarmUp = 30;
    public const int Merges = 300;

    public readonly record struct Result(double MedianMs, double P95Ms);

    public static Result Run(BenchGame game)
    {
        game.Context.Enter();
        var template = game.Template("Prefabs/Weapons/Dagger/Dagger1");
        var from = game.Grid.Slots[5, 0];
        var to = game.Grid.Slots[6, 0];
        var samples = new List<double>(Merges);
        for (var i = 0; i < WarmUp + Merges; i++)
        {
            game.Manager.Pieces.Place(game.Manager.Pieces.Make(template), from);
            game.Manager.Pieces.Place(game.Manager.Pieces.Make(template), to);
            game.Step();

            var start = from.WorldCenter;
            var end = to.WorldCenter;
            game.Canvas.PointerDown(start.X, start.Y);
            for (var move = 1; move <= 4; move++)
            {
                var at = System.Numerics.Vector2.Lerp(start, end, move / 4f);
                game.Canvas.PointerMove(at.X, at.Y);
            }
            // Works off the press and the moves before the clock starts, leaving only the release
            // for the timed call.
            game.Canvas.ProcessInput();

            game.Canvas.PointerUp(end.X, end.Y);
            var begin = Stopwatch.GetTimestamp();
            game.Canvas.ProcessInput();
            var elapsed = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;

            // A drop that missed would still yield a timing, so both slots are checked before the
            // sample can count.
            if (to.Element is not { Level: 2 } || !from.IsEmpty)
                throw new InvalidOperationException("The benchmark's drop did not merge the two pieces.");
            to.Clear();
            game.Step();
            // Passes 0 to 29 are discarded and 30 to 329 give the 300 samples.
            if (i >= WarmUp)
                samples.Add(elapsed);
        }
        return new Result(Stats.Median(samples), Stats.Percentile(samples, 0.95));
    }
}
