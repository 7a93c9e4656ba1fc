/*
 * Plays through the market, quests, equipment and tavern screens over a save that records its
 * reads, then checks that the coin, experience and level keys were not among them. Level 3 and 40
 * coins are stored before the game opens, and the later gains go through the resources owner.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;

namespace BrackenLoft.Tests.Progression;

/// <summary>
/// Coins, experience and the level are read from the save once, when the game opens; during play every
/// screen that shows or checks them follows the resources owner's bound values.
/// </summary>
public class BoundValuesTests
{
    private static readonly string[] Resources = ["brackenloft.coins", "brackenloft.experience", "brackenloft.level"];

    [Fact]
    public void Playing_through_every_screen_and_a_level_up_reads_no_resource_back_from_the_save()
    {
        var saved = new MemoryKeyValueStore();
        saved.SetInt("brackenloft.level", 3);
        saved.SetInt("brackenloft.coins", 40);
        var store = new CountingKeyValueStore(saved);
        using var board = BoardGame.Over(store);
        var game = board.Game;
        var tabs = game.Get<TabBarView>();
        game.Step();
        // Opening the game has to read these keys, so the record is emptied after the first step
        // and covers play alone.
        store.ClearReads();

        game.Tap(tabs.TabOf(TabBarView.MarketScreen).Button);
        game.Step();
        game.Tap(tabs.TabOf(TabBarView.QuestsScreen).Button);
        game.Step();
        var quests = game.Get<QuestsView>();
        game.Tap(quests.EquipmentView.Slot(EquipmentType.Weapon));
        game.Step();
        game.Tap(tabs.TabOf(TabBarView.TavernScreen).Button);
        game.Step(40);
        game.Context.Enter();
        // Experience for level 4 lifts the saved level 3 by one; with 7 coins added to 40 the
        // market must then show 47.
        board.Resources.AddExperience(ResourcesManager.ExperienceFor(4));
        board.Resources.AddCoins(7);
        game.Step(40);
        game.Tap(tabs.TabOf(TabBarView.MarketScreen).Button);
        game.Step();

        Assert.Equal(4, board.Resources.Level);
        Assert.DoesNotContain(store.Reads, Resources.Contains);
        Assert.Equal("47", game.Get<MarketView>().CoinsText.Text);
    }
}
