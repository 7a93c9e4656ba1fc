using System.Numerics;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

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

        var card = Add(new Image("Card") { FallbackColor = Palette.Panel, CornerRadius = 48, TakesPointer = true });
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(840, 460));
        TitleText = card.Add(new Label("TitleText", Title) { FontSize = 80, Color = Palette.Ink });
        TitleText.AnchorAt(new Vector2(0.5f, 0), new Vector2(760, 110), new Vector2(0, 50));
        AboutText = card.Add(new Label("AboutText", CreditsLine) { FontSize = 38, Color = Palette.SoftInk, Wrap = true });
        AboutText.AnchorAt(new Vector2(0.5f, 0), new Vector2(720, 110), new Vector2(0, 180));

        ExitButton = card.Add(new Button("ExitButton") { FallbackColor = Palette.Leaf, CornerRadius = 44 });
        ExitButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(300, 88), new Vector2(0, -40));
        ExitButton.Add(new Label("Label", "Close") { FontSize = 44, Color = Palette.Cream }).Stretch();
        var close = card.Add(new Button("CloseIcon", SpritePath.Load("UI/Close")) { PreserveAspect = true });
        close.AnchorAt(new Vector2(1, 0), new Vector2(72, 72), new Vector2(16, -16));
        close.SetActive(close.Sprite is not null);
        CloseWith(ExitButton);
        CloseWith(close);

        SetActive(false);
    }

    public Label TitleText { get; }

    public Label AboutText { get; }

    public Button ExitButton { get; }
}
