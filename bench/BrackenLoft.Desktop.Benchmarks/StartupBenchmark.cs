using System.Globalization;
using System.Text.RegularExpressions;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// Milliseconds from process start to the first presented frame: the built game (screenshot mode, two
/// frames, a fresh data folder each time) and the copy players are told to use (the archive tools/package.sh
/// makes, unpacked), beside a bare raylib window, alternating, in one run. With BRACKENLOFT_STARTUP_COMPARE
/// naming another copy (an earlier version's BrackenLoft.dll or packaged program), that copy is measured in the same rounds.
/// </summary>
internal static partial class StartupBenchmark
{
    private const int Runs = 7;

    public static void Run()
    {
        string game = BuiltGame.GameAssembly();
        using var published = PublishedGame.TryPublish(out string? why);
        if (published is null)
            Console.WriteLine($"note: the packaged game is left out: {why}");
        var gameSamples = new List<double>();
        var publishedSamples = new List<double>();
        var bareSamples = new List<double>();
        var multisampledSamples = new List<double>();
        string? compared = Environment.GetEnvironmentVariable("BRACKENLOFT_STARTUP_COMPARE") is { Length: > 0 } other ? Path.GetFullPath(other) : null;
        var comparedSamples = new List<double>();

        // One start of each first, so none pays alone for cold caches.
        GameStart(game);
        if (published is not null)
            GameStart(published.Assembly);
        if (compared is not null)
            GameStart(compared);
        BareStart(multisample: false);
        BareStart(multisample: true);
        for (int i = 0; i < Runs; i++)
        {
            gameSamples.Add(GameStart(game));
            if (published is not null)
                publishedSamples.Add(GameStart(published.Assembly));
            if (compared is not null)
                comparedSamples.Add(GameStart(compared));
            bareSamples.Add(BareStart(multisample: false));
            multisampledSamples.Add(BareStart(multisample: true));
        }

        double gameMedian = Stats.Median(gameSamples), bareMedian = Stats.Median(bareSamples);
        double multisampledMedian = Stats.Median(multisampledSamples);
        Console.WriteLine($"start-up: process start to first presented frame, median of {Runs}, milliseconds");
        Print("game (build)", gameSamples);
        if (published is not null)
            Print("game (packaged)", publishedSamples);
        if (compared is not null)
            Print("compared copy", comparedSamples);
        Print("bare window", bareSamples);
        Print("bare, 4x MSAA", multisampledSamples);
        Ratio("build", gameMedian, bareMedian, multisampledMedian);
        if (published is not null)
            Ratio("packaged", Stats.Median(publishedSamples), bareMedian, multisampledMedian);
        if (compared is not null)
            Ratio("compared copy", Stats.Median(comparedSamples), bareMedian, multisampledMedian);
    }

    private static void Ratio(string name, double game, double bare, double multisampled) =>
        Console.WriteLine($"{"ratio, " + name,-18} {game / bare,7:0.00}x the bare window like the game's, {game / multisampled:0.00}x the one with multisampling");

    private static void Print(string name, List<double> samples) =>
        Console.WriteLine($"{name,-18} {Stats.Median(samples),7:0}   (runs: {string.Join(", ", samples.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))})");

    private static double GameStart(string game)
    {
        string folder = Directory.CreateTempSubdirectory("brackenloft-start-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            // The picture is written at the second frame: written at the first, its encoding would be timed as
            // part of the start (~40-50 ms before the first present), which a player never waits for.
            var (exit, _, errors) = BuiltGame.RunDotnet(game, "--data-dir", folder, "--screenshot", shot, "--frames", "2");
            if (exit != 0)
                throw new InvalidOperationException($"the game exited with {exit}: {errors.Trim()}");
            string log = File.ReadAllText(Path.Combine(folder, "game.log"));
            Match match = FirstFrame().Match(log);
            if (!match.Success)
                throw new InvalidOperationException("the game's log has no first-frame line");
            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double BareStart(bool multisample)
    {
        var (exit, output, errors) = multisample
            ? BuiltGame.RunDotnet(BuiltGame.SelfAssembly(), "bare-window", "msaa")
            : BuiltGame.RunDotnet(BuiltGame.SelfAssembly(), "bare-window");
        if (exit != 0)
            throw new InvalidOperationException($"the bare window exited with {exit}: {errors.Trim()}");
        string last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        return double.Parse(last, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"first frame presented after (\d+) ms")]
    private static partial Regex FirstFrame();
}
