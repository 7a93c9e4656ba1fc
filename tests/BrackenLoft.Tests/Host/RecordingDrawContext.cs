using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Tests.Host;

/// <summary>One call a widget made on the renderer.</summary>
public sealed record DrawCall(string Kind, Rect Rect, Rgba Color, string? Text = null, float FontSize = 0, Sprite? Sprite = null, Rect Source = default,
    SliceBorder? Border = null, float Scale = 0);

/// <summary>
/// A renderer that keeps a list of what was asked of it, with the clip in force for each call, so a
/// test can read what a player would see. Measures text like the headless measurer.
/// </summary>
public sealed class RecordingDrawContext : IDrawContext
{
    private readonly Stack<Rect> clips = new();

    public List<DrawCall> Calls { get; } = new();

    /// <summary>The clip in force for each call, by index (null when unclipped).</summary>
    public List<Rect?> ClipOfCall { get; } = new();

    public int OpenClips => clips.Count;

    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Kind == nameof(DrawText));

    public void Clear()
    {
        Calls.Clear();
        ClipOfCall.Clear();
        clips.Clear();
    }

    public (float Width, float Height) Measure(string text, float fontSize) => HeadlessTextMeasurer.Instance.Measure(text, fontSize);

    public void DrawSprite(Sprite sprite, Rect source, Rect destination, Rgba tint) =>
        Record(new DrawCall(nameof(DrawSprite), destination, tint, Sprite: sprite, Source: source));

    public void DrawNineSlice(Sprite sprite, SliceBorder border, Rect destination, float scale, Rgba tint) =>
        Record(new DrawCall(nameof(DrawNineSlice), destination, tint, Sprite: sprite, Border: border, Scale: scale));

    public void FillRect(Rect rect, Rgba color) => Record(new DrawCall(nameof(FillRect), rect, color));

    public void FillRoundedRect(Rect rect, float radius, Rgba color) => Record(new DrawCall(nameof(FillRoundedRect), rect, color));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color) => Record(new DrawCall(nameof(StrokeRoundedRect), rect, color));

    public void FillCircle(float centerX, float centerY, float radius, Rgba color) =>
        Record(new DrawCall(nameof(FillCircle), new Rect(centerX - radius, centerY - radius, radius * 2, radius * 2), color));

    public void DrawText(string text, float x, float y, float fontSize, Rgba color)
    {
        var (width, height) = Measure(text, fontSize);
        Record(new DrawCall(nameof(DrawText), new Rect(x, y, width, height), color, text, fontSize));
    }

    public void PushClip(Rect rect) => clips.Push(clips.Count == 0 ? rect : rect.Intersect(clips.Peek()));

    public void PopClip() => clips.Pop();

    private void Record(DrawCall call)
    {
        Calls.Add(call);
        ClipOfCall.Add(clips.Count == 0 ? null : clips.Peek());
    }
}
