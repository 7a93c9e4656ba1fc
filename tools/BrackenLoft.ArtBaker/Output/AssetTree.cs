namespace BrackenLoft.ArtBaker.Output;

/// <summary>
/// The part of assets/ the baker owns: its sprite folders and CREDITS.md. Fonts and sounds live in
/// assets/ too and are never touched.
/// </summary>
public static class AssetTree
{
    public static readonly string[] OwnedFolders = ["Sprites", "Adventurers", "Creatures", "EquipmentType", "UI"];
    public const string CreditsFile = "CREDITS.md";

    /// <summary>Files under the owned folders, as forward-slash paths relative to the assets root.</summary>
    public static IEnumerable<string> OwnedFiles(string root) =>
        OwnedFolders
            .Select(f => Path.Combine(root, f))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Writes the baked files and removes owned files the bake no longer makes. A file whose bytes
    /// are already right is left alone. Returns how many files were written and removed.
    /// </summary>
    public static (int Written, int Removed) Write(string root, IReadOnlyDictionary<string, byte[]> files)
    {
        var written = 0;
        var removed = 0;
        foreach (var stale in OwnedFiles(root).Where(f => !files.ContainsKey(f)).ToList())
        {
            File.Delete(Path.Combine(root, stale));
            removed++;
        }
        foreach (var (relative, bytes) in files.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            var target = Path.Combine(root, relative);
            if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            {
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Write beside the target and move into place, so an interrupted bake leaves no half-written PNG.
            var temporary = target + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, target, overwrite: true);
            written++;
        }
        foreach (var folder in OwnedFolders.Select(f => Path.Combine(root, f)).Where(Directory.Exists))
        {
            RemoveEmptyFolders(folder);
        }
        return (written, removed);
    }

    /// <summary>
    /// Compares two baked trees: every owned file and CREDITS.md must exist in both with the same
    /// bytes. Returns one line per difference, empty when they match.
    /// </summary>
    public static IReadOnlyList<string> Compare(string expectedRoot, string actualRoot)
    {
        var expected = OwnedFiles(expectedRoot).Append(CreditsFile).Where(f => File.Exists(Path.Combine(expectedRoot, f))).ToHashSet();
        var actual = OwnedFiles(actualRoot).Append(CreditsFile).Where(f => File.Exists(Path.Combine(actualRoot, f))).ToHashSet();
        var differences = new List<string>();
        foreach (var file in expected.Union(actual).Order(StringComparer.Ordinal))
        {
            if (!actual.Contains(file))
            {
                differences.Add($"missing: {file}");
            }
            else if (!expected.Contains(file))
            {
                differences.Add($"not made by the baker: {file}");
            }
            else if (!File.ReadAllBytes(Path.Combine(expectedRoot, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actualRoot, file))))
            {
                differences.Add($"differs: {file}");
            }
        }
        return differences;
    }

    private static void RemoveEmptyFolders(string folder)
    {
        foreach (var child in Directory.GetDirectories(folder))
        {
            RemoveEmptyFolders(child);
        }
        if (!Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Directory.Delete(folder);
        }
    }
}
