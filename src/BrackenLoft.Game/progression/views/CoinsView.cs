using System.Globalization;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using R3;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The coin balance: a pill with the coin picture and the number.</summary>
public sealed class CoinsView : Node
{
    private readonly RollingCounter counter = new(0);
    private bool populated;

    public CoinsView() : base("CoinsView")
    {
        var pill = Add(new Pill("Pill", Palette.Pill, height: 88, spacing: 16) { FitWidth = false, MainAlign = TextAlign.Start });
        pill.Stretch();
        pill.Padding = new Padding(4, 0, 24, 0);
        Coin = pill.AddIcon("Coin", "UI/Coin", Palette.Gold, 80);
        CoinsText = pill.AddText("CoinsText", "0", 52, Palette.Cream);
        TimelineService.Instance.UnstoppableTimeline
            .Where(this, static (_, self) => self.counter.IsRolling)
            .Subscribe(this, static (delta, self) => self.Roll(delta))
            .AddTo(this);
    }

    /// <summary>The coin picture, where earned coins fly to.</summary>
    public IconView Coin { get; }

    public Label CoinsText { get; }

    /// <summary>Shows the balance: a gain counts up to it, a payment (or the first value) is shown at once.</summary>
    public void UpdateCoins(int value)
    {
        if (!populated || !IsLive)
            counter.Set(value);
        else
            counter.RollTo(value);
        populated = true;
        ShowValue();
    }

    private void Roll(float delta)
    {
        // A rolling number changes every frame.
        Canvas?.Clock.RequestFullRate();
        if (counter.Advance(delta))
            ShowValue();
    }

    private void ShowValue() => CoinsText.Text = counter.Shown.ToString(CultureInfo.InvariantCulture);
}
