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

    public ScrollView(string name = "", bool vertical = true) : base(name)
    {
        Vertical = vertical;
        Horizontal = !vertical;
        ClipsChildren = true;
        Content = Add(new Node("Content"));
        Content.Pivot = Vector2.Zero;
        if (vertical)
        {
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(1, 0);
            Content.Size = new Vector2(0, 0);
        }
        else
        {
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(0, 1);
            Content.Size = new Vector2(0, 0);
        }
    }

    /// <summary>The scrolled node; its top-left corner starts at the viewport's.</summary>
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
