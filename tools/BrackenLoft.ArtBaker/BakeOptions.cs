/*
 * Turns the command-line arguments into one immutable record. Parse goes through them from left to
 * right, replacing the record with a changed copy, while values of the repeatable options gather
 * in two lists that are put in at the end. A bad or missing value, or an unknown option, throws
 * BakeException; whether options make sense together is not checked here. When a single-value
 * option is repeated, the last one wins.
 */
namespace BrackenLoft.ArtBaker;

/// <summary>The baker's command line.</summary>
public sealed record BakeOptions
{
    /// <summary>
    /// Null means the option was not given, as Parse fills in no default path.
    /// </summary>
    public string? Assets { get; init; }
    public string? Sources { get; init; }
    public string? Recipe { get; init; }
    public bool Verify { get; init; }
    public string? Sheet { get; init; }
    public string[] Only { get; init; } = [];
    public int Cell { get; init; } = 75;
    public string[] Preview { get; init; } = [];
    public bool Bare { get; init; }
    public int[] Levels { get; init; } = [];
    /// <summary>
    /// Nullable so that a seed of 0 can be told from no shuffle.
    /// </summary>
    public int? Shuffle { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Bakes the game's sprites from the SVG sets into assets/.

          --assets DIR     the assets folder to write (default: assets/ of this repository)
          --sources DIR    where npm installed the SVG sets (default: the baker's node_modules/)
          --recipe FILE    the art recipe (default: the baker's recipe.json)
          --verify         bake into a temporary folder and compare byte for byte with the assets;
                           exit 1 on any difference, writing nothing
          --sheet FILE     also write a contact sheet PNG for review (not an asset)
          --only PREFIX    limit the sheet to sprite paths starting with PREFIX (repeatable)
          --cell N         sheet cell size in pixels (default 75, a board cell in the default window)
          --bare           draw the sheet's pieces without frame or number
          --levels LIST    limit the sheet to these levels, e.g. 2,5,8
          --shuffle SEED   shuffle each row of the sheet; the order shown goes to FILE.answer.txt
          --preview ICON   with --sheet: show candidate icons (repeatable) on a level-1 frame
                           instead of the baked sprites; writes no assets
          --help           this text
        """;

    public static BakeOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BakeOptions();
        var only = new List<string>();
        var preview = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i onto the value, so the loop's own step then goes past it: for "--cell 40
            // --bare", i goes 0, 1, 2. With nothing left it throws while i still points at the
            // option to name.
            string Value() => i + 1 < args.Count ? args[++i] : throw new BakeException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--assets" => options with { Assets = Value() },
                "--sources" => options with { Sources = Value() },
                "--recipe" => options with { Recipe = Value() },
                "--verify" => options with { Verify = true },
                "--sheet" => options with { Sheet = Value() },
                "--only" => Add(options, only, Value()),
                "--preview" => Add(options, preview, Value()),
                "--bare" => options with { Bare = true },
                "--levels" => options with { Levels = ParseLevels(Value()) },
                "--shuffle" => options with { Shuffle = int.TryParse(Value(), out var seed) ? seed : throw new BakeException("--shuffle wants a whole number") },
                "--cell" => options with { Cell = int.TryParse(Value(), out var n) && n is > 8 and <= 512 ? n : throw new BakeException("--cell wants a size from 9 to 512") },
                "--help" or "-h" => options with { Help = true },
                var other => throw new BakeException($"unknown option {other} (try --help)"),
            };
        }
        return options with { Only = [.. only], Preview = [.. preview] };
    }

    /// <summary>
    /// An empty entry, a word or a number outside 1 to 99 rejects the whole list, as in "2,,8".
    /// Order and repeats are kept, and ToArray makes the error appear during parsing.
    /// </summary>
    private static int[] ParseLevels(string list) =>
        list.Split(',').Select(x => int.TryParse(x, out var n) && n is >= 1 and <= 99 ? n
            : throw new BakeException($"--levels wants levels like 2,5,8, not \"{list}\"")).ToArray();

    /// <summary>
    /// Stores the value in the list and returns the record unchanged, which lets a repeatable
    /// option fit the switch in Parse.
    /// </summary>
    private static BakeOptions Add(BakeOptions options, List<string> only, string prefix)
    {
        only.Add(prefix);
        return options;
    }
}
