using BrackenLoft.Model;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;

namespace BrackenLoft.Tests.Feel;

public class ProduceRowTests
{
    [Theory]
    [InlineData(new[] { 1.0 }, new[] { 1.0 })]
    [InlineData(new[] { 0.5, 0.3, 0.9 }, new[] { 0.5, 0.3, 0.2 })]      // the last takes what is left, whatever it says
    [InlineData(new[] { 0.7, 0.6, 0.1 }, new[] { 0.7, 0.3, 0.0 })]      // past a sum of 1 nothing more is drawn
    [InlineData(new[] { 0.0, 0.4, 0.6 }, new[] { 0.0, 0.4, 0.6 })]
    public void The_chances_shown_are_those_of_the_draw(double[] weights, double[] expected)
    {
        var items = weights.Select((weight, i) => new Items { Probability = weight, Item = $"Item{i}" }).ToArray();

        var chances = ProduceRow.Chances(items);

        Assert.Equal(expected, chances.Select(chance => Math.Round(chance, 4)));
        // Against the draw itself, at many points of [0, 1).
        for (var i = 0; i < items.Length; i++)
        {
            var drawn = Enumerable.Range(0, 10_000).Count(p => Generator.Draw(items, p / 10_000.0) == items[i].Item) / 10_000.0;
            Assert.Equal(expected[i], drawn, 3);
        }
    }

    [Theory]
    [InlineData(0.315f, "31.5%")]
    [InlineData(0.36f, "36%")]
    [InlineData(0.025f, "2.5%")]
    [InlineData(0.004f, "<1%")]
    [InlineData(1f, "100%")]
    public void A_chance_reads_in_percent_to_a_tenth(float chance, string text) => Assert.Equal(text, ProduceRow.Percent(chance));

    [Fact]
    public void A_table_longer_than_the_row_folds_its_last_pieces_into_one_place_so_the_chances_add_up()
    {
        // PierceChest 3 makes twelve pieces; the row has room for six.
        using var board = BoardGame.With((0, 0, BoardGame.SavedGenerator(ElementType.PierceChest, 3, 10, TestGame.Start)));
        board.Game.Tap(board.PieceAt(0, 0));
        var row = board.Panel.ProduceRow;

        Assert.Equal(ProduceRow.MaxEntries - 1, row.Shown.Count);
        Assert.Equal(7, row.Others.Count);
        Assert.Equal(1.0, row.Shown.Sum(entry => entry.Chance) + row.Others.Chance, 3);
        Assert.Contains("+7", board.Game.VisibleTexts());
    }

    [Fact]
    public void Each_piece_in_the_row_writes_its_own_level_over_its_picture()
    {
        // The level baked into a piece's picture is a dot at the row's size, so the row writes it again.
        using var board = BoardGame.With((0, 0, BoardGame.SavedGenerator(ElementType.PierceChest, 3, 10, TestGame.Start)));
        board.Game.Tap(board.PieceAt(0, 0));
        var row = board.Panel.ProduceRow;

        for (var i = 0; i < row.Shown.Count; i++)
        {
            var level = row.LevelOf(i);
            Assert.True(level.ActiveInHierarchy, $"place {i} shows no level");
            Assert.Equal(row.Shown[i].Level.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Text);
        }
        Assert.Contains(Enumerable.Range(0, row.Shown.Count), i => row.Shown[i].Level != row.Shown[0].Level);
    }
}
