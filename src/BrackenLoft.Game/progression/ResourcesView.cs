using System.Numerics;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The resource bar along the top of the board screen: level and experience on the left, coins beside them.</summary>
public sealed class ResourcesView : HorizontalLayoutGroup
{
    public ResourcesView() : base("ResourcesView")
    {
        Padding = new Padding(24, 0, 0, 0);
        Spacing = 36;
        ExperienceView = Add(new ExperienceView { Size = new Vector2(520, 120) });
        CoinsView = Add(new CoinsView { Size = new Vector2(300, 88) });
    }

    public CoinsView CoinsView { get; }

    public ExperienceView ExperienceView { get; }

    public void UpdateCoins(int coins) => CoinsView.UpdateCoins(coins);

    public void UpdateExperience(int level, int experience, int maxExperience) =>
        ExperienceView.Populate(level, experience, maxExperience);
}
