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

    /// <summary>The grey laid over the face while the button takes no click, so it reads as off, not as a paler green.</summary>
    public static readonly Rgba DisabledWash = new(176, 168, 160, 205);

    /// <summary>The face as usual; while not <see cref="Button.Interactable"/>, washed grey.</summary>
    protected override void OnDraw(Platform.Rendering.IDrawContext context, Platform.Rendering.Rect world, float alpha)
    {
        base.OnDraw(context, world, alpha);
        if (!Interactable)
            context.FillRoundedRect(world, CornerRadius * MathF.Abs(WorldScale.Y), DisabledWash.WithAlpha(alpha));
    }

    /// <summary>A centred one-line caption on the button face (raised a little off the button's lip).</summary>
    public Label AddCaption(string text, float fontSize, Rgba color)
    {
        var label = Add(new Label("Label", text) { FontSize = fontSize, Color = color });
        label.Stretch(bottom: Size.Y * 0.1f);
        return label;
    }
}
