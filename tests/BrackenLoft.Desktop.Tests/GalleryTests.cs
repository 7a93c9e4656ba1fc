using System.Security.Cryptography;
using BrackenLoft.Desktop.Gallery;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The gallery in the real window: every page drawn at every size, none blank, each showing something the
/// others do not, no text too big for its box, and an index of them all. The pictures stay in the test output
/// (gallery/index.html) to be looked at after a run.
/// </summary>
public class GalleryTests
{
    [Fact]
    public void The_gallery_draws_every_page_at_every_size_legibly_and_exits_0()
    {
        string gallery = Path.Combine(AppContext.BaseDirectory, "gallery");
        if (Directory.Exists(gallery))
            Directory.Delete(gallery, recursive: true);

        var result = GameProcess.Run(GameProcess.Display.Window, "--gallery", gallery);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // The gallery measures every text it shows in the window's font and names those too big for their box.
        var overflows = result.ErrorLines.Where(line => line.Contains("text does not fit", StringComparison.Ordinal)).ToList();
        Assert.True(overflows.Count == 0, string.Join('\n', overflows));
        // And every text at 540 x 960 and 405 x 720 for size on screen and contrast against what lies under it.
        var illegible = result.ErrorLines.Where(line => line.Contains(Legibility.Lead, StringComparison.Ordinal)).ToList();
        Assert.True(illegible.Count == 0, $"{illegible.Count} texts cannot be read:\n" + string.Join('\n', illegible));
        var pages = GalleryPages.All;
        var sizes = new[] { (Folder: "", Width: 540, Height: 960), (Folder: "405x720", Width: 405, Height: 720), (Folder: "1080x1920", Width: 1080, Height: 1920) };
        foreach (var (sub, width, height) in sizes)
        {
            var seen = new Dictionary<string, string>();
            for (int i = 0; i < pages.Count; i++)
            {
                string file = Path.Combine(gallery, sub, GalleryPages.FileName(i));
                Assert.True(File.Exists(file), $"{file} was not written");
                var image = PngImage.Read(file);
                Assert.Equal((width, height), (image.Width, image.Height));
                Assert.True(SampledColours(image, step: width / 90) > 40, $"{file} is (nearly) blank");
                string picture = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
                Assert.False(seen.TryGetValue(picture, out string? twin), $"{file} shows the same as {twin}: its steps changed nothing");
                seen[picture] = file;
            }
        }
        Assert.Equal(pages.Count * sizes.Length, Directory.GetFiles(gallery, "*.png", SearchOption.AllDirectories).Length);
        string index = File.ReadAllText(Path.Combine(gallery, "index.html"));
        Assert.All(Enumerable.Range(0, pages.Count), i => Assert.Contains($"src=\"{GalleryPages.FileName(i)}\"", index));
    }

    /// <summary>How many colours show at every <paramref name="step"/>th pixel across and down: quicker than all of them.</summary>
    private static int SampledColours(PngImage image, int step)
    {
        var colours = new HashSet<(byte, byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += step)
            for (int x = 0; x < image.Width; x += step)
                colours.Add(image[x, y]);
        return colours.Count;
    }

    [Fact]
    public void Page_names_are_unique_and_safe_as_file_names()
    {
        var names = GalleryPages.All.Select(page => page.Name).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, name => Assert.Matches("^[a-z0-9]+(-[a-z0-9]+)*$", name));
    }
}
