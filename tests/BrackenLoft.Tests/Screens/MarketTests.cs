/*
 * Runs the market on a controlled clock and an in-memory save, and checks what it offers, sells
 * and remembers. Save prepares the store, OpenMarket enters through the tab bar, Slot finds a card
 * and Buy presses its button; results are read from the cards, the manager's queue and the stored
 * strings. Several tests open a second game over the same store, which stands for a restart, so
 * the first game is disposed before the next one starts. The day of the week stamped on a saved
 * list decides whether it is restored or drawn anew, which is why the start times matter.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Screens;

/// <summary>The market screen reached from its tab: stocking, purchases, locks and the free piggy bank.</summary>
public class MarketTests
{
    /// <summary>Monday 4 March 2024, as the test game starts.</summary>
    private static readonly DateTimeOffset Monday = TestGame.Start;

    /// <summary>Monday's and Tuesday's offers in the order the market's content lists them: the day's own, then the wares sold every day.</summary>
    private static readonly string[] MondayOffers =
    [
        "Sword 2", "Food 3", "Bow 2", "LightHelmet 2", "HeavyHelmet 4", "Food 6", "Herbs 6", "Mushroom 6", "Meat 5",
        "Tome 3", "LightGloves 4", "LightArmor 4", "LightHelmet 4", "LightHelmet 5", "HeavyHelmet 5", "LightArmor 5", "HeavyArmor 5", "LightGloves 5",
        "Staff 6", "Tome 6", "Dagger 6", "Bow 6", "Polearm 6", "Sword 6", "LightHelmet 6", "LightArmor 6", "HeavyArmor 6", "HeavyHelmet 6", "LightGloves 6",
    ];

    /// <summary>Monday's offers restored from the save: sorted by kind, then level.</summary>
    private static readonly string[] MondaySorted =
    [
        "Dagger 6", "Sword 2", "Sword 6", "Bow 2", "Bow 6", "Staff 6", "Polearm 6", "Food 3", "Food 6", "Herbs 6", "Mushroom 6", "Meat 5",
        "LightArmor 4", "LightArmor 5", "LightArmor 6", "HeavyArmor 5", "HeavyArmor 6", "LightGloves 4", "LightGloves 5", "LightGloves 6",
        "LightHelmet 2", "LightHelmet 4", "LightHelmet 5", "LightHelmet 6", "HeavyHelmet 4", "HeavyHelmet 5", "HeavyHelmet 6", "Tome 3", "Tome 6",
    ];

    /// <summary>
    /// Five offers of Tuesday's own, then the daily wares, 30 in all. HeavyHelmet 4 stands here
    /// among the daily wares; on Monday it is already one of the day's own offers and is not listed
    /// a second time, which leaves 29.
    /// </summary>
    private static readonly string[] TuesdayOffers =
    [
        "Dagger 3", "Herbs 2", "Crossbow 3", "HeavyHelmet 3", "HeavyBoots 2", "Food 6", "Herbs 6", "Mushroom 6", "Meat 5",
        "Tome 3", "LightGloves 4", "LightArmor 4", "LightHelmet 4", "HeavyHelmet 4", "LightHelmet 5", "HeavyHelmet 5", "LightArmor 5", "HeavyArmor 5", "LightGloves 5",
        "Staff 6", "Tome 6", "Dagger 6", "Bow 6", "Polearm 6", "Sword 6", "LightHelmet 6", "LightArmor 6", "HeavyArmor 6", "HeavyHelmet 6", "LightGloves 6",
    ];

    /// <summary>
    /// The returned store is kept by the tests that restart: passing it to Over again gives a new
    /// game the state that the previous one saved.
    /// </summary>
    private static MemoryKeyValueStore Save(int coins = 0, int level = 1)
    {
        var store = Saved((0, 0, SavedPiece(ElementType.Bone, 1)));
        store.SetInt("brackenloft.coins", coins);
        store.SetInt("brackenloft.level", level);
        return store;
    }

    private static MarketView OpenMarket(Board.BoardGame board)
    {
        board.Game.Tap(board.Game.Get<TabBarView>().TabOf(TabBarView.MarketScreen).Button);
        var market = board.Game.Get<MarketView>();
        Assert.True(market.ActiveInHierarchy);
        return market;
    }

    /// <summary>
    /// Builds strings such as "Food 3" from the offer behind each card, in card order, so that one
    /// comparison covers both content and order.
    /// </summary>
    private static IEnumerable<string> Shown(IEnumerable<MarketSlotView> slots) =>
        slots.Select(slot => $"{slot.Offer.ElementData.Type} {slot.Offer.ElementData.Level}");

    /// <summary>
    /// Takes the first card of the kind, daily offers before chests, and throws if there is none.
    /// Kinds can occur at several levels: on Monday Food means Food 3, not Food 6, and HeavyHelmet
    /// means level 4.
    /// </summary>
    private static MarketSlotView Slot(MarketView market, ElementType type) =>
        market.OfferSlots.Concat(market.ChestSlotViews).First(slot => slot.Offer.ElementData.Type == type);

    private static void Buy(Board.BoardGame board, MarketSlotView slot)
    {
        board.Game.Tap(slot.Purchase);
        // One frame passes after the tap, so that the cards have been refreshed before a test
        // reads them or buys again.
        board.Game.Step();
    }

    [Fact]
    public void The_first_run_draws_todays_offers_in_configuration_order_and_saves_them_and_the_next_run_restores_them_sorted_by_kind_then_level()
    {
        var store = Save();
        using (var board = Over(store, Monday))
        {
            var market = OpenMarket(board);
            Assert.Equal(MondayOffers, Shown(market.OfferSlots));
            Assert.Equal(new[] { "PierceChest 1", "SlashChest 1", "HealthyChest 3" }, Shown(market.ChestSlotViews));
            Assert.Contains("\"DayOfWeek\":1", store.GetString("brackenloft.offers", ""));
            Assert.Contains("\"Type\":5", store.GetString("brackenloft.chest", ""));
        }
        // Two hours later it is still Monday, so the stamp matches and the saved list is restored
        // instead of drawn. That explains the different order: a fresh list follows the content, a
        // restored one is sorted.
        using (var board = Over(store, Monday.AddHours(2)))
        {
            var market = OpenMarket(board);
            Assert.Equal(MondaySorted, Shown(market.OfferSlots));
        }
    }

    [Fact]
    public void A_card_the_sorting_moved_takes_no_click_for_half_a_second_and_one_left_in_its_place_takes_one_at_once()
    {
        var store = Save(coins: 100);
        // Monday's list as saved in the day's first run: sorted on restoring, Bow and Food swap places.
        store.SetString("brackenloft.offers", """{"Offers":[{"ElementData":{"Type":2,"Level":2},"Price":10,"Amount":3},{"ElementData":{"Type":18,"Level":3},"Price":12,"Amount":2},{"ElementData":{"Type":3,"Level":2},"Price":10,"Amount":3}],"DayOfWeek":1}""");
        using var again = Over(store, Monday.AddHours(2));
        var market = OpenMarket(again);
        Assert.Equal(new[] { "Sword 2", "Bow 2", "Food 3" }, Shown(market.OfferSlots));
        // Bow and Food swapped places; Sword stayed first.
        var bow = market.OfferSlots[1];
        var sword = market.OfferSlots[0];

        // No frame passes between opening the market and these two taps. Bow was moved by the
        // sorting and ignores its tap, while Sword kept its place and sells at once.
        again.Game.Tap(bow.Purchase);
        again.Game.Tap(sword.Purchase);
        Assert.Equal(["Sword"], again.Manager.Queue.Elements.Select(piece => piece.Type.ToString()));

        // The hold is converted to frames and rounded up, so that it has fully run out before the
        // second tap on Bow; rounding down could leave a fraction of it.
        again.Game.Step((int)MathF.Ceiling(MarketView.MovedCardHoldSeconds / TestGame.Frame));
        again.Game.Tap(bow.Purchase);
        Assert.Equal(["Sword", "Bow"], again.Manager.Queue.Elements.Select(piece => piece.Type.ToString()));
    }

    [Fact]
    public void A_list_stamped_monday_is_replaced_on_tuesday_while_chests_follow_their_own_stamp()
    {
        // The two lists carry different stamps on purpose: offers 1 for Monday, chests 2 for
        // Tuesday. On a Tuesday the first must be replaced and the second kept.
        var store = Save();
        store.SetString("brackenloft.offers", """{"Offers":[{"ElementData":{"Type":2,"Level":2},"Price":10,"Amount":3}],"DayOfWeek":1}""");
        store.SetString("brackenloft.chest", """{"Offers":[{"ElementData":{"Type":44,"Level":1,"IsGenerator":true},"Price":350,"Amount":1}],"DayOfWeek":2}""");
        using var board = Over(store, Monday.AddDays(1));

        var market = OpenMarket(board);

        Assert.Equal(TuesdayOffers, Shown(market.OfferSlots));
        // A single MagicChest can be recognised as the saved list, since it is exactly what was
        // stored above.
        Assert.Equal(new[] { "MagicChest 1" }, Shown(market.ChestSlotViews));
        // The replacement is saved under the new stamp, so a further run on Tuesday would restore
        // it rather than draw again.
        Assert.Contains("\"DayOfWeek\":2", store.GetString("brackenloft.offers", ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_market_built_before_midnight_keeps_mondays_offers_after_it_and_a_purchase_then_does_not_pass_them_off_as_tuesdays(bool shown)
    {
        // The case true leaves the market on screen over midnight; the case false goes to the
        // board and comes back, which must not make the market draw new offers either.
        var store = Save(coins: 100);
        using (var board = Over(store, Monday.Date.AddHours(23).AddMinutes(50)))
        {
            var market = OpenMarket(board);
            var food = Slot(market, ElementType.Food);
            Buy(board, food);
            if (!shown)
                board.Game.Tap(board.Game.Get<TabBarView>().TabOf(TabBarView.GameplayScreen).Button);

            // From 23:50 this moves the clock to 00:10 on Tuesday.
            board.Game.Clock.Advance(TimeSpan.FromMinutes(20));
            board.Game.Step();
            if (!shown)
                market = OpenMarket(board);

            Assert.Equal(MondayOffers, Shown(market.OfferSlots));
            Assert.Equal(new[] { "PierceChest 1", "SlashChest 1", "HealthyChest 3" }, Shown(market.ChestSlotViews));
            // The card found before midnight is still the live one: of its two pieces one was sold
            // on Monday, and the other is sold just below.
            Assert.Equal("Left: 1", food.AmountLeft.Text);
            Buy(board, food);
            Assert.True(food.IsSoldOut);
            Assert.Equal(["Food", "Food"], board.Manager.Queue.Elements.Select(piece => piece.Type.ToString()));
            // The purchase after midnight saves the list again, and its stamp has to stay 1. With
            // a 2, the next run on Tuesday would take Monday's leftovers for Tuesday's offers.
            Assert.Contains("\"DayOfWeek\":1", store.GetString("brackenloft.offers", ""));
        }
        // Built again on Tuesday: Tuesday's offers.
        using var tuesday = Over(store, Monday.AddDays(1));
        Assert.Equal(TuesdayOffers, Shown(OpenMarket(tuesday).OfferSlots));
    }

    [Fact]
    public void A_bought_out_offer_keeps_its_card_greyed_through_a_level_up_and_a_restart()
    {
        // Level 4 leaves room for a level-up, and 100 coins cover both pieces of Food.
        var store = Save(coins: 100, level: 4);
        using (var board = Over(store, Monday))
        {
            var market = OpenMarket(board);
            var food = Slot(market, ElementType.Food);
            Buy(board, food);
            Buy(board, food);
            board.Game.Context.Enter();
            board.Resources.AddExperience(1_000_000);
            board.Game.Step(3);

            Assert.Equal(MondayOffers, Shown(market.OfferSlots));
            // Compares the object, not just the text: the level-up must leave the existing card at
            // its index instead of building another.
            Assert.Same(food, market.OfferSlots[1]);
            Assert.True(food.IsSoldOut);
            Assert.NotEqual(Platform.Rendering.Rgba.White, food.Image.Tint);
        }
        // The bought offer went to the end of the saved list; built again, the list is sorted once more.
        Assert.True(GameJson.TryDeserialize(store.GetString("brackenloft.offers", ""), out Model.OfferList? saved));
        // A sold out offer stays in the save with amount 0. Were it removed, the restarted market
        // could not show its greyed card.
        Assert.Equal((ElementType.Food, 0), (saved!.Offers[^1].ElementData.Type, saved.Offers[^1].Amount));
        using var again = Over(store, Monday.AddHours(5));
        var slots = OpenMarket(again).OfferSlots;
        Assert.Equal(MondaySorted, Shown(slots));
        // Compares one flag per card: the expected sequence is true at Food 3 and false everywhere
        // else, so a wrongly sold out neighbour such as Food 6 would fail too.
        Assert.Equal(MondaySorted.Select(shown => shown == "Food 3"), slots.Select(slot => slot.IsSoldOut));
    }

    [Fact]
    public void The_free_gift_opens_again_while_the_market_is_away_and_takes_the_first_tap_on_return()
    {
        using var board = Over(Save(), Monday);
        var tabs = board.Game.Get<TabBarView>();
        var piggy = OpenMarket(board).FreeSlot;
        board.Game.Tap(piggy.Purchase);
        board.Game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);

        // The day passes while the board is on screen, so the assertions below show that the gift
        // is renewed without the market being visible.
        board.Game.Clock.Advance(TimeSpan.FromDays(1));
        board.Game.Step();

        Assert.True(piggy.Purchase.Interactable);
        Assert.Equal("Left: 1", piggy.AmountLeft.Text);
        Assert.False(piggy.TimeLeftPanel.Active);
        OpenMarket(board);
        // The tap follows the opening directly, with no frame between, so a button that woke up a
        // frame late would fail here. The count of two includes the first claim.
        board.Game.Tap(piggy.Purchase);
        Assert.Equal(2, board.Manager.Queue.Elements.Count(piece => piece.Type == ElementType.PiggyBank));
    }

    [Fact]
    public void An_offer_of_two_bought_twice_shows_1_then_0_queues_both_and_stays_at_0_after_a_restart_the_same_day()
    {
        var store = Save(coins: 100);
        using (var board = Over(store, Monday))
        {
            board.Game.Context.Enter();
            // A piece already waiting makes the order visible: purchases have to line up behind
            // it.
            board.Manager.Queue.Add(new ElementData(ElementType.Feather, 1));
            var market = OpenMarket(board);
            var food = Slot(market, ElementType.Food);
            Assert.Equal("Left: 2", food.AmountLeft.Text);

            Buy(board, food);
            Assert.Equal("Left: 1", food.AmountLeft.Text);
            Buy(board, food);

            Assert.Equal("Left: 0", food.AmountLeft.Text);
            Assert.False(food.Purchase.Interactable);
            // Food 3 costs 12, so two purchases take 100 down to 76.
            Assert.Equal(76, board.Resources.Coins);
            Assert.Equal("76", market.CoinsText.Text);
            Assert.Equal(
                new[] { "Feather 1", "Food 3", "Food 3" },
                board.Manager.Queue.Elements.Select(piece => $"{piece.Type} {piece.Level}"));
        }
        using (var board = Over(store, Monday.AddHours(3)))
        {
            var food = Slot(OpenMarket(board), ElementType.Food);
            Assert.Equal("Left: 0", food.AmountLeft.Text);
            Assert.False(food.Purchase.Interactable);
        }
    }

    [Fact]
    public void Spending_exactly_the_balance_leaves_no_priced_offer_clickable()
    {
        using var board = Over(Save(coins: 40, level: 5), Monday);
        var market = OpenMarket(board);
        // This is HeavyHelmet 4, whose price of 40 equals the whole balance; level 5 is high
        // enough for it to be unlocked.
        var helmet = Slot(market, ElementType.HeavyHelmet);
        Assert.True(helmet.Purchase.Interactable);

        Buy(board, helmet);

        Assert.Equal(0, board.Resources.Coins);
        // Covers the daily offers and the chests, whether a card is locked or just too dear. The
        // free piggy bank has no price and is left out.
        Assert.All(market.OfferSlots.Concat(market.ChestSlotViews), slot => Assert.False(slot.Purchase.Interactable));
        Assert.Equal("HeavyHelmet", board.Manager.Queue.Elements.Last().Type.ToString());
    }

    [Fact]
    public void A_locked_offer_shows_its_level_and_a_click_on_it_buys_nothing()
    {
        // With 1000 coins the purchase cannot fail for lack of money, so the level is what stops
        // it.
        using var board = Over(Save(coins: 1000, level: 1), Monday);
        var market = OpenMarket(board);
        var helmet = Slot(market, ElementType.LightHelmet);
        var chest = Slot(market, ElementType.PierceChest);

        Assert.True(helmet.IsLocked);
        Assert.Equal("5", helmet.UnlockLevelText.Text);
        Assert.True(chest.IsLocked);
        Assert.Equal("4", chest.UnlockLevelText.Text);
        Assert.False(Slot(market, ElementType.Sword).IsLocked);
        // Where the player would press the buy button, the lock takes the touch.
        board.Game.Canvas.RunLayout();
        // Hit testing works on positions, so the layout is run just before. The centre of the buy
        // button must belong to the lock panel above it.
        Assert.Same(helmet.LockPanel, board.Game.Canvas.HitTest(helmet.Purchase.WorldCenter));

        board.Game.Tap(helmet.LockPanel);
        // The chests are below the daily offers.
        board.Game.Scroll(market.FindInSubtree<BrackenLoft.Platform.Widgets.ScrollView>()!, -200);
        board.Game.Tap(chest.LockPanel);
        board.Game.Step();

        Assert.Equal(1000, board.Resources.Coins);
        Assert.Empty(board.Manager.Queue.Elements);
        Assert.Equal("Left: 2", helmet.AmountLeft.Text);
    }

    [Fact]
    public void The_claimed_piggy_bank_counts_down_a_day_and_is_free_again_24_hours_later()
    {
        using var board = Over(Save(), Monday);
        var market = OpenMarket(board);
        var piggy = market.FreeSlot;
        var tab = board.Game.Get<TabBarView>().TabOf(TabBarView.MarketScreen);
        // Lets the countdown and the badge refresh once before their first state is read.
        board.Game.Step();
        Assert.Equal(("Free", "Left: 1", true), (piggy.Price.Text, piggy.AmountLeft.Text, tab.Notification!.Active));
        Assert.False(piggy.TimeLeftPanel.Active);

        board.Game.Tap(piggy.Purchase);

        Assert.Equal("Left: 0", piggy.AmountLeft.Text);
        Assert.False(piggy.Purchase.Interactable);
        Assert.True(piggy.TimeLeftPanel.ActiveInHierarchy);
        // Read in the same moment as the claim, when the full 24 hours remain.
        Assert.Equal("24h", piggy.TimeLeft.Text);
        Assert.Equal(0, market.Badge.Value);
        Assert.False(tab.Notification.Active);
        var queued = Assert.Single(board.Manager.Queue.Elements);
        Assert.Equal((ElementType.PiggyBank, 1, true, true), (queued.Type, queued.Level, queued.IsGenerator, queued.IsFinite));
        board.Game.Context.Enter();
        Assert.Equal(0, market.BadgeAmount);

        board.Game.Clock.Advance(TimeSpan.FromHours(2));
        board.Game.Step();
        // Frames have passed besides the two hours, so slightly less than 22 hours remain, and the
        // text shows full hours, rounded down: 21h.
        Assert.Equal("21h", piggy.TimeLeft.Text);
        // Together with the first two hours this makes 24, the moment at which the gift is free
        // again.
        board.Game.Clock.Advance(TimeSpan.FromHours(22));
        board.Game.Step();

        Assert.Equal("Left: 1", piggy.AmountLeft.Text);
        Assert.True(piggy.Purchase.Interactable);
        Assert.False(piggy.TimeLeftPanel.Active);
        Assert.Equal(1, market.Badge.Value);
        Assert.True(tab.Notification.Active);
        Assert.Equal("1", tab.NotificationAmount!.Text);
    }

    [Fact]
    public void A_clock_turned_back_after_a_claim_never_makes_the_piggy_bank_wait_more_than_a_day()
    {
        // Claimed with the clock two days ahead, then the clock was put right: the saved moment is three days away.
        var store = Save();
        // The stored value is the moment at which the gift opens again, here three days ahead,
        // which a claim made on a correct clock could not produce.
        store.SetString("brackenloft.offers.free.piggy", new JsonDateTime(Monday.AddDays(3)).ToJson());
        using (var board = Over(store, Monday))
        {
            var piggy = OpenMarket(board).FreeSlot;
            board.Game.Step();
            Assert.Equal("Left: 0", piggy.AmountLeft.Text);
            // A frame has passed, so the rounded-down text may already read 23h. Both are
            // accepted; what matters is that the three days were cut to one.
            Assert.Contains(piggy.TimeLeft.Text, new[] { "24h", "23h" });
        }

        // A day later, in a new run: free again.
        using var later = Over(store, Monday.AddDays(1));
        // The moment saved at first is still two days away here, so the gift can be free only if
        // the previous run stored its shortened wait.
        var market = OpenMarket(later);
        later.Game.Step();
        Assert.Equal("Left: 1", market.FreeSlot.AmountLeft.Text);
        Assert.True(market.FreeSlot.Purchase.Interactable);
        Assert.Equal(1, market.Badge.Value);
    }

    [Fact]
    public void A_piggy_bank_on_the_board_draws_from_its_own_pictures()
    {
        // Two finite piggy banks of level 1, side by side, so that dragging one onto the other
        // merges them and asks for the level 2 picture.
        using var board = With((2, 2, SavedGenerator(ElementType.PiggyBank, 1, 5, Monday, finite: true)), (3, 2, SavedGenerator(ElementType.PiggyBank, 1, 5, Monday, finite: true)));
        board.Game.Context.Enter();
        var asked = new List<string>();
        var load = SpriteLoading.Current.Loader;
        // Wrapped after the board is built, so the list holds the requests made from here on, the
        // merge among them.
        SpriteLoading.Current.Loader = path => { asked.Add(path); return load(path); };

        board.Game.Drag(board.PieceAt(2, 2), board.Slot(3, 2));

        Assert.Equal(2, board.PieceAt(3, 2).Level);
        Assert.Contains("Sprites/PiggyBank/2", asked);
        Assert.DoesNotContain(asked, path => path.StartsWith("Sprites/Generator/PiggyBank", StringComparison.Ordinal));
    }
}
