/*
 * Runs the packaging, launcher and install scripts as real processes and judges them by exit
 * codes, the files they leave and a screenshot. The first test goes from building the archive
 * through unpacking to starting the game, each step using what the one before it left. The second
 * skips the build: it copies the package's files into an oddly named folder, installs from there
 * and parses the menu entry back into arguments. Both start programs through Run, which can
 * replace the whole environment, and keep their files in a temporary folder.
 */
using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The copy handed to a Linux player: tools/package.sh builds the archive, which is unpacked into a folder of
/// its own and started through its launcher with no .NET on the PATH and none to be found elsewhere.
/// </summary>
public class PackageTests
{
    /// <summary>
    /// Building the archive gets more time than the other commands here, which have one or two
    /// minutes.
    /// </summary>
    private static readonly TimeSpan publishTimeout = TimeSpan.FromMinutes(5);

    [Fact]
    public void The_linux_archive_unpacked_anywhere_starts_from_its_launcher_without_an_installed_dotnet()
    {
        using var folder = new TemporaryFolder();
        string dist = folder.File("dist");
        // No clean environment is passed here: the build inherits the test's own, while the game
        // started later must not.
        var packed = Run("bash", [Path.Combine(BuiltPrograms.Repository, "tools", "package.sh"), "--out", dist, "linux-x64"], publishTimeout);
        Assert.True(packed.ExitCode == 0, $"package.sh failed ({packed.ExitCode}): {packed.Output} {packed.Errors}");
        string archive = Assert.Single(Directory.GetFiles(dist, "brackenloft-*-linux-x64.tar.gz"));

        // The space in the name makes the launcher prove that it quotes its own path.
        string unpacked = folder.File("somewhere else");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], TimeSpan.FromMinutes(1)).ExitCode);
        // The archive must hold exactly one top folder, so that unpacking does not scatter files.
        string game = Assert.Single(Directory.GetDirectories(unpacked));
        foreach (string file in new[] { "bracken-loft", "install.sh", "brackenloft.desktop", "brackenloft.png", "BrackenLoft", "libraylib.so", "libe_sqlite3.so" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the archive has no {file}");
        Assert.Contains("Exec=bracken-loft", File.ReadAllText(Path.Combine(game, "brackenloft.desktop")));

        // Only the two tools the launcher uses are on the PATH: no dotnet, and no runtime where one would be looked for.
        string tools = folder.File("tools");
        Directory.CreateDirectory(tools);
        // Links to single tools keep the rest of their system folder, where a dotnet might be, off
        // the PATH.
        foreach (string tool in new[] { "readlink", "dirname" })
            File.CreateSymbolicLink(Path.Combine(tools, tool), Which(tool));
        string shot = folder.File("shot.png");
        // This environment replaces the inherited one, so a variable the game needs has to be
        // listed here. The display is the caller's if it has one, otherwise the virtual one, and
        // DOTNET_ROOT names a folder that is never created.
        var started = Run(Path.Combine(game, "bracken-loft"), ["--data-dir", folder.File("data"), "--screenshot", shot, "--frames", "5"],
            TimeSpan.FromMinutes(2), clean: new()
            {
                ["DISPLAY"] = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? VirtualDisplay.Name : Environment.GetEnvironmentVariable("DISPLAY")!,
                ["HOME"] = folder.File("home"),
                ["PATH"] = tools,
                ["DOTNET_ROOT"] = folder.File("no-dotnet"),
            });

        Assert.True(started.ExitCode == 0, $"the unpacked game failed ({started.ExitCode}): {started.Errors}");
        // An exit code of 0 does not show that anything was drawn, so the picture's size and
        // number of colours are checked too.
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, "the packaged game's screenshot is nearly blank");
    }

    [Theory]
    [InlineData("Games & Toys")]
    [InlineData("left|right")]
    [InlineData("100% \"fun\" $HOME `here` back\\slash")]
    public void The_menu_entry_starts_the_launcher_of_a_copy_unpacked_into_a_folder_of_any_name(string name)
    {
        using var folder = new TemporaryFolder();
        string game = folder.File(name);
        Directory.CreateDirectory(game);
        foreach (string file in Directory.GetFiles(Path.Combine(BuiltPrograms.Repository, "tools", "package")))
            File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
        // The test never looks at the icon's contents, so an empty file will do.
        File.WriteAllBytes(Path.Combine(game, "brackenloft.png"), []);

        string home = folder.File("home");
        // HOME points into the temporary folder, so the entry is installed there and not in the
        // menu of whoever runs the test.
        var installed = Run("sh", [Path.Combine(game, "install.sh")], TimeSpan.FromMinutes(1), clean: new()
        {
            ["HOME"] = home,
            ["PATH"] = "/usr/bin:/bin",
        });

        Assert.True(installed.ExitCode == 0, $"install.sh failed ({installed.ExitCode}): {installed.Errors}");
        string entry = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "brackenloft.desktop"));
        // Exactly one line may start with Exec=, and the rest of that line is the command.
        string exec = Assert.Single(entry.Split('\n'), line => line.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // The whole path must come back as one argument, with its spaces, quotes, dollar and
        // percent signs intact.
        Assert.Equal([Path.Combine(game, "bracken-loft")], ExecArguments(exec));
        Assert.Contains("Name=Bracken Loft", entry);
    }

    /// <summary>A menu entry's command line as a launcher reads it: the entry's text unescaped, then split at spaces outside quotes.</summary>
    private static List<string> ExecArguments(string value)
    {
        // The first pass undoes the escapes of the entry's text, the second those inside quotes,
        // so the order matters. One backslash in a folder name is written as four: the first pass
        // leaves two, the second one. An unknown escape keeps its character and loses the
        // backslash.
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < value.Length; i++)
            text.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        var arguments = new List<string>();
        var argument = new System.Text.StringBuilder();
        // The flag any records that an argument has begun, so an empty pair of quotes counts as an
        // argument while a run of spaces adds none.
        bool quoted = false, any = false;
        string line = text.ToString();
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // Within quotes a backslash escapes only these four characters; before anything else
            // it stands for itself.
            if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '`' or '$' or '\\')
                argument.Append(line[++i]);
            else if (c == '"')
                (quoted, any) = (!quoted, true);
            else if (c == '%')
                argument.Append(line[++i] == '%' ? "%" : throw new InvalidOperationException($"a field code %{line[i]} in {line}"));
            else if (c == ' ' && !quoted)
            {
                if (any)
                    arguments.Add(argument.ToString());
                argument.Clear();
                any = false;
            }
            else
            {
                argument.Append(c);
                any = true;
            }
        }
        // With a quote left open, the spaces after it would have been swallowed into one argument.
        Assert.False(quoted, $"an unclosed quote in {line}");
        // No space follows the last argument, so it is added here.
        if (any)
            arguments.Add(argument.ToString());
        return arguments;
    }

    /// <summary>
    /// Throws when neither folder has the tool, so a missing one stops the test at once.
    /// </summary>
    private static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(dir => Path.Combine(dir, tool)).First(File.Exists);

    /// <summary>
    /// Runs a program to its end and returns its exit code and both outputs. Arguments go through
    /// ArgumentList, so spaces in them need no quoting. A null clean keeps the inherited
    /// environment.
    /// </summary>
    private static GameProcess.Result Run(string program, string[] args, TimeSpan timeout, Dictionary<string, string>? clean = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        if (clean is not null)
        {
            start.Environment.Clear();
            // The audio settings come last, so they win over an entry of the same name in clean.
            foreach (var (name, value) in clean.Concat(GameProcess.NoAudioDevice))
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both streams are read while the program runs. Left unread, a full pipe would block the
        // program, and the wait below would end in a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Scripts start programs of their own, which would outlive a kill of the script alone.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish within {timeout.TotalMinutes} min");
        }
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }
}
