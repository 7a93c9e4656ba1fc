using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

/// <summary>How often the whole game's picture changes, which is how often the window redraws.</summary>
public class RestingPictureTests
{
    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s and counts those whose picture differs from the one before.</summary>
    private static int ChangedFrames(TestGame game, int frames)
    {
        var tracker = new PictureTracker(HeadlessTextMeasurer.Instance);
        tracker.Record(game.Canvas);
        tracker.MarkPresented();
        int changed = 0;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            if (tracker.Record(game.Canvas))
            {
                changed++;
                tracker.MarkPresented();
            }
        }
        return changed;
    }

    [Fact]
    public void A_board_left_alone_stops_changing_once_it_has_opened()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 5, TestGame.Start)));
        board.Game.Step(180);

        Assert.Equal(0, ChangedFrames(board.Game, 300));
    }

    [Fact]
    public void The_first_start_guide_redraws_only_while_its_hand_moves()
    {
        using var board = Fresh();
        board.Game.Step(180);

        // The hand presses and lets go, then holds still for half a second, over and over: at most a picture
        // on each of the five seconds' decorative beats, and none while it holds still.
        Assert.InRange(ChangedFrames(board.Game, 300), 30, (int)(5 * PieceClips.DecorativePicturesPerSecond) + 1);
    }

    [Fact]
    public void A_generator_counting_its_last_minute_changes_the_picture_once_a_second()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, TestGame.Start.AddSeconds(40.5))));
        board.Game.Step(180);

        Assert.Equal(5, ChangedFrames(board.Game, 300));
    }

    [Fact]
    public void A_tapped_generator_redraws_while_its_piece_flies_out_then_rests_again()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 5, TestGame.Start)));
        board.Game.Step(180);

        board.Game.Tap(board.GeneratorAt(0, 8));

        Assert.InRange(ChangedFrames(board.Game, 120), 5, 119);
        Assert.Equal(0, ChangedFrames(board.Game, 120));
    }
}
