using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Quests;

/// <summary>
/// The running quest: who fights what, the time left counting down every frame ("Ready!" once it is up),
/// a speed-up for an advert while it runs and the claim button once it is over, never both.
/// </summary>
public sealed class OnQuestView : Component
{
    public const string ReadyText = "Ready!";
    public const string SpeedUpText = "Halve the time: watch an advert";

    /// <summary>The speed-up comes up just after Send was tapped: a second tap of a double tap must not start an advert.</summary>
    public const float SpeedUpArmSeconds = 0.5f;

    private readonly AdvertAllowance adverts;
    private IDisposable? timerDisposable;
    private DateTimeOffset end;
    private long shownSecond;

    /// <param name="adverts">The daily cap and the margin that decide whether the speed-up is offered.</param>
    public OnQuestView(AdvertAllowance adverts) : base("OnQuestView")
    {
        this.adverts = adverts;
        TakesPointer = false;
        // The panel covers the difficulty and the send button while a quest runs.
        OnQuest = Add(new Image("OnQuest") { FallbackColor = Palette.Panel, CornerRadius = 30, TakesPointer = true });
        OnQuest.Stretch();

        Caption = OnQuest.Add(new Label("Caption") { FontSize = 42, Color = Palette.SoftInk, TakesPointer = false });
        Caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(960, 60), new Vector2(0, 24));
        // While the quest runs the time sits low, over where Send was (nothing there takes a tap); once it is
        // up, "Ready!" goes where the speed-up was, above the claim.
        var timeRow = OnQuest.Add(new Pill("TimeRow", color: null, 110, spacing: 20));
        TimeRow = timeRow;
        PlaceTime(running: true);
        timeRow.Background.TakesPointer = false;
        timeRow.AddIcon("TimeIcon", QuestArt.TimeIcon, Palette.SoftInk, 80);
        Time = timeRow.AddText("Time", "", 80, Palette.Ink);

        SpeedUp = OnQuest.Add(new FramedButton("SpeedUp", 700, 120, Palette.Honey) { Look = ButtonLook.Secondary, ArmSeconds = SpeedUpArmSeconds });
        // High in the panel, away from where Send and Claim stand, so a late second tap starts no advert.
        SpeedUp.AnchorAt(new Vector2(0.5f, 0), new Vector2(700, 120), new Vector2(0, 100));
        SpeedUpCaption = SpeedUp.AddCaption(SpeedUpText, 40);
        Claim = OnQuest.Add(new FramedButton("Claim", 560, 120, Palette.Leaf));
        Claim.AnchorAt(new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, -30));
        Claim.AddCaption("Claim", 54);

        OnQuest.SetActive(false);
        // The speed-up takes a click only while an advert can be shown and today's allowance has one left;
        // once it has none the button says when adverts come back.
        TimelineService.Instance.Timeline
            .Subscribe(this, static (_, self) => self.UpdateSpeedUp())
            .AddTo(this);
        SpeedUp.Interactable = false;
    }

    /// <summary>The panel's object.</summary>
    public Image OnQuest { get; }

    /// <summary>Who fights what.</summary>
    public Label Caption { get; }

    /// <summary>The time left, or "Ready!".</summary>
    public Label Time { get; }

    public FramedButton SpeedUp { get; }

    /// <summary>"Halve the time: watch an advert", or when adverts come back once today's are used.</summary>
    public Label SpeedUpCaption { get; }

    public FramedButton Claim { get; }

    public Observable<Unit> OnSpeedUp => SpeedUp.OnClick;

    public Observable<Unit> OnClaim => Claim.OnClick;

    public bool IsShown => OnQuest.Active;

    /// <summary>Shows the panel counting down to <paramref name="dateTime"/>.</summary>
    public void ShowOnQuest(DateTimeOffset dateTime)
    {
        end = dateTime;
        var timeLeft = TimeConverter.TimeFromNow(dateTime);
        UpdateTime(timeLeft);
        shownSecond = WholeSeconds(timeLeft);
        EnableClaim(timeLeft);
        timerDisposable?.Dispose();
        timerDisposable = null;
        OnQuest.SetActive(true);
        if (timeLeft > TimeSpan.Zero)
        {
            timerDisposable = TimelineService.Instance.Timeline
                .Subscribe(this, static (_, self) =>
                {
                    var left = TimeConverter.TimeFromNow(self.end);
                    self.EnableClaim(left);
                    GameContext.Current.Frames.WakeFor(left.TotalSeconds, countdownShown: self.Time.IsLive);
                    // The text shows whole seconds: made again only when the second changes, not every frame.
                    var second = WholeSeconds(left);
                    if (second != self.shownSecond)
                    {
                        self.shownSecond = second;
                        self.UpdateTime(left);
                    }
                });
        }
    }

    protected override void OnDestroyed() => timerDisposable?.Dispose();

    private static long WholeSeconds(TimeSpan left) => left <= TimeSpan.Zero ? -1 : left.Ticks / TimeSpan.TicksPerSecond;

    public void HideOnQuest()
    {
        timerDisposable?.Dispose();
        timerDisposable = null;
        OnQuest.SetActive(false);
    }

    public void UpdateTime(TimeSpan timeLeft) =>
        Time.Text = timeLeft <= TimeSpan.Zero ? ReadyText : TimeConverter.ConvertFullTime(timeLeft).Trim();

    /// <summary>
    /// The claim once the time is up; before that the speed-up, while more time is left than an advert lasts
    /// plus a margin (a quest that ends during its advert, or just after, would gain next to nothing from it).
    /// </summary>
    public void EnableClaim(TimeSpan timeLeft)
    {
        SpeedUp.SetActive(timeLeft > TimeSpan.Zero && adverts.OffersSpeedUp(timeLeft, RewardedAds.LongestAdvertSeconds));
        var over = timeLeft <= TimeSpan.Zero;
        if (timePlacedRunning == over)
            PlaceTime(running: !over);
        Claim.SetActive(over);
    }

    /// <summary>The time and its clock picture.</summary>
    public Pill TimeRow { get; }

    private bool timePlacedRunning;

    private void PlaceTime(bool running)
    {
        timePlacedRunning = running;
        TimeRow.AnchorAt(new Vector2(0.5f, running ? 1 : 0), new Vector2(TimeRow.Size.X, 110), new Vector2(0, running ? -60 : 100));
    }

    private void UpdateSpeedUp()
    {
        var allowed = adverts.CanWatch(AdvertUse.QuestSpeedUp);
        SpeedUp.Interactable = allowed && RewardedAds.AnyAdReady;
        if (!SpeedUp.Active)
            return;
        var caption = allowed ? SpeedUpText : adverts.BackText();
        if (SpeedUpCaption.Text != caption)
            SpeedUpCaption.Text = caption;
    }

    /// <summary>Says who is away against what.</summary>
    public void Describe(Model.AdventurerName name, Model.CreatureType creature) =>
        Caption.Text = string.Format(CultureInfo.InvariantCulture, "{0} is fighting the {1}", name, creature.ToString().SplitAtCapital());
}
