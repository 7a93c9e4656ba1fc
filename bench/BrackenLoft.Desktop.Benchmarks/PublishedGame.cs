using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// The game as a player gets it: `dotnet publish` for this machine's platform, which compiles it ahead of
/// time (ReadyToRun), into a temporary folder removed on dispose.
/// </summary>
internal sealed class PublishedGame : IDisposable
{
    private readonly string folder;

    private PublishedGame(string folder) => this.folder = folder;

    public string Assembly => Path.Combine(folder, "BrackenLoft.dll");

    /// <summary>Publishes the game; null, with the reason, when that cannot be done here (no network for the compiler package, say).</summary>
    public static PublishedGame? TryPublish(out string? why)
    {
        string folder = Directory.CreateTempSubdirectory("brackenloft-published-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "publish", BuiltGame.GameProject(), "-c", "Release", "-r", Platform(), "--self-contained", "false", "-o", folder, "--nologo" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool finished = process.WaitForExit(TimeSpan.FromMinutes(3));
        if (!finished)
            process.Kill(entireProcessTree: true);
        var published = new PublishedGame(folder);
        if (finished && process.ExitCode == 0 && File.Exists(published.Assembly))
        {
            why = null;
            return published;
        }
        published.Dispose();
        string last = (output.Result + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .LastOrDefault(line => line.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? "dotnet publish failed";
        why = finished ? last : "dotnet publish took over three minutes";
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

    /// <summary>This machine's portable platform name, e.g. linux-x64.</summary>
    private static string Platform()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return $"{os}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
    }
}
