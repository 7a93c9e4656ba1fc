using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Platform.Scene;

/// <summary>Drawing, layout passes and hit testing over the tree. None of these allocate.</summary>
public partial class Node
{
    private bool layoutDirty;

    /// <summary>When true, children are drawn and hit only inside this node's rectangle.</summary>
    protected bool ClipsChildren
    {
        get => clipsChildren;
        set => Change(ref clipsChildren, value);
    }

    private bool clipsChildren;

    /// <summary>Draws this node itself (children are drawn afterwards, on top). <paramref name="alpha"/> is the folded opacity.</summary>
    protected virtual void OnDraw(IDrawContext context, Rect world, float alpha)
    {
    }

    /// <summary>Arranges children or clamps content; runs in the layout pass after every child's own layout.</summary>
    protected virtual void PerformLayout()
    {
    }

    /// <summary>Asks for <see cref="PerformLayout"/> before the next hit test or draw.</summary>
    protected void MarkLayoutDirty()
    {
        layoutDirty = true;
        canvas?.RequestLayout();
        canvas?.NotePictureChanged();
    }

    /// <summary>
    /// Says that what this node draws may have changed: a host that records the picture only when something
    /// says so records the next one. Every property a node draws from calls it when it changes.
    /// </summary>
    protected void MarkPictureChanged() => canvas?.NotePictureChanged();

    /// <summary>Sets <paramref name="field"/> to <paramref name="value"/>, marking the picture changed when it differs.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkPictureChanged();
    }

    protected bool IsLayoutDirty => layoutDirty;

    internal void LayoutTree()
    {
        if (!active)
            return;
        for (int i = 0; i < children.Count; i++)
            children[i].LayoutTree();
        if (layoutDirty)
        {
            layoutDirty = false;
            PerformLayout();
        }
    }

    internal void DrawTree(IDrawContext context, float parentAlpha)
    {
        if (!active)
            return;
        var alpha = parentAlpha * Alpha;
        if (alpha <= 0f)
            return;
        var world = WorldRect;
        OnDraw(context, world, alpha);
        if (children.Count == 0)
            return;
        if (ClipsChildren)
            context.PushClip(world);
        for (int i = 0; i < children.Count; i++)
            children[i].DrawTree(context, alpha);
        if (ClipsChildren)
            context.PopClip();
    }

    /// <summary>The topmost node of this subtree at (x, y) that takes pointers, or null.</summary>
    internal Node? HitTree(float x, float y)
    {
        if (!active || !BlocksPointer)
            return null;
        var world = WorldRect;
        var inside = world.Contains(x, y);
        if (!ClipsChildren || inside)
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = children[i].HitTree(x, y);
                if (hit is not null)
                    return hit;
            }
        }
        return TakesPointer && inside ? this : null;
    }
}
