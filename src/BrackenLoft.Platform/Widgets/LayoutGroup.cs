using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// A node that places its active children (those not marked <see cref="Node.IgnoreLayout"/>) itself.
/// It re-arranges only when a child comes, goes, resizes or switches, or its own rectangle changes;
/// the canvas runs the arrangement before the next hit test or draw.
/// </summary>
public abstract class LayoutGroup : Node
{
    private Padding padding;
    private bool arranging;

    protected LayoutGroup(string name) : base(name)
    {
        MarkLayoutDirty();
    }

    public Padding Padding
    {
        get => padding;
        set { if (padding != value) { padding = value; MarkLayoutDirty(); } }
    }

    /// <summary>Places the children now (the layout pass calls it; tests may too).</summary>
    public void Arrange()
    {
        arranging = true;
        try
        {
            ArrangeChildren(LocalSize);
        }
        finally
        {
            arranging = false;
        }
    }

    protected abstract void ArrangeChildren(Vector2 size);

    protected sealed override void PerformLayout() => Arrange();

    protected static bool TakesPart(Node child) => child.Active && !child.IgnoreLayout;

    /// <summary>Puts a child's top-left corner at (x, y) of this group with the given size.</summary>
    protected static void PlaceChild(Node child, float x, float y, float width, float height)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Size = new Vector2(width, height);
        var pivot = child.Pivot;
        // The pivot sits where it would unscaled, so a child scaled by an animation stays in its cell.
        child.AnchoredPosition = new Vector2(x + width * pivot.X, y + height * pivot.Y);
    }

    /// <summary>Resizes the group itself along one axis (content fitting).</summary>
    protected void FitSize(float? width, float? height)
    {
        var current = Size;
        var span = LocalSize - current;
        Size = new Vector2(width is { } w ? w - span.X : current.X, height is { } h ? h - span.Y : current.Y);
    }

    protected override void OnChildrenChanged() => Invalidate();

    protected internal override void OnChildLayoutChanged(Node child) => Invalidate();

    private protected override void OnTransformInvalidated() => Invalidate();

    protected void Invalidate()
    {
        if (!arranging)
            MarkLayoutDirty();
    }
}
