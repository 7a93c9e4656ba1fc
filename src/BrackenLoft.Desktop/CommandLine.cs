using System.Globalization;

namespace BrackenLoft.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>The size of a window that takes a screenshot or remote commands without --size: the same on every machine.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The chosen data folder, or null for the player's usual one.</summary>
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    /// <summary>The notification the game is opened from, if any.</summary>
    public string? NotificationId { get; init; }
    /// <summary>Where to write the gallery (every screen and panel with sample content), then exit; null to play.</summary>
    public string? GalleryFolder { get; init; }
    /// <summary>The window size asked for with --size, or null for the player's own (as left, or fitted to the screen).</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Where to write a PNG of the window after <see cref="Frames"/> frames, then exit; null to play.</summary>
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = 1;
    /// <summary>Take pointer, resize and status commands on standard input (how tests and benchmarks drive the window).</summary>
    public bool Remote { get; init; }
    /// <summary>The seed of the game's draws (pieces from generators, quest outcomes), or null for a new one each run.</summary>
    public int? Seed { get; init; }
}

/// <summary>The outcome of reading the command line: options to run with, a request for help, or a mistake.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, bool HelpRequested, string? Error)
{
    public static CommandLineResult Run(LaunchOptions options) => new(options, false, null);
    public static CommandLineResult Help { get; } = new(null, true, null);
    public static CommandLineResult Mistake(string error) => new(null, false, error);
}

/// <summary>Reads the desktop game's command line. Options take their value as the next argument or after '='.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: BrackenLoft [options]

          --data-dir DIR                where the save, logs and analytics live
          --debug                       show the debug panel
          --notification ID             open the game as if from that notification
          --gallery DIR                 draw every screen and panel with sample saves into DIR
                                        (540x960; 405x720, 1080x1920 in DIR/405x720, ...), exit 0
          --size WxH                    initial window size (default: where it was left,
                                        or as large as fits the screen; 540x960 with
                                        --screenshot or --remote)
          --screenshot FILE --frames N  render N frames, write a PNG of the window, exit 0
          --remote                      take pointer and window commands on standard input (for tests)
          --seed N                      draw pieces and quest outcomes from seed N, the same each run (for tests)
          --help                        show this help and exit
        """;

    public const string About = "Bracken Loft, a merge game. Art and font credits: assets/CREDITS.md";

    private const int MinimumSide = 64;
    private const int MaximumSide = 16384;
    private const int MaximumFrames = 1_000_000;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        bool framesGiven = false;
        bool sizeGiven = false;
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // An option that takes a value says one thing: given twice, which one was meant is a guess.
            if (name is "--data-dir" or "--notification" or "--size" or "--screenshot" or "--gallery" or "--frames" && !given.Add(name))
                return CommandLineResult.Mistake($"{name} is given twice; give it once.");

            switch (name)
            {
                case "--help" or "-h" when inlineValue is null:
                    return CommandLineResult.Help;

                case "--debug" when inlineValue is null:
                    options = options with { Debug = true };
                    break;

                case "--remote" when inlineValue is null:
                    options = options with { Remote = true };
                    break;

                case "--data-dir":
                    if (!TakeValue(args, ref i, name, inlineValue, out string dir, out string? error))
                        return CommandLineResult.Mistake(error);
                    options = options with { DataDir = dir };
                    break;

                case "--notification":
                    if (!TakeValue(args, ref i, name, inlineValue, out string id, out error))
                        return CommandLineResult.Mistake(error);
                    options = options with { NotificationId = id };
                    break;

                case "--size":
                    if (!TakeValue(args, ref i, name, inlineValue, out string size, out error))
                        return CommandLineResult.Mistake(error);
                    if (!TryParseSize(size, out int width, out int height))
                        return CommandLineResult.Mistake(
                            $"--size expects WIDTHxHEIGHT, each from {MinimumSide} to {MaximumSide} pixels, such as 540x960 (got '{Shown(size)}').");
                    options = options with { Width = width, Height = height };
                    sizeGiven = true;
                    break;

                case "--screenshot":
                    if (!TakeValue(args, ref i, name, inlineValue, out string file, out error))
                        return CommandLineResult.Mistake(error);
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return CommandLineResult.Mistake($"--screenshot writes a PNG file: give a name ending in .png (got '{Shown(file)}').");
                    options = options with { ScreenshotPath = file };
                    break;

                case "--gallery":
                    if (!TakeValue(args, ref i, name, inlineValue, out string gallery, out error))
                        return CommandLineResult.Mistake(error);
                    options = options with { GalleryFolder = gallery };
                    break;

                case "--seed":
                    if (!TakeValue(args, ref i, name, inlineValue, out string seedText, out error))
                        return CommandLineResult.Mistake(error);
                    if (!int.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
                        return CommandLineResult.Mistake($"--seed expects a whole number from 0 to {int.MaxValue} (got '{seedText}').");
                    options = options with { Seed = seed };
                    break;

                case "--frames":
                    if (!TakeValue(args, ref i, name, inlineValue, out string count, out error))
                        return CommandLineResult.Mistake(error);
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
                        || frames < 1 || frames > MaximumFrames)
                        return CommandLineResult.Mistake($"--frames expects a whole number from 1 to {MaximumFrames} (got '{Shown(count)}').");
                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;

                default:
                    return CommandLineResult.Mistake(arg.StartsWith('-')
                        ? $"unknown option '{Shown(arg)}'."
                        : $"unexpected argument '{Shown(arg)}'.");
            }
        }

        if (framesGiven && options.ScreenshotPath is null)
            return CommandLineResult.Mistake("--frames only goes with --screenshot FILE.");

        // The gallery plays no save of the player's and picks its own window sizes.
        if (options.GalleryFolder is not null
            && (sizeGiven || options.ScreenshotPath is not null || options.DataDir is not null || options.NotificationId is not null || options.Remote))
            return CommandLineResult.Mistake("--gallery DIR goes alone (or with --debug): it uses no save and picks its own window sizes.");

        return CommandLineResult.Run(options);
    }

    /// <summary>
    /// An argument as it may be printed: control characters (an escape sequence would drive the terminal) and
    /// invisible format characters are shown as \x or \u codes.
    /// </summary>
    public static string Shown(string argument)
    {
        var shown = new System.Text.StringBuilder(argument.Length);
        foreach (char c in argument)
        {
            if (c < 0x100 && char.IsControl(c))
                shown.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                shown.Append(c);
        }
        return shown.ToString();
    }

    private static bool TakeValue(
        IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        if (inlineValue is null)
        {
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = "";
                error = $"{name} needs a value.";
                return false;
            }
            inlineValue = args[++i];
        }

        if (string.IsNullOrWhiteSpace(inlineValue))
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }

        value = inlineValue;
        error = null;
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumSide and <= MaximumSide
            && height is >= MinimumSide and <= MaximumSide;
    }
}
