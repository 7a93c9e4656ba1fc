using BrackenLoft.Platform.Content;

namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// A renderer that draws nothing, measuring text as the headless host does: what is left of a draw is the
/// walk over the tree (for benchmarks, and for throwaway games that warm the code up).
/// </summary>
public sealed class NullDrawContext : IDrawContext
{
    public (float Width, float Height) Measure(string text, float fontSize) => HeadlessTextMeasurer.Instance.Measure(text, fontSize);
    public void DrawSprite(Sprite sprite, Rect source, Rect destination, Rgba tint) { }
    public void DrawNineSlice(Sprite sprite, SliceBorder border, Rect destination, float scale, Rgba tint) { }
    public void FillRect(Rect rect, Rgba color) { }
    public void FillRoundedRect(Rect rect, float radius, Rgba color) { }
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color) { }
    public void FillCircle(float centerX, float centerY, float radius, Rgba color) { }
    public void DrawText(string text, float x, float y, float fontSize, Rgba color) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
