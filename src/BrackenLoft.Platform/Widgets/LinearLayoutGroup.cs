using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// Lays children out in a row (horizontal) or a column (vertical) in child order, <see cref="Spacing"/>
/// apart, inside the padding. Children keep their own size unless <see cref="ExpandChildren"/> shares the
/// main axis out equally or <see cref="StretchChildren"/> fills the cross axis. <see cref="FitWidth"/> and
/// <see cref="FitHeight"/> size the group to its content, padding included: along the main axis to the
/// children end to end (<see cref="FitContent"/>, the content of a scroll view), across it to the largest child.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool horizontal;
    private float spacing;
    private TextAlign mainAlign = TextAlign.Start;
    private TextAlign crossAlign = TextAlign.Center;
    private bool expandChildren, stretchChildren, fitContent, fitCross;

    private protected LinearLayoutGroup(string name, bool horizontal) : base(name) => this.horizontal = horizontal;

    public float Spacing
    {
        get => spacing;
        set { if (spacing != value) { spacing = value; Invalidate(); } }
    }

    /// <summary>Where leftover space along the main axis goes.</summary>
    public TextAlign MainAlign
    {
        get => mainAlign;
        set { if (mainAlign != value) { mainAlign = value; Invalidate(); } }
    }

    /// <summary>Where children narrower than the group sit across it.</summary>
    public TextAlign CrossAlign
    {
        get => crossAlign;
        set { if (crossAlign != value) { crossAlign = value; Invalidate(); } }
    }

    /// <summary>Gives every child the same share of the main axis.</summary>
    public bool ExpandChildren
    {
        get => expandChildren;
        set { if (expandChildren != value) { expandChildren = value; Invalidate(); } }
    }

    /// <summary>Makes every child as wide (or tall) as the group across the main axis.</summary>
    public bool StretchChildren
    {
        get => stretchChildren;
        set { if (stretchChildren != value) { stretchChildren = value; Invalidate(); } }
    }

    /// <summary>Sizes the group along the main axis to fit its children.</summary>
    public bool FitContent
    {
        get => fitContent;
        set { if (fitContent != value) { fitContent = value; Invalidate(); } }
    }

    /// <summary>Sizes the group across the main axis to its largest child (children keep their own size across it then).</summary>
    public bool FitCrossAxis
    {
        get => fitCross;
        set { if (fitCross != value) { fitCross = value; Invalidate(); } }
    }

    /// <summary>Makes the group as wide as its content.</summary>
    public bool FitWidth
    {
        get => horizontal ? FitContent : FitCrossAxis;
        set { if (horizontal) FitContent = value; else FitCrossAxis = value; }
    }

    /// <summary>Makes the group as tall as its content.</summary>
    public bool FitHeight
    {
        get => horizontal ? FitCrossAxis : FitContent;
        set { if (horizontal) FitCrossAxis = value; else FitContent = value; }
    }

    protected override void ArrangeChildren(Vector2 size)
    {
        var padding = Padding;
        float mainStart = horizontal ? padding.Left : padding.Top;
        float crossStart = horizontal ? padding.Top : padding.Left;
        float mainAvailable = (horizontal ? size.X - padding.Horizontal : size.Y - padding.Vertical);
        float crossAvailable = (horizontal ? size.Y - padding.Vertical : size.X - padding.Horizontal);

        int count = 0;
        float contentLength = 0, largestCross = 0;
        for (int i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (!TakesPart(child))
                continue;
            contentLength += Main(child.LocalSize);
            largestCross = MathF.Max(largestCross, Cross(child.LocalSize));
            count++;
        }
        var crossPadding = horizontal ? padding.Vertical : padding.Horizontal;
        if (fitCross)
        {
            crossAvailable = largestCross;
            FitAcross(largestCross + crossPadding);
        }
        if (count == 0)
        {
            if (fitContent)
                Fit(horizontal ? padding.Horizontal : padding.Vertical);
            return;
        }

        float gaps = spacing * (count - 1);
        float share = (mainAvailable - gaps) / count;
        if (expandChildren)
            contentLength = mainAvailable - gaps;
        float cursor = mainStart;
        if (!fitContent)
        {
            var spare = mainAvailable - contentLength - gaps;
            cursor += mainAlign switch { TextAlign.Center => spare / 2, TextAlign.End => spare, _ => 0 };
        }

        for (int i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (!TakesPart(child))
                continue;
            var childSize = child.LocalSize;
            float main = expandChildren ? share : Main(childSize);
            float cross = stretchChildren && !fitCross ? crossAvailable : Cross(childSize);
            var crossSpare = crossAvailable - cross;
            float crossAt = crossStart + crossAlign switch { TextAlign.Center => crossSpare / 2, TextAlign.End => crossSpare, _ => 0 };
            if (horizontal)
                PlaceChild(child, cursor, crossAt, main, cross);
            else
                PlaceChild(child, crossAt, cursor, cross, main);
            cursor += main + spacing;
        }

        if (fitContent)
            Fit(cursor - spacing + (horizontal ? padding.Right : padding.Bottom));
    }

    private void Fit(float length)
    {
        if (horizontal)
            FitSize(length, null);
        else
            FitSize(null, length);
    }

    private void FitAcross(float length)
    {
        if (horizontal)
            FitSize(null, length);
        else
            FitSize(length, null);
    }

    private float Main(Vector2 v) => horizontal ? v.X : v.Y;

    private float Cross(Vector2 v) => horizontal ? v.Y : v.X;
}

public class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup(string name = "") : base(name, horizontal: true)
    {
    }
}

public class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup(string name = "") : base(name, horizontal: false)
    {
    }
}
