using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Host;

namespace BrackenLoft.Tests.Engine;

public class PolledMouseTests
{
    private sealed class Recorder : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IEndDragHandler
    {
        private readonly List<string> log;

        public Recorder(string name, List<string> log) : base(name) => this.log = log;

        public void OnPointerDown(PointerEvent e) => log.Add(Name + " down");
        public void OnPointerUp(PointerEvent e) => log.Add(Name + " up");
        public void OnPointerClick(PointerEvent e) => log.Add(Name + " click");
        public void OnBeginDrag(PointerEvent e) => log.Add(Name + " drag");
        public void OnEndDrag(PointerEvent e) => log.Add(Name + " end");
    }

    // One read a frame: where the pointer is ("a" over the left node, "b" over the right one, "far" past
    // both) and what the button did since the last read ("" nothing, "press", "release", "both").
    [Theory]
    // Pressed on a and already over b by the end of the frame: the press is on a, which is dragged.
    [InlineData("a, b press, far, far release", "a down,a drag,a up,a end")]
    // The same when the pointer had not moved yet: nothing to guess.
    [InlineData("a, a press, far, far release", "a down,a drag,a up,a end")]
    // Pressed and released in one frame: a tap, where the pointer is now.
    [InlineData("a, b both", "b down,b up,b click")]
    // The very first read has nowhere earlier to press.
    [InlineData("b press, b release", "b down,b up,b click")]
    // Held, then let go and pressed again in one frame: the old press ends and the new one is still held.
    [InlineData("a, a press, b both, far, far release", "a down,a drag,a up,a end,b down,b drag,b up,b end")]
    public void Each_frames_read_becomes_pointer_events_in_the_order_the_hand_made_them(string reads, string expected)
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var a = game.Canvas.Add(new Recorder("a", log));
        a.Place(0, 0, 200, 200);
        var b = game.Canvas.Add(new Recorder("b", log));
        b.Place(200, 0, 200, 200);
        var points = new Dictionary<string, Vector2> { ["a"] = a.WorldCenter, ["b"] = b.WorldCenter, ["far"] = new(900, 900) };
        var mouse = new PolledMouse();

        foreach (var read in reads.Split(", "))
        {
            var parts = read.Split(' ');
            var button = parts.Length > 1 ? parts[1] : "";
            mouse.Read(game.Canvas.Input, points[parts[0]], button is "press" or "both", button is "release" or "both");
            game.Step();
        }

        Assert.Equal(expected.Split(','), log);
        Assert.False(mouse.IsHeld);
    }

    [Fact]
    public void A_press_the_window_system_placed_goes_there_though_the_pointer_jumped_in_the_same_frame()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var a = game.Canvas.Add(new Recorder("a", log));
        a.Place(0, 0, 200, 200);
        var b = game.Canvas.Add(new Recorder("b", log));
        b.Place(200, 0, 200, 200);
        var mouse = new PolledMouse();

        mouse.Read(game.Canvas.Input, a.WorldCenter, pressed: false, released: false);
        game.Step();
        // Moved from a and pressed on b at once (a touch, a scripted move-and-press): b's press, not a's.
        mouse.Read(game.Canvas.Input, b.WorldCenter, pressed: true, released: false, pressedAt: b.WorldCenter);
        game.Step();
        mouse.Read(game.Canvas.Input, b.WorldCenter, pressed: false, released: true);
        game.Step();

        Assert.Equal(["b down", "b up", "b click"], log);
    }
}
