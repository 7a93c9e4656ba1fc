using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The stand-in look of a screen whose real contents are still to come: a backdrop, and a card with a title and a line of text.</summary>
public static class PlaceholderContent
{
    public static void Build(Node screen, string title, string caption, Rgba backdrop)
    {
        // The screen takes the touches that miss its card, as a full screen would.
        screen.Add(new Image("Backdrop") { FallbackColor = backdrop, TakesPointer = true }).Stretch();

        var card = screen.Add(new Card("Card", frameScale: 1.5f));
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(860, 420));
        var column = card.Add(new VerticalLayoutGroup("Column") { Spacing = 30, MainAlign = TextAlign.Center });
        column.Stretch(left: 60, top: 40, right: 60, bottom: 40);
        column.Add(new Label("Title", title) { FontSize = 110, Color = Palette.Ink, FitToText = true });
        var captionLabel = column.Add(new Label("Caption", caption) { FontSize = 44, Color = Palette.Ink, Wrap = true, FitToText = true });
        captionLabel.Size = new Vector2(740, 0);
    }
}
