/*
 * Builds the level badge and the experience bar once, then sets both from the numbers passed to
 * Populate. It works out no threshold itself, so the caller supplies level, experience and the
 * level's maximum together.
 */
using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The player level on a star badge, and the experience within the level on a fill bar ("MAX" at the top level).</summary>
public sealed class ExperienceView : Node
{
    /// <summary>
    /// Keep equal to ResourcesManager.MaxLevel, where level gains stop; a lower number here would
    /// show "MAX" while levels can still be gained.
    /// </summary>
    public const int MaxLevel = 75;
    public const string MaxText = "MAX";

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
    }

    public Label Level { get; }

    public Label Experience { get; }

    /// <summary>Filled from 0 to 1 with the share of the level's experience gathered.</summary>
    public Image FillBar { get; }

    public void Populate(int level, int experience, int maxExperience)
    {
        Level.Text = level.ToString(CultureInfo.InvariantCulture);
        if (level < MaxLevel)
        {
            Experience.Text = experience.ToString(CultureInfo.InvariantCulture);
            // The cast makes this a fractional division: 50 of 200 gives 0.25, where integers
            // would give 0. maxExperience must be above 0 here; at the top level it is not read.
            FillBar.FillAmount = (float)experience / maxExperience;
        }
        else
        {
            Experience.Text = MaxText;
            FillBar.FillAmount = 1f;
        }
    }
}
