using BrackenLoft.Analytics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The one owner of coins, experience and the player level in memory. Each is a bound value: a screen that
/// shows or checks one subscribes and gets the current value at once, so nothing reads them back from the
/// save during play. A coin or experience change is saved first, then sent to analytics, then published. A
/// new level is bound first, then announced on <see cref="OnLevelUp"/> (the level-up panel, the rewards, the
/// tavern and the quests run inside that push), and only then are the level and the experience saved and sent
/// to analytics; the whole gain is one action of the save, kept whole or not at all.
/// </summary>
public sealed class ResourcesManager : Controller
{
    public const int MaxLevel = GameLimits.MaxPlayerLevel;

    private readonly Subject<int> onLevelUp = new();
    private readonly ReactiveProperty<int> coins;
    private readonly ReactiveProperty<int> level;
    private readonly ReactiveProperty<int> experience;

    public ResourcesManager() : base("ResourcesManager")
    {
        onLevelUp.AddTo(this);
        coins = new ReactiveProperty<int>(ResourcesRepository.LoadCoins()).AddTo(this);
        experience = new ReactiveProperty<int>(ResourcesRepository.LoadExperience()).AddTo(this);
        level = new ReactiveProperty<int>(ResourcesRepository.LoadLevel()).AddTo(this);
    }

    /// <summary>The coin balance, bound: subscribers get it at once and after every change.</summary>
    public ReadOnlyReactiveProperty<int> CoinsBalance => coins;

    /// <summary>The player level, bound; it changes just before a new level is announced.</summary>
    public ReadOnlyReactiveProperty<int> PlayerLevel => level;

    /// <summary>The experience gathered within the current level, bound.</summary>
    public ReadOnlyReactiveProperty<int> LevelExperience => experience;

    public int Coins => coins.Value;

    public int Level => level.Value;

    /// <summary>The experience gathered within the current level.</summary>
    public int Experience => experience.Value;

    /// <summary>Each new level, pushed once it is bound and before it is saved.</summary>
    public Observable<int> OnLevelUp => onLevelUp;

    public void AddCoins(int value) => SetCoins(coins.Value + value);

    /// <summary>Pays <paramref name="value"/>; callers ask <see cref="HasEnoughCoins"/> first.</summary>
    public void TakeCoins(int value) => SetCoins(coins.Value - value);

    public bool HasEnoughCoins(int value) => coins.Value >= value;

    private void SetCoins(int value)
    {
        ResourcesRepository.SaveCoins(value);
        EconomyAnalytics.PublishUpdateCoinsBalance(value);
        coins.Value = value;
    }

    /// <summary>Adds experience and gains at most one level; what is left over waits for the next call.</summary>
    public void AddExperience(int value)
    {
        var threshold = ExperienceFor(level.Value + 1);
        var gathered = experience.Value + value;
        if (gathered >= threshold && level.Value < MaxLevel)
        {
            var reached = level.Value + 1;
            var actions = GameContext.Current.Actions;
            actions.BeginAction();
            var completed = false;
            try
            {
                // The experience goes first so that a bar bound to both sees the new level last and shows it at
                // once, instead of counting the old level's experience up into the new one.
                experience.Value = gathered - threshold;
                level.Value = reached;
                onLevelUp.OnNext(reached);
                ResourcesRepository.SaveLevel(reached);
                MiscAnalytics.PublishPlayerLevel(reached);
                SaveExperience(gathered - threshold);
                completed = true;
            }
            finally
            {
                actions.EndAction(completed);
            }
            return;
        }
        SaveExperience(gathered);
        experience.Value = gathered;
    }

    private static void SaveExperience(int value)
    {
        ResourcesRepository.SaveExperience(value);
        MiscAnalytics.PublishPlayerExperience(value);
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
