namespace BrackenLoft.Views.Quests;

/// <summary>
/// The rewarded advert a quest speed-up is paid with: whether one can be shown now, and showing one that
/// runs <c>onWatched</c> once if it is watched to the end (never when it is skipped or fails).
/// </summary>
public interface ISpeedUpAdverts
{
    bool AnyAdReady { get; }

    void ShowRewardedVideo(Action onWatched);
}

/// <summary>No advert service: nothing is ever ready, so the speed-up button stays disabled.</summary>
public sealed class NoSpeedUpAdverts : ISpeedUpAdverts
{
    public static readonly NoSpeedUpAdverts Instance = new();

    public bool AnyAdReady => false;

    public void ShowRewardedVideo(Action onWatched)
    {
    }
}
