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
/// Headless frame benchmarks. Run in Release: dotnet run -c Release --project bench/BrackenLoft.Benchmarks
/// Targets: an idle frame (update and draw-list walk) of a 500-node scene under 0.1 ms, and no bytes
/// allocated per frame once warm while nothing shown changes.
/// </summary>
public static class Program
{
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(1), new Random(2),
            NullLog.Instance, new NullAnalytics(), AppContext.BaseDirectory);
        context.Enter();

        var canvas = BuildWidgetScene(context, out var nodeCount, out var probe);
        // What a running game keeps on the frame stream: a periodic tick and an idle delay waiting for taps.
        TimelineService.Instance.Timeline.EmitOnThreshold(0.5f).Subscribe(_ => { }).AddTo(canvas);
        new Subject<Unit>().WaitForSeconds(0.2f).Subscribe(_ => { }).AddTo(canvas);

        Console.WriteLine($"Idle frame, {nodeCount} nodes (labels, images, buttons in layout groups), no-op renderer, {frames} frames:");
        Report(Measure(frames, () => { canvas.Step(Frame); canvas.Draw(NoOpDrawContext.Instance); }));

        Console.WriteLine("Hit test of a press on the bottom-most button of the same scene:");
        var point = probe.WorldCenter;
        Report(Measure(frames, () => canvas.HitTest(point)));

        Console.WriteLine("Idle frame of the game shell (four screens and the tab bar):");
        var shellContext = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(1), new Random(2),
            NullLog.Instance, new NullAnalytics(), AppContext.BaseDirectory);
        shellContext.Enter();
        var shell = GameScene.Build(shellContext, HeadlessTextMeasurer.Instance);
        Report(Measure(frames, () => { shell.Step(Frame); shell.Draw(NoOpDrawContext.Instance); }));
        return 0;
    }

    /// <summary>Five panels of twenty rows; each row a button with a caption, an icon and a label.</summary>
    private static Canvas BuildWidgetScene(GameContext context, out int nodeCount, out Node probe)
    {
        var canvas = new Canvas(HeadlessTextMeasurer.Instance, context.Frames);
        var columns = canvas.Add(new HorizontalLayoutGroup("Panels") { ExpandChildren = true, StretchChildren = true, Spacing = 8 });
        columns.Stretch(10, 10, 10, 10);
        Node? first = null;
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
        canvas.Draw(NoOpDrawContext.Instance);
        nodeCount = canvas.FindAllInSubtree<Node>().Count;
        return canvas;
    }

    private readonly record struct Figures(double MedianMicroseconds, double P99Microseconds, double BytesPerFrame);

    private static Figures Measure(int frames, Action frame)
    {
        for (int i = 0; i < Math.Max(2_000, frames / 10); i++)
            frame();
        var ticks = new long[frames];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        double ToMicroseconds(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        return new Figures(ToMicroseconds(ticks[frames / 2]), ToMicroseconds(ticks[(int)(frames * 0.99)]), allocated / (double)frames);
    }

    private static void Report(Figures figures) =>
        Console.WriteLine($"  median {figures.MedianMicroseconds / 1000:0.0000} ms, p99 {figures.P99Microseconds / 1000:0.0000} ms, {figures.BytesPerFrame:0.##} bytes allocated per frame");

    private sealed class NoOpDrawContext : IDrawContext
    {
        public static readonly NoOpDrawContext Instance = new();
        public (float Width, float Height) Measure(string text, float fontSize) => (0, 0);
        public void DrawSprite(BrackenLoft.Platform.Content.Sprite sprite, Rect source, Rect destination, Rgba tint) { }
        public void FillRect(Rect rect, Rgba color) { }
        public void FillRoundedRect(Rect rect, float radius, Rgba color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color) { }
        public void FillCircle(float centerX, float centerY, float radius, Rgba color) { }
        public void DrawText(string text, float x, float y, float fontSize, Rgba color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    private sealed class NullAnalytics : IAnalyticsClient
    {
        public bool LoggingEnabled { get; set; }
        public void Initialize(string apiKey) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) { }
    }
}
