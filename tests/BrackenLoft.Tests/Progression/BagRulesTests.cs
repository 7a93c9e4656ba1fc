/*
 * Checks how many bag slots are usable, what the next one costs and how pieces are stored and
 * taken out. A RulesGame is opened first, with shipped or given configuration, and the shared
 * BagContents.Current then works against that game's save. Some tests write the slot count through
 * BagRepository to start from a later state without buying up to it. Results are compared both
 * through BagContents and by reading the save keys.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Progression;

/// <summary>
/// A price step is found by the number of slots already open, so step 1 pays for the second slot.
/// BuySlot returns the count it started from, or -1 when nothing was bought.
/// </summary>
public class BagRulesTests
{
    // No step for three slots: the fourth slot is free.
    private const string Prices = """{ "BagData": [ { "Level": 1, "Price": 25 }, { "Level": 2, "Price": 50 }, { "Level": 2, "Price": 99 } ] }""";

    [Fact]
    public void A_fresh_game_has_one_usable_slot_and_the_next_costs_the_first_price_step()
    {
        using var game = RulesGame.Shipped();

        Assert.Equal(1, BagContents.Current.UnlockedSlots);
        Assert.Equal(BagDataService.GetPrice(1), BagContents.Current.NextSlotPrice);
        // A missing step also reads as 0, so equality with GetPrice(1) alone would pass without
        // any configured price.
        Assert.True(BagContents.Current.NextSlotPrice > 0);
        Assert.Empty(BagContents.Current.Elements);
        Assert.True(BagContents.Current.HasSpace);
    }

    [Fact]
    public void Buying_a_slot_pays_its_price_and_saves_one_more_slot()
    {
        using var game = RulesGame.WithConfiguration(("BagConfiguration", Prices));
        var resources = game.Resources();
        resources.AddCoins(80);

        Assert.Equal(1, BagContents.Current.BuySlot(resources));
        Assert.Equal(2, BagContents.Current.BuySlot(resources));

        Assert.Equal(80 - 25 - 50, resources.Coins);
        Assert.Equal(3, game.Store.GetInt("brackenloft.bag.unlocked.slots"));
        Assert.Equal(80 - 25 - 50, game.Store.GetInt("brackenloft.coins"));
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_take_nothing()
    {
        using var game = RulesGame.WithConfiguration(("BagConfiguration", Prices));
        var resources = game.Resources();
        // One coin short of the first step's 25.
        resources.AddCoins(24);

        Assert.False(BagContents.Current.CanBuySlot(resources.Coins));
        Assert.Equal(-1, BagContents.Current.BuySlot(resources));

        Assert.Equal(24, resources.Coins);
        Assert.Equal(1, BagContents.Current.UnlockedSlots);
        // The key stays absent, so the single usable slot comes from the default and not from a
        // write.
        Assert.False(game.Store.HasKey("brackenloft.bag.unlocked.slots"));
    }

    [Fact]
    public void A_missing_price_step_makes_that_slot_free_with_any_balance()
    {
        using var game = RulesGame.WithConfiguration(("BagConfiguration", Prices));
        BagRepository.SaveBagUnlockedSlots(3);
        var resources = game.Resources();

        Assert.Equal(50, BagDataService.GetPrice(2));   // the first step of a count wins
        Assert.Equal(0, BagDataService.GetPrice(3));
        // Price 0 is covered by a balance of 0, so the fourth slot is bought and the coins stay at
        // 0.
        Assert.True(BagContents.Current.CanBuySlot(0));
        Assert.Equal(3, BagContents.Current.BuySlot(resources));

        Assert.Equal(0, resources.Coins);
        Assert.Equal(4, BagContents.Current.UnlockedSlots);
    }

    /// <summary>
    /// The saved number is brought into range when it is read: 25 gives 20 and 0 gives 1.
    /// IsAtMaxSlots follows the number after that, so a saved 25 counts as being at the maximum.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(25, 20)]   // a count past the maximum reads as the maximum
    [InlineData(0, 1)]
    public void The_usable_slots_stay_between_one_and_twenty(int saved, int usable)
    {
        using var game = RulesGame.Shipped();
        BagRepository.SaveBagUnlockedSlots(saved);

        Assert.Equal(usable, BagContents.Current.UnlockedSlots);
        Assert.Equal(usable == BagContents.MaxSlots, BagContents.Current.IsAtMaxSlots);
    }

    [Fact]
    public void At_twenty_slots_nothing_more_is_sold_whatever_the_balance()
    {
        using var game = RulesGame.Shipped();
        BagRepository.SaveBagUnlockedSlots(BagContents.MaxSlots);
        var resources = game.Resources();
        // Enough that the balance cannot be the reason for the refusal.
        resources.AddCoins(1_000_000);

        Assert.False(BagContents.Current.CanBuySlot(resources.Coins));
        Assert.Equal(-1, BagContents.Current.BuySlot(resources));

        Assert.Equal(1_000_000, resources.Coins);
        Assert.Equal(20, game.Store.GetInt("brackenloft.bag.unlocked.slots"));
    }

    [Fact]
    public void Of_two_equal_stored_pieces_taking_one_out_leaves_the_other_stored()
    {
        using var game = RulesGame.Shipped();
        BagRepository.SaveBagUnlockedSlots(3);
        BagContents.Current.AddElement(ElementFactory.ASword(2));
        BagContents.Current.AddElement(ElementFactory.AFood(1));
        BagContents.Current.AddElement(ElementFactory.ASword(2));

        // TakeOut goes by place, RemoveElement by value. Taking place 2 leaves Sword, Food;
        // removing the first equal sword would have left Food, Sword, so the order tells the two
        // apart.
        Assert.True(BagContents.Current.TakeOut(2, out var taken));

        Assert.Equal(ElementFactory.ASword(2), taken);
        // Reading after a restart shows that the removal reached the save.
        using var restarted = game.Restart();
        Assert.Equal([ElementFactory.ASword(2), ElementFactory.AFood(1)], BagContents.Current.Elements);
        Assert.True(BagContents.Current.RemoveElement(ElementFactory.ASword(2)));
        Assert.Equal([ElementFactory.AFood(1)], BagContents.Current.Elements);
    }

    [Fact]
    public void Taking_out_of_an_empty_slot_or_removing_an_absent_piece_saves_nothing()
    {
        using var game = RulesGame.Shipped();
        BagContents.Current.AddElement(ElementFactory.AHerb(3));
        var before = game.Store.GetString("brackenloft.bag.elements");

        // One piece is stored at place 0, so 1 is just past the end and -1 before the start; the
        // herb asked for below differs in level alone.
        Assert.False(BagContents.Current.TakeOut(1, out _));
        Assert.False(BagContents.Current.TakeOut(-1, out _));
        Assert.False(BagContents.Current.RemoveElement(ElementFactory.AHerb(2)));

        Assert.Equal(before, game.Store.GetString("brackenloft.bag.elements"));
    }

    [Fact]
    public void Pieces_the_board_stored_straight_into_the_save_read_back_with_all_their_fields()
    {
        // What the board wrote before the bag screen took storing over: whole board records, positions and all.
        var store = new MemoryKeyValueStore();
        var consumable = new ElementData(ElementType.Coins, 2) { IsConsumable = true, X = 3, Y = 1 };
        var sword = ElementFactory.ASword(4) with { X = 0, Y = 5 };
        store.SetString("brackenloft.bag.elements", GameJson.Serialize(new ElementDataList([sword, consumable])));
        store.SetInt("brackenloft.bag.unlocked.slots", 2);
        using var game = RulesGame.Shipped(store);

        var stored = BagContents.Current.Elements;

        Assert.Equal([sword, consumable], stored);
        Assert.True(stored[1].IsConsumable);
        // Two slots are usable and two pieces fill them.
        Assert.False(BagContents.Current.HasSpace);
        Assert.Equal("ELEMENTS: Sword,Coins", BagContents.LogLine(stored));
    }
}
