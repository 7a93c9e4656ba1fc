/*
 * Pins down how the baker reads its text inputs: icon names, hex colours and command-line options.
 * Each has cases that must be refused with a given exception type: FormatException for icon names,
 * BakeException for colours and options.
 */
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Tests;

public sealed class InputTests
{
    [Theory]
    [InlineData("twemoji:1f5e1", IconSet.Twemoji, "1f5e1")]
    [InlineData("twemoji:1f9d9-1f3fb-200d-2642-fe0f", IconSet.Twemoji, "1f9d9-1f3fb-200d-2642-fe0f")]
    [InlineData("game-icons:Sharp-Halberd", IconSet.GameIcons, "sharp-halberd")]
    public void Icon_names_read_as_set_and_name(string text, IconSet set, string name)
    {
        Assert.Equal(new IconRef(set, name), IconRef.Parse(text));
    }

    [Theory]
    [InlineData("crossbow")]
    [InlineData("twemoji:")]
    [InlineData("emoji:1f5e1")]
    [InlineData("twemoji:../../secrets")]
    [InlineData("game-icons:a/b")]
    public void Icon_names_that_are_malformed_or_could_leave_the_set_folder_are_refused(string text)
    {
        Assert.Throws<FormatException>(() => IconRef.Parse(text));
    }

    /// <summary>
    /// The last two digits are the alpha: hex 40 is 64, and leaving them out means 255.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    public void Colours_read_from_hex(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new SKColor(r, g, b, a), Colour.Parse(hex));
    }

    [Theory]
    [InlineData("orange")]
    [InlineData("#f80")]
    [InlineData("#ff80zz")]
    [InlineData("#ff8000\"/><script")]
    public void Colours_that_are_not_hex_are_refused_before_they_reach_an_svg(string text)
    {
        Assert.Throws<BakeException>(() => Colour.Parse(text));
        // The same bad text is also passed as a tint, once as the second argument and once as the
        // fourth. The other colours and the icon are valid, so only that text can cause the
        // refusal.
        using var sets = new FixtureSets();
        Assert.Throws<BakeException>(() => sets.Library.Get(IconRef.Parse(FixtureSets.GameIcon), new IconTint("#ffffff", text)));
        Assert.Throws<BakeException>(() => sets.Library.Get(IconRef.Parse(FixtureSets.GameIcon), new IconTint("#ffffff", "#000000", "#ffffff", text, 0.6f)));
    }

    [Theory]
    [InlineData("--colour")]
    [InlineData("--cell", "4")]
    [InlineData("--sheet")]
    [InlineData("--levels", "2,x")]
    [InlineData("--shuffle", "soon")]
    public void Bad_options_are_one_clear_error(params string[] args)
    {
        // One bad item spoils a whole list: "2,x" is refused although 2 is a number.
        Assert.Throws<BakeException>(() => BakeOptions.Parse(args));
    }
}
