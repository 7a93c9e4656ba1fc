using BrackenLoft.Model;
using static BrackenLoft.Tests.Tavern.TavernGame;

namespace BrackenLoft.Tests.Tavern;

/// <summary>The send and rank-up rules on their own, without the cards: what leaves the board, what is paid and saved, what comes back.</summary>
public class TavernRulesTests
{
    [Theory]
    [InlineData(true)]    // both pieces on the board: taken, paid, next order
    [InlineData(false)]   // the food left the board since the last refresh: nothing taken, nothing paid
    public void A_send_takes_and_pays_only_while_the_board_still_holds_the_whole_order(bool foodOnBoard)
    {
        var pieces = foodOnBoard
            ? new[] { (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)) }
            : new[] { (0, 8, Piece(ElementType.Dagger, 1)) };
        using var tavern = With([new(AdventurerName.James)], pieces);
        tavern.Game.Context.Enter();
        var rules = new TavernRules(tavern.Board.Grid, tavern.Resources, AdventurerRoster.Current);

        var next = rules.Send(AdventurerFactory.CreateAdventurer(AdventurerName.James, 1));

        if (foodOnBoard)
        {
            Assert.Equal((AdventurerName.James, 2), (next!.Value.Name, next.Value.Level));
            Assert.Equal(AdventurerFactory.GetOrder(AdventurerName.James, 2).Requests, next.Value.Requests);
            Assert.Empty(tavern.Board.Pieces());
            Assert.Equal((5, 5, 2), (tavern.Resources.Coins, tavern.Resources.Experience, tavern.SavedLevel(AdventurerName.James)));
        }
        else
        {
            Assert.Null(next);
            Assert.Equal(["(0,8) Dagger 1"], tavern.Board.Pieces());
            Assert.Equal((0, 0, 1), (tavern.Resources.Coins, tavern.Resources.Experience, tavern.SavedLevel(AdventurerName.James)));
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]   // the top rank stays
    public void A_rank_up_saves_the_next_rank_and_level_1_and_returns_the_first_order(int rank, int expected)
    {
        using var tavern = With([new(AdventurerName.James, Level: 26, Rank: rank)]);
        tavern.Game.Context.Enter();

        var next = new TavernRules(tavern.Board.Grid, tavern.Resources, AdventurerRoster.Current).RankUp(AdventurerFactory.CreateAdventurer(AdventurerName.James, 26));

        Assert.Equal((expected, 1), (tavern.SavedRank(AdventurerName.James), tavern.SavedLevel(AdventurerName.James)));
        Assert.Equal(1, next.Level);
        Assert.Equal(AdventurerFactory.GetOrder(AdventurerName.James, 1).Requests, next.Requests);
    }
}
