using System.Diagnostics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// What the board's animations cost: frames in which a merge burst pops and two panels (settings and the
/// piece panel) grow in, over and over, beside frames of the same board at rest, in
/// one run. Update (input, streams, tweens, particles, layout) and draw walk are timed apart.
/// </summary>
internal static class FeelBenchmark
{
    public const int WarmUpFrames = 300;
    public const int MeasuredFrames = 1200;

    /// <summary>A burst lasts half a second; one every 20 frames keeps one always in the air.</summary>
    private const int BurstEvery = 20;

    /// <summary>A panel's opening takes 0.18 s (11 frames); reopened every 12 frames, both are always moving.</summary>
    private const int ReopenEvery = 12;

    public readonly record struct Result(double UpdateMedianMs, double UpdateP99Ms, double DrawMedianMs, double DrawP99Ms, double BytesPerFrame);

    public static (Result Idle, Result Animating, int Pieces) Run()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.is.first.time", 0);
        var game = BenchGame.Boot(store);
        game.Context.Enter();
        var kinds = new[] { ElementType.Dagger, ElementType.Axe, ElementType.Bow, ElementType.Food, ElementType.Ring, ElementType.Herbs };
        for (var i = 0; i < 40; i++)
            game.Manager.Pieces.Add(game.Template(TemplatePath.ElementPath(new ElementData(kinds[i % kinds.Length], 1 + i % 4))));
        var view = game.View;
        var piece = game.Grid.SlotsEnumerable.First(slot => slot.Element is not null).Element!;
        var panels = new Panel[] { view.SettingsView, view.ElementInfoView };
        view.ElementInfoView.UpdateElement(piece);
        view.ElementInfoView.Hide();

        var idle = Measure(game, frame => { });
        var animating = Measure(game, frame =>
        {
            if (frame % BurstEvery == 0)
                piece.TriggerMerge();
            if (frame % ReopenEvery == 0)
            {
                foreach (var panel in panels)
                {
                    panel.Hide();
                    if (panel == view.ElementInfoView)
                        view.ElementInfoView.UpdateElement(piece);
                    else
                        panel.Show();
                }
            }
        });
        foreach (var panel in panels)
            panel.Hide();
        return (idle, animating, game.Grid.SlotsEnumerable.Count(slot => !slot.IsEmpty));
    }

    private static Result Measure(BenchGame game, Action<int> beforeFrame)
    {
        var draw = new NullDrawContext();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            beforeFrame(i);
            game.Step();
            game.Canvas.Draw(draw);
        }
        var updates = new double[MeasuredFrames];
        var draws = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            beforeFrame(WarmUpFrames + i);
            var start = Stopwatch.GetTimestamp();
            game.Step();
            var updated = Stopwatch.GetTimestamp();
            game.Canvas.Draw(draw);
            var drawn = Stopwatch.GetTimestamp();
            updates[i] = Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds;
            draws[i] = Stopwatch.GetElapsedTime(updated, drawn).TotalMilliseconds;
        }
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;
        return new Result(Stats.Median(updates), Stats.Percentile(updates, 0.99), Stats.Median(draws), Stats.Percentile(draws, 0.99), bytes);
    }
}
