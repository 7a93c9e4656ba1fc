/*
 * Fixes the exact JSON in which pieces, slots, piece lists and offers are stored, and how tolerant
 * reading is. The first tests compare Serialize output with literal text, so member names, order
 * and number formats all count. The later ones feed text to TryDeserialize, either from a round
 * trip or with members missing, null or unknown. Piece equality covers only kind and level, so
 * full comparisons go through AssertSameFields.
 */
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Catalogue;

public class GameJsonTests
{
    /// <summary>
    /// The text JsonDateTime gives for CatalogueGame.Start, so changing that start time means
    /// changing this literal and GeneratorText together.
    /// </summary>
    private const string RefillTime = "{\"value\":133862670000000000}";

    /// <summary>
    /// AvailableAt is a text that itself contains JSON, hence the escaped quotes; it is not a
    /// nested object. Type is the kind's number, 5 for PierceChest.
    /// </summary>
    private const string GeneratorText =
        """{"Type":5,"Level":2,"X":3,"Y":4,"IsGenerator":true,"AmountLeft":7,"AvailableAt":"{\"value\":133862670000000000}","IsConsumable":false,"IsFinite":false}""";

    private const string PlainDaggerText =
        """{"Type":0,"Level":1,"X":0,"Y":0,"IsGenerator":false,"AmountLeft":0,"AvailableAt":"","IsConsumable":false,"IsFinite":false}""";

    private static ElementData Generator => new(ElementType.PierceChest, 2)
    {
        X = 3, Y = 4, IsGenerator = true, AmountLeft = 7, AvailableAt = new JsonDateTime(CatalogueGame.Start).ToJson(),
    };

    [Fact]
    public void A_generator_piece_is_stored_with_its_refill_time_as_an_escaped_json_text()
    {
        // Checked separately, so a failure tells a change in the time text from a change in the
        // piece's own format.
        Assert.Equal(RefillTime, Generator.AvailableAt);
        Assert.Equal(GeneratorText, GameJson.Serialize(Generator));
    }

    [Fact]
    public void A_slot_is_stored_as_its_flag_its_nested_piece_and_its_coordinates()
    {
        var slot = new SlotData(false, Generator, 3, 4);

        // With "$$" a single brace is literal and a double brace inserts a value. The coordinates
        // appear twice, once inside the piece and once on the slot.
        Assert.Equal($$"""{"IsEmpty":false,"ElementData":{{GeneratorText}},"X":3,"Y":4}""", GameJson.Serialize(slot));
    }

    [Fact]
    public void A_piece_list_is_stored_in_list_order_and_a_piece_without_text_writes_it_empty()
    {
        // The last entry is a default piece whose AvailableAt is null; it must be written as an
        // empty text and not as null.
        var list = new ElementDataList([Generator, new ElementData(ElementType.Dagger, 1), default]);
        var zero = """{"Type":0,"Level":0,"X":0,"Y":0,"IsGenerator":false,"AmountLeft":0,"AvailableAt":"","IsConsumable":false,"IsFinite":false}""";

        Assert.Equal($$"""{"Elements":[{{GeneratorText}},{{PlainDaggerText}},{{zero}}]}""", GameJson.Serialize(list));
    }

    [Fact]
    public void An_offer_list_leaves_out_the_time_left_and_stores_the_day_as_a_number()
    {
        // The first offer has five hours left, yet no such member appears in the expected text.
        // Wednesday is stored as 3, its DayOfWeek value.
        var offers = new OfferList(
            [new Offer(new ElementData(ElementType.Dagger, 1), 40, 3, TimeSpan.FromHours(5)), new Offer(Generator, 0, 1)],
            DayOfWeek.Wednesday);

        Assert.Equal(
            $$"""{"Offers":[{"ElementData":{{PlainDaggerText}},"Price":40,"Amount":3},{"ElementData":{{GeneratorText}},"Price":0,"Amount":1}],"DayOfWeek":3}""",
            GameJson.Serialize(offers));
    }

    [Fact]
    public void Every_record_reads_back_field_for_field()
    {
        Assert.True(GameJson.TryDeserialize(GameJson.Serialize(new SlotData(false, Generator, 3, 4)), out SlotData slot));
        Assert.Equal((false, 3, 4), (slot.IsEmpty, slot.X, slot.Y));
        AssertSameFields(Generator, slot.ElementData);

        Assert.True(GameJson.TryDeserialize(GameJson.Serialize(new ElementDataList([Generator, Generator])), out ElementDataList? list));
        Assert.Equal(2, list.Elements.Count);
        AssertSameFields(Generator, list.Elements[1]);

        var stored = new OfferList([new Offer(Generator, 250, 2, TimeSpan.FromMinutes(3))], DayOfWeek.Saturday);
        Assert.True(GameJson.TryDeserialize(GameJson.Serialize(stored), out OfferList? offers));
        Assert.Equal(DayOfWeek.Saturday, offers.DayOfWeek);
        var offer = Assert.Single(offers.Offers);
        // Three minutes went in and zero comes back, because the time left is not stored; whoever
        // loads an offer has to set it again.
        Assert.Equal((250, 2, TimeSpan.Zero), (offer.Price, offer.Amount, offer.TimeLeft));
        AssertSameFields(Generator, offer.ElementData);
    }

    [Fact]
    public void Members_missing_from_a_stored_object_read_as_their_defaults()
    {
        // A missing Type reads as 0, which is Dagger, so an incomplete piece turns into a Dagger
        // rather than failing.
        Assert.True(GameJson.TryDeserialize("""{"Level":3}""", out ElementData piece));
        AssertSameFields(new ElementData(ElementType.Dagger, 3), piece);

        Assert.True(GameJson.TryDeserialize("""{"X":2}""", out SlotData slot));
        // IsEmpty defaults to false, so a slot stored without the flag reads as occupied, by a
        // level 0 Dagger.
        Assert.Equal((false, 2, 0), (slot.IsEmpty, slot.X, slot.Y));
        AssertSameFields(new ElementData(ElementType.Dagger, 0), slot.ElementData);

        // A missing list and an explicit null both read as an empty list, so callers can loop
        // without a null check.
        Assert.True(GameJson.TryDeserialize("{}", out ElementDataList? list));
        Assert.Empty(list.Elements);
        Assert.True(GameJson.TryDeserialize("""{"Elements":null}""", out list));
        Assert.Empty(list.Elements);

        Assert.True(GameJson.TryDeserialize("""{"Offers":[{"Price":5}]}""", out OfferList? offers));
        Assert.Equal(DayOfWeek.Sunday, offers.DayOfWeek);
        AssertSameFields(new ElementData(ElementType.Dagger, 0), Assert.Single(offers.Offers).ElementData);

        Assert.True(GameJson.TryDeserialize("""{"Type":5,"AvailableAt":null}""", out piece));
        Assert.Equal("", piece.AvailableAt);
    }

    [Fact]
    public void Unexpected_members_are_skipped_and_a_stored_time_left_is_ignored()
    {
        // Level comes after the nested unknown member, so reading 4 shows that the whole object
        // was skipped and parsing resumed in the right place.
        Assert.True(GameJson.TryDeserialize("""{"Colour":"red","Type":2,"Extra":{"a":[1,{"b":null}]},"Level":4}""", out ElementData piece));
        Assert.Equal(new ElementData(ElementType.Sword, 4), piece);

        Assert.True(GameJson.TryDeserialize("""{"Price":9,"Amount":1,"TimeLeft":"01:00:00"}""", out Offer offer));
        Assert.Equal(TimeSpan.Zero, offer.TimeLeft);
        Assert.Equal(9, offer.Price);
    }

    /// <summary>
    /// Compares all nine fields as tuples. Only the expected side turns a null AvailableAt into an
    /// empty text, so a reader that returned null for it would still fail.
    /// </summary>
    private static void AssertSameFields(ElementData expected, ElementData actual) =>
        Assert.Equal(
            (expected.Type, expected.Level, expected.X, expected.Y, expected.IsGenerator, expected.AmountLeft, expected.AvailableAt ?? "", expected.IsConsumable, expected.IsFinite),
            (actual.Type, actual.Level, actual.X, actual.Y, actual.IsGenerator, actual.AmountLeft, actual.AvailableAt, actual.IsConsumable, actual.IsFinite));
}
