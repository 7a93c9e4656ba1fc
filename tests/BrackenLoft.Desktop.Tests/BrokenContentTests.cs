namespace BrackenLoft.Desktop.Tests;

/// <summary>A copy of the built game with one content file broken: it stops with one line naming that file, before a window is shown or the save opened.</summary>
public class BrokenContentTests
{
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, how it is broken, its new text (null: removed), what the line says
        { "Configuration/MarketConfiguration.json", "missing", "", "content/Configuration/MarketConfiguration.json" },
        { "Configuration/MarketConfiguration.json", "empty day", """{ "MondayOffers": [] }""", "SundayOffers is missing or empty" },
        { "Configuration/UnlocksConfiguration.json", "not json", "{ UnlockData: [", "content/Configuration/UnlocksConfiguration.json" },
        { "Configuration/UnlocksConfiguration.json", "unknown reward", """{ "UnlockData": [ { "Level": 2, "Rewards": [ { "Type": "Sword", "Level": 40 } ] } ] }""", "level 2 rewards Sword 40" },
        { "Configuration/BagConfiguration.json", "no steps", "{}", "BagData is missing or empty" },
        { "Configuration/CreaturesConfiguration.json", "missing", "", "content/Configuration/CreaturesConfiguration.json" },
        { "Configuration/HouseAdverts.json", "null", "null", "content/Configuration/HouseAdverts.json" },
        { "Prefabs/Weapons/Dagger.json", "truncated", """{ "MaxLevel": """, "content/Prefabs/Weapons/Dagger.json" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_content_file_stops_the_start_with_one_line_naming_it(string file, string kind, string text, string expected)
    {
        _ = kind;
        using var folder = new TemporaryFolder();
        string game = folder.File("game");
        CopyBuiltGame(game);
        string broken = Path.Combine(game, "content", file);
        Assert.True(File.Exists(broken), $"the built game has no {file}");
        if (text.Length == 0)
            File.Delete(broken);
        else
            File.WriteAllText(broken, text);
        string data = folder.File("data");

        // No display at all: a start that got as far as the window would fail on that instead.
        var result = GameProcess.RunProgram(Path.Combine(game, Path.GetFileName(GameProcess.Assembly)), GameProcess.Display.None, "--data-dir", data);

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Errors}");
        string line = Assert.Single(result.ErrorLines);
        Assert.Contains(expected, line);
        Assert.StartsWith("Bracken Loft cannot start: ", line);
        Assert.DoesNotContain("unexpected", line);
        Assert.DoesNotContain("Exception", result.Errors + result.Output);
        Assert.False(File.Exists(Path.Combine(data, "save.db")), "the save was opened");
    }

    [Fact]
    public void With_a_display_a_broken_content_file_is_still_the_only_line_and_the_save_is_not_opened()
    {
        using var folder = new TemporaryFolder();
        string game = folder.File("game");
        CopyBuiltGame(game);
        File.WriteAllText(Path.Combine(game, "content", "Prefabs", "Weapons", "Dagger.json"), """{ "MaxLevel": """);
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // The window, opening beside the content check, has something to say about this; it must not be said.
        File.WriteAllText(Path.Combine(data, "window.json"), "{ not json");

        var result = GameProcess.RunProgram(Path.Combine(game, Path.GetFileName(GameProcess.Assembly)), GameProcess.Display.Window, "--data-dir", data);

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Errors}");
        string line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("Bracken Loft cannot start: ", line);
        Assert.Contains("content/Prefabs/Weapons/Dagger.json", line);
        Assert.DoesNotContain("Exception", result.Errors + result.Output);
        Assert.False(File.Exists(Path.Combine(data, "save.db")), "the save was opened");
    }

    [Fact]
    public void A_broken_deployment_settings_file_is_one_warning_and_the_game_starts_without_its_values()
    {
        using var folder = new TemporaryFolder();
        string game = folder.File("game");
        CopyBuiltGame(game);
        // It holds only the build's advert id and analytics key, and play needs neither.
        File.WriteAllText(Path.Combine(game, "content", "Configuration", "DeploymentSettings.json"), "{ not json");
        string data = folder.File("data");

        var result = GameProcess.RunProgram(Path.Combine(game, Path.GetFileName(GameProcess.Assembly)), GameProcess.Display.Window,
            "--data-dir", data, "--screenshot", folder.File("shot.png"), "--frames", "5");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Single(result.ErrorLines, line => line.Contains("Configuration/DeploymentSettings") && line.Contains("ignored"));
    }

    /// <summary>The built game's folder, copied whole, so its content can be changed without touching the build.</summary>
    private static void CopyBuiltGame(string target)
    {
        string source = Path.GetDirectoryName(GameProcess.Assembly)!;
        foreach (string directory in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, directory)));
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)));
    }
}
