using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The player's level with the experience towards the next ("80 / 120") in the top-left corner, and the
/// coin balance in the top-right, for the screens away from the board's resource bar (the tavern, the
/// quests). Both follow the owner's bound values. Stretch it over the band it sits in; it takes no touch.
/// </summary>
public sealed class ProgressCorners : Node
{
    public const float PillHeight = 84f;

    public ProgressCorners(ResourcesManager resources) : base("ProgressCorners")
    {
        TakesPointer = false;
        LevelPill = Add(new Pill("LevelPill", Palette.Pill, PillHeight, spacing: 8));
        LevelPill.Padding = new Padding(4, 0, 24, 0);
        LevelPill.AnchorAt(Vector2.Zero, new Vector2(PillHeight, PillHeight));
        LevelPill.Background.TakesPointer = false;
        // The star in the proportions of the board's level badge, the number large enough (18 px in a 405 x 720
        // window) to read as large text on it; the star may stand out of the pill.
        var star = LevelPill.AddIcon("Star", "UI/Experience", Palette.Honey, 112);
        LevelText = star.Add(new Label("Level", "1") { FontSize = 47, Color = Palette.Ink, TakesPointer = false });
        LevelText.Stretch(top: 8);
        ExperienceText = LevelPill.AddText("Experience", "0 / 0", 40, Palette.Cream);

        Coins = Add(new CoinsView { Size = new Vector2(250, PillHeight) });
        Coins.AnchorAt(new Vector2(1, 0), new Vector2(250, PillHeight));

        resources.CoinsBalance.Subscribe(Coins, static (coins, view) => view.UpdateCoins(coins)).AddTo(this);
        resources.LevelExperience.Subscribe((this, resources), static (_, s) => s.Item1.ShowLevel(s.resources)).AddTo(this);
        resources.PlayerLevel.Subscribe((this, resources), static (_, s) => s.Item1.ShowLevel(s.resources)).AddTo(this);
    }

    /// <summary>Lays the corners along the top of the parent: full width less <paramref name="inset"/> each side, <paramref name="top"/> down.</summary>
    public void TopBand(float height, float inset, float top)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        Size = new Vector2(-2 * inset, height);
        AnchoredPosition = new Vector2(0, top);
    }

    public Pill LevelPill { get; }

    /// <summary>The level on the star.</summary>
    public Label LevelText { get; }

    /// <summary>"80 / 120", or "MAX" at the top level.</summary>
    public Label ExperienceText { get; }

    public CoinsView Coins { get; }

    private void ShowLevel(ResourcesManager resources)
    {
        LevelText.Text = resources.Level.ToString(CultureInfo.InvariantCulture);
        ExperienceText.Text = resources.Level >= ResourcesManager.MaxLevel
            ? ExperienceView.MaxText
            : resources.Experience.ToString(CultureInfo.InvariantCulture) + " " + ExperienceView.TargetText(ResourcesManager.ExperienceFor(resources.Level + 1));
    }
}
