/*
 * Times three workloads and prints figures for each: a synthetic widget scene stepped and drawn, a
 * hit test on that scene, and the game's own scene stepped and drawn. Run enters a GameContext
 * before building each canvas, passes each workload to Measure as a delegate, and hands the
 * figures to Report. The draws share one no-op renderer, so they cost the walk over the nodes and
 * no real painting.
 */
using System.Diagnostics;
using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// The engine's own frame figures. Targets: an idle frame (update and draw-list walk) of a 500-node scene under 0.1 ms, and no bytes
/// allocated per frame once warm while nothing shown changes.
/// </summary>
internal static class WidgetSceneBenchmark
{
    private const float Frame = 1f / 60f;
    private static readonly NullDrawContext Renderer = new();

    public static void Run(int frames)
    {
        var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(1), new Random(2),
            NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();

        var canvas = BuildWidgetScene(context, out var nodeCount, out var probe);
        // What a running game keeps on the frame stream: a periodic tick.
        TimelineService.Instance.Timeline.EmitOnThreshold(0.5f).Subscribe(_ => { }).AddTo(canvas);

        Console.WriteLine($"Idle frame, {nodeCount} nodes (labels, images, buttons in layout groups), no-op renderer, {frames} frames:");
        Report(Measure(frames, () => { canvas.Step(Frame); canvas.Draw(Renderer); }));

        Console.WriteLine("Hit test of a press on the bottom-most button of the same scene:");
        // Read once outside the delegate, so the samples hold the hit test alone. It relies on the
        // frame that BuildWidgetScene has already stepped to give the button its place.
        var point = probe.WorldCenter;
        Report(Measure(frames, () => canvas.HitTest(point)));

        Console.WriteLine("Idle frame of the game shell (four screens and the tab bar):");
        var shellContext = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(1), new Random(2),
            NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        shellContext.Enter();
        var shell = GameScene.Build(shellContext, HeadlessTextMeasurer.Instance);
        Report(Measure(frames, () => { shell.Step(Frame); shell.Draw(Renderer); }));
        GameContext.Leave();
    }

    /// <summary>Five panels of twenty rows; each row a button with a caption, an icon and a label.</summary>
    private static Canvas BuildWidgetScene(GameContext context, out int nodeCount, out Node probe)
    {
        var canvas = new Canvas(HeadlessTextMeasurer.Instance, context.Frames);
        var columns = canvas.Add(new HorizontalLayoutGroup("Panels") { ExpandChildren = true, StretchChildren = true, Spacing = 8 });
        columns.Stretch(10, 10, 10, 10);
        Node? first = null;
        // The loops add 5 panels and 5 × 20 × 5 = 500 nodes below them: each row, its button, the
        // button's caption, the icon and the label.
        for (int p = 0; p < 5; p++)
        {
            var panel = columns.Add(new VerticalLayoutGroup($"Panel{p}") { Spacing = 6, StretchChildren = true, Padding = Padding.All(4) });
            for (int r = 0; r < 20; r++)
            {
                var row = panel.Add(new HorizontalLayoutGroup($"Row{r}") { Spacing = 6 });
                row.Size = new Vector2(0, 84);
                var button = row.Add(new Button("Buy") { FallbackColor = Rgba.FromHex(0x8F6445), CornerRadius = 12 });
                button.Size = new Vector2(70, 70);
                button.Add(new Label("Caption", "Buy") { FontSize = 24, Color = Rgba.White }).Stretch();
                row.Add(new Image("Icon") { FallbackColor = Rgba.FromHex(0xF4D27A) }).Size = new Vector2(60, 60);
                var label = row.Add(new Label("Name", $"Item {p}-{r}") { FontSize = 26, Color = Rgba.Black, Wrap = true });
                label.Size = new Vector2(60, 70);
                first ??= button;
            }
        }
        // The first row's button: a hit test walks every later panel, topmost first, before finding it.
        probe = first!;
        canvas.Start();
        canvas.Step(Frame);
        canvas.Draw(Renderer);
        nodeCount = canvas.FindAllInSubtree<Node>().Count;
        return canvas;
    }

    private readonly record struct Figures(double MedianMicroseconds, double P99Microseconds, double BytesPerFrame);

    /// <summary>
    /// Runs the delegate untimed first, then once per sample. The frames argument must be at least
    /// 1, because the percentiles are read straight from the sample array.
    /// </summary>
    private static Figures Measure(int frames, Action frame)
    {
        // At least 2,000 warm-up calls, or a tenth of the run if that is more: 20,000 frames give
        // 2,000 and 50,000 give 5,000.
        for (int i = 0; i < Math.Max(2_000, frames / 10); i++)
            frame();
        // Created before the byte counter is read, so the array itself does not show up in the
        // bytes per frame.
        var ticks = new long[frames];
        // Clears garbage left by set-up and warm-up, making a collection during the timed frames
        // less likely.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        // Taken before the sort and the report. The counter covers the current thread only, so
        // allocations made on other threads are not included.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        double ToMicroseconds(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        // With the ticks sorted in ascending order, 20,000 frames put the median at index 10,000
        // and the 99th percentile at index 19,800.
        return new Figures(ToMicroseconds(ticks[frames / 2]), ToMicroseconds(ticks[(int)(frames * 0.99)]), allocated / (double)frames);
    }

    /// <summary>
    /// Figures holds microseconds, so dividing by 1000 prints milliseconds: 25 becomes 0.0250 ms.
    /// </summary>
    private static void Report(Figures figures) =>
        Console.WriteLine($"  median {figures.MedianMicroseconds / 1000:0.0000} ms, p99 {figures.P99Microseconds / 1000:0.0000} ms, {figures.BytesPerFrame:0.##} bytes allocated per frame");
}
