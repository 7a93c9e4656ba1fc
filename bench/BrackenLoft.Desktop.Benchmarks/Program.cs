namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// Benchmarks of the desktop services, run in Release:
///   (no arguments)     the store against bare SQLite, and start-up of the game against a bare raylib window
///   startup            only the start-up of the game beside a bare raylib window
///   running [ONLY] [NAME=VALUE...]  only the running cost of the game beside a bare raylib program (and beside the build
///                      BENCH_COMPARE_GAME names, if set, in the same rounds): the scenarios
///                      whose names contain one of the comma-separated ONLY (all without it), with NAME=VALUE added to the game's environment
///   long-play MINUTES [packaged] [NAME=VALUE...]  peak memory over that long of scripted play, beside the bare program's;
///                      of the copy players are told to use (the archive tools/package.sh makes, unpacked) with "packaged"
///   store-burst FILE   writes keys into the store at FILE without end, printing each once its set returns
///   bare-window [msaa] opens a raylib window, presents one frame, prints the milliseconds since process start
///   bare-board ASSETS SECONDS plain|msaa   draws the board every frame for that long, with or without 4x multisampling
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                [] => RunAll(),
                ["store-burst", var file] => StoreBurst.Run(file),
                ["bare-window"] => BareWindow.Run(multisample: false),
                ["bare-window", "msaa"] => BareWindow.Run(multisample: true),
                ["startup"] => StartUp(),
                ["long-play", var minutes, .. var rest] => LongPlay(double.Parse(minutes, System.Globalization.CultureInfo.InvariantCulture), rest),
                ["running", .. var rest] => Running(rest),
                ["bare-board", var assets, var seconds, ("plain" or "msaa") and var sampling] =>
                    BareBoard.Run(assets, double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), sampling == "msaa"),
                _ => Usage(),
            };
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"benchmark failed: {exception.Message.ReplaceLineEndings(" ")}");
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") is not null) Console.Error.WriteLine(exception);
            return 1;
        }
    }

    private static int RunAll()
    {
#if DEBUG
        Console.WriteLine("note: a Debug build; run with -c Release for figures worth reporting");
#endif
        StoreBenchmark.Run();
        Console.WriteLine();
        StartupBenchmark.Run();
        Console.WriteLine();
        RunningCostBenchmark.Run();
        Console.WriteLine();
        RunningCostBenchmark.RunLongPlay(10);
        return 0;
    }

    private static int StartUp()
    {
        StartupBenchmark.Run();
        return 0;
    }

    private static int Running(string[] rest)
    {
        RunningCostBenchmark.Run(Settings(rest), rest.FirstOrDefault(a => !a.Contains('=')));
        return 0;
    }

    private static int LongPlay(double minutes, string[] rest)
    {
        RunningCostBenchmark.RunLongPlay(minutes, Settings(rest), packaged: rest.Contains("packaged"));
        return 0;
    }

    private static Dictionary<string, string> Settings(string[] arguments) =>
        arguments.Where(a => a.Contains('=')).Select(a => a.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    private static int Usage()
    {
        Console.Error.WriteLine("usage: BrackenLoft.Desktop.Benchmarks [startup | running [ONLY] [NAME=VALUE...] | long-play MINUTES [packaged] [NAME=VALUE...] | store-burst FILE | bare-window [msaa] | bare-board ASSETS SECONDS plain|msaa]");
        return 2;
    }
}
