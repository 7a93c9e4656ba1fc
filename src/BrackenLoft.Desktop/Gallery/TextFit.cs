using System.Globalization;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// Finds the texts shown that do not fit, as measured in the window's font: a text larger than its label, or
/// a label that sticks out of the picture it is drawn on (its card, button or frame). Measured in canvas
/// units, so the answer is the same at every window size.
/// </summary>
internal static class TextFit
{
    // Half a unit of rounding is not an overflow.
    private const float Slack = 1f;

    public static List<string> Overflows(Canvas canvas)
    {
        canvas.RunLayout();
        var found = new List<string>();
        foreach (var label in canvas.FindAllInSubtree<Label>())
        {
            if (!label.IsLive || label.Text.Length == 0)
                continue;
            var need = label.TextSize;
            var box = label.LocalSize;
            if (need.X > box.X + Slack || need.Y > box.Y + Slack)
                found.Add(Describe(label, string.Create(CultureInfo.InvariantCulture,
                    $"needs {need.X:0} x {need.Y:0} but its box is {box.X:0} x {box.Y:0}")));
            else if (Backing(label) is { } backing && !Inside(label.WorldRect, backing.WorldRect))
                found.Add(Describe(label, $"sticks out of {backing.Name}"));
        }
        return found;
    }

    /// <summary>The nearest picture under the label that draws something (a frame, card or button).</summary>
    private static Image? Backing(Node label)
    {
        for (var node = label.Parent; node is not null and not Canvas; node = node.Parent)
            if (node is Image image && image.Active && image.WorldRect.Width > 0)
                return image;
        return null;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>What every line of <see cref="Overflows"/> starts with.</summary>
    public const string Lead = "text does not fit: ";

    private static string Describe(Label label, string problem)
    {
        var names = new List<string>();
        for (Node? node = label; node is not null and not Canvas; node = node.Parent)
            names.Add(node.Name);
        names.Reverse();
        string text = label.Text.Length > 40 ? label.Text[..40] + "..." : label.Text;
        return $"{Lead}\"{text.ReplaceLineEndings(" ")}\" ({string.Join('/', names)}) {problem}";
    }
}
