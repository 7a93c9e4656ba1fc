using System.Text.RegularExpressions;

namespace BrackenLoft.Utilities;

public static partial class StringExtensions
{
    /// <summary>
    /// Puts a space at every word boundary of a joined name: FrostGiant → Frost Giant, HTMLParser → HTML Parser,
    /// Level2 → Level 2. Spaces already there gain spaces around them.
    /// </summary>
    public static string SplitAtCapital(this string source) => WordBoundary().Replace(source, " ");

    [GeneratedRegex("""
        (?<=[A-Z])(?=[A-Z][a-z])
        | (?<=[^A-Z])(?=[A-Z])
        | (?<=[A-Za-z])(?=[^A-Za-z])
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex WordBoundary();
}
