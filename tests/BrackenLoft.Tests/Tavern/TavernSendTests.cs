/*
 * Presses the send and rank-up buttons on the tavern's cards and checks the whole effect: the
 * pieces taken, the coins and experience paid, the values saved, the events reported and the card
 * shown next. Each test starts from a prepared save and opens the tavern, which waits for a
 * refresh so that the buttons match the board. Tests that compare events note how many exist
 * before the press and look only at later ones. The sequence of saves and events is checked as
 * well as their content, so reordering the steps of a send breaks these tests.
 */
using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views.Tavern;
using static BrackenLoft.Tests.Tavern.TavernGame;

namespace BrackenLoft.Tests.Tavern;

/// <summary>Sending an order and ranking up, by the buttons on the cards: what leaves the board, what is paid and saved, what the cards show next.</summary>
public class TavernSendTests
{
    private static readonly Hero[] JamesAndJessica = [new(AdventurerName.James), new(AdventurerName.Jessica)];

    [Fact]
    public void Sending_James_first_order_takes_one_piece_per_request_pays_and_shows_his_next_order_last()
    {
        // Wraps the save so that the keys written can be read back in order. It is cleared after
        // opening the tavern, which leaves only the writes of the send itself.
        var store = new CountingKeyValueStore(Saved(JamesAndJessica,
            (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)), (2, 8, Piece(ElementType.Dagger, 1))));
        using var tavern = Over(store);
        tavern.Open();
        var before = tavern.Game.Analytics.Events.Count;
        store.ClearCommits();

        tavern.Game.Audio.ClearEffects();
        tavern.Send(AdventurerName.James);
        tavern.Game.Step();

        Assert.Equal([Sounds.OrderSent], tavern.Game.Audio.Effects);
        // The emptied slots are saved first, then the pay, then the new level, with one write for
        // each key.
        Assert.Equal(
            ["brackenloft.element.in.slot.0.8", "brackenloft.element.in.slot.1.8", "brackenloft.coins", "brackenloft.experience", "brackenloft.adventurer.level.James"],
            store.Commits);

        // Two Dagger 1 pieces were on the board and one was requested, so the second stays.
        Assert.Equal(["(2,8) Dagger 1"], tavern.Board.Pieces());
        Assert.True(tavern.Board.SavedSlot(0, 8).IsEmpty);
        Assert.True(tavern.Board.SavedSlot(1, 8).IsEmpty);
        Assert.Equal((5, 5), (tavern.Resources.Coins, tavern.Resources.Experience));
        Assert.Equal(2, tavern.SavedLevel(AdventurerName.James));
        var events = tavern.Game.Analytics.Events.Skip(before).Select(e => $"{e.Name} {string.Join(" ", e.Properties.Values)}");
        Assert.Equal(["ecn_coins 5", "gpy_experience 5", "gpy_adventurer_level James 2"], events);

        var james = tavern.Card(AdventurerName.James);
        Assert.Equal("2", james.AdventurerView.LevelText.Text);
        // The dagger left behind already ticks the first request of the new order.
        Assert.Equal(["Dagger 1 ✓", "Bow 1", "Mushroom 1"], Requests(james));
        // The sent card moves to the bottom and stays there while the tavern is open; leaving and
        // opening again restores the usual order.
        Assert.Equal(["Jessica", "James"], tavern.Names());

        tavern.Leave();
        tavern.Open();
        Assert.Equal(["James", "Jessica"], tavern.Names());
    }

    [Fact]
    public void A_send_that_completes_a_player_level_runs_the_level_up_inside_it_and_keeps_one_card_each()
    {
        // Level 3 is 58 experience past level 2, and it brings Oxford to the tavern.
        var store = Saved(JamesAndJessica, (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)));
        store.SetInt("brackenloft.level", 2);
        // James's order pays 5 experience: 55 + 5 = 60, and 60 - 58 leaves 2 at level 3.
        store.SetInt("brackenloft.experience", 55);
        using var tavern = Over(store);
        tavern.Open();
        var before = tavern.Game.Analytics.Events.Count;

        tavern.Send(AdventurerName.James);

        Assert.Equal((3, 2), (tavern.Resources.Level, tavern.Resources.Experience));
        var events = tavern.Game.Analytics.Events.Skip(before).Select(e => e.Name).ToList();
        // The unlock and the level are reported before the experience because the level-up runs
        // while the experience is being added. The adventurer's own level comes last, once the pay
        // is complete.
        Assert.Equal(["ecn_coins", "gpy_unlock_adventurer", "gpy_level", "gpy_experience", "gpy_adventurer_level"], events);
        // Oxford's card is added during the pay, before James's next order is placed last, so it
        // lands between the two.
        Assert.Equal(["Jessica", "Oxford", "James"], tavern.Names());
        // Removed cards may still be among the children, so only those not destroyed are counted.
        Assert.Equal(3, tavern.Tavern.Orders.Children.Count(child => child is RequestView { IsDestroyed: false }));
        Assert.Equal("2", tavern.Card(AdventurerName.James).AdventurerView.LevelText.Text);
        Assert.Equal(["Food 1", "Polearm 1"], Requests(tavern.Card(AdventurerName.Oxford)));
        Assert.Equal(2, tavern.SavedLevel(AdventurerName.James));
        Assert.True(tavern.Game.Get<BrackenLoft.Views.Level.LevelUpView>().Active);
    }

    [Fact]
    public void A_send_whose_piece_left_the_board_since_the_last_refresh_takes_and_pays_nothing_and_closes_the_order()
    {
        using var tavern = With(JamesAndJessica, (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)));
        tavern.Open();
        var james = tavern.Card(AdventurerName.James);
        Assert.True(james.SendButton.Interactable);

        // No refresh runs before the tap, so the button is still enabled and the send itself has
        // to notice the missing piece.
        tavern.Board.Grid.Remove(tavern.Board.PieceAt(1, 8));
        tavern.Game.Audio.ClearEffects();
        tavern.Send(AdventurerName.James);
        tavern.Game.Step();

        // The enabled button makes its normal click. Neither the refused sound nor the sent sound
        // may follow.
        Assert.Equal([Sounds.Button], tavern.Game.Audio.Effects);

        Assert.Equal(["(0,8) Dagger 1"], tavern.Board.Pieces());
        Assert.Equal((0, 0), (tavern.Resources.Coins, tavern.Resources.Experience));
        Assert.Equal(1, tavern.SavedLevel(AdventurerName.James));
        Assert.DoesNotContain(tavern.Game.Analytics.Events, e => e.Name == "gpy_adventurer_level");
        // The failed send updates the card by itself, since only a single frame is stepped and no
        // refresh is waited for.
        Assert.False(james.SendButton.Interactable);
        Assert.Equal(["Dagger 1 ✓", "Food 1"], Requests(james));
    }

    [Fact]
    public void After_the_25th_order_the_card_offers_the_rank_up_and_still_asks_for_the_default_order()
    {
        // James's 25th order: Food 6, Food 6, Crossbow 4, Meat 4; his default order: Dagger 4, Food 4, Mushroom 2.
        using var tavern = With([new Hero(AdventurerName.James, 25)],
            (0, 8, Piece(ElementType.Food, 6)), (1, 8, Piece(ElementType.Food, 6)), (2, 8, Piece(ElementType.Crossbow, 4)),
            (3, 8, Piece(ElementType.Meat, 4)), (4, 8, Piece(ElementType.Dagger, 4)), (5, 8, Piece(ElementType.Food, 4)));
        tavern.Open();

        tavern.Send(AdventurerName.James);

        var james = tavern.Card(AdventurerName.James);
        Assert.True(james.RankUpView.ActiveInHierarchy);
        Assert.False(james.Slots.ActiveInHierarchy);
        Assert.False(james.SendPanel.ActiveInHierarchy);
        Assert.Equal(RankUpView.RankUpText, james.RankUpView.RankText.Text);
        Assert.True(james.RankUpView.RankUpButton.Interactable);
        Assert.Equal(["Dagger 4", "Food 4", "Mushroom 2"], tavern.Published[^1].Select(p => p.ToString()));
        Assert.Equal(0, tavern.Tavern.FulfillableOrders);

        tavern.Game.Context.Enter();
        tavern.Board.Manager.Pieces.Add(tavern.Board.Template("Prefabs/Healthy/Mushroom/Mushroom2"));
        // The default order still counts once it is complete, even though the card shows the
        // rank-up instead of a send button.
        Assert.Equal(1, tavern.Tavern.FulfillableOrders);
    }

    [Fact]
    public void Ranking_up_from_4_saves_rank_5_and_level_1_and_at_level_26_of_rank_5_the_rank_is_at_its_top()
    {
        // Level 26 is reached after 25 orders and is where the card offers the rank-up.
        using var tavern = With([new Hero(AdventurerName.James, 26, 4), new Hero(AdventurerName.Jessica)]);
        tavern.Open();
        var before = tavern.Game.Analytics.Events.Count;

        tavern.Game.Tap(tavern.Card(AdventurerName.James).RankUpView.RankUpButton);

        Assert.Equal((5, 1), (tavern.SavedRank(AdventurerName.James), tavern.SavedLevel(AdventurerName.James)));
        var events = tavern.Game.Analytics.Events.Skip(before).Select(e => $"{e.Name} {string.Join(" ", e.Properties.Values)}");
        // The new rank is reported before the level goes back to 1.
        Assert.Equal(["gpy_adventurer_upgrade_rank James 5", "gpy_adventurer_level James 1"], events);
        var james = tavern.Card(AdventurerName.James);
        Assert.Equal(["Dagger 1", "Food 1"], Requests(james));
        Assert.True(james.Slots.ActiveInHierarchy);
        Assert.Equal("S", james.AdventurerView.RankView.RankLetter.Text);
        Assert.Equal(["Jessica", "James"], tavern.Names());

        tavern.Game.Context.Enter();
        // Saved behind the card's back, so the tavern is left and opened again, and the card
        // looked up afresh, before its text is read.
        AdventurerRoster.Current.SaveLevel(AdventurerName.James, 26);
        tavern.Leave();
        tavern.Open();
        james = tavern.Card(AdventurerName.James);
        Assert.Equal(RankUpView.MaxRankText, james.RankUpView.RankText.Text);
        Assert.False(james.RankUpView.RankUpButton.Interactable);
        Assert.Contains(RankUpView.MaxRankText, tavern.Game.VisibleTexts());
    }

    /// <summary>
    /// A saved rank above 5 is shown like the top rank: the row for 9 expects the same letter and
    /// colour as the row for 5.
    /// </summary>
    [Theory]
    [InlineData(1, "D", 102, 117, 129)]
    [InlineData(2, "C", 10, 119, 177)]
    [InlineData(3, "B", 0, 118, 57)]
    [InlineData(4, "A", 198, 36, 42)]
    [InlineData(5, "S", 215, 173, 50)]
    [InlineData(9, "S", 215, 173, 50)]
    public void The_rank_badge_shows_the_rank_letter_on_a_shield_of_the_rank_colour(int rank, string letter, int r, int g, int b)
    {
        using var tavern = With([new Hero(AdventurerName.Oxford, 3, rank)]);
        tavern.Open();

        var badge = tavern.Card(AdventurerName.Oxford).AdventurerView.RankView;
        Assert.Equal(letter, badge.RankLetter.Text);
        Assert.Equal((r, g, b, 255), (badge.RankShield.Tint.R, badge.RankShield.Tint.G, badge.RankShield.Tint.B, badge.RankShield.Tint.A));
        Assert.Contains(letter, tavern.Game.VisibleTexts());
    }
}
