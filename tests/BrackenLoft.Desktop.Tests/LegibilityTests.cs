using BrackenLoft.Desktop.Gallery;
using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// What the gallery names as a text that cannot be read, on a small hand-made picture: a 1080 x 1920 canvas
/// shown at half size over a backdrop whose pixels are given, measured by the headless measurer.
/// </summary>
public class LegibilityTests
{
    private static readonly Letterbox half = Letterbox.Fit(540, 960);

    /// <summary>A picture of one colour everywhere, the window's size.</summary>
    private static Legibility.Pixels Plain(Rgba colour, int width = 540, int height = 960)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (colour.R, colour.G, colour.B, 255);
        return new Legibility.Pixels(rgba, width, height);
    }

    private static DrawCommand Text(string text, float fontSize, Rgba colour, float x = 100, float y = 100) =>
        new(DrawCommandKind.Text, default, A: x, B: y, C: fontSize, Color: colour, Subject: text);

    [Theory]
    // Ink on cream is plainly readable at any size from 12 px (24 canvas units at half size).
    [InlineData(0x4A2F22, 0xFFF6E6, 24f, true)]
    [InlineData(0x4A2F22, 0xFFF6E6, 22f, false)]
    // White on the old bright green: too faint even for large text.
    [InlineData(0xFFFFFF, 0x8CC152, 60f, false)]
    // Mid grey on white, about 3.9:1: enough for 18 px text (36 units), not for smaller.
    [InlineData(0x808080, 0xFFFFFF, 36f, true)]
    [InlineData(0x808080, 0xFFFFFF, 30f, false)]
    public void Small_or_faint_texts_are_named_and_readable_ones_pass(uint ink, uint ground, float fontSize, bool readable)
    {
        var commands = new[] { Text("Send", fontSize, Rgba.FromHex(ink)) };

        var found = Legibility.Failures(commands, HeadlessTextMeasurer.Instance, half, Plain(Rgba.FromHex(ground)));

        Assert.Equal(readable, found.Count == 0);
        if (!readable)
            Assert.StartsWith(Legibility.Lead + "\"Send\"", found[0]);
    }

    [Fact]
    public void Texts_hidden_behind_a_dim_drawn_later_or_clipped_away_are_left_out()
    {
        var faint = Rgba.FromHex(0xEEEEEE);
        var commands = new[]
        {
            Text("behind the dim", 40, faint),
            new DrawCommand(DrawCommandKind.FillRect, new Rect(0, 0, 1080, 1000), Color: Rgba.FromHex(0x2E1D14, 150)),
            new DrawCommand(DrawCommandKind.PushClip, new Rect(0, 1200, 1080, 200)),
            Text("scrolled away", 40, faint, y: 1500),
            Text("in sight", 40, faint, y: 1250),
            new DrawCommand(DrawCommandKind.PopClip, default),
        };

        var found = Legibility.Failures(commands, HeadlessTextMeasurer.Instance, half, Plain(Rgba.White));

        Assert.Equal([Legibility.Lead + "\"in sight\" contrast 1.2:1 at 20 px, under 3.0:1"], found);
    }

    [Fact]
    public void A_text_over_a_picture_is_measured_against_what_lies_under_most_of_it()
    {
        // The text's box (at half size 55 x 15 pixels from 50, 50): white under all of it but a thin dark stripe.
        var under = Plain(Rgba.White);
        for (int y = 50; y < 51; y++)
            for (int x = 0; x < 540; x++)
                under.Rgba.AsSpan((y * 540 + x) * 4, 3).Fill(0);
        var commands = new[] { Text("readable", 25, Rgba.FromHex(0x4A2F22), x: 100, y: 100) };

        Assert.Empty(Legibility.Failures(commands, HeadlessTextMeasurer.Instance, half, under));
        Assert.Equal(21.0, Legibility.Ratio(Rgba.White, Rgba.Black), precision: 1);
    }
}
