using BrackenLoft.Platform.Content;

namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// What a widget may ask of a renderer. All coordinates are canvas units (the 1080 x 1920 reference
/// canvas); the renderer maps them to the window. Alpha is already folded into the colours.
/// </summary>
public interface IDrawContext : ITextMeasurer
{
    /// <summary>Draws the part <paramref name="source"/> (0..1 of the picture's width and height) into <paramref name="destination"/>.</summary>
    void DrawSprite(Sprite sprite, Rect source, Rect destination, Rgba tint);

    /// <summary>
    /// Draws <paramref name="sprite"/> as a nine-slice over <paramref name="destination"/>: the corners that
    /// <paramref name="border"/> marks off stay <paramref name="scale"/> canvas units per picture pixel, the
    /// edges stretch along their length and the middle both ways (see <see cref="SliceBorder.Slice"/>).
    /// A renderer without a nine-slice of its own draws the nine parts as sprites.
    /// </summary>
    void DrawNineSlice(Sprite sprite, SliceBorder border, Rect destination, float scale, Rgba tint)
    {
        Span<Rect> sources = stackalloc Rect[9];
        Span<Rect> destinations = stackalloc Rect[9];
        int count = border.Slice(sprite.Width, sprite.Height, destination, scale, sources, destinations);
        for (int i = 0; i < count; i++)
            DrawSprite(sprite, sources[i], destinations[i], tint);
    }

    void FillRect(Rect rect, Rgba color);

    void FillRoundedRect(Rect rect, float radius, Rgba color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color);

    void FillCircle(float centerX, float centerY, float radius, Rgba color);

    /// <summary>Draws one line of text with its top-left corner at (x, y).</summary>
    void DrawText(string text, float x, float y, float fontSize, Rgba color);

    /// <summary>Restricts drawing to <paramref name="rect"/> intersected with the current clip, until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
