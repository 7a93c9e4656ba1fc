using BrackenLoft.Platform.Content;

namespace BrackenLoft.Platform.Rendering;

/// <summary>Which <see cref="IDrawContext"/> call a <see cref="DrawCommand"/> stands for.</summary>
public enum DrawCommandKind : byte
{
    Sprite,
    NineSlice,
    FillRect,
    FillRoundedRect,
    StrokeRoundedRect,
    FillCircle,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One recorded draw call with its arguments. Every kind uses the same few slots (two rectangles, three
/// numbers, a colour and a reference for the sprite or text), so a frame is a flat list of values that
/// compares field by field; a new kind of call needs a kind, a record method and a replay case.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Area,
    Rect Source = default,
    float A = 0f,
    float B = 0f,
    float C = 0f,
    Rgba Color = default,
    object? Subject = null)
{
    /// <summary>
    /// The canvas area this call can paint, for a clip the area it bounds; empty for a call that paints
    /// nothing by itself. Text gets a margin for glyphs that reach past their measured box.
    /// </summary>
    public Rect Bounds(ITextMeasurer measurer)
    {
        switch (Kind)
        {
            case DrawCommandKind.FillCircle:
                return new Rect(A - C, B - C, 2 * C, 2 * C);
            case DrawCommandKind.Text:
                var (width, height) = measurer.Measure((string)Subject!, C);
                float margin = C * 0.25f;
                return new Rect(A - margin, B - margin, width + 2 * margin, height + 2 * margin);
            case DrawCommandKind.PopClip:
                return default;
            default:
                return Area;
        }
    }

    /// <summary>A nine-slice's border kept in the source slot: left, top, right, bottom as X, Y, Width, Height.</summary>
    public static Rect SourceOf(SliceBorder border) => new(border.Left, border.Top, border.Right, border.Bottom);

    private static SliceBorder BorderOf(Rect source) => new((int)source.X, (int)source.Y, (int)source.Width, (int)source.Height);

    /// <summary>Makes the same call on <paramref name="target"/>.</summary>
    public void ReplayTo(IDrawContext target)
    {
        switch (Kind)
        {
            case DrawCommandKind.Sprite:
                target.DrawSprite((Sprite)Subject!, Source, Area, Color);
                break;
            case DrawCommandKind.NineSlice:
                target.DrawNineSlice((Sprite)Subject!, BorderOf(Source), Area, A, Color);
                break;
            case DrawCommandKind.FillRect:
                target.FillRect(Area, Color);
                break;
            case DrawCommandKind.FillRoundedRect:
                target.FillRoundedRect(Area, A, Color);
                break;
            case DrawCommandKind.StrokeRoundedRect:
                target.StrokeRoundedRect(Area, A, B, Color);
                break;
            case DrawCommandKind.FillCircle:
                target.FillCircle(A, B, C, Color);
                break;
            case DrawCommandKind.Text:
                target.DrawText((string)Subject!, A, B, C, Color);
                break;
            case DrawCommandKind.PushClip:
                target.PushClip(Area);
                break;
            case DrawCommandKind.PopClip:
                target.PopClip();
                break;
            default:
                throw new InvalidOperationException($"no replay for the draw command {Kind}");
        }
    }
}
