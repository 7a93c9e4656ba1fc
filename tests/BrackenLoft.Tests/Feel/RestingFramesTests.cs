using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Feel;

/// <summary>
/// A window lets time pass unstepped after a quiet frame (nothing wanted at the full rate, the picture the
/// same or moved on a paced beat), until a beat or a moment the scene asked to be woken at. That is only right if,
/// after such a frame, nothing in the game changes the picture but paced loops and what falls due at those moments
/// (a countdown's next number), and if every change of the picture is marked, since a resting window records the
/// picture only when one is: these scenes are played frame by frame and every picture is checked for that.
/// </summary>
public class RestingFramesTests
{
    /// <summary>
    /// Steps <paramref name="frames"/> frames as the window judges them and fails at a picture change that a resting
    /// window would have shown late. <paramref name="afterInput"/>: the first frame is the one that applies input.
    /// Returns how many frames wanted the full rate.
    /// </summary>
    private static int AssertRestingLosesNoPicture(TestGame game, int frames, bool afterInput = false)
    {
        var picture = new PictureTracker(HeadlessTextMeasurer.Instance);
        picture.Record(game.Canvas);
        picture.MarkPresented();
        var clock = game.Canvas.Clock;
        bool quiet = false, input = afterInput;
        int fullRate = 0;
        // When the scene asked, at its last frame, to be stepped next, beats aside.
        double wakeAt = double.PositiveInfinity;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            bool marked = game.Canvas.TakePictureChanged();
            bool changed = picture.Record(game.Canvas);
            game.Canvas.TakePictureChanged();
            picture.MarkPresented();
            // A window at rest records the picture only when something says it may have changed.
            if (changed)
                Assert.True(marked || input || clock.FullRateWanted || clock.PacedMotion, $"frame {i}: the picture changed and nothing said so");
            if (quiet && changed)
                Assert.True(clock.PacedMotion || clock.Time >= wakeAt - 1e-6,
                    $"frame {i}: the picture changed after a quiet frame, neither on a paced beat nor at a moment the scene asked to be woken at");
            quiet = !input && !clock.FullRateWanted && (!changed || clock.PacedMotion);
            wakeAt = clock.Time + clock.SecondsUntilDue(beats: false);
            input = false;
            fullRate += clock.FullRateWanted ? 1 : 0;
        }
        return fullRate;
    }

    private static MemoryKeyValueStore FullBoardAtLevel30()
    {
        ElementType[] families =
        [
            ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow, ElementType.Club,
            ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Food, ElementType.Herbs, ElementType.LightArmor,
        ];
        var pieces = new List<(int, int, ElementData)> { (0, 8, SavedGenerator(ElementType.PierceChest, 1, 5, TestGame.Start)) };
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 7; x++)
                if (x != 0 || y != 8)
                    pieces.Add((x, y, SavedPiece(families[(x + 7 * y) % families.Length], 1 + (3 * x + y) % 4)));
        var store = Saved(pieces.ToArray());
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();
        try
        {
            ResourcesRepository.SaveLevel(30);
            foreach (AdventurerName name in Enum.GetValues<AdventurerName>())
                AdventurersRepository.Unlock(name);
        }
        finally
        {
            GameContext.Leave();
        }
        return store;
    }

    [Fact]
    public void A_full_board_at_level_30_rests_between_its_markers_beats_and_its_idle_hints()
    {
        using var board = Over(FullBoardAtLevel30());
        board.Wait(1);
        Assert.Contains(board.Grid.SlotsEnumerable, slot => slot.Element?.NeededForOrder.Active == true);

        int fullRate = AssertRestingLosesNoPicture(board.Game, 20 * 60);

        // Only the odd frame in which a loop starts (an idle hint's nudge) asks for the full rate.
        Assert.InRange(fullRate, 0, 12);
    }

    [Fact]
    public void A_chest_counting_down_to_its_refill_wakes_a_resting_game_for_each_number_and_the_refill()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, 0, TestGame.Start.AddSeconds(3.5))));
        board.Wait(0.1f);

        AssertRestingLosesNoPicture(board.Game, 5 * 60);

        Assert.True(board.GeneratorAt(0, 8).CurrentAmount > 0, "the chest refilled");
    }

    [Fact]
    public void A_fresh_start_with_the_guides_hand_loses_no_picture_at_rest()
    {
        using var game = new TestGame();
        AssertRestingLosesNoPicture(game, 12 * 60);
    }

    [Fact]
    public void What_a_tap_a_merge_and_a_tab_start_moves_at_the_full_rate_until_it_settles()
    {
        using var board = With(
            (0, 8, SavedGenerator(ElementType.PierceChest, 1, 5, TestGame.Start)),
            (3, 4, SavedPiece(ElementType.Dagger, 1)), (5, 2, SavedPiece(ElementType.Dagger, 1)));
        board.Wait(1);

        // A new piece flies from the chest and lands with a pop.
        board.Game.Tap(board.PieceAt(0, 8));
        Assert.True(AssertRestingLosesNoPicture(board.Game, 90, afterInput: true) >= 18);

        // Two daggers merge: the pop, the sparks and the experience flying to its counter.
        board.Game.Drag(board.PieceAt(3, 4), board.Slot(5, 2));
        Assert.True(AssertRestingLosesNoPicture(board.Game, 120, afterInput: true) >= 18);

        // To the tavern and back: the sky glides and the rows come in one after another.
        var tabs = board.Game.Get<TabBarView>();
        board.Game.Tap(tabs.TabOf(TabBarView.TavernScreen).Button);
        Assert.True(AssertRestingLosesNoPicture(board.Game, 120, afterInput: true) >= 18);
        board.Game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);
        AssertRestingLosesNoPicture(board.Game, 120, afterInput: true);
    }
}
