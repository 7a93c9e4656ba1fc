using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The stand-in look of a screen whose real contents are still to come: a backdrop, a title and a line of text.</summary>
public static class PlaceholderContent
{
    public static void Build(Node screen, string title, string caption, Rgba backdrop)
    {
        var background = screen.Add(new Image("Backdrop") { FallbackColor = backdrop });
        background.Stretch();

        var card = screen.Add(new Image("Card") { FallbackColor = Palette.Card, CornerRadius = 48, TakesPointer = false });
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(860, 420));

        var titleLabel = card.Add(new Label("Title", title) { FontSize = 110, Color = Palette.Ink });
        titleLabel.Stretch(top: 40, bottom: 220);

        var captionLabel = card.Add(new Label("Caption", caption) { FontSize = 44, Color = Palette.Ink, Wrap = true });
        captionLabel.Stretch(left: 60, top: 220, right: 60, bottom: 40);
    }
}
