/*
 * Exercises AssetTree on two temporary folders, one playing the fresh bake and the other the
 * committed assets. One test checks what Write replaces, removes and leaves alone; the other
 * checks the line Compare reports for each kind of drift. Both write the same small Files set and
 * use Put to plant stale or foreign files. xUnit creates a new instance for each test case, so
 * every case starts with empty folders, which Dispose deletes.
 */
using BrackenLoft.ArtBaker.Output;

namespace BrackenLoft.ArtBaker.Tests;

public sealed class AssetTreeTests : IDisposable
{
    private readonly DirectoryInfo baked = Directory.CreateTempSubdirectory("artbaker-baked-");
    private readonly DirectoryInfo committed = Directory.CreateTempSubdirectory("artbaker-committed-");

    public void Dispose()
    {
        baked.Delete(recursive: true);
        committed.Delete(recursive: true);
    }

    private static readonly Dictionary<string, byte[]> Files = new()
    {
        ["Sprites/Bag/1.png"] = [1, 2, 3],
        ["UI/Coin.png"] = [4, 5],
        [AssetTree.CreditsFile] = [(byte)'#'],
    };

    [Fact]
    public void Writing_replaces_stale_sprites_and_leaves_fonts_and_sounds_alone()
    {
        Put(committed, "Sprites/Bag/3.png", [9]);
        Put(committed, "Creatures/Unicorn.png", [9]);
        Put(committed, "fonts/Fredoka.ttf", [7]);
        Put(committed, "UI/Coin.png", [0]);

        var (written, removed) = AssetTree.Write(committed.FullName, Files);

        // Three written: the two files not there yet and UI/Coin.png, whose bytes differed. Two
        // removed: Bag/3.png and Unicorn.png, which Files does not list. The font counts in
        // neither.
        Assert.Equal((3, 2), (written, removed));
        Assert.False(File.Exists(Path.Combine(committed.FullName, "Sprites/Bag/3.png")));
        // The folder must go too once its only picture is removed.
        Assert.False(Directory.Exists(Path.Combine(committed.FullName, "Creatures")));
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(committed.FullName, "fonts/Fredoka.ttf")));
        Assert.Equal([4, 5], File.ReadAllBytes(Path.Combine(committed.FullName, "UI/Coin.png")));
        Assert.Empty(Directory.EnumerateFiles(committed.FullName, "*.tmp", SearchOption.AllDirectories));
        // A second run over an up-to-date tree touches nothing.
        Assert.Equal((0, 0), AssetTree.Write(committed.FullName, Files));
    }

    public static TheoryData<string, Action<string>, string> Drifts => new()
    {
        { "a sprite edited by hand", root => File.WriteAllBytes(Path.Combine(root, "UI/Coin.png"), [4, 6]), "differs: UI/Coin.png" },
        { "a sprite deleted", root => File.Delete(Path.Combine(root, "Sprites/Bag/1.png")), "missing: Sprites/Bag/1.png" },
        { "credits deleted", root => File.Delete(Path.Combine(root, AssetTree.CreditsFile)), "missing: CREDITS.md" },
        { "a sprite the baker does not make", root => Put(root, "Adventurers/Nobody.png", [1]), "not made by the baker: Adventurers/Nobody.png" },
    };

    [Theory]
    [MemberData(nameof(Drifts))]
    public void Comparing_names_every_drift_between_a_fresh_bake_and_the_committed_assets(string _, Action<string> drift, string expected)
    {
        AssetTree.Write(baked.FullName, Files);
        AssetTree.Write(committed.FullName, Files);
        Put(committed, "fonts/Fredoka.ttf", [7]);
        // The font exists on the committed side only, so this also proves that Compare does not
        // report fonts as drift.
        Assert.Empty(AssetTree.Compare(baked.FullName, committed.FullName));

        drift(committed.FullName);

        // Equality with a one-item list means the drift is reported once and nothing else is.
        Assert.Equal([expected], AssetTree.Compare(baked.FullName, committed.FullName));
    }

    private static void Put(DirectoryInfo root, string relative, byte[] bytes) => Put(root.FullName, relative, bytes);

    private static void Put(string root, string relative, byte[] bytes)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
