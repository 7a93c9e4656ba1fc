using System.Numerics;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>
/// A panel over the whole screen: a dimmed backdrop that takes every touch, so nothing behind it reacts,
/// and a framed card in the middle with the close cross on its corner. Derived panels put their parts in
/// <see cref="Column"/>, top to bottom, centred. Hidden until shown.
/// </summary>
public abstract class ModalPanel : Panel
{
    protected ModalPanel(string name, Vector2 cardSize) : base(name)
    {
        Stretch();
        Add(new Image("Backdrop") { FallbackColor = Palette.Dim, TakesPointer = true }).Stretch();

        Card = Add(new Card("Card", frameScale: 1.5f));
        // One width for every modal; each keeps the height its contents need.
        Card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(Palette.ModalWidth, cardSize.Y));
        var inset = Card.Inset + 24;
        Column = Card.Add(new VerticalLayoutGroup("Column") { Spacing = 28, MainAlign = TextAlign.Center });
        Column.Stretch(left: inset, top: inset, right: inset, bottom: inset);

        ExitButton = Card.Add(new CloseButton("ExitButton", 80));
        CloseWith(ExitButton);
        SetActive(false);
    }

    public Card Card { get; }

    /// <summary>The card's contents, laid out top to bottom and centred.</summary>
    public VerticalLayoutGroup Column { get; }

    /// <summary>The cross that closes the panel.</summary>
    public CloseButton ExitButton { get; }

    /// <summary>Opens the panel over everything else on its screen, panels opened before it included.</summary>
    public override void Show()
    {
        // A panel opened from another (a level reached from the debug panel, the picker from the quest screen)
        // is the one the player must see and answer first.
        SetAsLastSibling();
        base.Show();
    }

    /// <summary>A one-line heading in <see cref="Column"/>.</summary>
    protected Label AddTitle(string name, string text, float fontSize = Palette.TitleSize) =>
        Column.Add(new Label(name, text) { FontSize = fontSize, Color = Palette.Ink, FitToText = true });
}
