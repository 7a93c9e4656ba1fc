using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>
/// The usual frame of a panel that asks for the player's attention: it covers the screen, a dimmed
/// backdrop takes every touch so nothing behind reacts, and a card of the given size stands in the middle
/// with a centred column for the panel's parts.
/// </summary>
public static class Dialog
{
    public static (Card Card, VerticalLayoutGroup Column) Build(Node panel, Vector2 size, float spacing, Rgba? backdrop = null)
    {
        panel.Stretch();
        panel.Add(new Image("Backdrop") { FallbackColor = backdrop ?? Palette.Dim, TakesPointer = true }).Stretch();
        var card = panel.Add(new Card("Card", frameScale: 1.5f));
        card.AnchorAt(new Vector2(0.5f, 0.5f), size);
        var column = card.Add(new VerticalLayoutGroup("Column") { Spacing = spacing, MainAlign = TextAlign.Center, CrossAlign = TextAlign.Center });
        column.Stretch(left: 60, top: 50, right: 60, bottom: 50);
        return (card, column);
    }
}
