using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The copy handed to a Linux player: tools/package.sh builds the archive, which is unpacked into a folder of
/// its own and started through its launcher with no .NET on the PATH and none to be found elsewhere.
/// </summary>
public class PackageTests
{
    private static readonly TimeSpan publishTimeout = TimeSpan.FromMinutes(5);

    [Fact]
    public void The_linux_archive_unpacked_anywhere_starts_from_its_launcher_without_an_installed_dotnet()
    {
        using var folder = new TemporaryFolder();
        string dist = folder.File("dist");
        var packed = Run("bash", [Path.Combine(BuiltPrograms.Repository, "tools", "package.sh"), "--out", dist, "linux-x64"], publishTimeout);
        Assert.True(packed.ExitCode == 0, $"package.sh failed ({packed.ExitCode}): {packed.Output} {packed.Errors}");
        string archive = Assert.Single(Directory.GetFiles(dist, "brackenloft-*-linux-x64.tar.gz"));

        string unpacked = folder.File("somewhere else");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], TimeSpan.FromMinutes(1)).ExitCode);
        string game = Assert.Single(Directory.GetDirectories(unpacked));
        foreach (string file in new[] { "bracken-loft", "install.sh", "brackenloft.desktop", "brackenloft.png", "BrackenLoft", "libraylib.so", "libcoreclr.so" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the archive has no {file}");
        Assert.Contains("Exec=bracken-loft", File.ReadAllText(Path.Combine(game, "brackenloft.desktop")));

        // Only the two tools the launcher uses are on the PATH: no dotnet, and no runtime where one would be looked for.
        string tools = folder.File("tools");
        Directory.CreateDirectory(tools);
        foreach (string tool in new[] { "readlink", "dirname" })
            File.CreateSymbolicLink(Path.Combine(tools, tool), Which(tool));
        string shot = folder.File("shot.png");
        var started = Run(Path.Combine(game, "bracken-loft"), ["--data-dir", folder.File("data"), "--screenshot", shot, "--frames", "5"],
            TimeSpan.FromMinutes(2), clean: new()
            {
                ["DISPLAY"] = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? VirtualDisplay.Name : Environment.GetEnvironmentVariable("DISPLAY")!,
                ["HOME"] = folder.File("home"),
                ["PATH"] = tools,
                ["DOTNET_ROOT"] = folder.File("no-dotnet"),
            });

        Assert.True(started.ExitCode == 0, $"the unpacked game failed ({started.ExitCode}): {started.Errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, "the packaged game's screenshot is nearly blank");
    }

    private static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(dir => Path.Combine(dir, tool)).First(File.Exists);

    private static GameProcess.Result Run(string program, string[] args, TimeSpan timeout, Dictionary<string, string>? clean = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        if (clean is not null)
        {
            start.Environment.Clear();
            foreach (var (name, value) in clean.Concat(GameProcess.NoAudioDevice))
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish within {timeout.TotalMinutes} min");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }
}
