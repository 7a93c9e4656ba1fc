/*
 * Checks how the tavern matches its orders against the pieces on the board and how the result
 * reaches the cards, the tab badge and the marks on the pieces. Each test starts a game from a
 * save with chosen adventurers and pieces, then waits for the periodic refresh, which matches
 * again and publishes the needed pieces. That refresh runs whether or not the tavern is open, so
 * several tests call it without opening the tab. After the board is changed directly, a refresh
 * has to run before the cards and marks are read.
 */
using BrackenLoft.Views;
using BrackenLoft.Model;
using BrackenLoft.Views.Tavern;
using static BrackenLoft.Tests.Tavern.TavernGame;

namespace BrackenLoft.Tests.Tavern;

/// <summary>The tavern's cards against the board: which requests are ticked, when an order can be sent, and the height of the list.</summary>
public class TavernOrderTests
{
    /// <summary>
    /// Taken in enum order, which is also the order the cards are expected to be listed in.
    /// </summary>
    private static readonly AdventurerName[] FirstTen = Enum.GetValues<AdventurerName>().Take(10).ToArray();

    /// <summary>
    /// Three cards give 3 * 420 + 20 = 1280, and with no cards the 20 alone remains.
    /// </summary>
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 440f)]
    [InlineData(3, 1280f)]
    [InlineData(10, 4220f)]
    public void The_list_holds_one_card_per_unlocked_adventurer_and_is_420_a_card_plus_20_high(int unlocked, float height)
    {
        using var tavern = With(FirstTen.Take(unlocked).Select(name => new Hero(name)));
        tavern.Open();

        Assert.Equal(unlocked, tavern.Cards.Count);
        Assert.Equal(height, tavern.Tavern.CalculateOrdersSize());
        // The calculated height needs no layout, but the list's real size is only compared once a
        // layout pass has applied it.
        tavern.Game.Canvas.RunLayout();
        Assert.Equal(height, tavern.Tavern.Orders.LocalSize.Y);
        Assert.Equal(FirstTen.Take(unlocked).Select(n => n.ToString()), tavern.Names());
        Assert.Equal(unlocked == 0, tavern.Tavern.EmptyText.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_adventurer_the_refresh_publishes_an_empty_list_of_needed_pieces()
    {
        using var tavern = With([], (0, 8, Piece(ElementType.Dagger, 1)));
        tavern.Refresh();

        Assert.Empty(tavern.Published[^1]);
        Assert.Equal(0, tavern.Tavern.FulfillableOrders);
        // The dagger lies on the board, yet no order asks for it, so it stays unmarked.
        Assert.False(tavern.Board.PieceAt(0, 8).NeededForOrder.Active);
    }

    [Fact]
    public void Two_equal_requests_and_one_matching_piece_tick_only_the_first_and_keep_the_order_closed()
    {
        // James's fourth order: Food 2, Food 2, Herbs 1, Meat 1, Meat 1.
        using var tavern = With([new Hero(AdventurerName.James, 4)],
            (0, 8, Piece(ElementType.Food, 2)), (1, 8, Piece(ElementType.Meat, 1)));
        tavern.Open();

        var card = tavern.Card(AdventurerName.James);
        // A piece serves one request at a time, in request order. The single Food 2 goes to the
        // first slot and the single Meat 1 to the fourth, so their twins stay open.
        Assert.Equal(["Food 2 ✓", "Food 2", "Herbs 1", "Meat 1 ✓", "Meat 1"], Requests(card));
        Assert.False(card.SendButton.Interactable);
        Assert.Equal(0, tavern.Tavern.FulfillableOrders);
    }

    [Fact]
    public void The_send_button_and_the_tab_badge_follow_the_board_within_a_refresh()
    {
        // James's first order is Dagger 1, Food 1; Jessica's is Bow 1, Herbs 1.
        using var tavern = With([new Hero(AdventurerName.James), new Hero(AdventurerName.Jessica)],
            (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)), (2, 8, Piece(ElementType.Bow, 1)));
        tavern.Refresh();

        Assert.True(tavern.TabBar.TabOf(TabBarView.TavernScreen).Notification!.Active);
        // James has both his pieces while Jessica still lacks Herbs 1, so one order counts.
        Assert.Equal("1", tavern.TabBar.TabOf(TabBarView.TavernScreen).NotificationAmount!.Text);
        tavern.Open();
        Assert.True(tavern.Card(AdventurerName.James).SendButton.Interactable);
        Assert.False(tavern.Card(AdventurerName.Jessica).SendButton.Interactable);
        Assert.Equal(["Bow 1 ✓", "Herbs 1"], Requests(tavern.Card(AdventurerName.Jessica)));

        tavern.Leave();
        // Taken from the grid directly, so the badge and the button only learn of it through the
        // refresh that follows.
        tavern.Board.Grid.Remove(Piece(ElementType.Food, 1));
        tavern.Refresh();

        Assert.False(tavern.TabBar.TabOf(TabBarView.TavernScreen).Notification!.Active);
        Assert.False(tavern.Card(AdventurerName.James).SendButton.Interactable);
    }

    [Fact]
    public void The_board_marks_one_piece_per_open_request_and_the_marks_follow_the_orders()
    {
        using var tavern = With([new Hero(AdventurerName.James)],
            (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Dagger, 1)), (2, 8, Piece(ElementType.Food, 1)),
            (3, 8, Piece(ElementType.Bow, 1)));
        tavern.Refresh();

        // Columns 0 to 3 hold two daggers, a food and a bow. One Dagger 1 is requested, so only
        // the first dagger is marked, and the bow is not asked for yet.
        Assert.Equal([true, false, true, false], Marks(tavern, 4));
        Assert.Equal(["Dagger 1", "Food 1"], tavern.Published[^1].Select(p => p.ToString()));

        tavern.Open();
        // Takes the dagger at (0,8) and the food, which leaves the dagger at (1,8) and the bow for
        // the next order.
        tavern.Send(AdventurerName.James);
        tavern.Leave();
        tavern.Refresh();

        // The next order (Dagger 1, Bow 1, Mushroom 1) now needs the other dagger and the bow.
        Assert.Equal(["Dagger 1", "Bow 1", "Mushroom 1"], tavern.Published[^1].Select(p => p.ToString()));
        Assert.True(tavern.Board.PieceAt(1, 8).NeededForOrder.Active);
        Assert.True(tavern.Board.PieceAt(3, 8).NeededForOrder.Active);
    }

    [Fact]
    public void A_piece_the_pointer_carries_is_not_on_the_board_for_an_order()
    {
        using var tavern = With([new Hero(AdventurerName.James)],
            (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)));
        var dagger = tavern.Board.PieceAt(0, 8);
        tavern.Game.Press(dagger);
        tavern.Game.MoveTo(dagger.WorldCenter + new System.Numerics.Vector2(0, 200));
        Assert.True(dagger.IsCarried);
        tavern.Refresh();

        Assert.Equal(0, tavern.Tavern.FulfillableOrders);
        Assert.Equal(["Dagger 1", "Food 1 ✓"], Requests(tavern.Card(AdventurerName.James)));
        // Asks the grid for any Dagger 1 while the only one is being carried. The slot must still
        // hold the same piece afterwards, so a removal by type and level passes over it.
        tavern.Board.Grid.Remove(Piece(ElementType.Dagger, 1));
        Assert.Same(dagger, tavern.Board.At(0, 8));

        // Dropped back on its own slot, the dagger counts again and completes the order.
        tavern.Game.Release(tavern.Board.Slot(0, 8).WorldCenter);
        tavern.Refresh();
        Assert.Equal(1, tavern.Tavern.FulfillableOrders);
    }

    [Fact]
    public void An_adventurer_without_orders_yet_shows_coming_soon_and_only_a_dagger_of_level_99_fills_its_order()
    {
        using var tavern = With([new Hero(AdventurerName.Viktor)], (0, 8, Piece(ElementType.Dagger, 6)));
        tavern.Open();

        var card = tavern.Card(AdventurerName.Viktor);
        Assert.True(card.ComingSoonPanel.ActiveInHierarchy);
        Assert.False(card.Slots.ActiveInHierarchy);
        Assert.False(card.SendPanel.ActiveInHierarchy);
        Assert.False(card.RewardsPanel.ActiveInHierarchy);
        Assert.Contains(RequestView.ComingSoonTitle, tavern.Game.VisibleTexts());
        Assert.Equal(0, tavern.Tavern.FulfillableOrders);
        // The order behind the panel is still matched and published, although the card hides its
        // slots, its send button and its rewards.
        Assert.Equal(["Dagger 99"], tavern.Published[^1].Select(p => p.ToString()));
        // The card shows no requests, so the stand-in order's pictures (a Dagger 99 has none) are never asked for.
        Assert.DoesNotContain(tavern.Game.Log.Lines, line => line.Contains("No picture at", StringComparison.Ordinal));

        tavern.Game.Context.Enter();
        var dagger = tavern.Board.Template("Prefabs/Weapons/Dagger/Dagger1");
        // The copy at level 99 joins the list of pieces without a slot. The count is then read
        // without a refresh, so it has to be worked out from the current list.
        tavern.Board.Manager.Pieces.Add(dagger with { Level = 99 });
        Assert.Equal(1, tavern.Tavern.FulfillableOrders);
    }

    [Fact]
    public void Ten_cards_scroll_by_wheel_and_drag_and_stop_at_both_ends()
    {
        using var tavern = With(FirstTen.Select(name => new Hero(name)));
        tavern.Open();
        var scroll = tavern.Tavern.Scroll;
        tavern.Game.Canvas.RunLayout();
        var end = scroll.MaxScrollOffset.Y;
        Assert.Equal(4220f - scroll.LocalSize.Y, end);

        tavern.Game.Scroll(scroll, -3);
        // Three notches move the list 360, which is 120 a notch.
        Assert.Equal(360f, scroll.ScrollOffset.Y);
        // A hundred notches would go 12000 further, well past the end, so the offset has to stop
        // at the maximum.
        tavern.Game.Scroll(scroll, -100);
        Assert.Equal(end, scroll.ScrollOffset.Y);
        Assert.Contains("Sam", tavern.Game.VisibleTexts());

        // Dragging a card down pulls the list back towards its top, and no further than the top.
        var card = tavern.Card(AdventurerName.Sam);
        tavern.Game.DragTo(card.Background, card.WorldCenter + new System.Numerics.Vector2(0, 500));
        Assert.Equal(end - 500, scroll.ScrollOffset.Y, 1);
        tavern.Game.Scroll(scroll, 100);
        Assert.Equal(0f, scroll.ScrollOffset.Y);
    }

    /// <summary>
    /// Reads row 8 from column 0 to count - 1, so the pieces under test have to lie there side by
    /// side.
    /// </summary>
    private static List<bool> Marks(TavernGame tavern, int count) =>
        Enumerable.Range(0, count).Select(x => tavern.Board.PieceAt(x, 8).NeededForOrder.Active).ToList();
}
