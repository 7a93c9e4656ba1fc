using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// Shown over everything when a save fails during play. Its backdrop takes every touch, so no move reaches
/// the board or any other screen. "Try again" checks that the save works and has the game rebuilt from
/// it (anything done since the last saved move is dropped); "Quit" ends the game.
/// </summary>
public sealed class SaveFailedView : Panel
{
    public const string Title = "Your progress could not be saved";
    public const string Explanation =
        "The game has stopped so that nothing more is lost. Everything up to your last saved move is safe.";
    public const string RetryText = "Try again";
    public const string QuitText = "Quit";
    public const string StillFailingPrefix = "Still cannot save: ";

    private readonly GameContext context;

    public SaveFailedView() : base("SaveFailedView")
    {
        context = GameContext.Current;
        Stretch();
        Add(new Image("Backdrop") { FallbackColor = Palette.Dim, TakesPointer = true }).Stretch();

        var card = Add(new Card("Card", frameScale: 1.5f));
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(Palette.ModalWidth, 700));
        TitleText = card.Add(new Label("TitleText", Title) { FontSize = 64, Color = Palette.Ink, Wrap = true });
        TitleText.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 130), new Vector2(0, 40));
        ExplanationText = card.Add(new Label("ExplanationText", Explanation) { FontSize = 42, Color = Palette.Ink, Wrap = true });
        ExplanationText.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 160), new Vector2(0, 180));
        DetailText = card.Add(new Label("DetailText") { FontSize = 34, Color = Palette.SoftInk, Wrap = true });
        DetailText.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 150), new Vector2(0, 350));

        RetryButton = AddButton(card, "RetryButton", RetryText, Palette.Leaf, ButtonLook.Primary, -220);
        QuitButton = AddButton(card, "QuitButton", QuitText, Palette.Honey, ButtonLook.Secondary, 220);

        RetryButton.OnClick.Subscribe(this, static (_, self) => self.Retry()).AddTo(this);
        QuitButton.OnClick.Subscribe(this, static (_, self) => self.context.RequestQuit()).AddTo(this);
        context.SaveFailure
            .Where(failure => failure is not null)
            .Subscribe(this, static (failure, self) => self.ShowFailure(failure!))
            .AddTo(this);

        SetActive(false);
    }

    public Label TitleText { get; }

    public Label ExplanationText { get; }

    /// <summary>What the save reported, in its own one line.</summary>
    public Label DetailText { get; }

    public Button RetryButton { get; }

    public Button QuitButton { get; }

    private static Button AddButton(Image card, string name, string text, Platform.Rendering.Rgba colour, ButtonLook look, float x)
    {
        // Framed like every other panel's buttons.
        var button = card.Add(new FramedButton(name, 360, 110, colour) { Look = look });
        button.AnchorAt(new Vector2(0.5f, 1), new Vector2(360, 110), new Vector2(x, -50));
        button.AddCaption(text, 44);
        return button;
    }

    private void ShowFailure(SaveStoreException failure)
    {
        DetailText.Text = failure.Message;
        // Panels opened after the game started would otherwise sit above this one.
        SetAsLastSibling();
        Show();
    }

    private void Retry()
    {
        if (context.TryRebuildFromSave(SavedKeys.SaveCheck) is { } problem)
            DetailText.Text = StillFailingPrefix + problem;
    }
}
