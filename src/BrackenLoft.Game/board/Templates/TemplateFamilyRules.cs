/*
 * Vets one parsed family file before the catalogue expands it into templates, and builds the path
 * each of those templates is filed under. TemplateCatalog.Load calls Check for each family first;
 * Expand then reads MaxLevel and the arrays without null checks, relying on what passed here.
 * Checks run in order and stop at the first problem, thrown as a TemplateContentException. Whether
 * a generator's items name real templates is not settled here: that needs the complete catalogue,
 * so CheckProducts does it afterwards.
 */
namespace BrackenLoft.Model;

/// <summary>
/// What a family file must hold before the board can rely on it. Generators are looked up by level
/// without fallback, so a missing or doubled level is refused here rather than found mid-game.
/// </summary>
internal static class TemplateFamilyRules
{
    /// <summary>How far a level's probabilities may stray from 1 (they are typed as decimals by hand).</summary>
    public const double ProbabilityTolerance = 1e-6;

    /// <summary>A piece is worth 2^(level-1) coins, which must fit a 32-bit count.</summary>
    public const int HighestMaxLevel = 31;

    /// <summary>Checks the file and returns its kind and component; throws <see cref="TemplateContentException"/> naming the first problem.</summary>
    public static (ElementType Type, PieceComponent Component) Check(string familyPath, TemplateFamilyFile file)
    {
        if (file.Type is not { } type)
            throw Bad(familyPath, "Type is missing");
        if (file.Component is not { } component)
            throw Bad(familyPath, "Component is missing");
        var fileName = LastSegment(familyPath);
        // The match is exact, case included. Generator paths take their name from the file and
        // other paths from the type, so both end in kind plus level only while the two agree.
        if (fileName != type.ToString())
            throw Bad(familyPath, $"it describes {type}, but the file is named for {fileName}");
        // Must come before the per-level checks, which size an array and count loops by MaxLevel.
        // At 31 the worth is 2^30 = 1073741824, which fits an int; level 32 would need 2^31, which
        // does not.
        if (file.MaxLevel < 1 || file.MaxLevel > HighestMaxLevel)
            throw Bad(familyPath, $"MaxLevel must be between 1 and {HighestMaxLevel}, not {file.MaxLevel}");

        // An Element family has no case: Amount, Data or Elements given there are not examined,
        // and Expand gives its templates empty arrays.
        switch (component)
        {
            case PieceComponent.Consumable:
                CheckPayouts(familyPath, file.Amount, file.MaxLevel);
                break;
            case PieceComponent.Generator:
                CheckStock(familyPath, file.Data, file.MaxLevel);
                CheckDraws(familyPath, file.Elements, file.MaxLevel);
                break;
        }
        return (type, component);
    }

    /// <summary>
    /// The path of one level's template: generators sit flat in their folder ("Prefabs/Generator/PierceChest1"),
    /// every other family in a folder of its own ("Prefabs/Weapons/Dagger/Dagger1", "Prefabs/Bag/Bag1").
    /// </summary>
    public static string TemplatePath(string familyPath, ElementType type, PieceComponent component, int level) =>
        component == PieceComponent.Generator ? $"{familyPath}{level}" : $"{familyPath}/{type}{level}";

    /// <summary>
    /// Without a slash the whole path is the name; a trailing slash yields an empty name, which
    /// then fails the match in Check.
    /// </summary>
    public static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static void CheckPayouts(string familyPath, int[]? amount, int maxLevel)
    {
        // Payouts are found by position (entry Level-1), so the length must match exactly. A
        // payout of 0 is accepted.
        if (amount is null || amount.Length != maxLevel)
            throw Bad(familyPath, $"Amount needs one payout for each level 1..{maxLevel}, it has {amount?.Length ?? 0}");
        for (var i = 0; i < amount.Length; i++)
        {
            if (amount[i] < 0)
                throw Bad(familyPath, $"Amount for level {i + 1} is negative ({amount[i]})");
        }
    }

    private static void CheckStock(string familyPath, DataWithLevel[]? data, int maxLevel)
    {
        if (data is null)
            throw Bad(familyPath, $"Data is missing: a generator needs stock and cooldown for each level 1..{maxLevel}");
        // Entries may come in any order, since Expand sorts them by level. One entry per level
        // guarantees that index Level-1 then holds that level.
        CheckLevels(familyPath, "Data", Array.ConvertAll(data, entry => entry.Level), maxLevel);
        foreach (var entry in data)
        {
            if (entry.Amount < 1)
                throw Bad(familyPath, $"Data for level {entry.Level}: Amount must be at least 1, not {entry.Amount}");
            if (entry.Cooldown < 0)
                throw Bad(familyPath, $"Data for level {entry.Level}: Cooldown cannot be negative ({entry.Cooldown})");
        }
    }

    private static void CheckDraws(string familyPath, ElementsWithLevel[]? elements, int maxLevel)
    {
        if (elements is null)
            throw Bad(familyPath, $"Elements is missing: a generator needs a table for each level 1..{maxLevel}");
        CheckLevels(familyPath, "Elements", Array.ConvertAll(elements, entry => entry.Level), maxLevel);
        foreach (var entry in elements)
        {
            if (entry.Elements is null || entry.Elements.Length == 0)
                throw Bad(familyPath, $"Elements for level {entry.Level} lists no items");
            var sum = 0.0;
            for (var i = 0; i < entry.Elements.Length; i++)
            {
                var item = entry.Elements[i];
                if (string.IsNullOrWhiteSpace(item.Item))
                    throw Bad(familyPath, $"Elements for level {entry.Level}: entry {i + 1} has no Item");
                // Written as a negated range so that NaN, which fails both comparisons, is refused
                // too. An item with probability 0 is allowed.
                if (!(item.Probability >= 0 && item.Probability <= 1))
                    throw Bad(familyPath, $"Elements for level {entry.Level}: the Probability of \"{item.Item}\" must be between 0 and 1, not {item.Probability}");
                sum += item.Probability;
            }
            // Three entries of 0.3333333 add up to about 0.9999999 and pass; three of 0.33 add up
            // to 0.99 and are refused.
            if (Math.Abs(sum - 1) > ProbabilityTolerance)
                throw Bad(familyPath, $"Elements for level {entry.Level}: the probabilities add up to {sum:0.######}, not 1");
        }
    }

    private static void CheckLevels(string familyPath, string member, int[] levels, int maxLevel)
    {
        // Indexed by level itself, so slot 0 stays unused. The range check below must precede the
        // lookup, or a stray level would index outside the array.
        var seen = new bool[maxLevel + 1];
        foreach (var level in levels)
        {
            if (level < 1 || level > maxLevel)
                throw Bad(familyPath, $"{member} lists level {level}, outside 1..{maxLevel}");
            if (seen[level])
                throw Bad(familyPath, $"{member} lists level {level} twice");
            seen[level] = true;
        }
        // With maxLevel 3, levels 3 and 1 pass the first loop but leave seen[2] false, so level 2
        // is reported as missing.
        for (var level = 1; level <= maxLevel; level++)
        {
            if (!seen[level])
                throw Bad(familyPath, $"{member} has no entry for level {level}");
        }
    }

    private static TemplateContentException Bad(string familyPath, string problem) => new(familyPath, problem);
}
