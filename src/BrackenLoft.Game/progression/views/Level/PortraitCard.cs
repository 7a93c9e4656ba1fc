using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views.Level;

/// <summary>
/// A portrait over a name, with a caption saying what the portrait is ("New adventurer"): the newcomer a
/// level brings. Where the portrait is missing a disc in the card's colour stands in.
/// </summary>
public abstract class PortraitCard : Node
{
    public const float Width = 300f;

    protected PortraitCard(string name, string caption, Platform.Rendering.Rgba fallbackColor) : base(name)
    {
        Size = new Vector2(Width, 330);
        var column = Add(new VerticalLayoutGroup("Column") { Spacing = 8, MainAlign = TextAlign.Start });
        column.Stretch();
        Caption = column.Add(new Label("Caption", caption) { FontSize = 34, Color = Palette.SoftInk, FitToText = true });
        Portrait = column.Add(new Image("Portrait") { PreserveAspect = true, FallbackColor = fallbackColor, CornerRadius = 90 });
        Portrait.Size = new Vector2(180, 180);
        NameText = column.Add(new Label("Name") { FontSize = 46, Color = Palette.Ink, FitToText = true });
        SetActive(false);
    }

    public Label Caption { get; }

    public Image Portrait { get; }

    public Label NameText { get; }

    protected void Show(Sprite? portrait, string name)
    {
        Portrait.Sprite = portrait;
        NameText.Text = name;
        SetActive(true);
    }

    public void Hide() => SetActive(false);
}
