/*
 * Checks CommandLine.Parse as a pure function from an argument array to a result, with no game
 * process started. A result takes one of three shapes, and the tests divide along them: options
 * for a good line, a one-line error with no options for a mistake, or a request for help. Accepted
 * feeds the good lines, while the bad ones stand as inline data beside their test.
 */
namespace BrackenLoft.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_plays_with_the_usual_folder_and_the_players_own_window_size()
    {
        var result = CommandLine.Parse([]);

        Assert.Equal(new LaunchOptions(), result.Options);
        // Equality with a fresh LaunchOptions would still hold if the defaults themselves changed,
        // so the null ones are pinned one by one.
        Assert.Equal((null, null), (result.Options!.Width, result.Options.Height));
        Assert.Null(result.Options.DataDir);
        Assert.Null(result.Options.ScreenshotPath);
    }

    /// <summary>
    /// Each row compares the whole LaunchOptions, so an option set without being asked for fails
    /// too. The rows also fix the finer rules: a value may follow a space or an equals sign, and
    /// only the first equals sign splits, so "--data-dir=/tmp/a=b" keeps "/tmp/a=b". Frames becomes
    /// 1 when --screenshot comes without --frames.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { ["--data-dir", "/tmp/saves"], new LaunchOptions { DataDir = "/tmp/saves" } },
        { ["--data-dir=/tmp/a=b"], new LaunchOptions { DataDir = "/tmp/a=b" } },
        { ["--debug"], new LaunchOptions { Debug = true } },
        { ["--remote"], new LaunchOptions { Remote = true } },
        { ["--notification", "quest-ended"], new LaunchOptions { NotificationId = "quest-ended" } },
        { ["--size", "800x600"], new LaunchOptions { Width = 800, Height = 600 } },
        { ["--size=1080X1920"], new LaunchOptions { Width = 1080, Height = 1920 } },
        { ["--screenshot", "shot.png"], new LaunchOptions { ScreenshotPath = "shot.png", Frames = 1 } },
        { ["--frames", "60", "--screenshot", "/tmp/s.PNG"], new LaunchOptions { ScreenshotPath = "/tmp/s.PNG", Frames = 60 } },
        { ["--gallery", "pictures", "--debug"], new LaunchOptions { GalleryFolder = "pictures", Debug = true } },
        {
            ["--debug", "--data-dir", "d", "--size", "540x960", "--notification", "7", "--screenshot", "x.png", "--frames", "3"],
            new LaunchOptions { Debug = true, DataDir = "d", NotificationId = "7", Width = 540, Height = 960, ScreenshotPath = "x.png", Frames = 3 }
        },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected text is only a fragment of the message. An option is not taken as another's
    /// value, so "--data-dir --debug" lacks one, yet "-540x960" is read as a size and refused as
    /// such. Repeats count across both spellings. Unprintable characters come back escaped: "5",
    /// U+0007, "4x9" is reported as 5\x074x9.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "save.db" }, "unexpected argument 'save.db'")]
    [InlineData(new[] { "--debug=yes" }, "unknown option '--debug=yes'")]
    [InlineData(new[] { "--remote=1" }, "unknown option '--remote=1'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "--debug" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--notification", " " }, "--notification needs a value")]
    [InlineData(new[] { "--size", "540" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "0x960" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "-540x960" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "540x960x2" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "99999x960" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames expects a whole number")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "ten" }, "--frames expects a whole number")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "+5" }, "--frames expects a whole number")]
    [InlineData(new[] { "--frames", "5" }, "--frames only goes with --screenshot")]
    [InlineData(new[] { "--gallery" }, "--gallery needs a value")]
    [InlineData(new[] { "--gallery", "g", "--size", "540x960" }, "--gallery DIR goes alone")]
    [InlineData(new[] { "--data-dir", "d", "--gallery", "g" }, "--gallery DIR goes alone")]
    [InlineData(new[] { "--gallery", "g", "--screenshot", "a.png" }, "--gallery DIR goes alone")]
    [InlineData(new[] { "--gallery", "g", "--remote" }, "--gallery DIR goes alone")]
    [InlineData(new[] { "--size", "540x960", "--size=720x1280" }, "--size is given twice; give it once")]
    [InlineData(new[] { "--data-dir", "a", "--debug", "--data-dir", "b" }, "--data-dir is given twice; give it once")]
    [InlineData(new[] { "--\u001b[31mred" }, "unknown option '--\\x1B[31mred'")]
    [InlineData(new[] { "save\r\ndb\u202e" }, "unexpected argument 'save\\x0D\\x0Adb\\u202E'")]
    [InlineData(new[] { "--size", "5\u00074x9" }, "(got '5\\x074x9')")]
    public void Mistakes_are_named_in_one_line(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(expected, result.Error);
        // An echoed argument must not break the line or send escape codes to the terminal. U+202E
        // is not a control character to char.IsControl, so only its row's expected text covers
        // that one.
        Assert.DoesNotContain(result.Error!, char.IsControl);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_after_it(string flag)
    {
        // The unknown option would be an error on its own, so a null Error shows that it did not
        // override the help flag before it.
        var result = CommandLine.Parse([flag, "--no-such-option"]);

        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
    }
}
