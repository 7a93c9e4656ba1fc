using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// Plays the desktop's house adverts in the window, over every screen: a card about one of the game's own
/// features for the placement's few seconds, with a countdown and Skip, then Close, which counts as watched
/// to the end. It runs the advert service on the unpausable frame stream, so adverts load and count down
/// while the game is paused too.
/// </summary>
public sealed class HouseAdvertView : Panel
{
    public const string Tag = "Advert";
    public const string SkipText = "Skip";
    public const string CloseText = "Close";
    public const string DoneText = "Thanks for watching! Your reward is ready.";
    public const string NothingToShow = "There is no house advert to show.";

    private readonly HouseAdvertService service;
    private readonly HouseAdvert[] adverts;
    private long shownNumber;
    private int next;
    // The whole seconds the countdown says (-1 once it has run out); its text is rebuilt only when they change.
    private int shownSeconds = int.MinValue;

    public HouseAdvertView(HouseAdvertService service) : base("HouseAdvertView")
    {
        this.service = service;
        adverts = HouseAdverts.Load();
        Stretch();
        // The backdrop takes every touch: nothing of the game reacts while the advert plays.
        Add(new Image("Backdrop") { FallbackColor = Palette.AdvertBackdrop, TakesPointer = true }).Stretch();
        var card = Add(new Card("Card", frameScale: 1.5f));
        card.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(Palette.ModalWidth, 1260));
        var column = card.Add(new VerticalLayoutGroup("Column") { Spacing = 28, MainAlign = TextAlign.Center, CrossAlign = TextAlign.Center });
        column.Stretch(left: 60, top: 110, right: 60, bottom: 60);
        var tag = card.Add(new Pill("Tag", Palette.Pill, 56));
        tag.AnchorAt(Vector2.Zero, new Vector2(56, 56), new Vector2(card.Inset + 16, card.Inset + 16));
        tag.AddText("Label", Tag, 32, Palette.Cream);

        Picture = column.Add(new Image("Picture") { PreserveAspect = true, Size = new Vector2(440, 440) });
        TitleText = column.Add(new Label("TitleText") { FontSize = 72, Color = Palette.Ink, Wrap = true, FitToText = true });
        TitleText.Size = new Vector2(780, 0);
        BodyText = column.Add(new Label("BodyText") { FontSize = 42, Color = Palette.SoftInk, Wrap = true, FitToText = true });
        BodyText.Size = new Vector2(760, 0);
        var track = column.Add(new Image("Track") { FallbackColor = Palette.BarTrack, CornerRadius = 14, Size = new Vector2(760, 28) });
        Progress = track.Add(new Image("Progress") { FallbackColor = Palette.BarFill, CornerRadius = 14 });
        Progress.Stretch();
        Countdown = column.Add(new Label("Countdown") { FontSize = 40, Color = Palette.Ink, Wrap = true, FitToText = true });
        Countdown.Size = new Vector2(760, 0);
        var buttons = column.Add(new Node("Buttons") { Size = new Vector2(420, 110) });
        SkipButton = AddButton(buttons, "SkipButton", SkipText, Palette.Honey, ButtonLook.Secondary);
        CloseButton = AddButton(buttons, "CloseButton", CloseText, Palette.Leaf, ButtonLook.Primary);
        SkipButton.OnClick.Subscribe(service, static (_, s) => s.Skip()).AddTo(this);
        CloseButton.OnClick.Subscribe(service, static (_, s) => s.Close()).AddTo(this);

        TimelineService.Instance.UnstoppableTimeline
            .Subscribe(this, static (delta, self) => self.OnFrame(delta))
            .AddTo(this);
        SetActive(false);
    }

    public Image Picture { get; }
    public Label TitleText { get; }
    public Label BodyText { get; }
    /// <summary>Fills as the advert runs.</summary>
    public Image Progress { get; }
    public Label Countdown { get; }
    /// <summary>Shown while the advert runs: leaves it without the reward.</summary>
    public Button SkipButton { get; }
    /// <summary>Shown once the advert has run out: closes it with the reward.</summary>
    public Button CloseButton { get; }

    /// <summary>Escape skips a running advert and closes one that has run out, as the button shown would.</summary>
    public override bool CloseFromKeyboard() => (service.CanClose ? CloseButton : SkipButton).Click();

    private static Button AddButton(Node row, string name, string text, Platform.Rendering.Rgba colour, ButtonLook look)
    {
        var button = row.Add(new FramedButton(name, 420, 110, colour) { Look = look });
        button.AddCaption(text, 46);
        button.Stretch();
        return button;
    }

    private void OnFrame(float delta)
    {
        service.Update(delta);
        if (service.Playing is not { } placement)
        {
            if (Active)
                Hide();
            return;
        }
        if (service.ShowNumber != shownNumber && !Begin())
            return;
        Refresh(placement);
    }

    /// <summary>A new advert has started: the next feature in turn, over everything else.</summary>
    private bool Begin()
    {
        shownNumber = service.ShowNumber;
        if (adverts.Length == 0)
        {
            service.Fail(NothingToShow);
            return false;
        }
        var advert = adverts[next];
        next = (next + 1) % adverts.Length;
        Picture.Sprite = SpritePath.Load(advert.Sprite);
        TitleText.Text = advert.Title;
        BodyText.Text = advert.Text;
        shownSeconds = int.MinValue;
        SetAsLastSibling();
        Show();
        return true;
    }

    private void Refresh(string placement)
    {
        var total = service.Seconds(placement);
        // The bar fills every frame.
        Canvas?.Clock.RequestFullRate();
        Progress.FillAmount = total > 0 ? 1 - service.SecondsLeft / total : 1;
        var done = service.CanClose;
        var seconds = done ? -1 : (int)MathF.Ceiling(service.SecondsLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Countdown.Text = done ? DoneText : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds);
        }
        SkipButton.SetActive(!done);
        CloseButton.SetActive(done);
    }
}
