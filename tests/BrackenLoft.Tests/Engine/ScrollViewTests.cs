/*
 * Checks a scroll view's clipping, hit testing, wheel and drag through a TestGame. Tests get the
 * same list from BuildList, send input through the game and then read the scroll offset, world
 * rectangles or recorded frame. Ten rows of 200 in a 500-high viewport allow offsets from 0 to
 * 1500, and the expected numbers rest on that.
 */
using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

public class ScrollViewTests
{
    /// <summary>A 400 x 500 viewport over ten 200-tall rows (2000 tall), each row a button with a label.</summary>
    private static (ScrollView View, List<Button> Rows) BuildList(TestGame game)
    {
        var column = new VerticalLayoutGroup("rows") { FitContent = true, StretchChildren = true };
        var view = game.Canvas.Add(new ScrollView("list", content: column));
        view.Place(100, 100, 400, 500);
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var row = column.Add(new Button($"row{i}"));
            // The width can stay 0 because the column stretches its children; only the height
            // counts.
            row.Size = new Vector2(0, 200);
            row.Add(new Label("text", $"Row {i}")).Stretch();
            rows.Add(row);
        }
        return (view, rows);
    }

    [Fact]
    public void Content_is_drawn_inside_the_viewport_clip_and_cannot_be_hit_outside_it()
    {
        using var game = TestGame.WithEmptyCanvas();
        var (view, rows) = BuildList(game);

        var frame = game.Draw();
        var row5 = frame.Calls.FindIndex(call => call.Text == "Row 5");
        // The viewport ends at y = 600 and row 3 spans 700 to 900, so only the clip makes this
        // point miss.
        var hitBelowViewport = game.Canvas.HitTest(new Vector2(300, 700));

        Assert.Equal(view.WorldRect, frame.ClipOfCall[row5]);
        Assert.Equal(0, frame.OpenClips);
        Assert.Null(hitBelowViewport);
        Assert.Throws<InvalidOperationException>(() => game.Tap(rows[5]));
    }

    /// <summary>
    /// A notch is worth 120 units: -2 gives 240, -100 would give 12000 but stops at 2000 - 500 =
    /// 1500, and 3 would give -360 but stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-2f, 240f)]
    [InlineData(-100f, 1500f)]
    [InlineData(3f, 0f)]
    public void The_wheel_scrolls_the_content_within_its_bounds(float notches, float expectedOffset)
    {
        using var game = TestGame.WithEmptyCanvas();
        var (view, _) = BuildList(game);

        game.Scroll(view, notches);

        Assert.Equal(expectedOffset, view.ScrollOffset.Y);
        Assert.Equal(100 - expectedOffset, view.Content.WorldRect.Y);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_without_clicking_the_row()
    {
        using var game = TestGame.WithEmptyCanvas();
        var (view, rows) = BuildList(game);
        var clicks = 0;
        rows[1].OnClick.Subscribe(_ => clicks++).AddTo(rows[1]);

        game.DragTo(rows[1], rows[1].WorldCenter - new Vector2(0, 300));
        Assert.Equal(300f, view.ScrollOffset.Y);
        // After the scroll, row 3's centre is at 800 - 300 = 500, inside the viewport, so this tap
        // has something to hit.
        game.Tap(rows[3]);

        Assert.Equal(300f, view.ScrollOffset.Y);
        Assert.Equal(0, clicks);
    }
}
