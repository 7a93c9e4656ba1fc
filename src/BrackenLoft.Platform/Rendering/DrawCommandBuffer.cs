using System.Runtime.InteropServices;
using BrackenLoft.Platform.Content;

namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// A draw context that draws nothing but writes down every call, so a frame's picture can be compared
/// with the last one presented and replayed on the real renderer only when it differs. Text is measured
/// by the renderer's own measurer. Reused frame after frame: recording allocates only when a frame has
/// more commands than any before it.
/// </summary>
public sealed class DrawCommandBuffer : IDrawContext
{
    private readonly ITextMeasurer measurer;
    private readonly List<DrawCommand> commands = new(256);

    public DrawCommandBuffer(ITextMeasurer measurer) => this.measurer = measurer;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Clear() => commands.Clear();

    /// <summary>True when both buffers hold the same calls with the same arguments in the same order.</summary>
    public bool SameAs(DrawCommandBuffer other) =>
        CollectionsMarshal.AsSpan(commands).SequenceEqual(CollectionsMarshal.AsSpan(other.commands));

    /// <summary>
    /// Where this picture can differ from <paramref name="other"/>: the union of what the differing calls
    /// (in either picture) can paint. Outside it every pixel is painted by the same calls in the same order,
    /// so redrawing only inside it gives the whole new picture. False when the two do not line up call for
    /// call (something was added or removed), and then the whole picture is to be drawn; an empty area
    /// means no difference.
    /// </summary>
    public bool TryChangedArea(DrawCommandBuffer other, out Rect area)
    {
        var areas = new DamageAreas();
        bool lined = TryChangedAreas(other, areas);
        area = lined ? areas.Bounds : default;
        return lined;
    }

    /// <summary>
    /// The same as <see cref="TryChangedArea"/>, as a few separate rectangles in <paramref name="areas"/> (cleared
    /// first): each can be redrawn on its own, since inside any of them the whole picture is replayed.
    /// </summary>
    public bool TryChangedAreas(DrawCommandBuffer other, DamageAreas areas)
    {
        areas.Clear();
        if (commands.Count != other.commands.Count)
            return false;
        var mine = CollectionsMarshal.AsSpan(commands);
        var theirs = CollectionsMarshal.AsSpan(other.commands);
        for (int i = 0; i < mine.Length; i++)
        {
            if (mine[i].Equals(theirs[i]))
                continue;
            if (mine[i].Kind != theirs[i].Kind && (IsClip(mine[i].Kind) || IsClip(theirs[i].Kind)))
            {
                areas.Clear();
                return false;
            }
            areas.Add(mine[i].Bounds(measurer));
            areas.Add(theirs[i].Bounds(other.measurer));
        }
        return true;
    }

    private static bool IsClip(DrawCommandKind kind) => kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip;

    public void ReplayTo(IDrawContext target)
    {
        foreach (var command in CollectionsMarshal.AsSpan(commands))
            command.ReplayTo(target);
    }

    public (float Width, float Height) Measure(string text, float fontSize) => measurer.Measure(text, fontSize);

    public void DrawSprite(Sprite sprite, Rect source, Rect destination, Rgba tint) =>
        commands.Add(new DrawCommand(DrawCommandKind.Sprite, destination, source, Color: tint, Subject: sprite));

    public void DrawNineSlice(Sprite sprite, SliceBorder border, Rect destination, float scale, Rgba tint) =>
        commands.Add(new DrawCommand(DrawCommandKind.NineSlice, destination, DrawCommand.SourceOf(border), A: scale, Color: tint, Subject: sprite));

    public void FillRect(Rect rect, Rgba color) =>
        commands.Add(new DrawCommand(DrawCommandKind.FillRect, rect, Color: color));

    public void FillRoundedRect(Rect rect, float radius, Rgba color) =>
        commands.Add(new DrawCommand(DrawCommandKind.FillRoundedRect, rect, A: radius, Color: color));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color) =>
        commands.Add(new DrawCommand(DrawCommandKind.StrokeRoundedRect, rect, A: radius, B: thickness, Color: color));

    public void FillCircle(float centerX, float centerY, float radius, Rgba color) =>
        commands.Add(new DrawCommand(DrawCommandKind.FillCircle, default, A: centerX, B: centerY, C: radius, Color: color));

    public void DrawText(string text, float x, float y, float fontSize, Rgba color) =>
        commands.Add(new DrawCommand(DrawCommandKind.Text, default, A: x, B: y, C: fontSize, Color: color, Subject: text));

    public void PushClip(Rect rect) => commands.Add(new DrawCommand(DrawCommandKind.PushClip, rect));

    public void PopClip() => commands.Add(new DrawCommand(DrawCommandKind.PopClip, default));
}
