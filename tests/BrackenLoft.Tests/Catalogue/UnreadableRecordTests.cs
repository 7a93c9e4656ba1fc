/*
 * Checks what happens when a stored record cannot be understood: the read gives the default, the
 * damaged text stays under its key, a copy goes under a prefixed key, and one short warning is
 * logged. One table pairs each reader's name with its storage key and a check of the default, and
 * another names the damaged texts. The tests combine the two by name. Each test enters a game
 * first, because the repositories are called statically and must be working on that game's store,
 * then writes text straight into the store and reads it back through a repository.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Catalogue;

public class UnreadableRecordTests
{
    /// <summary>Each operation that reads a stored record: its key, and a check that what it read is the key's default.</summary>
    private static readonly Dictionary<string, (string Key, Action ReadsDefault)> readers = new()
    {
        ["slot"] = ("brackenloft.element.in.slot.1.2", () =>
        {
            // The coordinates 1 and 2 must match the "1.2" at the end of the key above, or the
            // check would read a slot that was never damaged and pass for the wrong reason.
            var slot = SlotRepository.FetchSlotData(1, 2);
            Assert.True(slot.IsEmpty);
            Assert.Equal((0, 0, ""), (slot.X, slot.Y, slot.ElementData.AvailableAt));
        }),
        ["queue"] = ("brackenloft.elements.in.queue", () => Assert.Empty(new ElementsInQueueRepository().FetchElements())),
        ["bag"] = ("brackenloft.bag.elements", () => Assert.Empty(BagRepository.LoadElements())),
        ["bag space"] = ("brackenloft.bag.elements", () => Assert.True(BagRepository.HasSpace)),
        ["equipment"] = ("brackenloft.adventurer.equipment.Weapon.Greg", () =>
            Assert.Equal(new ElementData(ElementType.Dagger, 0), AdventurersRepository.LoadEquipment(AdventurerName.Greg, EquipmentType.Weapon))),
        ["offers"] = ("brackenloft.offers", () =>
        {
            var offers = OffersRepository.FetchOffers();
            Assert.Empty(offers.Offers);
            Assert.Equal(DayOfWeek.Wednesday, offers.DayOfWeek);
        }),
        ["chests"] = ("brackenloft.chest", () => Assert.Empty(OffersRepository.FetchChests().Offers)),
        ["piggy bank"] = ("brackenloft.offers.free.piggy", () =>
        {
            var piggy = OffersRepository.FetchPiggyBank();
            Assert.Equal((1, TimeSpan.Zero), (piggy.Amount, piggy.TimeLeft));
        }),
    };

    /// <summary>
    /// Every text here is tried on every reader, so an added text must be unusable for all of them.
    /// This is why "wrong types" and "out of range" carry the properties of several records in one
    /// object: a text that damaged only slots could still read as a valid offers record and raise
    /// no warning.
    /// </summary>
    private static readonly Dictionary<string, string> badTexts = new()
    {
        ["truncated"] = """{"IsEmpty":false,"ElementData":{"Type":3,"Lev""",
        ["not json"] = "slot 1,2: sword",
        ["wrong types"] = """{"IsEmpty":"no","ElementData":"x","Elements":"x","Offers":"x","Type":"Sword","Level":"3","value":"soon"}""",
        ["number for an object"] = "42",
        ["array for an object"] = "[1,2,3]",
        ["null"] = "null",
        ["out of range"] = """{"X":99999999999,"Type":99999999999,"value":-5,"Elements":[{"Level":1e40}],"Offers":[{"Price":1.5}]}""",
        ["deep nesting"] = new string('[', 5000) + new string(']', 5000),
        ["1 MB string"] = new string('x', 1 << 20),
        ["1 MB json text"] = "\"" + new string('x', 1 << 20) + "\"",
        // Half of a surrogate pair has no UTF-8 form, so the text cannot even be handed to a JSON reader.
        ["broken character"] = "{\"X\":1,\"value\":1,\"AvailableAt\":\"\uD800\"}",
    };

    /// <summary>
    /// Eight readers times eleven texts give 88 cases. Only the names travel as test arguments and
    /// the test looks up the text itself, so the megabyte texts and the half surrogate stay out of
    /// the case data.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in readers.Keys)
            foreach (var text in badTexts.Keys)
                cases.Add(reader, text);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unreadable_record_reads_as_the_default_and_is_set_aside(string reader, string text)
    {
        var game = CatalogueGame.Enter();
        var (key, readsDefault) = readers[reader];
        game.Store.SetString(key, badTexts[text]);

        readsDefault();

        // Reading must not repair or clear the record: the damaged text is still under its own key
        // until something saves over it.
        Assert.Equal(badTexts[text], game.Store.GetString(key));
        Assert.Equal(badTexts[text], game.Store.GetString("brackenloft.unreadable." + key));
        var warning = Assert.Single(game.Log.Warnings);
        Assert.Contains(key, warning);
        // The limit matters most for the two texts of about a million characters, which would
        // flood the log if they were quoted whole.
        Assert.True(warning.Length < 300, "the warning is one short line, not the text");
    }

    public static TheoryData<string> Readers => new(readers.Keys);

    // The bag is read at every drop on the board (a drop may go into it): the same damage is told once.
    [Theory]
    [MemberData(nameof(Readers))]
    public void An_unreadable_record_read_again_and_again_is_reported_once(string reader)
    {
        var game = CatalogueGame.Enter();
        var (key, readsDefault) = readers[reader];
        game.Store.SetString(key, badTexts["truncated"]);

        // The damaged text stays under its key, so all three reads meet the same damage. The
        // single warning below therefore shows that repeats are recognised, not that the damage
        // has gone.
        for (var i = 0; i < 3; i++)
            readsDefault();

        Assert.Contains(key, Assert.Single(game.Log.Warnings));
        Assert.Equal(badTexts["truncated"], game.Store.GetString("brackenloft.unreadable." + key));
    }

    [Theory]
    [InlineData("slot")]
    [InlineData("queue")]
    [InlineData("offers")]
    [InlineData("piggy bank")]
    public void An_empty_text_reads_as_the_default_without_a_warning(string reader)
    {
        var game = CatalogueGame.Enter();
        var (key, readsDefault) = readers[reader];
        game.Store.SetString(key, "");

        readsDefault();

        Assert.Empty(game.Log.Warnings);
        Assert.False(game.Store.HasKey("brackenloft.unreadable." + key));
    }

    [Fact]
    public void An_earlier_unreadable_copy_is_never_overwritten()
    {
        var game = CatalogueGame.Enter();
        game.Store.SetString("brackenloft.bag.elements", "first damage");
        // The result is ignored, but the call is needed: it is this read that sets "first damage"
        // aside before the next line replaces it.
        BagRepository.LoadElements();
        game.Store.SetString("brackenloft.bag.elements", "second damage");

        Assert.Empty(BagRepository.LoadElements());

        Assert.Equal("first damage", game.Store.GetString("brackenloft.unreadable.brackenloft.bag.elements"));
        // A different text under the same key counts as new damage and gets its own warning,
        // although its copy is not kept. Silence applies to a repeated text, not to the whole key.
        Assert.Equal(2, game.Log.Warnings.Count);
    }

    [Fact]
    public void Saving_over_an_unreadable_record_makes_the_key_readable_again()
    {
        var game = CatalogueGame.Enter();
        game.Store.SetString("brackenloft.element.in.slot.0.0", "{");
        // This read raises the one warning that the last line of the test allows, so the read
        // after the save must add none.
        Assert.True(SlotRepository.FetchSlotData(0, 0).IsEmpty);

        // The last two arguments are the coordinates and have to be 0 and 0, so that the save
        // lands on the key damaged above.
        SlotRepository.SaveSlotData(new SlotData(false, ElementFactory.ABow(2), 0, 0));

        Assert.Equal(ElementFactory.ABow(2), SlotRepository.FetchSlotData(0, 0).ElementData);
        Assert.Single(game.Log.Warnings);
    }
}
