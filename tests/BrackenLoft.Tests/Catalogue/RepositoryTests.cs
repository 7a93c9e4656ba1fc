/*
 * Pins down how the repositories map game state to keys of the key-value store, and what they
 * return when a key is missing. Each test first calls CatalogueGame.Enter, because the static
 * repositories work on the store of the current game; the returned game gives access to that
 * store, the clock, the log and the analytics. The tests then save and read back through the
 * repositories, and some write or inspect raw keys to fix the stored format. The key names belong
 * to that format, so changing one makes existing saves read as missing.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Catalogue;

public class RepositoryTests
{
    /// <summary>
    /// Pairs the keys a save must write with the save itself; a space separates two keys. The
    /// actions run only inside the test, after a game has been entered. Rows with empty collections
    /// show that saving nothing still writes the key, and the slot at -1, 12 shows that negative
    /// coordinates go into the key unchanged. Enumerators appear by name, so renaming one changes
    /// the key.
    /// </summary>
    public static TheoryData<string, Action> Writes => new()
    {
        { "brackenloft.coins", () => ResourcesRepository.SaveCoins(1) },
        { "brackenloft.experience", () => ResourcesRepository.SaveExperience(1) },
        { "brackenloft.level", () => ResourcesRepository.SaveLevel(2) },
        { "brackenloft.music", () => SettingsRepository.SaveMusic(0) },
        { "brackenloft.sound", () => SettingsRepository.SaveSound(0) },
        { "brackenloft.notifications", () => SettingsRepository.SaveNotificatons(0) },
        { "brackenloft.is.first.time", () => new FTUERepository().SaveFirstTime() },
        { "brackenloft.is.first.quest", FTUERepository.SaveFirstQuest },
        { "brackenloft.element.in.slot.3.5", () => SlotRepository.SaveSlotData(new SlotData(false, ElementFactory.ADagger(1), 3, 5)) },
        { "brackenloft.element.in.slot.-1.12", () => SlotRepository.SaveSlotData(new SlotData(true, default, -1, 12)) },
        { "brackenloft.elements.in.queue", () => new ElementsInQueueRepository().SaveElements([]) },
        { "brackenloft.bag.elements", () => BagRepository.SaveElements([]) },
        { "brackenloft.bag.unlocked.slots", () => BagRepository.SaveBagUnlockedSlots(2) },
        { "brackenloft.elements.family.max.Sword", () => ElementFamilyRepository.SaveMaxFamilyLevel(ElementType.Sword, 2) },
        { "brackenloft.adventurer.unlocked.Xi", () => AdventurersRepository.Unlock(AdventurerName.Xi) },
        { "brackenloft.adventurer.level.Oxford", () => AdventurersRepository.SaveLevel(AdventurerName.Oxford, 2) },
        { "brackenloft.adventurer.rank.Lilith", () => AdventurersRepository.SaveRank(AdventurerName.Lilith, 2) },
        { "brackenloft.adventurer.equipment.Head.Sam", () => AdventurersRepository.SaveEquipment(AdventurerName.Sam, (ElementFactory.ALightHelmet(2), EquipmentType.Head)) },
        { "brackenloft.adventurer.quest.Meg.creature brackenloft.adventurer.quest.Meg.available", () => AdventurersRepository.SaveQuest(AdventurerName.Meg, CreatureType.Wolf, "") },
        { "brackenloft.quest.notification.Greg brackenloft.quest.notification.41", () => NotificationsRepository.SaveNotification(41, AdventurerName.Greg) },
        { "brackenloft.offers", () => OffersRepository.SaveOffers([]) },
        { "brackenloft.chest", () => OffersRepository.SaveChests([]) },
        { "brackenloft.offers.free.piggy", () => OffersRepository.SavePiggyBank(CatalogueGame.Start) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_save_writes_exactly_its_own_keys_named_by_enumerator_names(string keys, Action write)
    {
        var game = CatalogueGame.Enter();

        write();

        // Both sides are sorted, so the order of writes is free, but a missing or an extra key
        // fails.
        Assert.Equal(keys.Split(' ').Order(), game.Store.Keys.Order());
    }

    /// <summary>
    /// Fixes what a new player starts from: missing keys read as level 1, one bag slot and family
    /// level 1, while coins and experience read as 0 and the three settings as 1.
    /// </summary>
    [Fact]
    public void A_fresh_store_reads_as_a_fresh_install()
    {
        var game = CatalogueGame.Enter();
        var ftue = new FTUERepository();

        Assert.Equal((0, 0, 1), (ResourcesRepository.LoadCoins(), ResourcesRepository.LoadExperience(), ResourcesRepository.LoadLevel()));
        Assert.Equal((1, 1, 1), (SettingsRepository.LoadMusic(), SettingsRepository.LoadSound(), SettingsRepository.LoadNotifications()));
        Assert.True(ftue.IsFirstTime);
        Assert.True(FTUERepository.IsFirstQuest);
        Assert.True(SlotRepository.FetchSlotData(4, 2).IsEmpty);
        Assert.Empty(new ElementsInQueueRepository().FetchElements());
        Assert.Empty(BagRepository.LoadElements());
        Assert.Equal(1, BagRepository.LoadUnlockedSlots());
        Assert.True(BagRepository.HasSpace);
        Assert.All(Enum.GetValues<ElementType>(), type => Assert.Equal(1, ElementFamilyRepository.FetchMaxFamilyLevel(type)));
        Assert.DoesNotContain(Enum.GetValues<AdventurerName>(), AdventurersRepository.IsUnlocked);
        foreach (var name in Enum.GetValues<AdventurerName>())
        {
            Assert.Equal((1, 1), (AdventurersRepository.FetchLevel(name), AdventurersRepository.FetchRank(name)));
            Assert.False(AdventurersRepository.HasQuest(name));
            Assert.False(NotificationsRepository.HasNotification(name));
            Assert.All(Enum.GetValues<EquipmentType>(), slot => Assert.False(AdventurersRepository.HasEquipment(name, slot)));
        }
        Assert.Empty(OffersRepository.FetchOffers().Offers);
        Assert.Empty(OffersRepository.FetchChests().Offers);
        Assert.Equal(1, OffersRepository.FetchPiggyBank().Amount);

        // Reading must not write the defaults back, nor publish or warn, so the store is still
        // empty after all these loads.
        Assert.Empty(game.Store.Keys);
        Assert.Empty(game.Analytics.Events);
        Assert.Empty(game.Log.Warnings);
    }

    /// <summary>
    /// The record for a missing slot carries 0, 0 instead of the 6, 8 asked for, so a caller that
    /// needs the position has to keep its own. IsEmpty is what tells this record from a saved
    /// piece.
    /// </summary>
    [Fact]
    public void An_unsaved_slot_is_an_empty_record_at_0_0_whatever_was_asked()
    {
        CatalogueGame.Enter();

        var slot = SlotRepository.FetchSlotData(6, 8);

        Assert.True(slot.IsEmpty);
        Assert.Equal((0, 0), (slot.X, slot.Y));
        Assert.Equal(new ElementData(ElementType.Dagger, 0), slot.ElementData);
        Assert.Equal("", slot.ElementData.AvailableAt);
    }

    [Fact]
    public void A_slot_is_saved_under_its_own_coordinates_and_read_back()
    {
        var game = CatalogueGame.Enter();
        var piece = new ElementData(ElementType.Quiver, 2) { X = 3, Y = 5, IsGenerator = true, AmountLeft = 4, AvailableAt = JsonUtilities.CalculateAvailableAt(60) };

        SlotRepository.SaveSlotData(new SlotData(false, piece, 3, 5));
        var slot = SlotRepository.FetchSlotData(3, 5);

        Assert.Equal((false, 3, 5), (slot.IsEmpty, slot.X, slot.Y));
        // The generator fields are compared one by one as well, so the round trip is shown for
        // them whatever the equality of ElementData covers.
        Assert.Equal((piece, 4, true, piece.AvailableAt), (slot.ElementData, slot.ElementData.AmountLeft, slot.ElementData.IsGenerator, slot.ElementData.AvailableAt));
        // The same numbers swapped name another slot, which catches X and Y being exchanged in the
        // key.
        Assert.True(SlotRepository.FetchSlotData(5, 3).IsEmpty);

        // An empty text under the key reads like no key at all.
        game.Store.SetString("brackenloft.element.in.slot.3.5", "");
        Assert.True(SlotRepository.FetchSlotData(3, 5).IsEmpty);
    }

    [Fact]
    public void The_queue_comes_back_front_first_and_the_bag_in_its_stored_order()
    {
        CatalogueGame.Enter();
        var queue = new ElementsInQueueRepository();
        ElementData[] pieces = [ElementFactory.AFood(2), ElementFactory.ASword(1), ElementFactory.AFood(2)];

        queue.SaveElements(new Queue<ElementData>(pieces));
        // Reverse yields a new sequence and leaves the array as it was, so the bag gets a
        // different order from the queue and both can still be checked against pieces.
        BagRepository.SaveElements(pieces.Reverse());

        var fetched = queue.FetchElements();
        Assert.Equal(pieces[0], fetched.Dequeue());
        Assert.Equal(pieces[1..], fetched);
        Assert.Equal(pieces.Reverse(), BagRepository.LoadElements());
    }

    /// <summary>
    /// The comparison is strict: 0 pieces in 1 slot leave room, 1 in 1 does not, and with 3 slots
    /// the same single piece leaves room again.
    /// </summary>
    [Fact]
    public void The_bag_has_space_while_it_holds_fewer_pieces_than_its_bought_slots()
    {
        CatalogueGame.Enter();
        Assert.True(BagRepository.HasSpace);

        BagRepository.SaveElements([ElementFactory.AFood(1)]);
        Assert.False(BagRepository.HasSpace);

        BagRepository.SaveBagUnlockedSlots(3);
        Assert.True(BagRepository.HasSpace);
    }

    /// <summary>
    /// A level is stored and announced only when it is above the one on record: 4 then 6 raises,
    /// while 4 then 4 or 3 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(4, 3, false)]
    [InlineData(4, 4, false)]
    [InlineData(4, 6, true)]
    public void The_highest_family_level_only_rises(int stored, int reached, bool raises)
    {
        var game = CatalogueGame.Enter();
        // A record of 1 is what a missing key reads as, so it is left unwritten and the row starts
        // from an empty store.
        if (stored > 1)
            game.Store.SetInt("brackenloft.elements.family.max.Tome", stored);

        FamilyRecords.Current.Raise(ElementType.Tome, reached);

        Assert.Equal(raises ? reached : stored, ElementFamilyRepository.FetchMaxFamilyLevel(ElementType.Tome));
        Assert.Equal(raises ? 1 : 0, game.Analytics.Events.Count);
        // The condition groups as (stored > 1 || raises). For 1 and 1 no key may appear; for 4 and
        // 3 the only key is the one seeded above; for 1 and 2 it is the one written by Raise.
        Assert.Equal(stored > 1 || raises ? 1 : 0, game.Store.Keys.Count);
    }

    [Fact]
    public void Unlocked_adventurers_come_in_enumeration_order_at_their_saved_levels()
    {
        CatalogueGame.Enter();
        // Unlocked in the reverse of the expected order, so the result cannot simply follow the
        // order of the unlocks.
        AdventurersRepository.Unlock(AdventurerName.Sam);
        AdventurersRepository.Unlock(AdventurerName.Jessica);
        AdventurersRepository.Unlock(AdventurerName.James);
        AdventurersRepository.SaveLevel(AdventurerName.Sam, 24);
        // Oxford gets a level without being unlocked, so the roster leaves the name out although
        // the level can still be fetched below.
        AdventurersRepository.SaveLevel(AdventurerName.Oxford, 3);

        var unlocked = AdventurerRoster.Current.UnlockedAdventurers();

        Assert.Equal([AdventurerName.James, AdventurerName.Jessica, AdventurerName.Sam], unlocked.Select(a => a.Name));
        Assert.Equal([1, 1, 24], unlocked.Select(a => a.Level));
        // This is the same instance that GetOrder returns, not an equal copy, so changing the
        // requests of a roster entry would change them for other holders as well.
        Assert.Same(AdventurerFactory.GetOrder(AdventurerName.Sam, 24).Requests, unlocked[2].Requests);
        Assert.Equal(3, AdventurersRepository.FetchLevel(AdventurerName.Oxford));
    }

    [Fact]
    public void Equipment_is_kept_per_adventurer_and_slot_and_replaced_by_the_next_piece()
    {
        CatalogueGame.Enter();
        var helmet = new ElementData(ElementType.HeavyHelmet, 4) { X = 2, Y = 1 };

        AdventurersRepository.SaveEquipment(AdventurerName.Sam, (ElementFactory.ALightHelmet(2), EquipmentType.Head));
        AdventurersRepository.SaveEquipment(AdventurerName.Sam, (helmet, EquipmentType.Head));

        Assert.True(AdventurersRepository.HasEquipment(AdventurerName.Sam, EquipmentType.Head));
        // The key holds both the slot and the adventurer, so neither another slot of Sam nor the
        // head of Meg is affected.
        Assert.False(AdventurersRepository.HasEquipment(AdventurerName.Sam, EquipmentType.Chest));
        Assert.False(AdventurersRepository.HasEquipment(AdventurerName.Meg, EquipmentType.Head));
        var worn = AdventurersRepository.LoadEquipment(AdventurerName.Sam, EquipmentType.Head);
        Assert.Equal((helmet, 2, 1), (worn, worn.X, worn.Y));
    }

    [Fact]
    public void A_quest_is_stored_as_creature_and_completion_time_and_claiming_removes_both()
    {
        var game = CatalogueGame.Enter();
        // Without a quest the load still returns a creature, Rat, with an empty time. HasQuest,
        // not the creature, tells whether there is a quest.
        var none = AdventurersRepository.LoadQuest(AdventurerName.Leo);
        Assert.Equal((CreatureType.Rat, ""), (none.CreatureType, none.AvailableAt));

        var end = JsonUtilities.CalculateAvailableAt(300);
        AdventurersRepository.SaveQuest(AdventurerName.Leo, CreatureType.Goblin, end);
        Assert.True(AdventurersRepository.HasQuest(AdventurerName.Leo));
        var quest = AdventurersRepository.LoadQuest(AdventurerName.Leo);
        Assert.Equal((CreatureType.Goblin, end), (quest.CreatureType, quest.AvailableAt));

        var sooner = JsonUtilities.CalculateAvailableAt(150);
        AdventurersRepository.UpdateQuestTime(AdventurerName.Leo, sooner);
        Assert.Equal(sooner, AdventurersRepository.LoadQuest(AdventurerName.Leo).AvailableAt);

        AdventurersRepository.ClaimQuest(AdventurerName.Leo);
        Assert.False(AdventurersRepository.HasQuest(AdventurerName.Leo));
        // Claiming deletes the creature and time keys instead of blanking them, so no trace of the
        // quest is left in the store.
        Assert.Empty(game.Store.Keys);
    }

    [Fact]
    public void A_notification_pairing_is_stored_both_ways_and_cleared_together()
    {
        CatalogueGame.Enter();
        NotificationsRepository.SaveNotification(17, AdventurerName.Vanessa);

        Assert.True(NotificationsRepository.HasNotification(AdventurerName.Vanessa));
        Assert.Equal(17, NotificationsRepository.GetNotificationId(AdventurerName.Vanessa));
        Assert.Equal(AdventurerName.Vanessa, NotificationsRepository.GetCharacterId(17));
        // An unknown id reads as James rather than failing, so this result alone does not show
        // that a pairing exists.
        Assert.Equal(AdventurerName.James, NotificationsRepository.GetCharacterId(18));

        NotificationsRepository.ClearNotification(AdventurerName.Vanessa);

        Assert.False(NotificationsRepository.HasNotification(AdventurerName.Vanessa));
        Assert.Equal(0, NotificationsRepository.GetNotificationId(AdventurerName.Vanessa));
        // ClearNotification is given only the adventurer, yet the entry under id 17 goes too: the
        // lookup falls back to James, as for an unknown id.
        Assert.Equal(AdventurerName.James, NotificationsRepository.GetCharacterId(17));
    }

    [Fact]
    public void Offer_lists_are_stamped_with_the_local_day_of_their_last_write()
    {
        // 15:30 UTC on a Wednesday is already Thursday at UTC+10.
        var game = CatalogueGame.Enter(TimeZoneInfo.CreateCustomTimeZone("Test+10", TimeSpan.FromHours(10), "Test+10", "Test+10"));
        // Nothing is stored yet, so the day is the current local one: 15:30 plus ten hours is
        // 01:30 on Thursday.
        Assert.Equal(DayOfWeek.Thursday, OffersRepository.FetchOffers().DayOfWeek);

        Offer[] offers = [new(ElementFactory.ASword(2), 40, 3), new(ElementFactory.ABluntGenerator(1), 300, 1)];
        OffersRepository.SaveOffers(offers);
        OffersRepository.SaveChests(offers[1..]);
        // The local day is now Friday, which separates a stored stamp from one worked out on
        // reading.
        game.Time.Advance(TimeSpan.FromDays(1));

        var fetched = OffersRepository.FetchOffers();
        Assert.Equal(DayOfWeek.Thursday, fetched.DayOfWeek);
        Assert.Equal(offers, fetched.Offers);
        Assert.Equal(offers[1..], OffersRepository.FetchChests().Offers);

        // An empty list is a write like any other and moves the stamp to Friday.
        OffersRepository.SaveChests([]);
        Assert.Equal(DayOfWeek.Friday, OffersRepository.FetchChests().DayOfWeek);
    }

    [Fact]
    public void The_free_piggy_bank_is_available_until_claimed_then_again_a_day_later()
    {
        var game = CatalogueGame.Enter();

        var fresh = OffersRepository.FetchPiggyBank();
        Assert.Equal((1, 0, TimeSpan.Zero), (fresh.Amount, fresh.Price, fresh.TimeLeft));
        var piece = fresh.ElementData;
        Assert.Equal((ElementType.PiggyBank, 1, true, true, false, 0, ""), (piece.Type, piece.Level, piece.IsGenerator, piece.IsFinite, piece.IsConsumable, piece.AmountLeft, piece.AvailableAt));

        // The stored value is the moment the next free piece is due, not the moment of the claim.
        OffersRepository.SavePiggyBank(game.Time.GetUtcNow().AddDays(1));
        game.Time.Advance(TimeSpan.FromMinutes(1));
        var claimed = OffersRepository.FetchPiggyBank();
        Assert.Equal((0, TimeSpan.FromDays(1) - TimeSpan.FromMinutes(1)), (claimed.Amount, claimed.TimeLeft));

        game.Time.Advance(TimeSpan.FromDays(1));
        var due = OffersRepository.FetchPiggyBank();
        // Now one minute past the stored time. The amount is back to 1 with no write in between,
        // so it follows from the clock at the fetch, and the time left runs negative instead of
        // stopping at 0.
        Assert.Equal((1, -TimeSpan.FromMinutes(1)), (due.Amount, due.TimeLeft));
    }

    [Fact]
    public void First_start_and_first_quest_are_remembered_once_done()
    {
        CatalogueGame.Enter();
        var ftue = new FTUERepository();

        ftue.SaveFirstTime();
        Assert.False(ftue.IsFirstTime);
        // The two flags are independent: finishing the first start leaves the first quest ahead.
        Assert.True(FTUERepository.IsFirstQuest);

        FTUERepository.SaveFirstQuest();
        Assert.False(FTUERepository.IsFirstQuest);
    }

    /// <summary>
    /// A missing key (null) counts as 1; other integers, even 5 or -1, mean that the first quest is
    /// over.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_says_the_first_quest_is_still_ahead(int? stored, bool ahead)
    {
        var game = CatalogueGame.Enter();
        if (stored is { } value)
            game.Store.SetInt("brackenloft.is.first.quest", value);

        Assert.Equal(ahead, FTUERepository.IsFirstQuest);
        // Every integer is a reading, so nothing is set aside or rewritten.
        Assert.Equal(stored ?? -99, game.Store.GetInt("brackenloft.is.first.quest", -99));
        Assert.Empty(game.Log.Warnings);
    }

    /// <summary>
    /// Sound is not saved, so its default of 1 between two settings stored as 0 shows that they do
    /// not share a key.
    /// </summary>
    [Fact]
    public void Resources_and_switches_read_back_what_was_saved()
    {
        CatalogueGame.Enter();
        ResourcesRepository.SaveCoins(120);
        ResourcesRepository.SaveExperience(35);
        ResourcesRepository.SaveLevel(4);
        SettingsRepository.SaveMusic(0);
        SettingsRepository.SaveNotificatons(0);

        Assert.Equal((120, 35, 4), (ResourcesRepository.LoadCoins(), ResourcesRepository.LoadExperience(), ResourcesRepository.LoadLevel()));
        Assert.Equal((0, 1, 0), (SettingsRepository.LoadMusic(), SettingsRepository.LoadSound(), SettingsRepository.LoadNotifications()));
    }
}
