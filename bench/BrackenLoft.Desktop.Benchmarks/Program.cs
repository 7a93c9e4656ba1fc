namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// Benchmarks of the desktop services, run in Release:
///   (no arguments)     the store against bare SQLite, and start-up of the game against a bare raylib window
///   store-burst FILE   writes keys into the store at FILE without end, printing each once its set returns
///   bare-window        opens a raylib window, presents one frame, prints the milliseconds since process start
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
                ["bare-window"] => BareWindow.Run(),
                _ => Usage(),
            };
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"benchmark failed: {exception.Message.ReplaceLineEndings(" ")}");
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
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: BrackenLoft.Desktop.Benchmarks [store-burst FILE | bare-window]");
        return 2;
    }
}
