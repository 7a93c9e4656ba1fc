using System.Numerics;
using BrackenLoft.Analytics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// Opens on a tap on a waiting generator: how long the wait still lasts, counting down with the generator,
/// and an advert that ends the wait at once. The watch button is enabled only while an advert can be shown;
/// pressing it closes the panel while the advert plays, and the generator is refilled when it was watched
/// to the end, unless it has left the board meanwhile.
/// </summary>
public sealed class OutOfStockView : ModalPanel
{
    public const string Title = "Out of stock";
    public const string RefillsIn = "Refills in";
    public const string WatchAdText = "Watch an advert to refill now";

    private readonly RewardedAds rewardedAds;
    private readonly AdvertAllowance adverts;
    private Generator? currentGenerator;
    private Generator? shownGenerator;
    private long shownSeconds;

    /// <param name="adverts">The daily cap the refill counts against.</param>
    public OutOfStockView(AdvertAllowance adverts) : base("OutOfStockView", new Vector2(840, 700))
    {
        this.adverts = adverts;
        var column = Column;
        column.Spacing = 22;
        column.CrossAlign = TextAlign.Center;
        TitleText = column.Add(new Label("TitleText", Title) { FontSize = Palette.TitleSize, Color = Palette.Ink, FitToText = true });
        column.Add(new IconView("Clock", "UI/Clock", Palette.Honey, 120));
        column.Add(new Label("RefillsIn", RefillsIn) { FontSize = 40, Color = Palette.SoftInk, FitToText = true });
        WaitTime = column.Add(new Label("WaitTime") { FontSize = 64, Color = Palette.Ink, FitToText = true });
        var watch = column.Add(new FramedButton("WatchAd", 680, 110, Palette.Leaf));
        WatchAdCaption = watch.AddCaption(WatchAdText, 40);
        WatchAd = watch;
        rewardedAds = new RewardedAds(ResetGenerator);
        rewardedAds.AddTo(this);
        WatchAd.OnClick.Subscribe(this, static (_, self) =>
        {
            if (!self.adverts.CanWatch(AdvertUse.ChestRefill))
                return;
            self.Hide();
            self.rewardedAds.ShowRewardedVideo();
        }).AddTo(this);
        TimelineService.Instance.Timeline
            .Subscribe(this, static (_, self) => self.OnFrame())
            .AddTo(this);
    }

    public Label TitleText { get; }

    /// <summary>The wait still to run, in hours, minutes and seconds.</summary>
    public Label WaitTime { get; }

    public Button WatchAd { get; }

    /// <summary>"Watch an advert to refill now", or when adverts come back once today's are used.</summary>
    public Label WatchAdCaption { get; }

    /// <summary>The generator the panel was last opened for; null until the first opening.</summary>
    public Generator? CurrentGenerator => currentGenerator;

    /// <summary>Opens the panel for <paramref name="generator"/>.</summary>
    public void Show(Generator generator)
    {
        currentGenerator = generator;
        UpdateWaitTime();
        // Right from the opening, not from the next frame on.
        UpdateWatchAd();
        Show();
    }

    public void UpdateWaitTime()
    {
        if (currentGenerator is not { } generator)
            return;
        var left = TimeSpan.FromSeconds(generator.GetCooldown);
        GameContext.Current.Frames.WakeFor(left.TotalSeconds, countdownShown: true);
        // The text shows whole seconds, so it is only rebuilt when they change, not every frame.
        var seconds = left.Ticks / TimeSpan.TicksPerSecond;
        if (generator == shownGenerator && seconds == shownSeconds)
            return;
        shownGenerator = generator;
        shownSeconds = seconds;
        WaitTime.Text = TimeConverter.ConvertFullTime(left);
    }

    /// <summary>The advert's reward: the generator's wait ends now, unless it left the board while the advert played.</summary>
    public void ResetGenerator()
    {
        if (currentGenerator is not { IsOnBoard: true } generator)
            return;
        MonetizationAnalytics.PublishSpeedGenerator(generator.Name, generator.GetCooldown);
        generator.ResetCooldown();
        adverts.Watched(AdvertUse.ChestRefill);
    }

    private void OnFrame()
    {
        // Nothing of a panel that is not shown needs keeping up: the first frame it shows in does it.
        if (!IsLive)
            return;
        if (currentGenerator is not null)
            UpdateWaitTime();
        UpdateWatchAd();
    }

    /// <summary>The watch button takes a press while an advert is ready and today's allowance has a refill left; without one it says when adverts come back.</summary>
    private void UpdateWatchAd()
    {
        var allowed = adverts.CanWatch(AdvertUse.ChestRefill);
        WatchAd.Interactable = allowed && RewardedAds.AnyAdReady;
        var caption = allowed ? WatchAdText : adverts.BackText();
        if (WatchAdCaption.Text != caption)
            WatchAdCaption.Text = caption;
    }
}
