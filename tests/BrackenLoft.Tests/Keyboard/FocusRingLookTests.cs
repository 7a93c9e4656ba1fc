/*
 * Queues pieces, tabs the focus onto the incoming box and compares positions in one frame's
 * recorded draw calls, where a later index means painted on top.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Tests.Board;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Keyboard;

/// <summary>What the focus ring leaves in sight on what it outlines.</summary>
public class FocusRingLookTests
{
    [Fact]
    public void The_count_of_waiting_pieces_is_drawn_over_the_ring_round_the_incoming_box()
    {
        using var board = Fresh();
        var game = board.Game;
        var play = game.Get<KeyboardPlay>();
        // Three queued pieces make the badge read "3", the text searched for below.
        foreach (var type in new[] { ElementType.Sword, ElementType.Bow, ElementType.Axe })
            board.Manager.Queue.Add(new ElementData(type, 1));
        game.Step();
        // Gives up after ten Tabs, so a focus that never arrives fails the next assert instead of
        // looping forever.
        for (var i = 0; i < 10 && play.Focused != board.Queue.ElementButton; i++)
            game.PressKey(Key.Tab);
        Assert.Same(board.Queue.ElementButton, play.Focused);

        var calls = game.Draw().Calls;
        // FindLastIndex takes the topmost match and gives -1 for none, so a missing ring must be
        // ruled out before the order is compared.
        var ring = calls.FindLastIndex(c => c.Kind == "StrokeRoundedRect" && c.Rect == play.FocusFrame.Outline);
        var badge = board.Queue.CountBadge.WorldRect;
        var count = calls.FindLastIndex(c => c.Text == "3" && Inside(badge, c.Rect));
        Assert.True(ring >= 0, "the ring is drawn");
        Assert.True(count > ring, $"the badge's 3 (call {count}) comes after the ring (call {ring}), so the ring does not cross it out");

        // Off the box again, the badge is drawn once, in its place among the board's parts.
        game.PressKey(Key.Tab);
        Assert.NotSame(board.Queue.ElementButton, play.Focused);
        Assert.Single(game.Draw().Calls, c => c.Text == "3" && Inside(badge, c.Rect));
    }

    /// <summary>
    /// Each edge has half a unit of slack: an outer X of 10 accepts an inner X from 9.5.
    /// </summary>
    private static bool Inside(Platform.Rendering.Rect outer, Platform.Rendering.Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
