/*
 * Checks the parts that panels are put together from. The slicing tests go from the bare
 * arithmetic of SliceBorder.Slice, through the interface's own DrawNineSlice on the SpritesOnly
 * recorder, to the calls an Image makes in a drawn game. The pointer test shows when an image
 * blocks what lies beneath it. The fitting tests run a layout, compare sizes, and run it again
 * after a change of text or width, since sizes follow in that pass.
 */
using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

/// <summary>What panels are built from: nine-slice frames, labels sized to their text, groups sized to their content, decoration.</summary>
public class PanelKitTests
{
    // A 96 x 96 frame picture with a 32-pixel border, like the baked panel frame.
    private static readonly Sprite Frame = new("UI/PanelFrame", "/nowhere/PanelFrame.png", 96, 96);

    /// <summary>
    /// A part reads as destination&lt;-source, with the source in fractions of the picture: 32 / 96
    /// is 0.33 and 64 / 96 is 0.67. In the first case the middle is 400 - 64 = 336 wide and 200 -
    /// 64 = 136 high. At scale 2 the corners are 64, leaving 200 - 128 = 72. At height 40 two
    /// 32-pixel corners do not fit, so they become 20 each, the middle row is empty and six parts
    /// remain. A width of 0 gives none.
    /// </summary>
    public static TheoryData<string, Rect, float, string> Slices => new()
    {
        {
            "corners kept, edges and middle stretched", new Rect(10, 20, 400, 200), 1f,
            "(10,20,32,32)<-(0,0,0.33,0.33) (42,20,336,32)<-(0.33,0,0.33,0.33) (378,20,32,32)<-(0.67,0,0.33,0.33) " +
            "(10,52,32,136)<-(0,0.33,0.33,0.33) (42,52,336,136)<-(0.33,0.33,0.33,0.33) (378,52,32,136)<-(0.67,0.33,0.33,0.33) " +
            "(10,188,32,32)<-(0,0.67,0.33,0.33) (42,188,336,32)<-(0.33,0.67,0.33,0.33) (378,188,32,32)<-(0.67,0.67,0.33,0.33)"
        },
        {
            "corners at twice the size", new Rect(0, 0, 200, 200), 2f,
            "(0,0,64,64)<-(0,0,0.33,0.33) (64,0,72,64)<-(0.33,0,0.33,0.33) (136,0,64,64)<-(0.67,0,0.33,0.33) " +
            "(0,64,64,72)<-(0,0.33,0.33,0.33) (64,64,72,72)<-(0.33,0.33,0.33,0.33) (136,64,64,72)<-(0.67,0.33,0.33,0.33) " +
            "(0,136,64,64)<-(0,0.67,0.33,0.33) (64,136,72,64)<-(0.33,0.67,0.33,0.33) (136,136,64,64)<-(0.67,0.67,0.33,0.33)"
        },
        {
            "too low for two corners: they shrink alike and the middle row goes", new Rect(0, 0, 100, 40), 1f,
            "(0,0,32,20)<-(0,0,0.33,0.33) (32,0,36,20)<-(0.33,0,0.33,0.33) (68,0,32,20)<-(0.67,0,0.33,0.33) " +
            "(0,20,32,20)<-(0,0.67,0.33,0.33) (32,20,36,20)<-(0.33,0.67,0.33,0.33) (68,20,32,20)<-(0.67,0.67,0.33,0.33)"
        },
        { "nothing to draw into", new Rect(0, 0, 0, 50), 1f, "" },
    };

    [Theory]
    [MemberData(nameof(Slices))]
    public void A_nine_slice_keeps_its_corners_and_stretches_its_edges_and_middle(string _, Rect destination, float scale, string expected)
    {
        // The caller supplies the room for nine parts, the most there can be.
        var sources = new Rect[9];
        var destinations = new Rect[9];

        var count = SliceBorder.Uniform(32).Slice(Frame.Width, Frame.Height, destination, scale, sources, destinations);

        // Just the first count entries are read, as the rest of the arrays is not filled when
        // parts fall away.
        var parts = Enumerable.Range(0, count).Select(i => $"{Short(destinations[i])}<-{Short(sources[i])}");
        Assert.Equal(expected, string.Join(" ", parts));
    }

    [Fact]
    public void A_renderer_without_its_own_nine_slice_draws_the_nine_parts_as_sprites()
    {
        // DrawNineSlice is not implemented by this class, so it can be called only through the
        // interface, hence the cast below.
        var renderer = new SpritesOnly();

        ((IDrawContext)renderer).DrawNineSlice(Frame, SliceBorder.Uniform(32), new Rect(0, 0, 300, 300), 1f, Rgba.White);

        Assert.Equal(9, renderer.Sprites.Count);
        // The last part is the bottom right corner, at 300 - 32 = 268 both ways.
        Assert.Equal(new Rect(268, 268, 32, 32), renderer.Sprites[^1]);
    }

    [Fact]
    public void An_image_with_a_slice_border_draws_a_nine_slice_scaled_with_the_node_and_its_fallback_without_a_sprite()
    {
        using var game = TestGame.WithEmptyCanvas();
        var holder = game.Canvas.Add(new Node("holder") { Scale = new Vector2(0.5f, 0.5f) });
        holder.Place(0, 0, 1000, 1000);
        // The holder halves the card to 200 x 100, and the slice scale becomes 1.5 x 0.5 = 0.75.
        // The fill amount of 0.5 does not narrow the expected rectangle.
        var card = holder.Add(new Image("card", Frame) { Slice = SliceBorder.Uniform(32), SliceScale = 1.5f, FillAmount = 0.5f });
        card.Place(0, 0, 400, 200);
        // Without a sprite the slice border has nothing to cut, so the fallback colour is drawn,
        // rounded because a corner radius is set.
        var missing = game.Canvas.Add(new Image("missing") { Slice = SliceBorder.Uniform(32), FallbackColor = Rgba.Black, CornerRadius = 20 });
        missing.Place(0, 500, 100, 100);

        var calls = game.Draw().Calls;

        var frame = calls[0];
        Assert.Equal(("DrawNineSlice", new Rect(0, 0, 200, 100), SliceBorder.Uniform(32), 0.75f), (frame.Kind, frame.Rect, frame.Border!.Value, frame.Scale));
        Assert.Equal("FillRoundedRect", calls[1].Kind);
    }

    [Fact]
    public void Images_let_the_pointer_through_unless_asked_while_buttons_take_it()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("button"));
        button.Place(0, 0, 200, 200);
        // The decoration is added after the button and covers it completely, so the tap reaches
        // the button only if the image lets it through.
        var decoration = game.Canvas.Add(new Image("decoration") { FallbackColor = Rgba.White });
        decoration.Place(0, 0, 200, 200);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        game.Tap(button);
        // Set after the tap, so it affects the hit test below and not the click already counted.
        decoration.TakesPointer = true;

        Assert.Equal(1, clicks);
        Assert.Same(decoration, game.Canvas.HitTest(new Vector2(100, 100)));
    }

    [Fact]
    public void A_label_that_fits_its_text_follows_the_text_and_a_wrapping_one_only_its_lines()
    {
        var canvas = new Canvas();
        // At size 20 a character is 11 wide and a line 24 high.
        var single = canvas.Add(new Label("single", "Sell") { FontSize = 20, FitToText = true });
        // The text has 13 characters, 143 wide. In a width of 100 it breaks after "two" into two
        // lines, 48 high; at 200 it fits on one line, 24 high. The width set by hand is kept both
        // times.
        var wrapping = canvas.Add(new Label("wrapping", "one two three") { FontSize = 20, Wrap = true, FitToText = true });
        wrapping.Place(0, 100, 100, 10);

        canvas.RunLayout();
        Assert.Equal(new Vector2(44, 24), single.LocalSize);
        Assert.Equal(new Vector2(100, 48), wrapping.LocalSize);
        Assert.Equal(single.LocalSize, single.MeasuredSize);

        single.Text = "Sell now";
        wrapping.Size = new Vector2(200, 10);
        canvas.RunLayout();
        Assert.Equal(new Vector2(88, 24), single.LocalSize);
        Assert.Equal(new Vector2(200, 24), wrapping.LocalSize);
    }

    [Fact]
    public void A_row_that_fits_its_width_and_height_wraps_its_children_and_padding_and_follows_a_fitting_label()
    {
        var canvas = new Canvas();
        var row = canvas.Add(new HorizontalLayoutGroup("pill") { Spacing = 10, Padding = new Padding(20, 5, 30, 5), FitWidth = true, FitHeight = true });
        // The 1 x 1 size is replaced, since the row fits both its width and its height.
        row.Place(0, 0, 1, 1);
        var icon = row.Add(new Node("icon"));
        icon.Size = new Vector2(40, 40);
        var text = row.Add(new Label("text", "8") { FontSize = 50, FitToText = true });

        canvas.RunLayout();
        // The label: 27.5 x 60; the row: 20 + 40 + 10 + 27.5 + 30 wide, 5 + 60 + 5 high.
        Assert.Equal(new Vector2(127.5f, 70), row.LocalSize);
        // The icon is centred in the 60 left between the paddings: 5 + (60 - 40) / 2 = 15.
        Assert.Equal(new Rect(20, 15, 40, 40), icon.WorldRect);

        text.Text = "128";
        canvas.RunLayout();
        // Three characters are 82.5 wide, so the row is 20 + 40 + 10 + 82.5 + 30. A single pass
        // must size the label before the row around it.
        Assert.Equal(182.5f, row.LocalSize.X);
    }

    [Fact]
    public void A_column_that_fits_its_width_takes_its_widest_child_and_stays_where_its_pivot_holds_it()
    {
        var canvas = new Canvas();
        var column = canvas.Add(new VerticalLayoutGroup("column") { Padding = Padding.All(10), FitWidth = true, FitHeight = true, CrossAlign = TextAlign.Start });
        // The anchor holds the column's centre at the canvas centre, so growing from 1 x 1 spreads
        // it evenly to all sides.
        column.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        column.Add(new Node("a")).Size = new Vector2(300, 50);
        column.Add(new Node("b")).Size = new Vector2(100, 50);

        canvas.RunLayout();

        // The widest child and the padding make 300 + 20 = 320, and the heights 50 + 50 + 20 =
        // 120, so the corner lies 160 and 60 from the centre.
        Assert.Equal(new Rect(Canvas.ReferenceWidth / 2 - 160, Canvas.ReferenceHeight / 2 - 60, 320, 120), column.WorldRect);
        // The children are not set to stretch, so the narrower one keeps its width of 100.
        Assert.Equal(new Vector2(100, 50), column.Children[1].LocalSize);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's settings, and two
    /// decimals shorten a third to 0.33 as in the expected texts.
    /// </summary>
    private static string Short(Rect r) => FormattableString.Invariant($"({r.X:0.##},{r.Y:0.##},{r.Width:0.##},{r.Height:0.##})");

    /// <summary>
    /// Leaves out DrawNineSlice, so the interface's default version runs and its work arrives as
    /// DrawSprite calls. Destinations are kept in drawing order; the other calls do nothing.
    /// </summary>
    private sealed class SpritesOnly : IDrawContext
    {
        public List<Rect> Sprites { get; } = new();
        public (float Width, float Height) Measure(string text, float fontSize) => (0, 0);
        public void DrawSprite(Sprite sprite, Rect source, Rect destination, Rgba tint) => Sprites.Add(destination);
        public void FillRect(Rect rect, Rgba color) { }
        public void FillRoundedRect(Rect rect, float radius, Rgba color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color) { }
        public void FillCircle(float centerX, float centerY, float radius, Rgba color) { }
        public void DrawText(string text, float x, float y, float fontSize, Rgba color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }
}
