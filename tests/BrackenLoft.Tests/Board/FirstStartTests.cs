/*
 * Checks that the starting kit is laid out once and only once. Fresh opens a board with nothing
 * saved, and Over opens a second board on the first one's store, which is how a restart is played
 * out. Both boards are alive at the same time, so the second game's context is entered before the
 * static repositories are read.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class FirstStartTests
{
    [Fact]
    public void A_fresh_install_lays_out_three_full_generators_and_the_bag_along_the_top_row()
    {
        using var board = Fresh();

        Assert.Equal(new[] { "(0,8) PierceChest 1", "(1,8) Quiver 1", "(2,8) HealthyChest 1", "(3,8) Bag 1" }, board.Pieces());
        // Each starts with its level 1 stock: 12 for the chest and the quiver, 20 for the healthy chest.
        foreach (var (x, stock) in new[] { (0, 12), (1, 12), (2, 20) })
        {
            var generator = board.GeneratorAt(x, 8);
            Assert.Equal(stock, generator.CurrentAmount);
            Assert.True(generator.Button.Interactable);
            Assert.Equal(stock, board.SavedSlot(x, 8).ElementData.AmountLeft);
        }
        Assert.Equal(ElementType.Bag, board.SavedSlot(3, 8).ElementData.Type);
        board.Game.Context.Enter();
        Assert.Equal(new[] { AdventurerName.James, AdventurerName.Jessica }, Enum.GetValues<AdventurerName>().Where(AdventurersRepository.IsUnlocked));
    }

    [Fact]
    public void A_second_start_over_the_same_save_adds_nothing()
    {
        using var first = Fresh();
        // The tap comes before the snapshot, so the comparison is with a board that has been
        // played, not with an untouched kit.
        first.Game.Tap(first.PieceAt(0, 8));
        var before = first.Pieces();

        using var second = Over(first.Store);

        Assert.Equal(before, second.Pieces());
        Assert.Equal(first.GeneratorAt(0, 8).CurrentAmount, second.GeneratorAt(0, 8).CurrentAmount);
        second.Game.Context.Enter();
        Assert.Equal(2, Enum.GetValues<AdventurerName>().Count(AdventurersRepository.IsUnlocked));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a number")]
    [InlineData("first start ahead")]
    public void A_played_board_whose_first_start_marker_is_lost_gets_no_second_kit(string marker)
    {
        using var first = Fresh();
        first.Game.Tap(first.PieceAt(0, 8));
        var before = first.Pieces();
        first.Game.Context.Enter();
        // ToList reads the steps now; a lazy query would run at the last assert and compare the
        // second start with itself.
        var guideBefore = Enum.GetValues<GuideStep>().Select(FTUERepository.IsGuideStepDone).ToList();
        var store = (Platform.Storage.MemoryKeyValueStore)first.Store;
        switch (marker)
        {
            case "missing": store.DeleteKey("brackenloft.is.first.time"); break;
            case "not a number": store.SetString("brackenloft.is.first.time", "yes"); break;
            // Covers "first start ahead": 1 claims the kit is still due, although the board
            // already holds pieces.
            default: store.SetInt("brackenloft.is.first.time", 1); break;
        }

        using var second = Over(store);

        Assert.Equal(before, second.Pieces());
        second.Game.Context.Enter();
        Assert.Equal(2, Enum.GetValues<AdventurerName>().Count(AdventurersRepository.IsUnlocked));
        // The fallback of -1 tells a marker that is still missing from a stored 0, which all three
        // cases must end with.
        Assert.Equal(0, store.GetInt("brackenloft.is.first.time", -1));
        // Nor is the guide started again over the played board.
        Assert.Equal(guideBefore, Enum.GetValues<GuideStep>().Select(FTUERepository.IsGuideStepDone));
    }
}
