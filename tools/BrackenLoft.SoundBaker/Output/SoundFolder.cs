namespace BrackenLoft.SoundBaker.Output;

/// <summary>assets/sounds/: the baker owns its .wav and .qoa files and leaves anything else there alone.</summary>
public static class SoundFolder
{
    private static readonly string[] OwnedExtensions = [".wav", ".qoa"];

    public static IEnumerable<string> OwnedFiles(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder)
                .Where(f => OwnedExtensions.Contains(Path.GetExtension(f), StringComparer.Ordinal))
                .Select(Path.GetFileName)
                .OfType<string>()
                .Order(StringComparer.Ordinal)
            : [];

    /// <summary>Writes the baked files (each beside its target first, then moved into place) and removes owned files no longer made.</summary>
    public static (int Written, int Removed) Write(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        Directory.CreateDirectory(folder);
        var removed = 0;
        foreach (var stale in OwnedFiles(folder).Where(f => !files.ContainsKey(f)).ToList())
        {
            File.Delete(Path.Combine(folder, stale));
            removed++;
        }
        var written = 0;
        foreach (var (name, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var target = Path.Combine(folder, name);
            if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
                continue;
            File.WriteAllBytes(target + ".tmp", bytes);
            File.Move(target + ".tmp", target, overwrite: true);
            written++;
        }
        return (written, removed);
    }

    /// <summary>One line per file that differs between a fresh bake and the folder; empty when they match.</summary>
    public static IReadOnlyList<string> Compare(IReadOnlyDictionary<string, byte[]> baked, string folder)
    {
        var differences = new List<string>();
        var present = OwnedFiles(folder).ToHashSet(StringComparer.Ordinal);
        foreach (var name in baked.Keys.Union(present).Order(StringComparer.Ordinal))
        {
            if (!present.Contains(name))
                differences.Add($"missing: {name}");
            else if (!baked.TryGetValue(name, out var bytes))
                differences.Add($"not made by the baker: {name}");
            else if (!File.ReadAllBytes(Path.Combine(folder, name)).AsSpan().SequenceEqual(bytes))
                differences.Add($"differs: {name}");
        }
        return differences;
    }
}
