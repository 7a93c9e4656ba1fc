/*
 * Checks three board-wide lookups against seeded pieces: finding requested elements, removing
 * them, and marking those an order needs. They share one rule, that a board piece answers at most
 * one request, and the last two also depend on board order, which takes the highest row first.
 */
using BrackenLoft.Model;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class BoardQueryTests
{
    private static readonly ElementData Dagger2 = new(ElementType.Dagger, 2);
    private static readonly ElementData Axe1 = new(ElementType.Axe, 1);
    private static readonly ElementData Sword1 = new(ElementType.Sword, 1);

    /// <summary>
    /// The board holds two daggers and an axe, so the sword goes unanswered and two daggers plus an
    /// axe are all found.
    /// </summary>
    public static TheoryData<ElementData[], int> Requests => new()
    {
        { [Dagger2, Dagger2, Dagger2], 2 },   // two on the board answer two of the three
        { [Axe1, Sword1], 1 },
        { [Dagger2, Axe1, Dagger2], 3 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_board_piece_answers_at_most_one_request(ElementData[] requests, int found)
    {
        using var board = With((0, 0, Dagger2), (1, 0, Dagger2), (2, 0, Axe1));

        Assert.Equal(found, board.Grid.FindElements(requests).Count);
    }

    [Fact]
    public void Removing_by_kind_and_level_takes_the_first_match_in_board_order_and_saves_its_slot()
    {
        using var board = With((0, 0, Axe1), (6, 8, Axe1), (3, 4, Axe1));

        board.Game.Context.Enter();
        // Row 8 comes before row 4 and row 0, so (6, 8) and (3, 4) are taken and (0, 0) stays,
        // although it was seeded first.
        board.Grid.Remove([Axe1, Axe1]);

        Assert.Equal(new[] { "(0,0) Axe 1" }, board.Pieces());
        Assert.True(board.SavedSlot(6, 8).IsEmpty);
        Assert.True(board.SavedSlot(3, 4).IsEmpty);
    }

    [Fact]
    public void An_order_for_two_pieces_marks_the_first_two_on_the_board_and_clears_old_marks()
    {
        using var board = With((0, 0, Axe1), (6, 8, Axe1), (3, 4, Axe1), (5, 5, Sword1));
        board.Game.Context.Enter();
        // The flow the tavern's refresh runs, over the same board.
        var marks = new TavernFlows(board.Game.Get<Views.Tavern.TavernView>(), board.Grid);
        // Leaves an old mark on the sword for the next call to clear; the sword's absence from the
        // final list proves that it did.
        marks.ShowNeededElements([Sword1]);

        marks.ShowNeededElements([Axe1, Axe1]);

        var marked = board.Grid.SlotsEnumerable.Where(slot => slot.Element?.NeededForOrder.Active == true).Select(slot => slot.Position);
        Assert.Equal(new[] { (6, 8), (3, 4) }, marked);
    }
}
