using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>
/// A square interface icon loaded by sprite path ("UI/Coin"), kept to its aspect. Where the picture is
/// missing it shows a disc of <c>fallbackColor</c>, with <c>fallbackMark</c> on it if given, so the
/// screen still reads. Decoration: it takes no touches.
/// </summary>
public sealed class IconView : Image
{
    /// <param name="size">Width and height in canvas units (a layout group may resize it).</param>
    public IconView(string name, string spritePath, Rgba fallbackColor, float size, string? fallbackMark = null)
        : base(name, SpritePath.Load(spritePath))
    {
        IconFallback.Dress(this, size, fallbackColor, fallbackMark);
    }
}
