using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The one owner of coins, experience and the player level in memory. Every change is saved at once and
/// shown on the resource bar; each new level is announced on <see cref="OnLevelUp"/>.
/// </summary>
public sealed class ResourcesManager : Controller
{
    public const int MaxLevel = 75;

    private readonly Subject<int> onLevelUp = new();
    private int coins;
    private int level;
    private int experience;

    /// <param name="tavernView">The tavern, which pays its orders through this manager; none for a manager without screens.</param>
    public ResourcesManager(ResourcesView resourcesView, TavernView? tavernView = null) : base("ResourcesManager")
    {
        ResourcesView = resourcesView;
        onLevelUp.AddTo(this);

        // The screens that pay or charge get this manager; the market and bag follow with their screens.
        tavernView?.Bind(this);
        coins = ResourcesRepository.LoadCoins();
        experience = ResourcesRepository.LoadExperience();
        level = ResourcesRepository.LoadLevel();
        ResourcesView.UpdateCoins(coins);
        ResourcesView.UpdateExperience(level, experience, ExperienceFor(level + 1));
    }

    public ResourcesView ResourcesView { get; }

    public int Coins => coins;

    public int Level => level;

    /// <summary>The experience gathered within the current level.</summary>
    public int Experience => experience;

    /// <summary>Each new level, pushed before the level and experience are saved.</summary>
    public Observable<int> OnLevelUp => onLevelUp;

    public void AddCoins(int value)
    {
        coins += value;
        ResourcesRepository.SaveCoins(coins);
        ResourcesView.UpdateCoins(coins);
    }

    /// <summary>Pays <paramref name="value"/>; callers ask <see cref="HasEnoughCoins"/> first.</summary>
    public void TakeCoins(int value)
    {
        coins -= value;
        ResourcesRepository.SaveCoins(coins);
        ResourcesView.UpdateCoins(coins);
    }

    public bool HasEnoughCoins(int value) => coins >= value;

    /// <summary>Adds experience and gains at most one level; what is left over waits for the next call.</summary>
    public void AddExperience(int value)
    {
        var threshold = ExperienceFor(level + 1);
        experience += value;
        if (experience >= threshold && level < MaxLevel)
        {
            level += 1;
            experience -= threshold;
            onLevelUp.OnNext(level);
            ResourcesRepository.SaveLevel(level);
        }
        ResourcesRepository.SaveExperience(experience);
        ResourcesView.UpdateExperience(level, experience, ExperienceFor(level + 1));
    }

    /// <summary>
    /// The experience needed within level <paramref name="level"/> - 1 to reach <paramref name="level"/>:
    /// a quarter of the sum, for i below the level, of floor(i + 100 * 2^(i / 7)), in single precision.
    /// </summary>
    public static int ExperienceFor(int level)
    {
        var sum = 0f;
        for (var i = 1; i < level; i++)
            sum += MathF.Floor(i + 100f * MathF.Pow(2f, i / 7f));
        return (int)MathF.Floor(sum * 0.25f);
    }
}
