using System.Diagnostics;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>Finds the game built beside this benchmark and starts programs that need a display.</summary>
internal static class BuiltGame
{
    /// <summary>The game's entry assembly in the same configuration as this benchmark.</summary>
    public static string GameAssembly()
    {
        string baseDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string framework = Path.GetFileName(baseDir);
        string configuration = Path.GetFileName(Path.GetDirectoryName(baseDir))!;
        string root = RepositoryRoot(baseDir);
        string path = Path.Combine(root, "src", "BrackenLoft.Desktop", "bin", configuration, framework, "BrackenLoft.dll");
        if (!File.Exists(path))
            throw new FileNotFoundException($"the game is not built at {path}");
        return path;
    }

    /// <summary>The game's project file, for publishing it.</summary>
    public static string GameProject() =>
        Path.Combine(RepositoryRoot(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)), "src", "BrackenLoft.Desktop", "BrackenLoft.Desktop.csproj");

    /// <summary>This benchmark's own assembly, to start it again with a subcommand.</summary>
    public static string SelfAssembly() => typeof(BuiltGame).Assembly.Location;

    /// <summary>
    /// Runs <c>dotnet ASSEMBLY ARGS</c> (a program that is no .dll, such as the packaged game, is run itself),
    /// inside a fresh virtual display when there is no display.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunDotnet(string assembly, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        bool viaDotnet = assembly.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = "xvfb-run";
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24" })
                start.ArgumentList.Add(arg);
            if (viaDotnet)
                start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = viaDotnet ? "dotnet" : assembly;
        }
        if (viaDotnet || start.FileName == "xvfb-run")
            start.ArgumentList.Add(assembly);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} did not finish within two minutes");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string RepositoryRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BrackenLoft.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no BrackenLoft.sln above {from}");
    }
}
