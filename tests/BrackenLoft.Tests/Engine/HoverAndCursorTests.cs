/*
 * Checks what the pointer shows before and during a press: which button is hovered, which cursor
 * is asked for and how the button's drawing changes. MoveFree moves the pointer and processes the
 * input at once, and the tests then read Hovered and Cursor from the canvas input. The first test
 * uses two plain buttons, the second a board with one piece that is picked up, carried and
 * dropped.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Engine;

public class HoverAndCursorTests
{
    /// <summary>
    /// The move takes effect when ProcessInput runs, so the two calls belong together; no frame is
    /// stepped.
    /// </summary>
    private static void MoveFree(TestGame game, System.Numerics.Vector2 at)
    {
        game.Canvas.PointerMove(at.X, at.Y);
        game.Canvas.ProcessInput();
    }

    [Fact]
    public void A_free_pointer_hovers_one_button_at_a_time_and_a_press_ends_the_hover()
    {
        using var game = TestGame.WithEmptyCanvas();
        var left = game.Canvas.Add(new Button("Left") { FallbackColor = new BrackenLoft.Platform.Rendering.Rgba(100, 120, 140) });
        left.Place(0, 0, 200, 200);
        var right = game.Canvas.Add(new Button("Right") { Interactable = false });
        right.Place(300, 0, 200, 200);

        // Drawn before the pointer has moved, as the measure for both the hovered and the pressed
        // look.
        var resting = LeftDrawn(game);
        MoveFree(game, left.WorldCenter);
        Assert.True(left.IsHovered);
        Assert.Same(left, game.Canvas.Input.Hovered);
        Assert.Equal(PointerCursor.Hand, game.Canvas.Input.Cursor);
        var hovered = LeftDrawn(game);
        Assert.True(hovered.Rect.Width > resting.Rect.Width, "a hovered button rises a little");

        MoveFree(game, right.WorldCenter);
        Assert.False(left.IsHovered);
        Assert.True(right.IsHovered);
        // A button that cannot be pressed asks for no hand.
        Assert.Equal(PointerCursor.Default, game.Canvas.Input.Cursor);

        // Goes back over the left button first, so that the press has a hover to end.
        MoveFree(game, left.WorldCenter);
        game.Canvas.PointerDown(left.WorldCenter.X, left.WorldCenter.Y);
        game.Canvas.ProcessInput();
        Assert.False(left.IsHovered);
        Assert.True(left.IsPressed);
        var pressed = LeftDrawn(game);
        Assert.True(pressed.Color.R < resting.Color.R, "a held button is darker");
        Assert.True(pressed.Rect.Width < resting.Rect.Width, "and sinks a little");

        game.Canvas.PointerUp(left.WorldCenter.X, left.WorldCenter.Y);
        game.Canvas.ProcessInput();
        Assert.True(left.IsHovered);   // released over it: hovered again
    }

    /// <summary>
    /// Finds the left button by place: it spans x 0 to 200 and the right one starts at 300, so a
    /// small rise or sink does not upset the match. Single throws unless exactly one call fits.
    /// </summary>
    private static DrawCall LeftDrawn(TestGame game) => game.Draw().Calls.Single(call => call.Rect.X < 150 && call.Rect.Width > 50);

    [Fact]
    public void A_pointer_over_a_piece_shows_a_hand_and_a_carried_piece_a_grab()
    {
        using var board = With((3, 3, SavedPiece(ElementType.Herbs, 1)));
        var input = board.Game.Canvas.Input;

        // An empty slot gives the default cursor, which shows that the hand below comes from the
        // piece.
        MoveFree(board.Game, board.Slot(5, 5).WorldCenter);
        Assert.Equal(PointerCursor.Default, input.Cursor);
        MoveFree(board.Game, board.PieceAt(3, 3).WorldCenter);
        Assert.Equal(PointerCursor.Hand, input.Cursor);

        board.Game.Press(board.PieceAt(3, 3));
        board.Game.MoveTo(board.Slot(5, 5).WorldCenter);
        Assert.Equal(PointerCursor.Grab, input.Cursor);
        board.Game.Release();
        Assert.Equal(PointerCursor.Hand, input.Cursor);   // the piece is under the pointer in its new slot
    }
}
