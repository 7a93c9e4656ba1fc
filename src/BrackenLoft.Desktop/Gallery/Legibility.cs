using System.Globalization;
using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// Finds the texts on a drawn picture that a player cannot read: smaller than <see cref="MinimumPixels"/>
/// on screen, or of too little contrast against what is drawn under them (4.5:1, or 3:1 for text of
/// <see cref="LargePixels"/> or more: the usual accessibility measure; the game's font is semibold, not bold,
/// so the bold allowance does not apply). The picture under a text is the frame drawn without any text,
/// read back from the window; a text covered afterwards by something opaque enough (a panel's dim, a piece
/// carried over it) is not meant to be read and is left out, as is one clipped out of sight.
/// </summary>
internal static class Legibility
{
    public const float MinimumPixels = 12f;
    public const float LargePixels = 18f;
    public const double SmallRatio = 4.5, LargeRatio = 3.0;

    /// <summary>Share of the pixels under a text that may fall short (a picture's outline crossing its box).</summary>
    private const double Allowance = 0.1;

    /// <summary>A later call this opaque over most of a text hides it from the check.</summary>
    private const float CoveringAlpha = 0.35f;

    /// <summary>What every line of <see cref="Failures"/> starts with.</summary>
    public const string Lead = "text is not legible: ";

    /// <summary>A frame read back from the window: straight RGBA, top row first.</summary>
    public sealed record Pixels(byte[] Rgba, int Width, int Height);

    public static List<string> Failures(IReadOnlyList<DrawCommand> commands, ITextMeasurer measurer, Letterbox view, Pixels under)
    {
        var found = new List<string>();
        var visible = VisibleAreas(commands);
        for (int i = 0; i < commands.Count; i++)
        {
            var text = commands[i];
            if (text.Kind != DrawCommandKind.Text || text.Color.A == 0)
                continue;
            string words = (string)text.Subject!;
            if (words.Trim().Length == 0)
                continue;
            var (width, height) = measurer.Measure(words, text.C);
            var box = new Rect(text.A, text.B, width, height);
            var seen = box.Intersect(visible[i]);
            if (seen.Width * seen.Height < box.Width * box.Height * 0.5f || CoveredLater(commands, visible, i, seen))
                continue;

            float pixels = text.C * view.Scale;
            if (pixels < MinimumPixels - 0.05f)
            {
                found.Add(Describe(words, string.Create(CultureInfo.InvariantCulture, $"{pixels:0.#} px tall, under {MinimumPixels:0} px")));
                continue;
            }
            double needed = pixels >= LargePixels ? LargeRatio : SmallRatio;
            double ratio = ContrastOver(text.Color, view.ToWindow(seen), under);
            if (ratio < needed)
                found.Add(Describe(words, string.Create(CultureInfo.InvariantCulture,
                    $"contrast {ratio:0.0}:1 at {pixels:0.#} px, under {needed:0.0}:1")));
        }
        return found;
    }

    private static string Describe(string words, string problem)
    {
        string shown = words.Length > 40 ? words[..40] + "..." : words;
        return $"{Lead}\"{shown}\" {problem}";
    }

    /// <summary>Each call's clip: the canvas cut by every clip pushed around it.</summary>
    private static Rect[] VisibleAreas(IReadOnlyList<DrawCommand> commands)
    {
        var areas = new Rect[commands.Count];
        var clips = new Stack<Rect>();
        clips.Push(new Rect(0, 0, Platform.Scene.Canvas.ReferenceWidth, Platform.Scene.Canvas.ReferenceHeight));
        for (int i = 0; i < commands.Count; i++)
        {
            switch (commands[i].Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(clips.Peek().Intersect(commands[i].Area));
                    break;
                case DrawCommandKind.PopClip when clips.Count > 1:
                    clips.Pop();
                    break;
            }
            areas[i] = clips.Peek();
        }
        return areas;
    }

    private static bool CoveredLater(IReadOnlyList<DrawCommand> commands, Rect[] visible, int index, Rect box)
    {
        float area = box.Width * box.Height;
        for (int j = index + 1; j < commands.Count; j++)
        {
            var later = commands[j];
            if (later.Kind is not (DrawCommandKind.FillRect or DrawCommandKind.FillRoundedRect or DrawCommandKind.Sprite
                or DrawCommandKind.NineSlice or DrawCommandKind.FillCircle))
                continue;
            if (later.Color.A < CoveringAlpha * 255)
                continue;
            var painted = (later.Kind == DrawCommandKind.FillCircle
                ? new Rect(later.A - later.C, later.B - later.C, 2 * later.C, 2 * later.C)
                : later.Area).Intersect(visible[j]).Intersect(box);
            if (painted.Width * painted.Height >= area * 0.6f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The contrast that all but <see cref="Allowance"/> of the pixels under <paramref name="window"/> reach
    /// against <paramref name="color"/> laid over them.
    /// </summary>
    internal static double ContrastOver(Rgba color, Rect window, Pixels under)
    {
        int left = Math.Clamp((int)MathF.Floor(window.X), 0, under.Width), right = Math.Clamp((int)MathF.Ceiling(window.Right), 0, under.Width);
        int top = Math.Clamp((int)MathF.Floor(window.Y), 0, under.Height), bottom = Math.Clamp((int)MathF.Ceiling(window.Bottom), 0, under.Height);
        var ratios = new List<double>((right - left) * (bottom - top));
        double alpha = color.A / 255.0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                int at = (y * under.Width + x) * 4;
                double r = under.Rgba[at], g = under.Rgba[at + 1], b = under.Rgba[at + 2];
                double ground = Luminance(r, g, b);
                double ink = Luminance(color.R * alpha + r * (1 - alpha), color.G * alpha + g * (1 - alpha), color.B * alpha + b * (1 - alpha));
                ratios.Add(Ratio(ink, ground));
            }
        if (ratios.Count == 0)
            return double.PositiveInfinity;
        ratios.Sort();
        return ratios[(int)(ratios.Count * Allowance)];
    }

    public static double Ratio(Rgba a, Rgba b) => Ratio(Luminance(a.R, a.G, a.B), Luminance(b.R, b.G, b.B));

    private static double Ratio(double first, double second) =>
        (Math.Max(first, second) + 0.05) / (Math.Min(first, second) + 0.05);

    /// <summary>Relative luminance of an sRGB colour given in 0..255.</summary>
    private static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(double channel) => linear[Math.Clamp((int)Math.Round(channel), 0, 255)];

    private static readonly double[] linear = Enumerable.Range(0, 256).Select(value =>
    {
        double c = value / 255.0;
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }).ToArray();
}
