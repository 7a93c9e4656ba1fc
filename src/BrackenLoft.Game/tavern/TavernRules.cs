using BrackenLoft.Analytics;
using BrackenLoft.Audio;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// What sending an order and ranking up do, apart from the cards: the order is checked against the board
/// again, its pieces leave the board, coins then experience are paid, and the adventurer moves on to the
/// next order (or, at the rank-up, to the first order of the next rank).
/// </summary>
public sealed class TavernRules(Grid grid, ResourcesManager resources, AdventurerRoster roster)
{
    public const int MinRank = 1;
    public const int MaxRank = 5;

    /// <summary>The board the orders are checked against and emptied from.</summary>
    public Grid Grid => grid;

    /// <summary>Who posts the orders, at what level and rank.</summary>
    public AdventurerRoster Roster => roster;

    /// <summary>The player's level, which brings the adventurers.</summary>
    public ReadOnlyReactiveProperty<int> PlayerLevel => resources.PlayerLevel;

    /// <summary>
    /// Sends the order <paramref name="data"/> holds and returns the adventurer's next order. The send
    /// button shows the last refresh, so the board is asked again first: when a piece has left it since
    /// (sold, merged, carried off) nothing is taken or paid, and null comes back. A level reached with the
    /// experience runs the whole level-up inside this call.
    /// </summary>
    public AdventurerData? Send(AdventurerData data)
    {
        if (grid.FindElements(data.Requests).Count != data.Requests.Count)
            return null;
        grid.Remove(data.Requests);
        Sounds.Instance.Play(Sounds.OrderSent);
        resources.AddCoins(data.Coins);
        resources.AddExperience(data.Experience);
        return LevelUp(data);
    }

    /// <summary>The adventurer one level up, saved, with the order of that level.</summary>
    public AdventurerData LevelUp(AdventurerData data)
    {
        var level = data.Level + 1;
        SaveLevel(data.Name, level);
        return AdventurerFactory.CreateAdventurer(data.Name, level);
    }

    /// <summary>The next rank (the top rank stays), saved with level 1, and the first order again.</summary>
    public AdventurerData RankUp(AdventurerData data)
    {
        var rank = Math.Clamp(roster.Rank(data.Name) + 1, MinRank, MaxRank);
        roster.SaveRank(data.Name, rank);
        AdventurerAnalytics.PublishRankUpAdventurer(data.Name, rank);
        SaveLevel(data.Name, 1);
        return AdventurerFactory.CreateAdventurer(data.Name, 1);
    }

    private void SaveLevel(AdventurerName name, int level)
    {
        roster.SaveLevel(name, level);
        AdventurerAnalytics.PublishLevelUpAdventurer(name, level);
    }
}
