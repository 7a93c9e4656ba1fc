using System.Numerics;
using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Platform.Scene;

/// <summary>
/// The layout rectangle. Coordinates are canvas units with y growing downwards, so an anchor or pivot
/// of (0, 0) is the top-left corner and (1, 1) the bottom-right.
///
/// Along each axis the node's rectangle is found from its parent's: the anchors pick two points of the
/// parent (min and max, as fractions of its size); the width is their distance plus <see cref="Size"/>
/// (so with equal anchors Size is simply the width, with stretched anchors it is extra width, negative for
/// an inset); the pivot, a fraction of the node's own size, sits at the anchors' reference point moved by
/// <see cref="AnchoredPosition"/>. <see cref="Scale"/> scales the node and its subtree about the pivot.
/// World values are computed lazily and cached until something above or here changes.
/// </summary>
public partial class Node
{
    private Vector2 anchorMin;
    private Vector2 anchorMax;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size = new(100, 100);
    private Vector2 anchoredPosition;
    private Vector2 scale = Vector2.One;
    private bool ignoreLayout;

    // Cached results; valid while transformDirty is false. Invariant: a dirty node's descendants are dirty.
    private bool transformDirty = true;
    private float localX, localY, width, height;
    private float worldX, worldY, worldScaleX = 1, worldScaleY = 1;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; LayoutPropertyChanged(sizeMayChange: true); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; LayoutPropertyChanged(sizeMayChange: true); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; LayoutPropertyChanged(sizeMayChange: false); } }
    }

    /// <summary>The width and height where the anchors coincide; the extra over the anchors' span where they differ.</summary>
    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; LayoutPropertyChanged(sizeMayChange: true); } }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; LayoutPropertyChanged(sizeMayChange: false); } }
    }

    public Vector2 Scale
    {
        get => scale;
        set { if (scale != value) { scale = value; LayoutPropertyChanged(sizeMayChange: false); } }
    }

    /// <summary>Opacity, multiplied down the tree when drawing.</summary>
    private float shownAlpha = 1f;

    public float Alpha
    {
        get => shownAlpha;
        set => Change(ref shownAlpha, value);
    }

    /// <summary>
    /// When false this node and its whole subtree are transparent to pointer hits (a dragged piece turns
    /// it off so the slot under the pointer receives the drop).
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// Where the keyboard's focus ring visits this widget: lower first, those of one order in drawing order. A
    /// screen's main actions keep 0; a row of small extras (the details buttons of a list) can go after them.
    /// </summary>
    public int TabOrder { get; set; }

    /// <summary>Whether a hit on this node's rectangle counts (true for images and for pointer handlers).</summary>
    public bool TakesPointer { get; set; }

    /// <summary>A layout group leaves a child with this flag where it is.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set { if (ignoreLayout != value) { ignoreLayout = value; parent?.OnChildLayoutChanged(this); } }
    }

    /// <summary>The rectangle's size before any scale.</summary>
    public Vector2 LocalSize
    {
        get { EnsureLaidOut(); return new Vector2(width, height); }
    }


    /// <summary>The rectangle on the canvas, scales of this node and its ancestors applied.</summary>
    public Rect WorldRect
    {
        get { EnsureLaidOut(); return new Rect(worldX, worldY, width * worldScaleX, height * worldScaleY); }
    }

    public Vector2 WorldScale
    {
        get { EnsureLaidOut(); return new Vector2(worldScaleX, worldScaleY); }
    }

    /// <summary>The pivot's place on the canvas. Setting it moves the node (through its anchored position).</summary>
    public Vector2 WorldPosition
    {
        get
        {
            EnsureLaidOut();
            return new Vector2(worldX + width * worldScaleX * pivot.X, worldY + height * worldScaleY * pivot.Y);
        }
        set
        {
            var (originX, originY, parentScaleX, parentScaleY) = ParentWorldTransform();
            var (anchorLeft, anchorSpanX, anchorTop, anchorSpanY) = AnchorFrame();
            var pivotX = (value.X - originX) / NonZero(parentScaleX);
            var pivotY = (value.Y - originY) / NonZero(parentScaleY);
            AnchoredPosition = new Vector2(pivotX - anchorLeft - anchorSpanX * pivot.X, pivotY - anchorTop - anchorSpanY * pivot.Y);
        }
    }

    /// <summary>The centre of the world rectangle, where a test or a tap aims.</summary>
    public Vector2 WorldCenter
    {
        get { var r = WorldRect; return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2); }
    }

    /// <summary>Turns a movement on the canvas into the same movement of this node's anchored position.</summary>
    public Vector2 WorldDeltaToAnchored(Vector2 worldDelta)
    {
        var (_, _, parentScaleX, parentScaleY) = ParentWorldTransform();
        return new Vector2(worldDelta.X / NonZero(parentScaleX), worldDelta.Y / NonZero(parentScaleY));
    }

    /// <summary>Pins the node to a fixed rectangle at (x, y) from the parent's top-left corner.</summary>
    public void Place(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        Size = new Vector2(width, height);
        AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>Stretches the node over the whole parent, less the given insets.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
    }

    /// <summary>Anchors the node at one point of the parent (fractions) with a fixed size, pivot at the same fractions.</summary>
    public void AnchorAt(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Size = size;
        AnchoredPosition = offset;
    }

    private void LayoutPropertyChanged(bool sizeMayChange)
    {
        InvalidateTransform();
        if (sizeMayChange)
            parent?.OnChildLayoutChanged(this);
    }

    /// <summary>Marks the cached rectangles of this subtree stale.</summary>
    protected void InvalidateTransform()
    {
        canvas?.NotePictureChanged();
        if (transformDirty)
            return;
        transformDirty = true;
        OnTransformInvalidated();
        foreach (var child in children)
            child.InvalidateTransform();
    }

    /// <summary>Called when this node's rectangle may have moved or resized.</summary>
    private protected virtual void OnTransformInvalidated()
    {
    }

    /// <summary>Runs pending layout first, so a rectangle read between frames is the one that will be drawn.</summary>
    private void EnsureLaidOut()
    {
        canvas?.RunLayout();
        EnsureTransform();
    }

    private void EnsureTransform()
    {
        if (!transformDirty)
            return;
        float parentWidth = 0, parentHeight = 0;
        if (parent is not null)
        {
            parent.EnsureTransform();
            parentWidth = parent.width;
            parentHeight = parent.height;
        }
        var (originX, originY, parentScaleX, parentScaleY) = ParentWorldTransform();

        float anchorLeft = anchorMin.X * parentWidth, anchorSpanX = (anchorMax.X - anchorMin.X) * parentWidth;
        float anchorTop = anchorMin.Y * parentHeight, anchorSpanY = (anchorMax.Y - anchorMin.Y) * parentHeight;
        width = anchorSpanX + size.X;
        height = anchorSpanY + size.Y;
        float pivotX = anchorLeft + anchorSpanX * pivot.X + anchoredPosition.X;
        float pivotY = anchorTop + anchorSpanY * pivot.Y + anchoredPosition.Y;
        localX = pivotX - width * scale.X * pivot.X;
        localY = pivotY - height * scale.Y * pivot.Y;

        worldScaleX = parentScaleX * scale.X;
        worldScaleY = parentScaleY * scale.Y;
        worldX = originX + parentScaleX * localX;
        worldY = originY + parentScaleY * localY;
        transformDirty = false;
    }

    private (float X, float Y, float ScaleX, float ScaleY) ParentWorldTransform()
    {
        if (parent is null)
            return (0, 0, 1, 1);
        parent.EnsureTransform();
        return (parent.worldX, parent.worldY, parent.worldScaleX, parent.worldScaleY);
    }

    private (float Left, float SpanX, float Top, float SpanY) AnchorFrame()
    {
        var parentSize = parent?.LocalSize ?? Vector2.Zero;
        return (anchorMin.X * parentSize.X, (anchorMax.X - anchorMin.X) * parentSize.X,
                anchorMin.Y * parentSize.Y, (anchorMax.Y - anchorMin.Y) * parentSize.Y);
    }

    private readonly record struct WorldPlacement(Vector2 Position, Vector2 Scale, Vector2 ScaledSize);

    private WorldPlacement CaptureWorldPlacement()
    {
        var worldScale = WorldScale;
        var rect = WorldRect;
        return new WorldPlacement(WorldPosition, worldScale, new Vector2(rect.Width, rect.Height));
    }

    private void RestoreWorldPlacement(WorldPlacement world)
    {
        var (_, _, parentScaleX, parentScaleY) = ParentWorldTransform();
        Scale = new Vector2(world.Scale.X / NonZero(parentScaleX), world.Scale.Y / NonZero(parentScaleY));
        var (_, anchorSpanX, _, anchorSpanY) = AnchorFrame();
        var localWidth = world.ScaledSize.X / NonZero(world.Scale.X);
        var localHeight = world.ScaledSize.Y / NonZero(world.Scale.Y);
        Size = new Vector2(localWidth - anchorSpanX, localHeight - anchorSpanY);
        WorldPosition = world.Position;
    }

    private static float NonZero(float value) => value == 0 ? 1e-6f : value;
}
