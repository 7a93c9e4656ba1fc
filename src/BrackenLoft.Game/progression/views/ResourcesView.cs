/*
 * Builds the experience and coin counters side by side and subscribes them to the player's
 * resources, passing coin values straight through but routing level and experience changes into
 * one shared refresh.
 */
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>The resource bar along the top of the board screen: level and experience on the left, coins beside them.</summary>
public sealed class ResourcesView : HorizontalLayoutGroup
{
    public ResourcesView(ResourcesManager resources) : base("ResourcesView")
    {
        Padding = new Padding(24, 0, 0, 0);
        Spacing = 36;
        ExperienceView = Add(new ExperienceView { Size = new Vector2(520, 120) });
        CoinsView = Add(new CoinsView { Size = new Vector2(300, 88) });

        resources.CoinsBalance.Subscribe(CoinsView, static (coins, view) => view.UpdateCoins(coins)).AddTo(this);
        // Both subscriptions ignore the emitted value and reread level and experience together,
        // since the bar needs the pair.
        resources.LevelExperience.Subscribe((this, resources), static (_, s) => s.Item1.ShowExperience(s.resources)).AddTo(this);
        resources.PlayerLevel.Subscribe((this, resources), static (_, s) => s.Item1.ShowExperience(s.resources)).AddTo(this);
    }

    public CoinsView CoinsView { get; }

    public ExperienceView ExperienceView { get; }

    /// <summary>
    /// The bar's maximum is looked up for the next level: at level 4, ExperienceFor(5).
    /// </summary>
    private void ShowExperience(ResourcesManager resources) =>
        ExperienceView.Populate(resources.Level, resources.Experience, ResourcesManager.ExperienceFor(resources.Level + 1));
}
