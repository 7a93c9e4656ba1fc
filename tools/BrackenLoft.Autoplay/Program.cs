/*
 * Plays the game over every chosen pace and seed, prints the pacing report and, when a path is
 * given, writes it as Markdown too. Main parses the options and hands each pace to PlayAll, which
 * spreads the seeds over threads and calls Play once per seed. The paces follow one another; only
 * the seeds of one pace run side by side. The exit code is 2 for bad arguments, 1 for a file
 * failure or for any dead end or free tap, and otherwise 0.
 */
using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Autoplay;

/// <summary>
/// Plays the game automatically from fresh saves and reports its pacing. Run in Release:
/// dotnet run -c Release --project tools/BrackenLoft.Autoplay -- --seeds 3 --days 20 --report docs/balance.md
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var (options, error) = AutoplayOptions.Parse(args);
        if (options is null)
        {
            // Null options with an empty error mean the usage text alone was wanted: it is printed
            // without a complaint and the exit code is 0.
            if (!string.IsNullOrEmpty(error))
                Console.Error.WriteLine($"autoplay: {error}");
            Console.Error.WriteLine(AutoplayOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        try
        {
            var unlocks = UnlockTable.Load();
            var caps = AdvertCaps.Load();
            // ToList plays the games here, once. Left lazy, the sequence would play them all again
            // when the exit code sums it.
            var played = options.Paces.Select(pace => (pace, runs: PlayAll(options, pace))).ToList();
            var report = new BalancePage(options, played.Select(profile => new BalanceReport(options, profile.pace, profile.runs, unlocks, caps)).ToList());
            Console.Write(report.Text());
            if (options.ReportPath is { } path)
            {
                // The full path gives even a bare file name a folder; only a root has none.
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null)
                    Directory.CreateDirectory(folder);
                // Writing beside the target and then moving means a write that fails halfway
                // leaves an earlier report untouched.
                var temporary = path + ".tmp";
                File.WriteAllText(temporary, report.Markdown());
                File.Move(temporary, path, overwrite: true);
                Console.Error.WriteLine($"autoplay: report written to {path}");
            }
            return played.Sum(profile => profile.runs.Sum(run => run.DeadEnds.Count + run.FreeTaps)) == 0 ? 0 : 1;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"autoplay: {failure.Message}");
            return 1;
        }
    }

    /// <summary>Every seed on a thread of its own (each game has its own context); the records come back in seed order.</summary>
    internal static IReadOnlyList<RunRecord> PlayAll(AutoplayOptions options, Pace pace, TextWriter? progress = null)
    {
        progress ??= Console.Error;
        var seconds = options.Days * 86400;
        var runs = new RunRecord[options.Seeds];
        var gate = new object();
        // Half the processors, but at least one: on a single core 1 / 2 is 0, which
        // ParallelOptions rejects.
        Parallel.For(0, options.Seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            var seed = options.Seed + i;
            // Each seed fills only its own slot, so the array needs no lock and stays in seed
            // order whichever run ends first.
            runs[i] = Play(seed, pace, seconds, options.UntilLevel, run =>
            {
                // Lets a line through only in the first of every six simulated hours: 6.5 h leaves
                // 1800 s and prints, 8 h leaves 7200 s and does not.
                if (run.Seconds % (6 * 3600) >= 3600)
                    return;
                lock (gate)
                    progress.WriteLine(FormattableString.Invariant($"progress: {pace.Name} seed {seed}, {run.Seconds / 3600:0} of {seconds / 3600:0} h simulated, level {run.Level}, {run.Orders.Count} orders, {run.DeadEnds.Count} dead ends"));
            });
        });
        return runs;
    }

    /// <summary>One run on one seed.</summary>
    internal static RunRecord Play(int seed, Pace pace, double seconds, int untilLevel, Action<RunRecord>? progress = null)
    {
        var player = new AutoPlayer(seed, pace);
        try
        {
            return player.Play(seconds, untilLevel, progress);
        }
        finally
        {
            // Reached even when the play throws, so a run does not leave its context current
            // behind it.
            if (GameContext.HasCurrent)
                GameContext.Leave();
        }
    }
}
