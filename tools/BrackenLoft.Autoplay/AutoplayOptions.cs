/*
 * Turns the command line into one immutable options record for the autoplay tool. Parse starts
 * from Default and copies the record with one property replaced per name and value pair, returning
 * either the options or an error text. Strategy stays raw text: IsStrategy checks it while
 * parsing, and Paces resolves it to Pace objects on each read, so both must split and look up
 * names in the same way.
 */
using System.Globalization;

namespace BrackenLoft.Autoplay;

/// <summary>The command line: which seeds, how long, how the player plays, where the report goes.</summary>
internal sealed record AutoplayOptions(int Seed, int Seeds, double Days, int UntilLevel, string Strategy, string? ReportPath)
{
    /// <summary>
    /// The defaults quoted here are plain text, so a change to Default has to be repeated in them.
    /// </summary>
    public const string Usage = """
        usage: BrackenLoft.Autoplay [--seed S] [--seeds N] [--days D] [--until-level L] [--strategy greedy|patient|daily|all] [--report FILE]
          --seed S          the first seed (default 1); the runs use S, S+1, ...
          --seeds N         how many seeds to play (default 1)
          --days D          simulated days per run (default 20)
          --until-level L   stop a run once the player reaches level L (default 75)
          --strategy NAME   greedy: a touch a second without pause (default); patient: a person's pace, 20 min on
                            and an hour away; daily: 20 min in the morning, at noon and in the evening; several
                            names joined by commas, or all, play each and report them on one page
          --report FILE     also write the balance report, in Markdown, to FILE
        """;

    public static AutoplayOptions Default => new(1, 1, 20, 75, Pace.Greedy.Name, null);

    /// <summary>The profiles to play, in the order named.</summary>
    public IReadOnlyList<Pace> Paces => Strategy == "all" ? Pace.All : Strategy.Split(',').Select(name => Pace.Named(name)!).ToArray();

    /// <summary>
    /// Split keeps empty entries, so "greedy," also looks up an empty name. Paces drops the null
    /// check on the strength of this test.
    /// </summary>
    private static bool IsStrategy(string value) => value == "all" || value.Split(',').All(name => Pace.Named(name) is not null);

    /// <summary>The options, or the one line that says what is wrong with them.</summary>
    public static (AutoplayOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = Default;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Help comes back as an empty error, which a caller can tell from a fault. It is
            // tested before a value is demanded, so it works as the last argument.
            if (name is "--help" or "-h")
                return (null, "");
            if (i + 1 >= args.Count)
                return (null, $"{name} needs a value");
            // Steps past the value, so the loop's own increment lands on the next name.
            var value = args[++i];
            switch (name)
            {
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--seeds" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seeds) && seeds is > 0 and <= 100:
                    options = options with { Seeds = seeds };
                    break;
                // NaN fails the first comparison and infinity the last, so neither gets through.
                case "--days" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var days) && days > 0 && days <= 365:
                    options = options with { Days = days };
                    break;
                case "--until-level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level is >= 2 and <= 75:
                    options = options with { UntilLevel = level };
                    break;
                case "--strategy" when IsStrategy(value):
                    options = options with { Strategy = value };
                    break;
                case "--report" when value.Length > 0:
                    options = options with { ReportPath = value };
                    break;
                // Reached when a guard above rejected the value. A new option must be listed here
                // too, or its bad values are reported as an unknown option.
                case "--seed" or "--seeds" or "--days" or "--until-level" or "--strategy" or "--report":
                    return (null, $"{name}: \"{value}\" is not a valid value");
                default:
                    return (null, $"unknown option {name}");
            }
        }
        return (options, null);
    }
}
