using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// A viewport onto a taller (or wider) <see cref="Content"/> node, scrolled by the wheel or by dragging
/// and kept within the content's bounds. Children are clipped to the viewport, for drawing and for hits.
/// Put children (or a layout group with FitContent) under <see cref="Content"/>.
/// </summary>
public class ScrollView : Node, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 offset;

    /// <param name="content">The scrolled node, typically a layout group that fits its content; a plain node by default.</param>
    public ScrollView(string name = "", bool vertical = true, Node? content = null) : base(name)
    {
        Vertical = vertical;
        Horizontal = !vertical;
        ClipsChildren = true;
        Content = Add(content ?? new Node("Content"));
        // The content spans the viewport across the scrolling axis and starts at its top-left corner.
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = vertical ? new Vector2(1, 0) : new Vector2(0, 1);
        Content.Pivot = Vector2.Zero;
        Content.AnchoredPosition = Vector2.Zero;
        Content.Size = vertical ? new Vector2(0, Content.Size.Y) : new Vector2(Content.Size.X, 0);
    }

    /// <summary>The scrolled node; its top-left corner starts at the viewport's. Its length decides how far it scrolls.</summary>
    public Node Content { get; }

    public bool Vertical { get; set; }

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public bool IsDragging { get; private set; }

    /// <summary>How far the content is scrolled from its start, never past its end.</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set
        {
            var clamped = Clamp(value);
            if (clamped == offset)
                return;
            offset = clamped;
            Content.AnchoredPosition = -offset;
        }
    }

    /// <summary>The furthest the content can scroll (zero when it fits).</summary>
    public Vector2 MaxScrollOffset
    {
        get
        {
            var content = Content.LocalSize;
            var view = LocalSize;
            return new Vector2(Horizontal ? MathF.Max(0, content.X - view.X) : 0, Vertical ? MathF.Max(0, content.Y - view.Y) : 0);
        }
    }

    /// <summary>Scrolls the least distance that brings <paramref name="node"/>, somewhere in the content, wholly into view (its start first when it is larger).</summary>
    public void Reveal(Node node)
    {
        if (!Content.Contains(node))
            return;
        Canvas?.RunLayout();
        var view = WorldRect;
        var target = node.WorldRect;
        var scale = WorldScale;
        float Shift(float start, float end, float viewStart, float viewEnd) =>
            start < viewStart ? start - viewStart : end > viewEnd ? MathF.Min(end - viewEnd, start - viewStart) : 0;
        var dx = Horizontal ? Shift(target.X, target.Right, view.X, view.Right) / (scale.X == 0 ? 1 : scale.X) : 0;
        var dy = Vertical ? Shift(target.Y, target.Bottom, view.Y, view.Bottom) / (scale.Y == 0 ? 1 : scale.Y) : 0;
        ScrollOffset = offset + new Vector2(dx, dy);
        Canvas?.RunLayout();
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e) => IsDragging = true;

    void IDragHandler.OnDrag(PointerEvent e)
    {
        // The content moves in this node's own units, so undo every scale above and here.
        var scale = WorldScale;
        var delta = new Vector2(e.Delta.X / (scale.X == 0 ? 1 : scale.X), e.Delta.Y / (scale.Y == 0 ? 1 : scale.Y));
        ScrollOffset = offset - delta;
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        var step = e.ScrollDelta * WheelStep;
        ScrollOffset = Vertical ? offset - new Vector2(0, step) : offset - new Vector2(step, 0);
    }

    protected internal override void OnChildLayoutChanged(Node child) => MarkLayoutDirty();

    private protected override void OnTransformInvalidated() => MarkLayoutDirty();

    /// <summary>Keeps the offset valid when the content or the viewport changed size.</summary>
    protected override void PerformLayout()
    {
        var clamped = Clamp(offset);
        offset = clamped;
        Content.AnchoredPosition = -offset;
    }

    private Vector2 Clamp(Vector2 value)
    {
        var max = MaxScrollOffset;
        return new Vector2(Math.Clamp(value.X, 0, max.X), Math.Clamp(value.Y, 0, max.Y));
    }
}
