/*
 * Starts games with a chosen level, experience and coins and checks the numbers that different
 * screens show for them. Player writes the three values into a save and opens a board over it; the
 * tests then move between screens through the tab bar and read the views' texts. Changes are made
 * while a screen is open, so its display has to follow them without being reopened.
 */
using BrackenLoft.Model;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Screens;

/// <summary>What the player has and needs stays in sight: the next level's target, the balance on every screen, where a purchase went.</summary>
public class ProgressInSightTests
{
    private static Board.BoardGame Player(int level, int experience, int coins)
    {
        var store = Saved((0, 0, SavedPiece(ElementType.Bone, 1)));
        store.SetInt("brackenloft.level", level);
        store.SetInt("brackenloft.experience", experience);
        store.SetInt("brackenloft.coins", coins);
        return Over(store);
    }

    /// <summary>
    /// The first two rows are ordinary levels with their own thresholds. The last is the top level:
    /// the number gives way to MAX and the target is empty, whatever experience is saved.
    /// </summary>
    [Theory]
    [InlineData(1, 20, "20", "/ 27")]
    [InlineData(4, 80, "80", "/ 130")]
    [InlineData(75, 900, "MAX", "")]
    public void The_experience_bar_shows_its_own_number_and_beside_it_what_the_next_level_needs(int level, int experience, string shown, string target)
    {
        using var board = Player(level, experience, 0);
        var bar = board.View.ResourcesView.ExperienceView;

        Assert.Equal(shown, bar.Experience.Text);
        Assert.Equal(target, bar.Target.Text);
    }

    [Fact]
    public void Coins_level_and_experience_are_in_sight_on_the_tavern_and_the_quests_and_follow_every_change()
    {
        using var board = Player(4, 80, 1250);
        var tabs = board.Game.Get<TabBarView>();

        board.Game.Tap(tabs.TabOf(TabBarView.TavernScreen).Button);
        var tavern = board.Game.Get<TavernView>().Progress;
        Assert.True(tavern.LevelPill.ActiveInHierarchy);
        Assert.Equal(("4", "80 / 130", "1250"), (tavern.LevelText.Text, tavern.ExperienceText.Text, tavern.Coins.CoinsText.Text));
        Assert.Contains("80 / 130", board.Game.VisibleTexts());

        board.Game.Tap(tabs.TabOf(TabBarView.QuestsScreen).Button);
        var quests = board.Game.Get<QuestsView>().Progress;
        Assert.True(quests.Coins.ActiveInHierarchy);
        // The changes are made directly on the resources while the quests are on screen; the
        // tavern was checked before them.
        board.Game.Context.Enter();
        board.Resources.AddCoins(50);
        board.Resources.AddExperience(60);
        // The coins count up to the new balance.
        board.Wait(3);
        // 80 + 60 makes 140; level 4 takes 130 of it, which leaves 10 towards the 173 of level 5.
        // Coins go from 1250 to 1300.
        Assert.Equal(("5", "10 / 173", "1300"), (quests.LevelText.Text, quests.ExperienceText.Text, quests.Coins.CoinsText.Text));
    }

    [Fact]
    public void A_purchase_says_it_went_to_the_board_s_incoming_box()
    {
        using var board = Player(1, 0, 100);
        board.Game.Tap(board.Game.Get<TabBarView>().TabOf(TabBarView.MarketScreen).Button);
        var market = board.Game.Get<MarketView>();
        Assert.False(market.Arrival.IsShown);

        var food = market.OfferSlots.First(slot => slot.Offer.ElementData.Type == ElementType.Food);
        board.Game.Tap(food.Purchase);

        Assert.True(market.Arrival.IsShown);
        Assert.Equal("Food Level 3 is waiting in the board's incoming box", market.Arrival.Text.Text);
        Assert.Contains(market.Arrival.Text.Text, board.Game.VisibleTexts());
        // A tenth of a second beyond the display time, so that the note has surely gone when it is
        // checked.
        board.Wait(NoteLine.ShownSeconds + 0.1f);
        Assert.False(market.Arrival.IsShown);
    }
}
