/*
 * Checks how DataFolder picks the folder for saves and creates it. Resolve gets its environment
 * lookup, platform flag and home folder as arguments, so the rules of both platforms can be tested
 * on either without touching real variables. Create is tried on a real temporary folder.
 */
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls back to the home folder. On
    /// Windows APPDATA is used even when XDG_DATA_HOME is set. A chosen folder wins over both and
    /// gets no "brackenloft" added.
    /// </summary>
    public static TheoryData<string?, string?, string?, bool, string> Cases => new()
    {
        // chosen folder, XDG_DATA_HOME, APPDATA, Windows, expected
        { null, "/srv/data", null, false, "/srv/data/brackenloft" },
        { null, null, null, false, "/home/ann/.local/share/brackenloft" },
        { null, "", null, false, "/home/ann/.local/share/brackenloft" },
        { null, "relative/data", null, false, "/home/ann/.local/share/brackenloft" },
        { "/tmp/saves", "/srv/data", null, false, "/tmp/saves" },
        { null, "/srv/data", "/users/ann/roaming", true, "/users/ann/roaming/brackenloft" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_platform_rule_unless_one_is_chosen(
        string? chosen, string? xdgDataHome, string? appData, bool windows, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["APPDATA"] = appData,
            ["HOME"] = "/home/ann",
        };

        string folder = DataFolder.Resolve(chosen, name => environment.GetValueOrDefault(name), windows, "/home/ann");

        // GetFullPath puts the expected path in the form of the system the test runs on.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void A_chosen_relative_folder_is_taken_from_the_working_directory()
    {
        string folder = DataFolder.Resolve("saves/one", _ => null, windows: false, home: "/home/ann");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "one"), folder);
    }

    [Fact]
    public void Create_makes_missing_parents_and_refuses_a_folder_inside_a_file()
    {
        using var temp = new TemporaryFolder();
        string nested = Path.Combine(temp.Path, "a", "b", "brackenloft");
        DataFolder.Create(nested);
        Assert.True(Directory.Exists(nested));

        // A regular file used as a parent makes creation fail whatever the user's permissions.
        string blocker = temp.File("plain-file");
        File.WriteAllText(blocker, "x");
        var error = Assert.Throws<SaveStoreException>(() => DataFolder.Create(Path.Combine(blocker, "brackenloft")));
        Assert.Contains(blocker, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
