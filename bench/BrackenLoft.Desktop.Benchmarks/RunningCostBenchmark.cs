using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BrackenLoft.Model;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// What the running game costs the machine: CPU time per second of wall time and peak resident memory of
/// the game resting on its board, with one generator counting down, and with a piece dragged around, each
/// for ten seconds; beside a bare raylib program drawing the same board every frame, with and without 4x
/// multisampling, in the same run. Each program runs in a virtual display of its own.
/// </summary>
internal static partial class RunningCostBenchmark
{
    private static readonly TimeSpan measured = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan settle = TimeSpan.FromSeconds(3);

    private sealed record Cost(string Name, double CpuSeconds, double WallSeconds, double PeakMegabytes, long Frames, long Drawn)
    {
        public double CorePercent => 100 * CpuSeconds / WallSeconds;
        public double MillisecondsPerDrawnFrame => Drawn == 0 ? 0 : 1000 * CpuSeconds / Drawn;
    }

    public static void Run()
    {
        string game = BuiltGame.GameAssembly();
        string assets = Path.Combine(Path.GetDirectoryName(game)!, "assets");

        var costs = new List<Cost>
        {
            Game(game, "game: resting board", () => { }, during: null),
            Game(game, "game: one countdown", () => Put(1, 8, Generator(ElementType.Quiver, 1, readyInSeconds: 60)), during: null),
        };
        // Drawing every frame is what varies most from run to run: the drag and the bare board take turns, twice.
        var drags = new List<Cost>();
        var bares = new List<Cost>();
        for (int round = 0; round < 2; round++)
        {
            drags.Add(Game(game, "game: drag held, moved", () => Put(3, 4, new ElementData(ElementType.Dagger, 1)), during: DragAround));
            bares.Add(Bare(assets, multisample: false));
        }
        Cost drag = drags.MinBy(c => c.MillisecondsPerDrawnFrame)!, barePlain = bares.MinBy(c => c.MillisecondsPerDrawnFrame)!;
        Cost bareMultisampled = Bare(assets, multisample: true);
        costs.AddRange([drag, barePlain, bareMultisampled]);

        Console.WriteLine($"running cost: {measured.TotalSeconds:0} s each (drag and bare board: the better of two); CPU is % of one core, memory the peak resident set");
        Console.WriteLine($"{"",-26} {"CPU",7} {"peak MB",8} {"frames/s",9} {"drawn/s",8} {"ms CPU/drawn",13}");
        foreach (Cost cost in costs)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{cost.Name,-26} {cost.CorePercent,6:0.0}% {cost.PeakMegabytes,8:0} {cost.Frames / cost.WallSeconds,9:0.0} {cost.Drawn / cost.WallSeconds,8:0.0} {cost.MillisecondsPerDrawnFrame,13:0.00}"));
        }
        double peak = costs.Take(3).Max(c => c.PeakMegabytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drag CPU per drawn frame: {drag.MillisecondsPerDrawnFrame / barePlain.MillisecondsPerDrawnFrame:0.00}x the bare program without multisampling, {drag.MillisecondsPerDrawnFrame / bareMultisampled.MillisecondsPerDrawnFrame:0.00}x with"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game peak memory: {peak - barePlain.PeakMegabytes:+0;-0} MB over the bare program without multisampling, {peak - bareMultisampled.PeakMegabytes:+0;-0} MB over it with"));
        Console.WriteLine("targets: resting <= 3%, one countdown <= 10%, drag <= 1.1x the bare program per frame, peak <= bare + 40 MB");
    }

    private static Cost Game(string game, string name, Action save, Action<WatchedProcess>? during)
    {
        string folder = Directory.CreateTempSubdirectory("brackenloft-running-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            Write(data, () =>
            {
                Put(0, 8, Generator(ElementType.PierceChest, 1));
                save();
            });
            using var process = WatchedProcess.Start(game, "--remote", "--data-dir", data, "--size", "540x960");
            process.Ask("status");
            Thread.Sleep(settle);

            var (frame0, drawn0) = Status(process.Ask("status"));
            double cpu0 = process.CpuSeconds();
            var wall = Stopwatch.StartNew();
            if (during is null)
                Thread.Sleep(measured);
            else
                during(process);
            var (frame1, drawn1) = Status(process.Ask("status"));
            double cpu1 = process.CpuSeconds();
            double seconds = wall.Elapsed.TotalSeconds;
            var cost = new Cost(name, cpu1 - cpu0, seconds, process.PeakResidentMegabytes(), frame1 - frame0, drawn1 - drawn0);
            process.Send("quit");
            process.WaitForExit();
            return cost;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Holds the dagger and circles it over the board, a move every frame, then lets it go where it started.</summary>
    private static void DragAround(WatchedProcess game)
    {
        const int x = 51 + 73 * 3, y = 127 + 73 * 4;
        game.Send($"press {x} {y}");
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < measured)
        {
            double angle = wall.Elapsed.TotalSeconds * 2;
            double radius = Math.Min(1, wall.Elapsed.TotalSeconds * 4) * 150;
            game.Send(string.Create(CultureInfo.InvariantCulture, $"move {x + radius * Math.Cos(angle):0} {y + radius * Math.Sin(angle):0}"));
            Thread.Sleep(16);
        }
        game.Send($"release {x} {y}");
        game.WaitFor("release ");
    }

    private static Cost Bare(string assets, bool multisample)
    {
        double seconds = settle.TotalSeconds + measured.TotalSeconds + 1;
        using var process = WatchedProcess.Start(BuiltGame.SelfAssembly(), "bare-board", assets,
            seconds.ToString(CultureInfo.InvariantCulture), multisample ? "msaa" : "plain");
        process.WaitFor("ready");
        Thread.Sleep(settle);
        double cpu0 = process.CpuSeconds();
        var wall = Stopwatch.StartNew();
        Thread.Sleep(measured);
        double cpu1 = process.CpuSeconds();
        double wallSeconds = wall.Elapsed.TotalSeconds;
        double peak = process.PeakResidentMegabytes();
        Match frames = FramesLine().Match(process.WaitFor("frames "));
        double fps = double.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture) / double.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture);
        process.WaitForExit();
        long drawn = (long)Math.Round(fps * wallSeconds);
        return new Cost(multisample ? "bare raylib, 4x MSAA" : "bare raylib, no MSAA", cpu1 - cpu0, wallSeconds, peak, drawn, drawn);
    }

    private static (long Frame, long Presented) Status(string reply)
    {
        Match match = StatusLine().Match(reply);
        if (!match.Success)
            throw new InvalidOperationException($"not a status answer: {reply}");
        return (long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"frame=(\d+) .*presented=(\d+)")]
    private static partial Regex StatusLine();

    [GeneratedRegex(@"^frames (\d+) seconds ([\d.]+)")]
    private static partial Regex FramesLine();
}
