using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>
/// A button that is an icon (the settings gear, the close cross): the picture at <c>spritePath</c>, or
/// a disc of <c>fallbackColor</c> with <c>fallbackMark</c> on it while the picture is missing.
/// </summary>
public class IconButton : Button
{
    /// <param name="size">Width and height in canvas units.</param>
    public IconButton(string name, string spritePath, Rgba fallbackColor, float size, string? fallbackMark = null)
        : base(name, SpritePath.Load(spritePath))
    {
        IconFallback.Dress(this, size, fallbackColor, fallbackMark);
    }
}
