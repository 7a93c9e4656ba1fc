using System.Numerics;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// Places children in cells of a fixed size, filling each row left to right, rows top to bottom, in
/// child order. <see cref="Columns"/> fixes the row length (0: as many cells as fit the width); the
/// block of cells is aligned horizontally by <see cref="Align"/>; <see cref="FitContent"/> makes the
/// group as tall as its rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private int columns;
    private TextAlign align = TextAlign.Start;
    private bool fitContent;

    public GridLayoutGroup(string name = "") : base(name)
    {
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set { if (cellSize != value) { cellSize = value; Invalidate(); } }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set { if (spacing != value) { spacing = value; Invalidate(); } }
    }

    public int Columns
    {
        get => columns;
        set { if (columns != value) { columns = Math.Max(0, value); Invalidate(); } }
    }

    public TextAlign Align
    {
        get => align;
        set { if (align != value) { align = value; Invalidate(); } }
    }

    public bool FitContent
    {
        get => fitContent;
        set { if (fitContent != value) { fitContent = value; Invalidate(); } }
    }

    /// <summary>The row length used by the last arrangement.</summary>
    public int ColumnsInUse { get; private set; }

    protected override void ArrangeChildren(Vector2 size)
    {
        var padding = Padding;
        var available = size.X - padding.Horizontal;
        var perRow = columns > 0
            ? columns
            : Math.Max(1, (int)MathF.Floor((available + spacing.X) / MathF.Max(1e-3f, cellSize.X + spacing.X)));
        ColumnsInUse = perRow;

        int count = 0;
        for (int i = 0; i < ChildCount; i++)
            if (TakesPart(GetChild(i)))
                count++;

        var usedColumns = Math.Min(perRow, Math.Max(count, 1));
        var blockWidth = usedColumns * cellSize.X + (usedColumns - 1) * spacing.X;
        var spare = available - blockWidth;
        var left = padding.Left + align switch { TextAlign.Center => spare / 2, TextAlign.End => spare, _ => 0 };

        int index = 0;
        for (int i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (!TakesPart(child))
                continue;
            int row = index / perRow, column = index % perRow;
            PlaceChild(child, left + column * (cellSize.X + spacing.X), padding.Top + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            index++;
        }

        if (fitContent)
        {
            var rows = (count + perRow - 1) / perRow;
            var height = padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
            FitSize(null, height);
        }
    }
}
