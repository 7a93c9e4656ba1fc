using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>
/// A row of icons and texts on a capsule (or on nothing, to lay out what a button shows), centred, as wide
/// as its content while <see cref="LinearLayoutGroup.FitWidth"/> is on (the default) or given a width.
/// Build it with <see cref="AddIcon"/> and <see cref="AddText"/>, in reading order.
/// </summary>
public sealed class Pill : HorizontalLayoutGroup
{
    /// <param name="color">The capsule's colour; null draws no capsule.</param>
    public Pill(string name, Rgba? color, float height, float spacing = 10f) : base(name)
    {
        Size = new System.Numerics.Vector2(height, height);
        Spacing = spacing;
        MainAlign = TextAlign.Center;
        Padding = new Padding(height * 0.3f, 0, height * 0.3f, 0);
        FitWidth = true;
        Background = Add(new Image("Capsule") { FallbackColor = color, CornerRadius = height / 2, IgnoreLayout = true });
        Background.Stretch();
    }

    /// <summary>The capsule behind the row.</summary>
    public Image Background { get; }

    public IconView AddIcon(string name, string spritePath, Rgba fallbackColor, float size) =>
        Add(new IconView(name, spritePath, fallbackColor, size));

    /// <summary>A one-line text as wide as it reads.</summary>
    public Label AddText(string name, string text, float fontSize, Rgba color) =>
        Add(new Label(name, text) { FontSize = fontSize, Color = color, FitToText = true });
}
