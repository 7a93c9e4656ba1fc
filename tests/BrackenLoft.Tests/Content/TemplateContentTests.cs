/*
 * Holds the shipped templates against BoardKinds, the code's own list of kinds, highest levels and
 * production. The per-kind theories draw their cases from BoardKinds and not from the content, so
 * a kind whose template is missing fails instead of going untested. Generator and consumable tests
 * start from a kind's level 1 template through Level1, and Made turns a table entry into the
 * template of the piece it yields. The catalogue comes from the class fixture and is only read
 * here, so the tests may run in any order.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

public class TemplateContentTests(ShippedContent content) : IClassFixture<ShippedContent>
{
    private readonly TemplateCatalog catalog = content.Catalog;

    public static TheoryData<ElementType> BoardKindTypes => new(BoardKinds.All.Select(kind => kind.Type));

    public static TheoryData<ElementType> GeneratorTypes =>
        new(BoardKinds.All.Where(kind => kind.Component == PieceComponent.Generator).Select(kind => kind.Type));

    [Theory]
    [MemberData(nameof(BoardKindTypes))]
    public void Every_board_kind_has_a_template_at_each_level_up_to_its_highest(ElementType type)
    {
        // Each level is looked up twice, by path and by type and level, and both must give the
        // very same instance. The level past the highest must be absent: a kind with a MaxLevel of
        // 6 needs templates 1 to 6 and none at 7.
        var kind = BoardKinds.Of(type);
        for (var level = 1; level <= kind.MaxLevel; level++)
        {
            var path = BoardKinds.TemplatePath(kind, level);
            Assert.True(catalog.TryGet(path, out var template), $"no template at {path}");
            Assert.Equal((type, level, kind.MaxLevel, kind.Component), (template.Type, template.Level, template.MaxLevel, template.Component));
            // PiggyBank alone may be finite. The generator tests below branch on this flag, to
            // skip the cooldown check and to choose which component is made.
            Assert.Equal(type == ElementType.PiggyBank, template.IsFinite);
            Assert.True(catalog.TryGet(type, level, out var byKind));
            Assert.Same(template, byKind);
        }
        Assert.False(catalog.TryGet(BoardKinds.TemplatePath(kind, kind.MaxLevel + 1), out _));
    }

    [Fact]
    public void The_catalogue_holds_the_board_kinds_and_nothing_else()
    {
        // The catalogue side needs Distinct because a kind has one template per level. The
        // expected side has none, so a kind listed twice in BoardKinds.All fails here too.
        var expected = BoardKinds.All.Select(kind => kind.Type).Order();
        Assert.Equal(expected, catalog.Templates.Select(template => template.Type).Distinct().Order());
        foreach (var type in BoardKinds.NeverOnBoard)
            Assert.False(catalog.TryGet(type, 1, out _), $"{type} never reaches the board");
    }

    [Theory]
    [MemberData(nameof(GeneratorTypes))]
    public void A_generator_has_one_stock_and_one_table_for_each_level(ElementType type)
    {
        var template = Level1(type);
        var levels = Enumerable.Range(1, template.MaxLevel);
        // Sorted but not made distinct, so a gap and a duplicate both fail: a MaxLevel of 3 needs
        // exactly 1, 2, 3 in the stock entries and again in the tables.
        Assert.Equal(levels, template.Data.Select(entry => entry.Level).Order());
        Assert.Equal(levels, template.Elements.Select(entry => entry.Level).Order());

        // A higher level is never worse to own: at least as much stock, and a wait that grows only modestly.
        var data = template.Data.OrderBy(entry => entry.Level).ToArray();
        for (var i = 0; i < data.Length; i++)
        {
            Assert.True(data[i].Amount >= 1);
            // Stock must rise strictly from level to level; an equal amount fails.
            if (i > 0)
                Assert.True(data[i].Amount > data[i - 1].Amount, $"{type} level {data[i].Level} holds no more stock than the level below");
            // Each level's cooldown is held to 60 to 1200 inclusive on its own and is not compared
            // with the level below. A finite generator's is not looked at.
            if (!template.IsFinite)
                Assert.InRange(data[i].Cooldown, 60, 20 * 60);
        }
    }

    [Theory]
    [MemberData(nameof(GeneratorTypes))]
    public void A_generator_makes_only_pieces_that_exist_and_suit_it(ElementType type)
    {
        var template = Level1(type);
        foreach (var table in template.Elements)
        {
            foreach (var entry in table.Elements)
            {
                // Item is a template path, so a misspelt one shows up as a failed lookup. The
                // message names the generator and the table, since one test case covers the tables
                // of all levels.
                Assert.True(catalog.TryGet(entry.Item, out var made), $"{type} level {table.Level} makes {entry.Item}, which is no template");
                Assert.InRange(made.Level, 1, made.MaxLevel);
                // A finite generator must yield consumables only, any other generator board
                // elements only.
                Assert.Equal(template.IsFinite ? PieceComponent.Consumable : PieceComponent.Element, made.Component);
            }
        }
    }

    [Theory]
    [MemberData(nameof(GeneratorTypes))]
    public void A_generator_level_s_probabilities_add_up_to_one(ElementType type)
    {
        foreach (var table in Level1(type).Elements)
        {
            // double.Epsilon is the smallest positive double, so an entry with a probability of
            // zero fails: a piece that can never be drawn may not be listed.
            Assert.All(table.Elements, entry => Assert.InRange(entry.Probability, double.Epsilon, 1));
            // The tolerance absorbs binary rounding: ten entries of 0.1 add up to slightly less
            // than 1.
            Assert.Equal(1.0, table.Elements.Sum(entry => entry.Probability), 1e-9);
        }
    }

    [Theory]
    [MemberData(nameof(GeneratorTypes))]
    public void A_higher_generator_level_makes_higher_pieces_on_average(ElementType type)
    {
        // Sorting makes the index stand for the level less one, which the comparison of neighbours
        // and the message rely on. The average weighs each piece's level by its probability: 0.7
        // at level 1 and 0.3 at level 2 give 1.3, and the next table must exceed that.
        var tables = Level1(type).Elements.OrderBy(table => table.Level).ToArray();
        var expected = tables.Select(table => table.Elements.Sum(entry => entry.Probability * Made(entry).Level)).ToArray();
        for (var i = 1; i < expected.Length; i++)
            Assert.True(expected[i] > expected[i - 1], $"{type} level {i + 1} averages {expected[i]:0.###}, level {i} {expected[i - 1]:0.###}");

        // Low pieces come from the first level; nothing generated is above level 4, merging is the way up.
        Assert.True(tables[0].Elements.Where(entry => Made(entry).Level == 1).Sum(entry => entry.Probability) > 0.5);
        Assert.All(tables.SelectMany(table => table.Elements), entry => Assert.InRange(Made(entry).Level, 1, 4));
    }

    [Fact]
    public void Each_generator_makes_exactly_its_own_kinds()
    {
        // Compared in both directions, so a kind that is declared but never made fails just as an
        // undeclared one does. The tables of all levels are pooled, so a kind may pass here while
        // coming only from a higher level; the next test closes that gap for ordered kinds.
        foreach (var (generator, makes) in BoardKinds.Production)
        {
            var made = Level1(generator).Elements.SelectMany(table => table.Elements).Select(entry => Made(entry).Type).Distinct();
            Assert.Equal(makes.Order(), made.Order());
        }
    }

    [Fact]
    public void Every_kind_an_order_asks_for_comes_out_of_a_level_1_generator()
    {
        // Only the level 1 tables count, so no ordered kind may depend on a merged generator.
        // Single also fails when a generator has no level 1 table or has two.
        var fromLevel1 = BoardKinds.Production
            .SelectMany(production => Level1(production.Generator).Elements.Single(table => table.Level == 1).Elements)
            .Select(entry => Made(entry).Type)
            .ToHashSet();
        Assert.All(BoardKinds.OrderedKinds, kind => Assert.Contains(kind, fromLevel1));
    }

    [Theory]
    [InlineData(ElementType.Experience)]
    [InlineData(ElementType.Coins)]
    [InlineData(ElementType.Gems)]
    public void A_consumable_pays_for_every_level_and_a_merge_never_loses_value(ElementType type)
    {
        var template = Level1(type);
        // Amount is indexed by level less one, so its length must match the highest level.
        Assert.Equal(template.MaxLevel, template.Amount.Length);
        // Without a positive first amount, a row of zeros would pass the doubling check below.
        Assert.True(template.Amount[0] > 0);
        // Two pieces of one level go into a merge, so the next must pay at least their sum: after
        // 5, 10 passes and 9 fails.
        for (var i = 1; i < template.Amount.Length; i++)
            Assert.True(template.Amount[i] >= 2 * template.Amount[i - 1], $"{type} level {i + 1} pays less than two of level {i}");
    }

    /// <summary>
    /// The level 1 template is enough for the generator tests, because its Data and Elements must
    /// hold an entry for every level of the kind.
    /// </summary>
    private PieceTemplate Level1(ElementType type)
    {
        Assert.True(catalog.TryGet(type, 1, out var template), $"no {type} template");
        return template;
    }

    /// <summary>
    /// Fails with the item's path when it has no template, so callers can use the result without a
    /// check.
    /// </summary>
    private PieceTemplate Made(Items entry)
    {
        Assert.True(catalog.TryGet(entry.Item, out var template), $"{entry.Item} is no template");
        return template;
    }
}
