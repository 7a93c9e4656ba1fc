/*
 * Checks what images, nodes and labels send to the renderer, and how labels break and measure
 * text. Drawing tests build widgets on an empty TestGame canvas and inspect the recorded calls,
 * which Describe turns into text for the image cases. Wrapping tests need no drawing and read
 * Lines from a label on a bare Canvas. The caching test passes in its own CountingMeasurer and
 * draws repeatedly to see when the label measures.
 */
using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;

namespace BrackenLoft.Tests.Engine;

public class WidgetDrawingTests
{
    /// <summary>
    /// The 200 x 100 size is what matters: its 2:1 ratio gives the aspect case its expected height.
    /// </summary>
    private static readonly Sprite Wide = new("Sprites/Wide", "/nowhere/Wide.png", 200, 100);

    /// <summary>
    /// Each row sets up an image placed at 400 x 400. An alpha of 0.5 becomes 0x80, and the 2:1
    /// sprite keeping its aspect is 400 x 200, centred at y = (400 - 200) / 2 = 100. A quarter fill
    /// cuts both the rectangle and the source to a quarter, so the picture is cropped, not
    /// squeezed.
    /// </summary>
    public static TheoryData<string, Action<Image>, string> Images => new()
    {
        { "no sprite and no fallback", _ => { }, "" },
        { "no sprite, fallback colour", i => i.FallbackColor = Rgba.FromHex(0x336699), "FillRect (0, 0, 400, 400) #336699FF" },
        { "fallback at half fill and alpha", i => { i.FallbackColor = Rgba.FromHex(0x336699); i.FillAmount = 0.5f; i.Alpha = 0.5f; }, "FillRect (0, 0, 200, 400) #33669980" },
        { "sprite stretched", i => i.Sprite = Wide, "DrawSprite (0, 0, 400, 400) #FFFFFFFF src 1" },
        { "sprite keeping its aspect", i => { i.Sprite = Wide; i.PreserveAspect = true; }, "DrawSprite (0, 100, 400, 200) #FFFFFFFF src 1" },
        { "sprite filled a quarter", i => { i.Sprite = Wide; i.FillAmount = 0.25f; }, "DrawSprite (0, 0, 100, 400) #FFFFFFFF src 0.25" },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void An_image_draws_its_sprite_or_fallback_as_set(string _, Action<Image> setUp, string expected)
    {
        using var game = TestGame.WithEmptyCanvas();
        var image = game.Canvas.Add(new Image("image"));
        image.Place(0, 0, 400, 400);
        setUp(image);

        var calls = game.Draw().Calls.Select(Describe);

        // Joining all calls makes an extra draw fail too, and no calls at all give the empty text
        // of the first case.
        Assert.Equal(expected, string.Join("; ", calls));
    }

    [Fact]
    public void Opacity_multiplies_down_the_tree_and_an_inactive_branch_draws_nothing()
    {
        using var game = TestGame.WithEmptyCanvas();
        var panel = game.Canvas.Add(new Node("panel") { Alpha = 0.5f });
        var card = panel.Add(new Image("card") { FallbackColor = Rgba.White, Alpha = 0.5f });
        var hidden = panel.Add(new Node("hidden"));
        hidden.Add(new Image("never") { FallbackColor = Rgba.Black });
        hidden.SetActive(false);

        var calls = game.Draw().Calls;

        // 0.5 x 0.5 x 255 = 63.75, rounded to 64. Assert.Single also proves that the black image
        // under the inactive node sent no call.
        Assert.Equal(64, Assert.Single(calls).Color.A);
        _ = card;
    }

    /// <summary>
    /// The spare room is 288 - 110 = 178 across and 100 - 48 = 52 down; centring takes half of
    /// each, 89 and 26.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Start, TextAlign.Start, 0f, 0f)]
    [InlineData(TextAlign.Center, TextAlign.Center, 89f, 26f)]
    [InlineData(TextAlign.End, TextAlign.End, 178f, 52f)]
    public void A_label_aligns_its_text_inside_its_rectangle(TextAlign horizontal, TextAlign vertical, float x, float y)
    {
        using var game = TestGame.WithEmptyCanvas();
        // "Hello" at 40: 5 x 22 = 110 wide, 48 high, in a 288 x 100 box.
        var label = game.Canvas.Add(new Label("label", "Hello") { FontSize = 40, HorizontalAlign = horizontal, VerticalAlign = vertical });
        label.Place(0, 0, 288, 100);

        var text = Assert.Single(game.Draw().Texts);

        Assert.Equal(x, text.Rect.X, 3);
        Assert.Equal(y, text.Rect.Y, 3);
    }

    [Fact]
    public void A_wrapping_label_breaks_at_spaces_to_its_width_and_keeps_line_breaks()
    {
        var canvas = new Canvas();
        // At size 20 a character is 11 wide: 100 units take 9 characters.
        var label = canvas.Add(new Label("label", "one two three four\nfive") { FontSize = 20, Wrap = true });
        label.Place(0, 0, 100, 300);

        // "one two" has 7 characters and fits, but "three four" has 10 and needs 110 units, so it
        // breaks. The newline starts "five" whatever room is left.
        Assert.Equal(new[] { "one two", "three", "four", "five" }, label.Lines);

        // 160 units take 14 characters, so the 13 of "one two three" now fit. Lines must follow
        // the new size without a draw in between.
        label.Size = new Vector2(160, 300);
        Assert.Equal(new[] { "one two three", "four", "five" }, label.Lines);
    }

    [Theory]
    // At size 20 a character is 11 wide: 150 units take 13 characters.
    [InlineData("one two three ", "one two three")]
    [InlineData("one two three \nfour", "one two three|four")]
    [InlineData("a supercalifragilistic word", "a|supercalifragilistic|word")]
    [InlineData("", "")]
    public void A_wrapping_label_adds_no_empty_line_for_a_space_at_the_edge_and_keeps_a_long_word_whole(string text, string expected)
    {
        var canvas = new Canvas();
        var label = canvas.Add(new Label("label", text) { FontSize = 20, Wrap = true });
        label.Place(0, 0, 150, 300);

        // Splitting an empty string gives one empty entry, while an empty label must have no
        // lines, hence the separate case.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : expected.Split('|'), label.Lines);
    }

    [Fact]
    public void A_label_measures_again_only_when_its_text_size_or_width_change()
    {
        var measurer = new CountingMeasurer();
        var canvas = new Canvas(measurer, new BrackenLoft.Platform.Time.FrameClock());
        var label = canvas.Add(new Label("label", "12m") { Wrap = true });
        label.Place(0, 0, 300, 100);
        var context = new RecordingDrawContext();

        canvas.Draw(context);
        var afterFirst = measurer.Calls;
        canvas.Draw(context);
        // Equal text and a new position leave the text, font size and width as they were, so the
        // next draw must not measure.
        label.Text = "12" + "m";
        label.AnchoredPosition = new Vector2(50, 50);
        canvas.Draw(context);
        Assert.Equal(afterFirst, measurer.Calls);

        // From here each change is followed by a draw and a reading of the count, so every rise
        // can be traced to one change: text, then font size, then width.
        label.Text = "11m";
        canvas.Draw(context);
        var afterText = measurer.Calls;
        label.FontSize = 60;
        canvas.Draw(context);
        var afterSize = measurer.Calls;
        label.Size = new Vector2(200, 100);
        canvas.Draw(context);

        Assert.True(afterText > afterFirst);
        Assert.True(afterSize > afterText);
        Assert.True(measurer.Calls > afterSize);
    }

    /// <summary>
    /// Counts each call and passes it on to the headless measurer, so counting does not alter the
    /// sizes the label gets.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public (float Width, float Height) Measure(string text, float fontSize)
        {
            Calls++;
            return HeadlessTextMeasurer.Instance.Measure(text, fontSize);
        }
    }

    /// <summary>
    /// Writes a call as kind, rectangle and RGBA in hex. Numbers keep at most two decimals without
    /// trailing zeros, and the source width is added only when there is a sprite.
    /// </summary>
    private static string Describe(DrawCall call)
    {
        var r = call.Rect;
        var text = $"{call.Kind} ({r.X:0.##}, {r.Y:0.##}, {r.Width:0.##}, {r.Height:0.##}) #{call.Color.R:X2}{call.Color.G:X2}{call.Color.B:X2}{call.Color.A:X2}";
        return call.Sprite is null ? text : text + $" src {call.Source.Width:0.##}";
    }
}
