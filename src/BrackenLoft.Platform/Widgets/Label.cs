using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Widgets;

public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>
/// Text in the game font, aligned inside the node's rectangle, on one line or wrapped at spaces to the
/// rectangle's width ("\n" always breaks). Lines are measured through the canvas's text measurer and
/// only again when the text, the font size, the width or the measurer change. With <see cref="FitToText"/>
/// the label takes its measured size (its height only, when it wraps), so a layout group around it can
/// size itself to the text.
/// </summary>
public class Label : Node
{
    private readonly List<string> lines = new();
    private readonly List<float> lineWidths = new();
    private string text;
    private float fontSize = 40f;
    private bool wrap;
    private bool fitToText;

    // What the cached lines were measured for.
    private string? measuredText;
    private float measuredFontSize, measuredWidth = -1;
    private bool measuredWrap;
    private ITextMeasurer? measuredWith;
    private float lineHeight, textWidth;

    public Label(string name = "", string text = "") : base(name)
    {
        this.text = text;
    }

    public string Text
    {
        get => text;
        set
        {
            var next = value ?? "";
            if (string.Equals(text, next, StringComparison.Ordinal))
                return;
            text = next;
            RefitLater();
        }
    }

    /// <summary>Font size in canvas units (before the node's scale).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (value > 0 && float.IsFinite(value) && value != fontSize)
            {
                fontSize = value;
                RefitLater();
            }
        }
    }

    private Rgba shownColor = Rgba.Black;

    public Rgba Color
    {
        get => shownColor;
        set => Change(ref shownColor, value);
    }

    private TextAlign shownHorizontalAlign = TextAlign.Center;

    public TextAlign HorizontalAlign
    {
        get => shownHorizontalAlign;
        set => Change(ref shownHorizontalAlign, value);
    }

    private TextAlign shownVerticalAlign = TextAlign.Center;

    public TextAlign VerticalAlign
    {
        get => shownVerticalAlign;
        set => Change(ref shownVerticalAlign, value);
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value)
                return;
            wrap = value;
            RefitLater();
        }
    }

    /// <summary>
    /// Sizes the label to its measured text: the widest line and the height of all lines, or only the height
    /// for a wrapping label, whose width stays what its parent or layout gives it.
    /// </summary>
    public bool FitToText
    {
        get => fitToText;
        set
        {
            if (fitToText == value)
                return;
            fitToText = value;
            RefitLater();
        }
    }

    /// <summary>The laid-out lines (measuring first if anything changed).</summary>
    public IReadOnlyList<string> Lines
    {
        get { EnsureMeasured(); return lines; }
    }

    /// <summary>Width of the widest line and height of all lines, unscaled.</summary>
    public Vector2 TextSize
    {
        get { EnsureMeasured(); return new Vector2(textWidth, lineHeight * lines.Count); }
    }

    /// <summary>The size the text needs, measured now: what <see cref="FitToText"/> gives the label.</summary>
    public Vector2 MeasuredSize => TextSize;

    protected override void PerformLayout()
    {
        if (!fitToText)
            return;
        var measured = TextSize;
        // A wrapping label is as wide as it is made; only its height follows the lines.
        var width = wrap ? LocalSize.X : measured.X;
        var current = Size;
        var span = LocalSize - current;
        Size = new Vector2(width - span.X, measured.Y - span.Y);
    }

    private protected override void OnTransformInvalidated()
    {
        // A wrapping label's lines follow its width.
        if (fitToText && wrap)
            MarkLayoutDirty();
    }

    // The measurer may differ under the new canvas.
    private protected override void OnCanvasChanged(Canvas? newCanvas) => RefitLater();

    private void RefitLater()
    {
        MarkPictureChanged();
        if (fitToText)
            MarkLayoutDirty();
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        if (text.Length == 0)
            return;
        EnsureMeasured();
        var worldScale = WorldScale;
        float scaleX = worldScale.X, scaleY = worldScale.Y;
        var color = Color.WithAlpha(alpha);
        var blockHeight = lineHeight * lines.Count * scaleY;
        var y = world.Y + Offset(VerticalAlign, world.Height - blockHeight);
        for (int i = 0; i < lines.Count; i++)
        {
            var x = world.X + Offset(HorizontalAlign, world.Width - lineWidths[i] * scaleX);
            context.DrawText(lines[i], x, y, fontSize * scaleY, color);
            y += lineHeight * scaleY;
        }
    }

    private static float Offset(TextAlign align, float spare) => align switch
    {
        TextAlign.Center => spare / 2,
        TextAlign.End => spare,
        _ => 0,
    };

    private void EnsureMeasured()
    {
        var measurer = Canvas?.Measurer ?? HeadlessTextMeasurer.Instance;
        var width = wrap ? LocalSize.X : 0;
        if (string.Equals(measuredText, text, StringComparison.Ordinal) && measuredFontSize == fontSize && measuredWrap == wrap
            && measuredWidth == width && ReferenceEquals(measuredWith, measurer))
            return;

        measuredText = text;
        measuredFontSize = fontSize;
        measuredWrap = wrap;
        measuredWidth = width;
        measuredWith = measurer;
        lines.Clear();
        lineWidths.Clear();
        lineHeight = measurer.Measure("Ag", fontSize).Height;
        textWidth = 0;
        if (text.Length == 0)
            return;

        int start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraph = end < 0 ? text[start..] : text[start..end];
            if (wrap)
                WrapParagraph(paragraph, width, measurer);
            else
                AddLine(paragraph, measurer.Measure(paragraph, fontSize).Width);
            if (end < 0)
                break;
            start = end + 1;
        }
    }

    private void WrapParagraph(string paragraph, float width, ITextMeasurer measurer)
    {
        var words = paragraph.Split(' ');
        var current = "";
        var currentWidth = 0f;
        var broken = false;
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            var candidateWidth = measurer.Measure(candidate, fontSize).Width;
            if (current.Length > 0 && candidateWidth > width)
            {
                AddLine(current, currentWidth);
                broken = true;
                current = word;
                currentWidth = measurer.Measure(word, fontSize).Width;
            }
            else
            {
                current = candidate;
                currentWidth = candidateWidth;
            }
        }
        // The spaces a line broke at are not a line of their own.
        if (current.Length > 0 || !broken)
            AddLine(current, currentWidth);
    }

    private void AddLine(string line, float width)
    {
        lines.Add(line);
        lineWidths.Add(width);
        textWidth = MathF.Max(textWidth, width);
    }
}
