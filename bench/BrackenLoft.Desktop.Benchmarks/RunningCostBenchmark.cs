using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BrackenLoft.Desktop.Tests;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// What the running game costs the machine: CPU time per second of wall time and peak resident memory of the
/// game resting on its board (just still, and a minute on), counting down, with a piece dragged around, on a fresh first start with the
/// guide's hand, with the idle hint over a mergeable pair, on a full board at level 30 and with its window
/// hidden while the guide animates; beside a bare raylib program drawing the same board every frame, with and
/// without 4x multisampling. Every scenario and the bare program take turns, three rounds, and the medians are
/// printed, so a machine busy with other work weighs on all of them alike. Each program has a virtual display
/// of its own.
/// </summary>
internal static partial class RunningCostBenchmark
{
    private const int Rounds = 3;
    private static readonly TimeSpan measured = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan settle = TimeSpan.FromSeconds(3);
    // A resting game's CPU time grows by a clock tick (10 ms) in seconds: a longer look tells hundredths of a core.
    private static readonly TimeSpan restMeasured = TimeSpan.FromSeconds(30);
    // The guide's first hint waits six seconds, so its cost is only seen when the settling is over by then.
    private static readonly TimeSpan hintSettle = TimeSpan.FromSeconds(7);

    /// <summary>
    /// One sample: CpuSeconds, WallSeconds, Frames and Drawn cover the measured span, while the
    /// peak covers the process's life up to the reading. With 0.3 CPU seconds in 10 s and 60 drawn
    /// frames, that is 3% of a core, 6 drawn per second and 5 ms per drawn frame.
    /// </summary>
    private sealed record Cost(string Name, double CpuSeconds, double WallSeconds, double PeakMegabytes, long Frames, long Drawn)
    {
        public double CorePercent => 100 * CpuSeconds / WallSeconds;
        /// <summary>
        /// A hidden window may present nothing in the whole span; zero then stands in for a
        /// division by zero.
        /// </summary>
        public double MillisecondsPerDrawnFrame => Drawn == 0 ? 0 : 1000 * CpuSeconds / Drawn;
        public double DrawnPerSecond => Drawn / WallSeconds;
        public double SteppedPerSecond => Frames / WallSeconds;
    }

    /// <summary>One way of running the game: its save (null for a fresh first start), what happens while measuring, and the goal.</summary>
    private sealed record Scenario(string Name, string Goal, Action? Save, Action<WatchedProcess>? During = null,
        Func<WatchedProcess, IDisposable>? Hide = null, TimeSpan? Settle = null, TimeSpan? Measured = null);

    /// <summary>Runs every scenario, or those whose names contain <paramref name="only"/>, with <paramref name="environment"/> added to the game's (not the bare program's).</summary>
    public static void Run(IReadOnlyDictionary<string, string>? environment = null, string? only = null)
    {
        environment ??= new Dictionary<string, string>();
        string game = BuiltGame.GameAssembly();
        string assets = Path.Combine(Path.GetDirectoryName(game)!, "assets");

        Scenario[] scenarios =
        [
            new("resting board", "<= 0.15%", () => { }, Measured: restMeasured),
            // Once the runtime has compiled what a step at rest runs, optimised: a step a second takes half a minute to get there.
            new("still, a minute on", "<= 0.15%", () => { }, Settle: TimeSpan.FromSeconds(60), Measured: restMeasured),
            new("one countdown", "<= 10%", () => Put(1, 8, Generator(ElementType.Quiver, 1, readyInSeconds: 60))),
            new("drag held, moved", "<= 1.1x bare per drawn", () => Put(3, 4, new ElementData(ElementType.Dagger, 1)), During: DragAround),
            new("fresh start, guide's hand", "<= 5%", Save: null),
            new("idle hint, a pair", "<= 3% over 30 s", MergeablePair, Settle: hintSettle, Measured: TimeSpan.FromSeconds(30)),
            new("full board, level 30", "<= 3%", FullBoardAtLevel30, Settle: hintSettle, Measured: TimeSpan.FromSeconds(20)),
            new("fresh start, covered", "<= 0.1%", Save: null, Hide: Cover, Measured: restMeasured),
            new("fresh start, unmapped", "<= 0.1%", Save: null, Hide: Unmap, Measured: restMeasured),
        ];
        if (only is not null)
            scenarios = scenarios.Where(s => only.Split(',').Any(part => s.Name.Contains(part, StringComparison.Ordinal))).ToArray();

        // Another build of the game (BENCH_COMPARE_GAME=path/BrackenLoft.dll) takes its turn before each scenario, in the same rounds.
        string? compared = Environment.GetEnvironmentVariable("BENCH_COMPARE_GAME");
        var costs = scenarios.ToDictionary(s => s.Name, _ => new List<Cost>());
        var comparedCosts = scenarios.ToDictionary(s => s.Name, _ => new List<Cost>());
        var bares = new List<Cost>();
        var multisampled = new List<Cost>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (Scenario scenario in scenarios)
            {
                if (compared is not null)
                    comparedCosts[scenario.Name].Add(Game(compared, scenario, environment));
                costs[scenario.Name].Add(Game(game, scenario, environment));
            }
            bares.Add(Bare(assets, multisample: false));
            multisampled.Add(Bare(assets, multisample: true));
        }

        double barePercent = Stats.Median(bares.Select(c => c.CorePercent).ToList());
        double bareMs = Stats.Median(bares.Select(c => c.MillisecondsPerDrawnFrame).ToList());
        double barePeak = Stats.Median(bares.Select(c => c.PeakMegabytes).ToList());
        Console.WriteLine($"running cost: medians of {Rounds} rounds, each scenario beside the bare program in the same round; CPU is % of one core, memory the peak resident set");
        if (environment.Count > 0)
            Console.WriteLine("the game's environment: " + string.Join(" ", environment.Select(e => $"{e.Key}={e.Value}")));
        Console.WriteLine($"{"",-28} {"CPU",7} {"samples",20} {"peak MB",8} {"steps/s",8} {"drawn/s",8} {"ms CPU/drawn",13}  goal");
        if (compared is not null)
        {
            Console.WriteLine($"other: {compared}");
            foreach (Scenario scenario in scenarios)
                Print("other: " + scenario.Name, comparedCosts[scenario.Name], scenario.Goal);
        }
        foreach (Scenario scenario in scenarios)
            Print("game: " + scenario.Name, costs[scenario.Name], scenario.Goal);
        Print("bare raylib, no MSAA", bares, "");
        Print("bare raylib, 4x MSAA", multisampled, "");

        void DragFigures(string who, Dictionary<string, List<Cost>> of, string build)
        {
            if (!of.TryGetValue("drag held, moved", out var drags) || drags.Count == 0)
                return;
            double drag = Stats.Median(drags.Select(c => c.MillisecondsPerDrawnFrame).ToList());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{who}drag CPU per drawn frame: {drag / bareMs:0.00}x the bare program without multisampling (bare: {barePercent:0.0}% of a core, {bareMs:0.00} ms per frame)"));
            double lost = Stats.Median(drags.Select(c => Math.Max(0, c.WallSeconds * 60 - c.Frames)).ToList());
            var answers = pressAnswers.Where(a => a.Game == build).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{who}drag frames lost (frame slots of its time not stepped): {lost:0}; the press on the resting board applied {Stats.Median(answers.Select(a => (double)a.Frames).ToList()):0} frame(s) after it came, answered in {Stats.Median(answers.Select(a => a.Milliseconds).ToList()):0.0} ms"));
        }
        if (compared is not null)
            DragFigures("other: ", comparedCosts, compared);
        DragFigures("", costs, game);
        double peak = scenarios.Max(s => Stats.Median(costs[s.Name].Select(c => c.PeakMegabytes).ToList()));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game peak memory (highest scenario median): {peak - barePeak:+0;-0} MB over the bare program without multisampling"));
    }

    /// <summary>
    /// Peak memory over long play: <paramref name="minutes"/> of scripted play (chests tapped, pieces dragged from
    /// slot to slot, which moves, swaps and merges them, and the tabs visited in turn), the peak read each minute,
    /// beside the bare program's peak. With <paramref name="packaged"/>, of the packaged copy instead of the build.
    /// </summary>
    public static void RunLongPlay(double minutes, IReadOnlyDictionary<string, string>? environment = null, bool packaged = false)
    {
        environment ??= new Dictionary<string, string>();
        // The build is needed even with the packaged copy, because the bare program takes its
        // assets from it.
        string built = BuiltGame.GameAssembly();
        string assets = Path.Combine(Path.GetDirectoryName(built)!, "assets");
        using PublishedGame? published = packaged
            ? PublishedGame.TryPublish(out string? why) ?? throw new InvalidOperationException($"the packaged game could not be made: {why}")
            : null;
        string game = published?.Assembly ?? built;
        // Run to its end before the game starts, so the two do not compete for the machine.
        Cost bare = Bare(assets, multisample: false);
        string folder = Directory.CreateTempSubdirectory("brackenloft-play-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            Write(data, () =>
            {
                ElementType[] chests = [ElementType.PierceChest, ElementType.Quiver, ElementType.BluntChest, ElementType.SlashChest];
                for (int x = 0; x < chests.Length; x++)
                    Put(x, 8, Generator(chests[x], 1));
            });
            using var process = WatchedProcess.Start(game, environment, "--remote", "--data-dir", data, "--size", "540x960");
            // The answer shows that the game is up and taking commands, so the clock below leaves
            // start-up out.
            process.Ask("status");
            // A fixed seed repeats the same sequence of slots from run to run; how far play gets
            // along it depends on the machine's speed.
            var random = new Random(21);
            var wall = Stopwatch.StartNew();
            var (taps, drags, tabRounds) = (0, 0, 0);
            double nextReport = 1;
            Console.WriteLine($"long play of the {(published is null ? "build" : "packaged copy")}: {minutes:0.#} minutes; bare raylib peak {bare.PeakMegabytes:0} MB");
            // The time is checked between rounds, so a round that has begun is finished even if it
            // passes the limit.
            for (int round = 0; wall.Elapsed.TotalMinutes < minutes; round++)
            {
                // Next(4) picks one of the four chests saved at x 0 to 3 of the top row.
                var (cx, cy) = SlotCentre(random.Next(4), 8);
                Click(process, cx, cy);
                taps++;
                for (int i = 0; i < 3; i++)
                {
                    // Next(8) gives y from 0 to 7, so no drag starts or ends in the chests' row, y
                    // = 8. Both slots may be the same one; the piece is then pressed and released
                    // in place.
                    var from = SlotCentre(random.Next(7), random.Next(8));
                    var to = SlotCentre(random.Next(7), random.Next(8));
                    // Step 0 presses and steps 1 to 6 move. Multiplying before the integer
                    // division makes the last step land exactly on the target: from x 51 to 270
                    // the path is 51, 87, 124, 160, 197, 233, 270.
                    for (int step = 0; step <= 6; step++)
                        process.Send($"{(step == 0 ? "press" : "move")} {from.X + (to.X - from.X) * step / 6} {from.Y + (to.Y - from.Y) * step / 6}");
                    process.Ask($"release {to.X} {to.Y}");
                    drags++;
                    Thread.Sleep(150);
                }
                if (round % 6 == 5)
                {
                    // Tab 0, the board, comes last, because the next round taps and drags there
                    // again.
                    foreach (int tab in new[] { 1, 2, 3, 0 })
                    {
                        Click(process, 72 + 133 * tab, 920);
                        Thread.Sleep(400);
                    }
                    tabRounds++;
                }
                // The first report is due after one minute, so a shorter run prints the final line
                // alone.
                if (wall.Elapsed.TotalMinutes >= nextReport)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  after {nextReport:0} min: peak {process.PeakResidentMegabytes():0} MB ({process.PeakResidentMegabytes() - bare.PeakMegabytes:+0;-0} over bare), {taps} taps, {drags} drags, {tabRounds} tab rounds"));
                    nextReport++;
                }
            }
            // Read while the game is still running, before quit is sent.
            double peak = process.PeakResidentMegabytes();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"long play peak: {peak:0} MB, {peak - bare.PeakMegabytes:+0;-0} MB over the bare program (goal: <= bare + 40 MB); {taps} taps, {drags} drags, {tabRounds} tab rounds"));
            process.Send("quit");
            process.WaitForExit();
        }
        finally
        {
            // The process variable belongs to the try block, so it is disposed before its data
            // folder is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Turns a slot into window pixels. Board y counts upwards while the screen's counts downwards,
    /// hence 8 - y: slot (0, 8) at the top left is (51, 127), and (6, 0) at the bottom right is
    /// (489, 711).
    /// </summary>
    private static (int X, int Y) SlotCentre(int x, int y) => (51 + 73 * x, 127 + 73 * (8 - y));

    /// <summary>
    /// The 60 ms span between three and four frames at 60 per second, so press and release do not
    /// fall into the same one. Ask then waits for the reply, which keeps the script from running
    /// ahead of the game.
    /// </summary>
    private static void Click(WatchedProcess game, int x, int y)
    {
        game.Send($"press {x} {y}");
        Thread.Sleep(60);
        game.Ask($"release {x} {y}");
    }

    private static void Print(string name, List<Cost> samples, string goal)
    {
        double Median(Func<Cost, double> of) => Stats.Median(samples.Select(of).ToList());
        // Two decimals: a resting game's goals are hundredths of a core.
        string each = string.Join(" ", samples.Select(c => c.CorePercent.ToString("0.00", CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-28} {Median(c => c.CorePercent),6:0.00}% {each,20} {Median(c => c.PeakMegabytes),8:0} {Median(c => c.SteppedPerSecond),8:0.0} {Median(c => c.DrawnPerSecond),8:0.0} {Median(c => c.MillisecondsPerDrawnFrame),13:0.00}  {goal}"));
    }

    /// <summary>
    /// Takes one sample with a new data folder, so nothing carries over from an earlier run.
    /// Start-up and settling are kept out by reading the counters twice and subtracting.
    /// </summary>
    private static Cost Game(string game, Scenario scenario, IReadOnlyDictionary<string, string> environment)
    {
        runningGame = game;
        string folder = Directory.CreateTempSubdirectory("brackenloft-running-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            if (scenario.Save is { } save)
            {
                Write(data, () =>
                {
                    Put(0, 8, Generator(ElementType.PierceChest, 1));
                    save();
                });
            }
            using var process = WatchedProcess.Start(game, environment, "--remote", "--data-dir", data, "--size", "540x960");
            process.Ask("status");
            Thread.Sleep(scenario.Settle ?? settle);

            // Shown again before the game quits: a window of ours left on a display that goes away ends this process.
            IDisposable? hidden = scenario.Hide?.Invoke(process);
            // Gives the game a second to react to being hidden before the first counters are read.
            if (hidden is not null)
                Thread.Sleep(TimeSpan.FromSeconds(1));
            // CPU time and the stopwatch are read next to each other at both ends, so they cover
            // nearly the same span. The real elapsed time is used, since a drag or a sleep can run
            // somewhat over.
            var (frame0, drawn0) = Status(process.Ask("status"));
            double cpu0 = process.CpuSeconds();
            var wall = Stopwatch.StartNew();
            if (scenario.During is null)
                Thread.Sleep(scenario.Measured ?? measured);
            else
                scenario.During(process);
            var (frame1, drawn1) = Status(process.Ask("status"));
            double cpu1 = process.CpuSeconds();
            double seconds = wall.Elapsed.TotalSeconds;
            hidden?.Dispose();
            var cost = new Cost(scenario.Name, cpu1 - cpu0, seconds, process.PeakResidentMegabytes(), frame1 - frame0, drawn1 - drawn0);
            process.Send("quit");
            process.WaitForExit();
            return cost;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Two equal daggers in separate slots, so the board offers a merge for the idle hint to point
    /// at.
    /// </summary>
    private static void MergeablePair()
    {
        Put(2, 4, new ElementData(ElementType.Dagger, 1));
        Put(5, 2, new ElementData(ElementType.Dagger, 1));
    }

    /// <summary>A player at level 30 with every adventurer met, and every slot of the board taken by a piece.</summary>
    private static void FullBoardAtLevel30()
    {
        ResourcesRepository.SaveLevel(30);
        ResourcesRepository.SaveCoins(5000);
        foreach (AdventurerName name in Enum.GetValues<AdventurerName>())
            AdventurersRepository.Unlock(name);
        ElementType[] families =
        [
            ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow, ElementType.Club,
            ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Food, ElementType.Herbs, ElementType.LightArmor,
        ];
        // Slot x + 7 * y runs through the 12 families in turn and the second value through 1 to 4:
        // slot (2, 3) is number 23, so light armor with 1 + 9 % 4 = 2. Equal pairs do occur: (0,
        // 0) and (5, 1) both hold a dagger with 1.
        for (int y = 0; y < 9; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                // Game has already put the chest in this slot.
                if (x == 0 && y == 8)
                    continue;
                Put(x, y, new ElementData(families[(x + 7 * y) % families.Length], 1 + (3 * x + y) % 4));
            }
        }
    }

    /// <summary>
    /// The area is larger than the 540 x 960 window the game is started with.
    /// </summary>
    private static IDisposable Cover(WatchedProcess game) => new CoveringWindow(game.Display, (0, 0, 1280, 1024));

    private static IDisposable Unmap(WatchedProcess game) => new UnmappedWindow(game.Display, "Bracken Loft");

    // The press that starts each drag, on a board at rest: frames from its arrival to the frame that applied it, and milliseconds until answered.
    private static readonly List<(string Game, long Frames, double Milliseconds)> pressAnswers = new();
    /// <summary>
    /// Set by Game before each start, because a During action receives the process but not the path
    /// it was started from.
    /// </summary>
    private static string runningGame = "";

    /// <summary>Holds the dagger and circles it over the board, a move every frame, then lets it go where it started.</summary>
    private static void DragAround(WatchedProcess game)
    {
        // The centre of slot (3, 4), where the drag scenario puts its dagger: (270, 419). Both
        // must change together.
        const int x = 51 + 73 * 3, y = 127 + 73 * 4;
        var asked = Stopwatch.StartNew();
        Match press = AnswerLine().Match(game.Ask($"press {x} {y}"));
        // The reply names the frame that applied the press and the one in which it arrived:
        // frame=205 received=204 counts as 1.
        pressAnswers.Add((runningGame, long.Parse(press.Groups[1].Value, CultureInfo.InvariantCulture) - long.Parse(press.Groups[2].Value, CultureInfo.InvariantCulture),
            asked.Elapsed.TotalMilliseconds));
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < measured)
        {
            // Two radians a second make a full circle in about 3.1 s. The radius grows to 150
            // pixels over the first quarter second, so the piece spirals out from its slot without
            // a jump, and the circle stays within the board.
            double angle = wall.Elapsed.TotalSeconds * 2;
            double radius = Math.Min(1, wall.Elapsed.TotalSeconds * 4) * 150;
            game.Send(string.Create(CultureInfo.InvariantCulture, $"move {x + radius * Math.Cos(angle):0} {y + radius * Math.Sin(angle):0}"));
            Thread.Sleep(16);
        }
        game.Send($"release {x} {y}");
        // Waits until the release is answered, so the drag is over before Game reads the closing
        // counters.
        game.WaitFor("release ");
    }

    private static Cost Bare(string assets, bool multisample)
    {
        // The bare program ends by itself, so it must outlast settling and measuring: 3 + 10 + 1 =
        // 14 s, with the last second to spare.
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
        // Must be read before the wait for the frames line, which the program prints just before
        // it exits.
        double peak = process.PeakResidentMegabytes();
        Match frames = FramesLine().Match(process.WaitFor("frames "));
        // The rate comes from the program's whole drawing time and is scaled to the measured span:
        // 840 frames in 14 s are 60 a second, so 10.01 s count as 601. This relies on a steady
        // rate.
        double fps = double.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture) / double.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture);
        process.WaitForExit();
        long drawn = (long)Math.Round(fps * wallSeconds);
        // The bare program draws every frame it steps, so one number serves for both counts.
        return new Cost(multisample ? "bare raylib, 4x MSAA" : "bare raylib, no MSAA", cpu1 - cpu0, wallSeconds, peak, drawn, drawn);
    }

    /// <summary>
    /// Returns the frames stepped and presented so far; another kind of reply throws, so that it
    /// cannot pass for a count of zero.
    /// </summary>
    private static (long Frame, long Presented) Status(string reply)
    {
        Match match = StatusLine().Match(reply);
        if (!match.Success)
            throw new InvalidOperationException($"not a status answer: {reply}");
        return (long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"frame=(\d+) .*presented=(\d+)")]
    private static partial Regex StatusLine();

    /// <summary>
    /// Unlike the status pattern, this one needs the two fields side by side.
    /// </summary>
    [GeneratedRegex(@"frame=(\d+) received=(\d+)")]
    private static partial Regex AnswerLine();

    /// <summary>
    /// Must stay in step with the line BareBoard.Run prints last.
    /// </summary>
    [GeneratedRegex(@"^frames (\d+) seconds ([\d.]+)")]
    private static partial Regex FramesLine();
}
