using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// A rounded outline drawn around another node wherever that node is, above everything drawn before the
/// frame: the keyboard's focus, or a cursor over a grid cell. It takes no pointer and draws nothing while
/// it has no live target.
/// </summary>
public sealed class FocusFrame : Node
{
    public FocusFrame(string name) : base(name)
    {
        TakesPointer = false;
    }

    /// <summary>The node outlined, or null.</summary>
    private Node? shownTarget;

    public Node? Target
    {
        get => shownTarget;
        set => Change(ref shownTarget, value);
    }

    private Rgba shownColor = Rgba.White;

    public Rgba Color
    {
        get => shownColor;
        set => Change(ref shownColor, value);
    }

    private float shownThickness = 8f;

    public float Thickness
    {
        get => shownThickness;
        set => Change(ref shownThickness, value);
    }

    private float shownCornerRadius = 20f;

    public float CornerRadius
    {
        get => shownCornerRadius;
        set => Change(ref shownCornerRadius, value);
    }

    /// <summary>How far outside the target the outline runs.</summary>
    private float shownMargin = 6f;

    public float Margin
    {
        get => shownMargin;
        set => Change(ref shownMargin, value);
    }

    /// <summary>
    /// Marks beside the target (a count badge on its corner, say) that stay readable over the outline: those
    /// under the target's parent that the outline reaches are drawn again above it.
    /// </summary>
    public Func<Node, bool>? KeepsAbove { get; set; }

    /// <summary>The outlined rectangle, in canvas units; empty without a live target.</summary>
    public Rect Outline
    {
        get
        {
            if (Target is not { IsLive: true } target)
                return default;
            var r = target.WorldRect;
            return new Rect(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);
        }
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        var outline = Outline;
        if (outline.Width <= 0)
            return;
        context.StrokeRoundedRect(outline, CornerRadius, Thickness, Color.WithAlpha(alpha));
        if (KeepsAbove is { } keeps && Target?.Parent is { } parent)
            DrawAbove(parent, keeps, outline, context);
    }

    private static void DrawAbove(Node node, Func<Node, bool> keeps, Rect outline, IDrawContext context)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsLive)
                continue;
            if (!keeps(child))
                DrawAbove(child, keeps, outline, context);
            else if (child.WorldRect.Intersect(outline) is { Width: > 0, Height: > 0 })
                child.DrawTree(context, FoldedAlpha(child.Parent));
        }
    }

    private static float FoldedAlpha(Node? node)
    {
        var alpha = 1f;
        for (; node is not null; node = node.Parent)
            alpha *= node.Alpha;
        return alpha;
    }
}
