using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Views;

/// <summary>The resource bar along the top of the board screen: level and experience on the left, coins beside them.</summary>
public sealed class ResourcesView : Node
{
    public ResourcesView() : base("ResourcesView")
    {
        ExperienceView = Add(new ExperienceView());
        ExperienceView.AnchorAt(new Vector2(0, 0.5f), new Vector2(520, 120), new Vector2(24, 0));
        CoinsView = Add(new CoinsView());
        CoinsView.AnchorAt(new Vector2(0, 0.5f), new Vector2(300, 88), new Vector2(580, 0));
    }

    public CoinsView CoinsView { get; }

    public ExperienceView ExperienceView { get; }

    public void UpdateCoins(int coins) => CoinsView.UpdateCoins(coins);

    public void UpdateExperience(int level, int experience, int maxExperience) =>
        ExperienceView.Populate(level, experience, maxExperience);
}
