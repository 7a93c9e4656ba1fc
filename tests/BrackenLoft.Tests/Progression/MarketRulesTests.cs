/*
 * Checks the daily market: which offers are on sale, what buying does to coins and to the saved
 * lists, when an offer is locked, and the daily piggy bank. MarketStock.Open restores a list saved
 * on the same weekday or draws the day's configuration and saves it, separately for offers and
 * chests. TryBuy then works on that stock and writes the changed list back. The tests share one
 * parsed configuration and move the game's clock to change the day; a new RulesGame starts on a
 * Monday.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Progression;

public class MarketRulesTests
{
    /// <summary>
    /// Monday lists the same Food 3 offer twice, and its lists are not in sorted order, so equal
    /// offers and the sort on restore can both be seen. Tuesday's pieces differ from Monday's,
    /// which shows whose day a list came from.
    /// </summary>
    private static readonly MarketConfiguration week = MarketConfiguration.Parse("""
        {
          "MondayOffers": [
            { "ElementData": { "Type": "Food", "Level": 3 }, "Price": 12, "Amount": 2 },
            { "ElementData": { "Type": "Dagger", "Level": 2 }, "Price": 8, "Amount": 3 },
            { "ElementData": { "Type": "Dagger", "Level": 1 }, "Price": 5, "Amount": 1 },
            { "ElementData": { "Type": "Food", "Level": 3 }, "Price": 12, "Amount": 2 }
          ],
          "TuesdayOffers": [ { "ElementData": { "Type": "Sword", "Level": 2 }, "Price": 10, "Amount": 3 } ],
          "MondayGenerators": [
            { "ElementData": { "Type": "SlashChest", "Level": 1, "IsGenerator": true }, "Price": 300, "Amount": 1 },
            { "ElementData": { "Type": "PierceChest", "Level": 1, "IsGenerator": true }, "Price": 150, "Amount": 1 }
          ],
          "TuesdayGenerators": [ { "ElementData": { "Type": "Quiver", "Level": 1, "IsGenerator": true }, "Price": 150, "Amount": 1 } ]
        }
        """);

    /// <summary>
    /// Unlocked from level 1, for purchases where the lock is not in question.
    /// </summary>
    private static readonly OfferLock open = new(1, false);

    /// <summary>
    /// Reduces offers to type, level and amount, leaving the price out, so lists from different
    /// sources compare by content and order.
    /// </summary>
    private static (ElementType, int, int)[] Shown(IEnumerable<Offer> offers) =>
        offers.Select(offer => (offer.ElementData.Type, offer.ElementData.Level, offer.Amount)).ToArray();

    /// <summary>
    /// Reads the list straight from the store, past MarketStock, and fails the test with the key's
    /// name when the text is not an offer list.
    /// </summary>
    private static OfferList Saved(RulesGame game, string key) =>
        GameJson.TryDeserialize(game.Store.GetString(key), out OfferList? list) ? list : throw new Xunit.Sdk.XunitException($"{key} is not an offer list");

    [Fact]
    public void The_first_run_draws_todays_arrays_in_configuration_order_and_saves_them()
    {
        using var game = RulesGame.Shipped();

        var stock = MarketStock.Open(week);

        Assert.Equal(Shown(week.MondayOffers), Shown(stock.Offers));
        Assert.Equal(Shown(week.MondayGenerators), Shown(stock.Chests));
        var offers = Saved(game, "brackenloft.offers");
        var chests = Saved(game, "brackenloft.chest");
        Assert.Equal(Shown(week.MondayOffers), Shown(offers.Offers));
        Assert.Equal(Shown(week.MondayGenerators), Shown(chests.Offers));
        // The two lists carry their own weekday stamps, which is why both are checked.
        Assert.Equal((DayOfWeek.Monday, DayOfWeek.Monday), (offers.DayOfWeek, chests.DayOfWeek));
        Assert.True(chests.Offers[0].ElementData.IsGenerator);
    }

    [Fact]
    public void The_next_run_the_same_day_restores_the_saved_lists_sorted_by_kind_then_level_and_names_the_places_that_moved()
    {
        using var game = RulesGame.Shipped();
        MarketStock.Open(week);
        // Still Monday, so the second Open finds the list saved by the first and restores it.
        game.Time.Advance(TimeSpan.FromHours(6));

        var stock = MarketStock.Open(week);

        Assert.Equal([(ElementType.Dagger, 1, 1), (ElementType.Dagger, 2, 3), (ElementType.Food, 3, 2), (ElementType.Food, 3, 2)], Shown(stock.Offers));
        // Saved as Food 3, Dagger 2, Dagger 1, Food 3: Dagger 2 and the last Food 3 keep their places.
        Assert.Equal([0, 2], stock.MovedPlaces(MarketSection.Offers));
        // Chests: PierceChest (5) before SlashChest (14), configuration order turned round.
        Assert.Equal([(ElementType.PierceChest, 1, 1), (ElementType.SlashChest, 1, 1)], Shown(stock.Chests));
        Assert.Equal([0, 1], stock.MovedPlaces(MarketSection.Chests));
        // Restoring writes nothing: the saved order stays as it was.
        Assert.Equal(Shown(week.MondayOffers), Shown(Saved(game, "brackenloft.offers").Offers));
        // A draw moves nothing.
        game.Time.Advance(TimeSpan.FromDays(1));
        Assert.Empty(MarketStock.Open(week).MovedPlaces(MarketSection.Offers));
    }

    [Fact]
    public void A_list_stamped_Monday_is_replaced_on_Tuesday_and_the_chests_are_judged_by_their_own_stamp()
    {
        using var game = RulesGame.Shipped();
        OffersRepository.SaveOffers(week.MondayOffers);                       // stamped Monday
        game.Time.Advance(TimeSpan.FromDays(1));
        // Sold-out amounts mark the saved chests: a fresh draw would show Tuesday's Quiver with 1
        // left.
        var boughtOut = week.MondayGenerators.Select(chest => chest with { Amount = 0 }).ToArray();
        OffersRepository.SaveChests(boughtOut);                               // stamped Tuesday

        var stock = MarketStock.Open(week);

        Assert.Equal(Shown(week.TuesdayOffers), Shown(stock.Offers));
        Assert.Equal([(ElementType.PierceChest, 1, 0), (ElementType.SlashChest, 1, 0)], Shown(stock.Chests));
        Assert.Equal(DayOfWeek.Tuesday, Saved(game, "brackenloft.offers").DayOfWeek);
        Assert.Equal(Shown(week.TuesdayOffers), Shown(Saved(game, "brackenloft.offers").Offers));
    }

    [Fact]
    public void Only_the_weekday_counts_so_a_list_from_last_week_stays_in_use()
    {
        using var game = RulesGame.Shipped();
        OffersRepository.SaveOffers([new Offer(ElementFactory.AHerb(2), 8, 0)]);
        // Seven days on it is Monday again. The offer with 0 left stays sold out, where a draw
        // would bring back the four configured ones.
        game.Time.Advance(TimeSpan.FromDays(7));

        var stock = MarketStock.Open(week);

        Assert.Equal([(ElementType.Herbs, 2, 0)], Shown(stock.Offers));
    }

    [Fact]
    public void An_empty_saved_list_is_drawn_again_even_on_its_own_day()
    {
        using var game = RulesGame.Shipped();
        // Stamped today, yet with no offers in it, which counts as nothing to restore.
        OffersRepository.SaveOffers([]);

        var stock = MarketStock.Open(week);

        Assert.Equal(Shown(week.MondayOffers), Shown(stock.Offers));
    }

    [Fact]
    public void An_offer_bought_twice_shows_one_then_none_left_and_still_none_after_a_restart_that_day()
    {
        using var game = RulesGame.Shipped();
        var stock = MarketStock.Open(week);
        var resources = game.Resources();
        resources.AddCoins(100);

        Assert.True(stock.TryBuy(MarketSection.Offers, stock.Offers[0], open, resources, out var once));
        Assert.Equal(1, once.Amount);
        // The second purchase passes the offer returned by the first: the stock now lists it with
        // 1 left, and TryBuy needs an offer equal to a listed one.
        Assert.True(stock.TryBuy(MarketSection.Offers, once, open, resources, out var twice));
        Assert.Equal(0, twice.Amount);
        Assert.False(stock.TryBuy(MarketSection.Offers, twice, open, resources, out var refused));

        // A refused purchase hands back the offer it was given.
        Assert.Equal(twice, refused);
        Assert.Equal(100 - 12 - 12, resources.Coins);
        using var restarted = game.Restart();
        var again = MarketStock.Open(week);
        // The other Food 3 offer, equal to the first as configured, was never touched; sorted, it keeps its saved place before the bought one.
        Assert.Equal([(ElementType.Dagger, 1, 1), (ElementType.Dagger, 2, 3), (ElementType.Food, 3, 2), (ElementType.Food, 3, 0)], Shown(again.Offers));
    }

    [Fact]
    public void Buying_one_of_two_equal_offers_leaves_the_other_in_the_saved_list_and_appends_the_bought_one_lowered()
    {
        using var game = RulesGame.Shipped();
        var stock = MarketStock.Open(week);
        var resources = game.Resources();
        resources.AddCoins(100);

        // The offer is found by value, not by place. Passing place 3 takes out the equal one at
        // place 0, the rest move up, and the bought offer goes to the end with 1 left: Dagger 2,
        // Dagger 1, Food 3 with 2, Food 3 with 1.
        Assert.True(stock.TryBuy(MarketSection.Offers, stock.Offers[3], open, resources, out var updated));

        Assert.Equal((ElementType.Food, 1), (updated.ElementData.Type, updated.Amount));
        (ElementType, int, int)[] saved = [(ElementType.Dagger, 2, 3), (ElementType.Dagger, 1, 1), (ElementType.Food, 3, 2), (ElementType.Food, 3, 1)];
        Assert.Equal(saved, Shown(stock.Offers));
        Assert.Equal(saved, Shown(Saved(game, "brackenloft.offers").Offers));
        Assert.Equal(DayOfWeek.Monday, Saved(game, "brackenloft.offers").DayOfWeek);
    }

    [Fact]
    public void Buying_with_exactly_the_balance_leaves_nothing_for_any_priced_offer()
    {
        using var game = RulesGame.Shipped();
        var stock = MarketStock.Open(week);
        var resources = game.Resources();
        resources.AddCoins(300);

        // The chest costs 300, the whole balance: a price equal to the coins is enough.
        Assert.True(stock.TryBuy(MarketSection.Chests, stock.Chests[0], open, resources, out _));

        Assert.Equal(0, resources.Coins);
        Assert.All(stock.Offers.Concat(stock.Chests), offer => Assert.False(MarketStock.CanBuy(offer, open, resources.Coins)));
        // A price of 0 is covered by no coins, so the refusals above come from price or stock and
        // not from an empty purse as such.
        Assert.True(MarketStock.CanBuy(new Offer(ElementFactory.AFood(1), 0, 1), open, resources.Coins));
    }

    [Fact]
    public void A_locked_offer_or_one_no_longer_on_sale_is_never_bought()
    {
        using var game = RulesGame.Shipped();
        var stock = MarketStock.Open(week);
        var resources = game.Resources();
        // Plenty for any offer here, so the refusals come from the lock or the missing offer.
        resources.AddCoins(1000);
        var before = (game.Store.GetString("brackenloft.offers"), game.Store.GetString("brackenloft.chest"));

        Assert.False(stock.TryBuy(MarketSection.Chests, stock.Chests[0], new OfferLock(5, true), resources, out _));
        Assert.False(stock.TryBuy(MarketSection.Offers, stock.Chests[0], open, resources, out _));   // the wrong section
        // Amount is part of what makes offers equal, so a copy with 9 left matches nothing on
        // sale.
        Assert.False(stock.TryBuy(MarketSection.Offers, stock.Offers[1] with { Amount = 9 }, open, resources, out _));

        Assert.Equal(1000, resources.Coins);
        Assert.Equal(before, (game.Store.GetString("brackenloft.offers"), game.Store.GetString("brackenloft.chest")));
        Assert.Equal(4, stock.Offers.Count);
    }

    /// <summary>
    /// The lock holds strictly below the unlock level: 4 is under 5 and locked, 5 itself is open.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_generator_offer_is_locked_below_its_generator_unlock_level(int playerLevel, bool locked)
    {
        using var game = RulesGame.WithConfiguration(("UnlocksConfiguration",
            """{ "UnlockData": [ { "Level": 2 }, { "Level": 5, "Generators": ["SlashChest"] } ] }"""));
        var chest = new Offer(ElementFactory.ASlashGenerator(1), 300, 1);

        // The slot lookup throws, which proves a generator takes its level from the unlocks alone.
        var offerLock = OfferLock.Of(chest, playerLevel, _ => throw new InvalidOperationException("generators have no equipment slot"));

        Assert.Equal(new OfferLock(5, locked), offerLock);
    }

    [Fact]
    public void Any_other_piece_is_locked_by_the_level_its_equipment_slot_opens_at_for_the_player_level()
    {
        using var game = RulesGame.Shipped();
        var asked = new List<ElementType>();
        // Notes what it is asked, so the test can see one lookup for the armour's type.
        int SlotLevel(ElementType type) { asked.Add(type); return 10; }

        var armour = OfferLock.Of(new Offer(ElementFactory.ALightArmor(2), 12, 2), 9, SlotLevel);

        Assert.Equal(new OfferLock(10, true), armour);
        Assert.Equal([ElementType.LightArmor], asked);
    }

    [Fact]
    public void The_piggy_bank_is_free_once_a_day()
    {
        using var game = RulesGame.Shipped();
        Assert.Equal(1, PiggyBank.BadgeAmount);

        Assert.True(PiggyBank.TryClaim(out var piggy));

        Assert.Equal((ElementType.PiggyBank, 1, true, true), (piggy.Type, piggy.Level, piggy.IsGenerator, piggy.IsFinite));
        Assert.Equal(0, PiggyBank.BadgeAmount);
        // No time has passed since the claim, so the full day is left.
        Assert.Equal(TimeSpan.FromDays(1), PiggyBank.Offer.TimeLeft);
        Assert.Equal(["ecn_claim_piggybank"], game.Analytics.Names);
        Assert.False(PiggyBank.TryClaim(out _));
        // The refused second claim records no event.
        Assert.Single(game.Analytics.Names);

        game.Time.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        // One second short of a day the badge is still 0; the next second brings it to 1.
        Assert.Equal((0, TimeSpan.FromSeconds(1)), (PiggyBank.BadgeAmount, PiggyBank.Offer.TimeLeft));
        game.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, PiggyBank.BadgeAmount);
        Assert.True(PiggyBank.TryClaim(out _));
    }
}
