using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// The game as a player gets it: the archive tools/package.sh makes for this machine (compiled ahead of time,
/// carrying its runtime), unpacked into a temporary folder removed on dispose.
/// </summary>
internal sealed class PublishedGame : IDisposable
{
    private readonly string folder;

    private PublishedGame(string folder, string program)
    {
        this.folder = folder;
        Assembly = program;
    }

    /// <summary>The unpacked game's program, started as the launcher starts it.</summary>
    public string Assembly { get; }

    /// <summary>Packages and unpacks the game; null, with the reason, when that cannot be done here (not Linux, no network for the compiler package, say).</summary>
    public static PublishedGame? TryPublish(out string? why)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            why = "the packaged copy is measured on linux-x64 only";
            return null;
        }
        string folder = Directory.CreateTempSubdirectory("brackenloft-published-").FullName;
        string script = Path.Combine(Path.GetDirectoryName(BuiltGame.GameProject())!, "..", "..", "tools", "package.sh");
        bool packed = Run("bash", [script, "--out", folder, "linux-x64"], TimeSpan.FromMinutes(5), out string last);
        string? archive = packed ? Directory.GetFiles(folder, "brackenloft-*-linux-x64.tar.gz").FirstOrDefault() : null;
        if (archive is not null && Run("tar", ["-xzf", archive, "-C", folder], TimeSpan.FromMinutes(1), out last))
        {
            string program = Path.Combine(folder, Path.GetFileName(archive)[..^".tar.gz".Length], "BrackenLoft");
            if (File.Exists(program))
            {
                why = null;
                return new PublishedGame(folder, program);
            }
            last = $"the archive has no {program}";
        }
        new PublishedGame(folder, "").Dispose();
        why = last;
        return null;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary folder.
        }
    }

    private static bool Run(string program, string[] args, TimeSpan limit, out string last)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool finished = process.WaitForExit(limit);
        if (!finished)
            process.Kill(entireProcessTree: true);
        last = !finished ? $"{Path.GetFileName(program)} took over {limit.TotalMinutes:0} minutes"
            : (output.Result + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .LastOrDefault(line => line.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? $"{Path.GetFileName(program)} failed";
        return finished && process.ExitCode == 0;
    }
}
