using System.Numerics;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The settings panel opened from the board screen: for now its title, the credits line and a close button.</summary>
public sealed class SettingsView : Panel
{
    public const string Title = "Settings";
    public const string CreditsLine = "Art and font credits: assets/CREDITS.md";

    public SettingsView() : base("SettingsView")
    {
        Stretch();
        // The dimmed backdrop takes every touch, so nothing behind the panel reacts while it is open.
        Add(new Image("Backdrop") { FallbackColor = Palette.Dim, TakesPointer = true }).Stretch();

        var card = Add(new Card("Card", frameScale: 1.5f));
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(840, 460));
        var column = card.Add(new VerticalLayoutGroup("Column") { Spacing = 30, MainAlign = TextAlign.Center });
        column.Stretch(left: 60, top: 40, right: 60, bottom: 40);
        TitleText = column.Add(new Label("TitleText", Title) { FontSize = 80, Color = Palette.Ink, FitToText = true });
        AboutText = column.Add(new Label("AboutText", CreditsLine) { FontSize = 38, Color = Palette.SoftInk, Wrap = true, FitToText = true });
        AboutText.Size = new Vector2(720, 0);
        var exit = column.Add(new FramedButton("ExitButton", 300, 88, Palette.Leaf));
        exit.AddCaption("Close", 44, Palette.Cream);
        ExitButton = exit;

        var close = card.Add(new CloseButton("CloseIcon", 72));
        CloseWith(ExitButton);
        CloseWith(close);

        SetActive(false);
    }

    public Label TitleText { get; }

    public Label AboutText { get; }

    public Button ExitButton { get; }
}
