/*
 * Checks that taps on single pieces come through on the shared streams of Manager.Pieces, where
 * the screens can listen without knowing each piece. The test subscribes to both streams, taps a
 * bag, a stocked generator and a waiting one, and then looks at what was reported and which
 * screens reacted.
 */
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using R3;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class PieceFactoryTests
{
    [Fact]
    public void Taps_on_a_bag_piece_and_on_a_waiting_generator_reach_the_factory_streams_the_screens_listen_to()
    {
        // The two quivers differ in stock: the one at (1,0) is empty with 120 seconds to wait,
        // while the one at (2,0) has 4 units and can be tapped normally.
        using var board = With(
            (0, 0, SavedPiece(ElementType.Bag, 1)),
            (1, 0, SavedGenerator(ElementType.Quiver, 1, 0, TestGame.Start.AddSeconds(120))),
            (2, 0, SavedGenerator(ElementType.Quiver, 1, 4, TestGame.Start)));
        var bagTaps = 0;
        var waitingTapped = new List<(int X, int Y)>();
        using var bag = board.Manager.Pieces.OnShowBag.Subscribe(_ => bagTaps++);
        using var waiting = board.Manager.Pieces.OnClickOnCooldown.Subscribe(generator => waitingTapped.Add(generator.Position));

        board.Game.Tap(board.PieceAt(0, 0));
        // The bag opens over the board; closed again, the board takes taps.
        Assert.True(board.View.BagView.ActiveInHierarchy);
        board.Game.Tap(board.View.BagView.ExitButton);
        // Gives the bag view time to close, because while it is open it lies over the pieces.
        board.Wait(0.25f);
        board.Game.Tap(board.PieceAt(2, 0));
        board.Game.Tap(board.PieceAt(1, 0));

        Assert.Equal(1, bagTaps);
        // The stocked quiver was tapped first and is not in the list, so only the tap on the
        // waiting one was reported.
        Assert.Equal([(1, 0)], waitingTapped);
        // The out-of-stock panel is one of the screens listening.
        Assert.Same(board.PieceAt(1, 0), board.View.OutOfStockView.CurrentGenerator);
    }
}
