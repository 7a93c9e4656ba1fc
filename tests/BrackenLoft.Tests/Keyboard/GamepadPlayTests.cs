using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Board;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Keyboard;

/// <summary>The parts of a first game that lie off the board's grid, played with a gamepad alone.</summary>
public class GamepadPlayTests
{
    /// <summary>A gamepad of the test's own: each press holds a button for a frame and lets it go.</summary>
    private sealed class Pad : IGamepad
    {
        private readonly HashSet<GamepadButton> down = new();
        private readonly BoardGame board;

        public Pad(BoardGame board)
        {
            this.board = board;
            board.Game.Canvas.Gamepad = this;
        }

        public bool IsConnected => true;
        public (float X, float Y) LeftStick => (0, 0);
        public bool IsDown(GamepadButton button) => down.Contains(button);

        public void Press(GamepadButton button, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                down.Add(button);
                board.Game.Step();
                down.Clear();
                board.Game.Step();
            }
        }

        /// <summary>Presses <paramref name="button"/> until the focus ring is on <paramref name="target"/>.</summary>
        public void FocusOn(KeyboardPlay play, Node target, GamepadButton button = GamepadButton.DpadDown)
        {
            for (var i = 0; play.Focused != target; i++)
            {
                Assert.True(i < 60, $"the focus never reached {target.PathName} (it is on {play.Focused?.PathName ?? "nothing"})");
                Press(button);
            }
        }
    }

    [Fact]
    public void A_gamepad_undoes_a_sale_takes_the_free_gift_from_the_incoming_box_and_sends_a_quest()
    {
        using var board = Fresh();
        var game = board.Game;
        var pad = new Pad(board);
        var play = game.Get<KeyboardPlay>();
        var navigator = game.Get<NavigatorManager>();
        game.Step(40);

        // The first chest, under the cursor at the start, tapped with A twice (down and up): a piece.
        var before = board.Pieces();
        pad.Press(GamepadButton.A, 2);
        board.Wait(0.5f);
        var made = Assert.Single(board.Pieces().Except(before));
        var piece = board.Grid.SlotsEnumerable.Single(slot => made.StartsWith($"({slot.Position.X},{slot.Position.Y})", StringComparison.Ordinal));

        // X shows the details of the piece under the cursor; its Sell is reached with the d-pad, and Y takes the sale back.
        CursorTo(pad, play, piece.Position);
        pad.Press(GamepadButton.X);
        Assert.True(board.Panel.SellButton.IsLive, $"{made} can be sold");
        LeaveTheBoard(pad, play);
        pad.FocusOn(play, board.Panel.SellButton, GamepadButton.DpadRight);
        int coins = board.Resources.Coins;
        pad.Press(GamepadButton.A);
        board.Wait(0.5f);
        Assert.True(piece.IsEmpty, "sold");
        Assert.True(board.Resources.Coins > coins);
        pad.Press(GamepadButton.Y);
        board.Wait(0.5f);
        Assert.False(piece.IsEmpty, "the sale taken back");
        Assert.Equal(coins, board.Resources.Coins);

        // The market's free gift, bought with A, lands in the incoming box under the board.
        pad.Press(GamepadButton.RightShoulder, 2);
        var market = Assert.IsType<MarketView>(navigator.Current);
        game.Step(30);
        pad.FocusOn(play, market.FreeSlot.Purchase);
        pad.Press(GamepadButton.A);
        game.Step(60);
        pad.Press(GamepadButton.LeftShoulder, 2);
        Assert.Equal(board.View, navigator.Current);
        var incoming = board.View.ElementInQueueView.ElementButton;
        Assert.True(incoming.Interactable, "the gift waits in the incoming box");
        before = board.Pieces();

        // Down past the board's bottom row leaves the grid for the buttons under it; the first is the box.
        LeaveTheBoard(pad, play);
        Assert.True(incoming == play.Focused, $"focus on {play.Focused?.PathName ?? "nothing"}, cursor at {play.Cursor.Position}, board takes keys {play.BoardTakesKeys}");
        pad.Press(GamepadButton.A);
        board.Wait(0.5f);
        Assert.Single(board.Pieces().Except(before));
        // The box emptied: the keys are the board's again.
        Assert.Null(play.Focused);
        Assert.True(play.BoardTakesKeys);

        // The quests, and James sent against the first creature with the focus ring.
        pad.Press(GamepadButton.RightShoulder, 3);
        var quests = Assert.IsType<QuestsView>(navigator.Current);
        game.Step(30);
        game.StepUntil(() => quests.SendButton.Interactable, what: "Send on quest to be ready");
        pad.FocusOn(play, quests.SendButton);
        pad.Press(GamepadButton.A);
        game.Step(10);
        Assert.False(quests.SendButton.IsLive && quests.SendButton.Interactable, "James is on his way");
    }

    /// <summary>Down until the focus leaves the board's grid for the buttons under it.</summary>
    private static void LeaveTheBoard(Pad pad, KeyboardPlay play)
    {
        for (var i = 0; play.Focused is null; i++)
        {
            Assert.True(i < 12, "Down never left the board");
            pad.Press(GamepadButton.DpadDown);
        }
    }

    private static void CursorTo(Pad pad, KeyboardPlay play, (int X, int Y) target)
    {
        for (var i = 0; play.Cursor.Position != target; i++)
        {
            Assert.True(i < 40, $"the cursor never reached {target}");
            var at = play.Cursor.Position;
            pad.Press(at.Y < target.Y ? GamepadButton.DpadUp : at.Y > target.Y ? GamepadButton.DpadDown
                : at.X < target.X ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
        }
    }
}
