using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>What a framed button is for, and so how it looks.</summary>
public enum ButtonLook
{
    /// <summary>The one action a panel or card invites (Send, Continue, Buy): deep green, cream caption.</summary>
    Primary,

    /// <summary>Everything else (Close, Skip, Quit, Sell): cream on wood, ink caption.</summary>
    Secondary,
}

/// <summary>
/// A wide button on a baked button picture, stretched as a nine-slice to any width at the given height (a
/// rounded fill of <c>fallbackColor</c> while the picture is missing). Its <see cref="Look"/> picks the
/// picture and the colour of every text on it; while it is not interactable it shows the flat, greyed picture
/// instead, its texts still readable. Put a label or a <see cref="Pill"/> on it for what it says.
/// </summary>
public sealed class FramedButton : Button
{
    private readonly Sprite? primary, secondary, disabled;
    private (ButtonLook, bool)? dressedFor;

    public FramedButton(string name, float width, float height, Rgba fallbackColor) : base(name, SpritePath.Load(FramePictures.ButtonPath))
    {
        primary = Sprite;
        secondary = SpritePath.Load(FramePictures.SecondaryButtonPath);
        disabled = SpritePath.Load(FramePictures.DisabledButtonPath);
        Slice = FramePictures.ButtonBorder;
        // The picture's height fits the button's: its rounded ends keep their shape as it widens. A button
        // narrower than the picture's own shape takes smaller corners instead of squeezing the picture's
        // middle, which would smear its outline into grey bands.
        SliceScale = MathF.Min(height / FramePictures.ButtonPixelHeight, width / FramePictures.ButtonPixelWidth);
        FallbackColor = fallbackColor;
        CornerRadius = height / 2;
        Size = new Vector2(width, height);
        // The greyed picture is greyed already.
        DisabledShade = Rgba.White;
    }

    public ButtonLook Look { get; set; } = ButtonLook.Primary;

    /// <summary>The colour of the texts on a button of <paramref name="look"/>, or on any disabled one.</summary>
    public static Rgba CaptionColor(ButtonLook look, bool interactable) =>
        !interactable ? Palette.DisabledInk : look == ButtonLook.Primary ? Palette.Cream : Palette.Ink;

    /// <summary>A centred one-line caption on the button face (raised a little off the button's lip), in the look's colour.</summary>
    public Label AddCaption(string text, float fontSize)
    {
        var label = Add(new Label("Label", text) { FontSize = fontSize, Color = CaptionColor(Look, Interactable) });
        label.Stretch(bottom: Size.Y * 0.1f);
        dressedFor = null;
        return label;
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        var state = (Look, Interactable);
        if (dressedFor != state)
            Dress(state.Look, state.Interactable);
        base.OnDraw(context, world, alpha);
    }

    private void Dress(ButtonLook look, bool interactable)
    {
        dressedFor = (look, interactable);
        var face = !interactable ? disabled : look == ButtonLook.Primary ? primary : secondary;
        // A missing picture keeps the one there is (or the fallback fill).
        Sprite = face ?? primary;
        var ink = CaptionColor(look, interactable);
        foreach (var label in FindAllInSubtree<Label>())
            label.Color = ink;
    }
}
