/*
 * Checks where nodes end up on the canvas. The first tests read WorldRect straight from anchors,
 * pivot, size and scale, with no layout pass. The grid, row and column tests call RunLayout first,
 * because a group places its children and fits its own size in that pass, and a later change needs
 * another one. The last test looks nodes up by path, name and type.
 */
using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;

namespace BrackenLoft.Tests.Engine;

public class LayoutTests
{
    /// <summary>
    /// Y grows downwards. Stretching leaves 400 - 10 - 30 = 360 by 300 - 20 - 40 = 240. The
    /// parent's centre is (300, 350), so a centred 100 x 50 node starts at (250, 325), and doubled
    /// about that centre at (200, 300). At the bottom right the corner (500, 500) moves in to (490,
    /// 490), where the node ends. In the last case the size is added to the anchor span, so a width
    /// of 0 gives the full 400.
    /// </summary>
    public static TheoryData<string, Action<Node>, Rect> Rectangles => new()
    {
        // A parent at (100, 200) sized 400 x 300.
        { "fixed at the top left", n => n.Place(10, 20, 50, 60), new Rect(110, 220, 50, 60) },
        { "stretched with insets", n => n.Stretch(10, 20, 30, 40), new Rect(110, 220, 360, 240) },
        { "centred", n => n.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(100, 50)), new Rect(250, 325, 100, 50) },
        { "bottom right, moved in", n => n.AnchorAt(Vector2.One, new Vector2(100, 50), new Vector2(-10, -10)), new Rect(390, 440, 100, 50) },
        { "centred and doubled about its pivot", n => { n.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(100, 50)); n.Scale = new Vector2(2, 2); }, new Rect(200, 300, 200, 100) },
        { "top strip stretched across", n => { n.AnchorMin = Vector2.Zero; n.AnchorMax = new Vector2(1, 0); n.Pivot = new Vector2(0.5f, 0); n.Size = new Vector2(0, 80); n.AnchoredPosition = Vector2.Zero; }, new Rect(100, 200, 400, 80) },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Anchors_pivot_size_and_scale_give_the_rectangle_on_the_canvas(string _, Action<Node> arrange, Rect expected)
    {
        var canvas = new Canvas();
        var parent = canvas.Add(new Node("parent"));
        parent.Place(100, 200, 400, 300);
        var node = parent.Add(new Node("node"));

        arrange(node);

        Assert.Equal(expected, node.WorldRect);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_and_their_positions()
    {
        var canvas = new Canvas();
        var parent = canvas.Add(new Node("parent"));
        parent.Place(100, 100, 400, 400);
        var child = parent.Add(new Node("child"));
        child.Place(200, 100, 100, 100);

        // The parent is scaled after the child was placed. Its top left corner stays at (100,
        // 100), and the child's offset is halved with its size: 100 + 200 / 2 = 200 and 100 + 100
        // / 2 = 150.
        parent.Scale = new Vector2(0.5f, 0.5f);

        Assert.Equal(new Rect(100, 100, 200, 200), parent.WorldRect);
        Assert.Equal(new Rect(200, 150, 50, 50), child.WorldRect);
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_in_child_order_skipping_inactive_children()
    {
        var canvas = new Canvas();
        // Columns lie 100 + 10 = 110 apart and rows 80 + 20 = 100 apart, starting from the padding
        // of 5: x is 5, 115 or 225, and the second row is at y 105.
        var grid = canvas.Add(new GridLayoutGroup("grid") { CellSize = new Vector2(100, 80), Spacing = new Vector2(10, 20), Padding = Padding.All(5), Columns = 3 });
        grid.Place(0, 0, 400, 400);
        var cells = Enumerable.Range(0, 6).Select(i => grid.Add(new Node($"({i})"))).ToList();
        // The inactive cell leaves no gap, so cells[2] takes the second place and cells[4] opens
        // the second row.
        cells[1].SetActive(false);

        canvas.RunLayout();

        Assert.Equal(new Rect(5, 5, 100, 80), cells[0].WorldRect);
        Assert.Equal(new Rect(115, 5, 100, 80), cells[2].WorldRect);
        Assert.Equal(new Rect(225, 5, 100, 80), cells[3].WorldRect);
        Assert.Equal(new Rect(5, 105, 100, 80), cells[4].WorldRect);
        Assert.Equal(new Rect(115, 105, 100, 80), cells[5].WorldRect);
    }

    [Fact]
    public void A_grid_without_a_column_count_fits_as_many_cells_as_the_width_takes_and_grows_to_its_rows()
    {
        var canvas = new Canvas();
        // Three cells need 320 of the 340 width and four would need 430, so three columns are
        // used. Centring halves the 20 left over, which puts the first cell at x 10.
        var grid = canvas.Add(new GridLayoutGroup("grid") { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10), FitContent = true, Align = TextAlign.Center });
        grid.Place(0, 0, 340, 10);
        for (int i = 0; i < 7; i++)
            grid.Add(new Node($"cell{i}"));

        canvas.RunLayout();

        Assert.Equal(3, grid.ColumnsInUse);
        // Seven cells in three columns make three rows, so the height grows from 10 to 320.
        Assert.Equal(100 * 3 + 10 * 2, grid.LocalSize.Y);
        Assert.Equal(10f, grid.Children[0].WorldRect.X);
    }

    [Fact]
    public void A_row_shares_its_width_out_equally_and_moves_up_when_a_child_leaves()
    {
        var canvas = new Canvas();
        // Padding and three gaps leave 1000 - 20 - 60 = 920, or 230 for each of four tabs; the
        // last starts at 10 + 3 x 250 = 760. The height is 160 less the padding of 20.
        var row = canvas.Add(new HorizontalLayoutGroup("row") { Spacing = 20, Padding = new Padding(10, 10, 10, 10), ExpandChildren = true, StretchChildren = true });
        row.Place(0, 0, 1000, 160);
        var tabs = Enumerable.Range(0, 4).Select(i => row.Add(new Node($"tab{i}"))).ToList();

        canvas.RunLayout();
        Assert.Equal(new Rect(10, 10, 230, 140), tabs[0].WorldRect);
        Assert.Equal(new Rect(760, 10, 230, 140), tabs[3].WorldRect);

        tabs[0].Destroy();
        canvas.RunLayout();
        // With three tabs there are two gaps, so 980 - 40 = 940 is shared by three, and the second
        // tab now stands first.
        Assert.Equal(new Rect(10, 10, 940f / 3, 140), tabs[1].WorldRect);
    }

    [Fact]
    public void A_column_that_fits_its_content_is_as_tall_as_its_children_and_their_spacing()
    {
        var canvas = new Canvas();
        var column = canvas.Add(new VerticalLayoutGroup("column") { Spacing = 10, FitContent = true, StretchChildren = true });
        column.Place(0, 0, 500, 0);
        column.Add(new Node("a")).Size = new Vector2(100, 100);
        column.Add(new Node("b")).Size = new Vector2(100, 50);
        var c = column.Add(new Node("c"));
        c.Size = new Vector2(100, 70);

        canvas.RunLayout();

        // The heights 100 + 50 + 70 and two gaps of 10 make 240. The last child starts at 100 + 10
        // + 50 + 10 = 170 and is stretched from 100 to the column's 500.
        Assert.Equal(240f, column.LocalSize.Y);
        Assert.Equal(new Rect(0, 170, 500, 70), c.WorldRect);
    }

    [Fact]
    public void Nodes_are_found_by_name_by_path_and_by_type()
    {
        var canvas = new Canvas();
        var panel = canvas.Add(new Node("Panel"));
        var buttons = panel.Add(new Node("Buttons"));
        var ok = buttons.Add(new Button("Ok"));

        // Find takes a path from below the canvas that names each level, so leaving out Buttons
        // gives null. FindDescendant needs just the name, at any depth, and PathName also includes
        // the canvas itself.
        Assert.Same(ok, canvas.Find("Panel/Buttons/Ok"));
        Assert.Null(canvas.Find("Panel/Ok"));
        Assert.Same(ok, canvas.FindDescendant("Ok"));
        Assert.Same(ok, canvas.FindInSubtree<Button>());
        Assert.Equal("Canvas/Panel/Buttons/Ok", ok.PathName);
    }
}
