/*
 * Follows the piece panel through its life: a press opens it, it marks the piece it shows, and
 * selling, the exit button or leaving the screen closes it. With lays out just the named pieces,
 * so no starting kit gets in the way. Closing by the exit button takes time: the panel is still
 * there after 6 steps and gone after 13, and the tests step the game by those amounts. Prices
 * double with the level, from 2 at level 2 through 8 at level 4 to 128 at level 8.
 */
using BrackenLoft.Views;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class PiecePanelTests
{
    /// <summary>
    /// Each row gives the piece, the touch that opens the panel, and all the texts expected, with
    /// the name first because the test also looks for it on the whole screen. Generator texts come
    /// in pairs of level and chance: the quiver's six chances, 31.1, 6.8, 35.5, 7.8, 15.4 and 3.4,
    /// add up to 100. An empty quiver shows the same texts as a stocked one.
    /// </summary>
    public static TheoryData<ElementData, string, string[]> Shown => new()
    {
        // What is on the board, what the panel then shows (name, hint, sell button and price; for a
        // generator, instead of a hint, the level and chance of each piece it makes at its level).
        { SavedPiece(ElementType.LightArmor, 2), "press", ["LightArmor Level 2", "Merge two to make the next level", "Sell", "2"] },
        { SavedPiece(ElementType.Sword, 8), "press", ["Sword Level 8", "The highest level", "Sell", "128"] },
        { SavedPiece(ElementType.Bag, 2), "press", ["Bag Level 2", "Drop a piece on it to keep it in the bag"] },
        { SavedGenerator(ElementType.Quiver, 1, 5, TestGame.Start), "press", ["Quiver Level 1", "1", "31.1%", "2", "6.8%", "1", "35.5%", "2", "7.8%", "1", "15.4%", "2", "3.4%"] },
        { SavedGenerator(ElementType.Quiver, 1, 0, TestGame.Start.AddMinutes(2)), "press", ["Quiver Level 1", "1", "31.1%", "2", "6.8%", "1", "35.5%", "2", "7.8%", "1", "15.4%", "2", "3.4%"] },
        { SavedGenerator(ElementType.PiggyBank, 1, 3, TestGame.Start, finite: true), "press", ["PiggyBank Level 1", "1", "80%", "2", "20%"] },
        // A press on a consumable is the start of a tap, so only a drag shows it.
        // A consumable says what a tap pays.
        { SavedConsumable(ElementType.Coins, 2), "drag", ["Coins Level 2", "Tap to collect 12 coins"] },
        { SavedConsumable(ElementType.Experience, 1), "drag", ["Experience Level 1", "Tap to collect 3 experience"] },
        { SavedConsumable(ElementType.Gems, 1), "drag", ["Gems Level 1", "Tap it to collect"] },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Touching_a_piece_shows_the_panel_with_its_name_hint_and_sell_button_when_it_can_be_sold(ElementData piece, string touch, string[] panelTexts)
    {
        using var board = With((1, 1, piece));

        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();
        if (touch == "drag")
        {
            // Proves that the press and release left the panel closed, so what is read afterwards
            // comes from the drag.
            Assert.Empty(TextsInPanel(board));
            board.Game.DropOutside(board.PieceAt(1, 1));
        }

        // Both sides are sorted, so the order of the labels is free, but a missing, extra or
        // repeated text still fails.
        Assert.Equal(panelTexts.Order(StringComparer.Ordinal), TextsInPanel(board).Order(StringComparer.Ordinal));
        Assert.Contains(panelTexts[0], board.Game.VisibleTexts());
    }

    /// <summary>The texts of every label the piece panel shows now (none while it is closed).</summary>
    private static List<string> TextsInPanel(BoardGame board) => board.Panel
        .FindAllInSubtree<Label>()
        .Where(label => label.IsLive && label.Text.Length > 0)
        .Select(label => label.Text)
        .ToList();

    [Fact]
    public void The_piece_the_panel_shows_is_marked_until_another_is_shown_or_the_panel_closes()
    {
        using var board = With((1, 1, SavedPiece(ElementType.LightArmor, 2)), (2, 1, SavedPiece(ElementType.Dagger, 1)));
        var armour = board.PieceAt(1, 1);
        var dagger = board.PieceAt(2, 1);

        board.Game.Press(armour);
        board.Game.Release();
        // Comparing both marks together catches a mark left behind on the first piece as well as
        // one missing from the second.
        Assert.Equal((true, false), (armour.Selection.ActiveInHierarchy, dagger.Selection.ActiveInHierarchy));

        board.Game.Press(dagger);
        board.Game.Release();
        Assert.Equal((false, true), (armour.Selection.ActiveInHierarchy, dagger.Selection.ActiveInHierarchy));

        board.Game.Tap(board.Panel.ExitButton);
        // The mark is checked only once the hide has had its 13 steps to finish.
        board.Game.Step(13);
        Assert.False(dagger.Selection.ActiveInHierarchy);
    }

    [Fact]
    public void The_bag_piece_shows_its_name_and_worth_but_cannot_be_sold()
    {
        using var board = With((1, 1, SavedPiece(ElementType.Bag, 2)));

        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();

        Assert.Equal("Bag Level 2", board.Panel.NameText.Text);
        // The price is filled in even for a piece that can't be sold; only the sell part around it
        // is hidden. That is why this test reads the labels directly, while the bag row above
        // lists no price.
        Assert.Equal("2", board.Panel.WorthText.Text);
        Assert.False(board.Panel.SellPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Selling_a_level_4_sword_pays_8_coins_hides_the_panel_first_and_saves_the_slot_empty()
    {
        using var board = With((3, 5, SavedPiece(ElementType.Sword, 4)));
        // Starts as true so that the last check on it fails if OnSell never fires, not only if the
        // panel is still open when it does.
        var panelOpenWhenPaid = true;
        board.Game.Press(board.PieceAt(3, 5));
        board.Game.Release();
        // The handler runs in the middle of the tap below and records whether the panel was active
        // at that moment; looking after the tap could not show the order.
        using var seller = board.Panel.OnSell.Subscribe(_ => panelOpenWhenPaid = board.Panel.Active);

        board.Game.Tap(board.Panel.SellButton);

        Assert.Equal(8, board.Resources.Coins);
        Assert.Null(board.At(3, 5));
        Assert.True(board.SavedSlot(3, 5).IsEmpty);
        Assert.False(board.Panel.ActiveInHierarchy);
        Assert.False(panelOpenWhenPaid);
        // The coins must have reached the store as well as the running game, without a separate
        // save call.
        Assert.Equal(8, board.Store.GetInt("brackenloft.coins"));
    }

    [Fact]
    public void A_piece_that_left_the_board_since_its_panel_opened_sells_for_nothing()
    {
        using var board = With((0, 0, SavedPiece(ElementType.Club, 3)), (6, 0, SavedPiece(ElementType.Stone, 1)));
        var club = board.PieceAt(0, 0);
        board.Game.Press(club);
        board.Game.Release();
        board.Game.Context.Enter();
        board.Grid.Remove(club);
        // An axe takes the club's old slot while the panel still shows the club. A sale that went
        // by slot instead of by piece would remove the axe, and the list of pieces below would
        // show it.
        board.Manager.Pieces.Place(board.Manager.Pieces.Make(board.Template("Prefabs/Weapons/Axe/Axe1")), board.Slot(0, 0));
        board.Game.Step();

        board.Game.Tap(board.Panel.SellButton);

        Assert.Equal(0, board.Resources.Coins);
        Assert.Equal(new[] { "(0,0) Axe 1", "(6,0) Stone 1" }, board.Pieces());
    }

    [Fact]
    public void The_exit_button_plays_hide_and_closes_the_panel_a_fifth_of_a_second_later()
    {
        using var board = With((1, 1, SavedPiece(ElementType.Potion, 1)));
        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();

        board.Game.Tap(board.Panel.ExitButton);
        // Six steps land in the middle of the hide, where the panel must still be present and
        // playing "Hide"; seven more go past its end.
        board.Game.Step(6);
        Assert.True(board.Panel.ActiveInHierarchy);
        Assert.Equal("Hide", board.Panel.Animator!.Playing);
        board.Game.Step(7);

        Assert.False(board.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Touching_a_piece_while_the_panel_is_closing_keeps_it_open_at_full_size()
    {
        using var board = With((1, 1, SavedPiece(ElementType.Potion, 1)), (2, 1, SavedPiece(ElementType.Ring, 1)));
        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();
        board.Game.Tap(board.Panel.ExitButton);
        board.Game.Step(6);

        // The second piece is pressed while the hide is still running, so the pending close has to
        // be called off.
        board.Game.Press(board.PieceAt(2, 1));
        board.Game.Release();
        // Thirty steps go well past the 13 a hide needs, so a close left over from the exit button
        // would have struck by now.
        board.Game.Step(30);

        Assert.True(board.Panel.ActiveInHierarchy);
        Assert.Equal("Ring Level 1", board.Panel.NameText.Text);
        // Full alpha shows that the panel did not stay half faded from the interrupted hide.
        Assert.Equal(1f, board.Panel.Alpha);
    }

    [Fact]
    public void Leaving_the_board_screen_closes_the_piece_panel()
    {
        using var board = With((1, 1, SavedPiece(ElementType.Potion, 1)));
        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();

        board.Game.Tap(board.Game.Get<Views.TabBarView>().TabOf(TabBarView.TavernScreen).Button);
        // Coming back matters: a panel under a hidden screen is inactive anyway, so only with the
        // board showing again does the last check prove that the panel itself was closed.
        board.Game.Tap(board.Game.Get<Views.TabBarView>().TabOf(TabBarView.GameplayScreen).Button);

        Assert.True(board.View.ActiveInHierarchy);
        Assert.False(board.Panel.ActiveInHierarchy);
    }
}
