using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>
/// A wide button on the baked green button picture, stretched as a nine-slice to any width at the given
/// height (a rounded fill of <c>fallbackColor</c> while the picture is missing). Put a label or a
/// <see cref="Pill"/> on it for what it says.
/// </summary>
public sealed class FramedButton : Button
{
    public FramedButton(string name, float width, float height, Rgba fallbackColor) : base(name, SpritePath.Load(FramePictures.ButtonPath))
    {
        Slice = FramePictures.ButtonBorder;
        // The picture's height fits the button's: its rounded ends keep their shape as it widens.
        SliceScale = height / FramePictures.ButtonPixelHeight;
        FallbackColor = fallbackColor;
        CornerRadius = height / 2;
        Size = new Vector2(width, height);
    }

    /// <summary>A centred one-line caption on the button face (raised a little off the button's lip).</summary>
    public Label AddCaption(string text, float fontSize, Rgba color)
    {
        var label = Add(new Label("Label", text) { FontSize = fontSize, Color = color });
        label.Stretch(bottom: Size.Y * 0.1f);
        return label;
    }
}
