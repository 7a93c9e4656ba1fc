using BrackenLoft.Model;
using R3;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class PiecePanelTests
{
    [Fact]
    public void Pressing_a_piece_shows_its_name_level_and_worth_with_the_sell_button()
    {
        using var board = With((1, 1, SavedPiece(ElementType.LightArmor, 2)));

        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();

        Assert.True(board.Panel.ActiveInHierarchy);
        Assert.Equal("LightArmor Level 2", board.Panel.NameText.Text);
        Assert.Equal("2", board.Panel.WorthText.Text);
        Assert.True(board.Panel.SellPanel.ActiveInHierarchy);
        Assert.Contains("LightArmor Level 2", board.Game.VisibleTexts());
    }

    [Fact]
    public void The_piece_the_panel_shows_is_marked_until_another_is_shown_or_the_panel_closes()
    {
        using var board = With((1, 1, SavedPiece(ElementType.LightArmor, 2)), (2, 1, SavedPiece(ElementType.Dagger, 1)));
        var armour = board.PieceAt(1, 1);
        var dagger = board.PieceAt(2, 1);

        board.Game.Press(armour);
        board.Game.Release();
        Assert.Equal((true, false), (armour.Selection.ActiveInHierarchy, dagger.Selection.ActiveInHierarchy));

        board.Game.Press(dagger);
        board.Game.Release();
        Assert.Equal((false, true), (armour.Selection.ActiveInHierarchy, dagger.Selection.ActiveInHierarchy));

        board.Game.Tap(board.Panel.ExitButton);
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
        Assert.Equal("2", board.Panel.WorthText.Text);
        Assert.False(board.Panel.SellPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Selling_a_level_4_sword_pays_8_coins_hides_the_panel_first_and_saves_the_slot_empty()
    {
        using var board = With((3, 5, SavedPiece(ElementType.Sword, 4)));
        var panelOpenWhenPaid = true;
        board.Game.Press(board.PieceAt(3, 5));
        board.Game.Release();
        using var seller = board.Panel.OnSell.Subscribe(_ => panelOpenWhenPaid = board.Panel.Active);

        board.Game.Tap(board.Panel.SellButton);

        Assert.Equal(8, board.Resources.Coins);
        Assert.Null(board.At(3, 5));
        Assert.True(board.SavedSlot(3, 5).IsEmpty);
        Assert.False(board.Panel.ActiveInHierarchy);
        Assert.False(panelOpenWhenPaid);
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
        board.Manager.AddElementAt(board.Template("Prefabs/Weapons/Axe/Axe1"), board.Slot(0, 0));
        board.Game.Step();

        board.Manager.Sell(club);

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

        board.Game.Press(board.PieceAt(2, 1));
        board.Game.Release();
        board.Game.Step(30);

        Assert.True(board.Panel.ActiveInHierarchy);
        Assert.Equal("Ring Level 1", board.Panel.NameText.Text);
        Assert.Equal(1f, board.Panel.Alpha);
    }

    [Fact]
    public void Leaving_the_board_screen_closes_the_piece_panel()
    {
        using var board = With((1, 1, SavedPiece(ElementType.Potion, 1)));
        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();

        board.Game.Tap(board.Game.Get<Views.TabBarView>().Tavern);
        board.Game.Tap(board.Game.Get<Views.TabBarView>().Gameplay);

        Assert.True(board.View.ActiveInHierarchy);
        Assert.False(board.Panel.ActiveInHierarchy);
    }
}
