using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using R3;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The player level on a star badge, and the experience within the level on a fill bar ("MAX" at the top level).</summary>
public sealed class ExperienceView : Node
{
    public const int MaxLevel = Model.GameLimits.MaxPlayerLevel;
    public const string MaxText = "MAX";

    private readonly RollingCounter counter = new(0);
    private int shownLevel = -1;
    private int maxExperience = 1;

    public ExperienceView() : base("ExperienceView")
    {
        var track = Add(new Image("Track") { FallbackColor = Palette.BarTrack, CornerRadius = 30 });
        track.AnchorAt(new Vector2(0, 0.5f), new Vector2(420, 60), new Vector2(92, 0));
        FillBar = track.Add(new Image("FillBar") { FallbackColor = Palette.BarFill, CornerRadius = 30, FillAmount = 0 });
        FillBar.Stretch(left: 6, top: 6, right: 6, bottom: 6);
        Experience = track.Add(new Label("Experience", "0") { FontSize = 40, Color = Palette.Cream });
        Experience.Stretch(left: 40);

        var badge = Add(new IconView("Badge", "UI/Experience", Palette.Honey, 120));
        badge.AnchorAt(new Vector2(0, 0.5f), new Vector2(120, 120));
        Level = badge.Add(new Label("Level", "1") { FontSize = 50, Color = Palette.Ink });
        Level.Stretch(top: 8);
        Badge = badge;
        TimelineService.Instance.UnstoppableTimeline
            .Where(this, static (_, self) => self.counter.IsRolling)
            .Subscribe(this, static (delta, self) => self.Roll(delta))
            .AddTo(this);
    }

    /// <summary>The level badge, where earned experience flies to.</summary>
    public IconView Badge { get; }

    public Label Level { get; }

    public Label Experience { get; }

    /// <summary>Filled from 0 to 1 with the share of the level's experience gathered.</summary>
    public Image FillBar { get; }

    /// <summary>
    /// Shows the level and the experience within it: experience gained within the same level counts up
    /// with the bar; a new level, or the first values, are shown at once.
    /// </summary>
    public void Populate(int level, int experience, int maxExperience)
    {
        Level.Text = level.ToString(CultureInfo.InvariantCulture);
        this.maxExperience = Math.Max(1, maxExperience);
        if (level == shownLevel && IsLive)
            counter.RollTo(experience);
        else
            counter.Set(experience);
        shownLevel = level;
        ShowValue();
    }

    private void Roll(float delta)
    {
        // A rolling number changes every frame.
        Canvas?.Clock.RequestFullRate();
        if (counter.Advance(delta))
            ShowValue();
    }

    private void ShowValue()
    {
        if (shownLevel < MaxLevel)
        {
            Experience.Text = counter.Shown.ToString(CultureInfo.InvariantCulture);
            FillBar.FillAmount = (float)counter.Shown / maxExperience;
        }
        else
        {
            Experience.Text = MaxText;
            FillBar.FillAmount = 1f;
        }
    }
}
