/*
 * Checks control without a pointer: moving a focus through a screen, moving a cursor on a grid,
 * turning gamepad state into key presses, and drawing the focus outline. The focus tests share the
 * Screen fixture, which returns the nodes in the order the ring should visit them. The gamepad
 * tests set a Pad by hand; GamepadInput.Poll reads it into a KeyboardInput, and Process then hands
 * the keys to subscribers. Poll therefore comes before Process in a frame, and the canvas is held
 * to the same order. The outline test compares the list of draw calls.
 */
using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

/// <summary>The engine's keyboard parts: the focus ring, the grid cursor and the gamepad read as keys.</summary>
public class FocusAndCursorTests
{
    /// <summary>
    /// A screen of a button, a switch, a dimmed button, a hidden one, a covered one and a scrolling list of
    /// five rows, of which only the first two are in view.
    /// </summary>
    private static (Node Screen, List<Node> Expected, ScrollView List) Screen(TestGame game)
    {
        // Nodes are added in drawing order, and the expected list follows that order. The dimmed,
        // hidden and covered buttons are left out of it, while the rows below the view stay in,
        // since the ring can scroll to them.
        var screen = game.Canvas.Add(new Node("screen"));
        screen.Place(0, 0, 1080, 1920);
        var first = screen.Add(new Button("first"));
        first.Place(0, 0, 100, 100);
        var toggle = screen.Add(new Toggle("toggle"));
        toggle.Place(200, 0, 100, 100);
        screen.Add(new Button("dimmed") { Interactable = false }).Place(400, 0, 100, 100);
        var hidden = screen.Add(new Button("hidden"));
        hidden.Place(600, 0, 100, 100);
        hidden.SetActive(false);
        screen.Add(new Button("covered")).Place(800, 0, 100, 100);
        // The cover spans x 780 to 980 and y 0 to 200, so it contains the whole covered button at
        // 800 to 900. It is added later and so lies above, and it needs TakesPointer because a
        // plain image lets the pointer through.
        screen.Add(new Image("cover") { TakesPointer = true }).Place(780, 0, 200, 200);
        // FitContent lets the column grow to the height of its five rows, and StretchChildren
        // gives the rows their width, which is set to 0 below.
        var column = new VerticalLayoutGroup("rows") { FitContent = true, StretchChildren = true };
        var list = screen.Add(new ScrollView("list", content: column));
        list.Place(0, 400, 400, 400);
        var rows = new List<Node>();
        for (var i = 0; i < 5; i++)
        {
            var row = column.Add(new Button($"row{i}"));
            // Five rows of 200 make 1000 of content in a 400-tall view: row0 and row1 fill the
            // view at first, and row4 spans 800 to 1000.
            row.Size = new Vector2(0, 200);
            rows.Add(row);
        }
        // The tests use the ring without stepping a frame, so the rows must get their places and
        // sizes here.
        game.Canvas.RunLayout();
        return (screen, [first, toggle, .. rows], list);
    }

    [Fact]
    public void Tab_goes_round_what_a_tap_could_reach_in_drawing_order_and_back_tab_the_other_way()
    {
        using var game = TestGame.WithEmptyCanvas();
        var (screen, expected, _) = Screen(game);
        var ring = new FocusRing(game.Canvas.Input);

        var forward = new List<Node>();
        // Seven nodes take eight steps; the extra one must wrap round from row4 to the first
        // button.
        for (var i = 0; i < expected.Count + 1; i++)
        {
            Assert.True(ring.Step(screen, 1));
            forward.Add(ring.Focused!);
        }
        Assert.Equal([.. expected, expected[0]], forward);

        // Clearing makes the next step start from no focus at all, from where a backward step
        // lands on the last node.
        ring.Clear();
        Assert.True(ring.Step(screen, -1));
        Assert.Equal(expected[^1], ring.Focused);
        Assert.True(ring.Step(screen, -1));
        Assert.Equal(expected[^2], ring.Focused);

        // The focus is on row3 at this point. A step through a root with nothing to focus must
        // return false and also drop that old focus.
        var empty = game.Canvas.Add(new Node("empty"));
        Assert.False(ring.Step(empty, 1));
        Assert.Null(ring.Focused);
    }

    [Fact]
    public void A_focused_row_out_of_view_is_scrolled_into_view_and_pressing_it_clicks_it_as_a_tap()
    {
        using var game = TestGame.WithEmptyCanvas();
        var (screen, expected, list) = Screen(game);
        var ring = new FocusRing(game.Canvas.Input);
        var clicked = new List<string>();
        // The button's name is passed as the subscription's state, and AddTo ends the subscription
        // with its node.
        foreach (var node in expected.OfType<Button>())
            node.OnClick.Subscribe(node.Name, (_, name) => clicked.Add(name)).AddTo(node);

        // first, toggle, row0 .. row4: the fifth row lies 600 below the list's 400-tall view.
        for (var i = 0; i < 7; i++)
            ring.Step(screen, 1);
        // Seven steps from no focus reach index 6 of the expected list, which is row4.
        Assert.Equal("row4", ring.Focused!.Name);
        // row4 ends at 1000, so the smallest offset that shows it whole in a 400-tall view is 1000
        // - 400 = 600.
        Assert.Equal(new Vector2(0, 600), list.ScrollOffset);
        Assert.True(ring.Press());

        // Going back up shows each row again from its top.
        ring.Step(screen, -1);
        ring.Step(screen, -1);
        ring.Step(screen, -1);
        Assert.Equal("row1", ring.Focused!.Name);
        // From offset 600, row3 (600 to 800) is already in view; row2 starts at 400 and pulls the
        // offset to 400, and row1 then pulls it to 200.
        Assert.Equal(new Vector2(0, 200), list.ScrollOffset);
        Assert.True(ring.Press());
        Assert.Equal(new[] { "row4", "row1" }, clicked);

        // A focused button that was dimmed since has lost the focus, and pressing presses nothing.
        ((Button)ring.Focused!).Interactable = false;
        // No step or frame runs between the dimming and this read, so the lost focus has to show
        // as soon as it is asked for.
        Assert.Null(ring.Focused);
        Assert.False(ring.Press());
    }

    /// <summary>
    /// The cursor starts at (0, 8) on a grid 7 wide and 9 high. Y falls with Down, so this is the
    /// top left corner, and Up and Left cannot move. Ten presses of Right stop at x 6 and twelve of
    /// Down at y 0. The last value is the result of the first press alone, so it is true even where
    /// later presses hit an edge.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, 1, 8, true)]
    [InlineData(Key.Down, 1, 0, 7, true)]
    [InlineData(Key.Up, 1, 0, 8, false)]
    [InlineData(Key.Left, 1, 0, 8, false)]
    [InlineData(Key.Right, 10, 6, 8, true)]
    [InlineData(Key.Down, 12, 0, 0, true)]
    [InlineData(Key.Space, 1, 0, 8, false)]
    public void The_grid_cursor_steps_one_cell_a_key_and_stops_at_the_edges(Key key, int presses, int endX, int endY, bool movedFirst)
    {
        var cursor = new GridCursor(7, 9, (0, 8));
        var first = cursor.Move(key);
        // Counting starts at 1 because the first press was made above, where its result was kept.
        for (var i = 1; i < presses; i++)
            cursor.Move(key);
        Assert.Equal((movedFirst, (endX, endY)), (first, cursor.Position));
        // A start outside the grid is clamped on each axis: 10 becomes 6 and -3 becomes 0. A grid
        // without columns is refused with an exception.
        Assert.Equal((6, 0), new GridCursor(7, 9, (10, -3)).Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GridCursor(0, 9, (0, 0)));
    }

    /// <summary>
    /// A gamepad set by hand: a button stays down over any number of polls until the test takes it
    /// out of the set.
    /// </summary>
    private sealed class Pad : IGamepad
    {
        public bool IsConnected { get; set; } = true;
        public HashSet<GamepadButton> Down { get; } = new();
        public (float X, float Y) LeftStick { get; set; }
        public bool IsDown(GamepadButton button) => Down.Contains(button);
    }

    [Fact]
    public void Gamepad_buttons_are_keys_when_they_go_down_and_the_stick_repeats_while_held()
    {
        var pad = new Pad();
        var input = new GamepadInput();
        var keys = new KeyboardInput();
        var heard = new List<Key>();
        using var _ = keys.OnKeyPressed.Subscribe(heard.Add);
        void Frame(float seconds = 1f / 60)
        {
            // Poll queues the keys and Process delivers them, so the other order would make each
            // key heard a frame late.
            input.Poll(pad, seconds, keys);
            keys.Process();
        }

        // The pad must be polled once with nothing held; a button already down when the pad is
        // first seen gives no key.
        Frame();
        foreach (var (button, key) in new[]
        {
            (GamepadButton.DpadUp, Key.Up), (GamepadButton.DpadDown, Key.Down), (GamepadButton.DpadLeft, Key.Left), (GamepadButton.DpadRight, Key.Right),
            (GamepadButton.A, Key.Enter), (GamepadButton.B, Key.Escape), (GamepadButton.LeftShoulder, Key.PreviousTab),
            (GamepadButton.RightShoulder, Key.NextTab), (GamepadButton.Start, Key.Menu),
        })
        {
            heard.Clear();
            // Two frames down and one up must give a single key: a held button does not repeat,
            // and letting go adds nothing.
            pad.Down.Add(button);
            Frame();
            Frame();
            pad.Down.Remove(button);
            Frame();
            Assert.Equal(new[] { key }, heard);
        }

        heard.Clear();
        // Neither axis is tilted far enough here to count as a direction.
        pad.LeftStick = (0.2f, 0.3f);
        Frame();
        Assert.Empty(heard);
        // Positive Y on the stick means Down, the reverse of the grid cursor's Y.
        pad.LeftStick = (0.1f, 0.9f);
        Frame();
        Assert.Equal(new[] { Key.Down }, heard);
        // Held: once more after the delay, then every repeat period.
        Frame(GamepadInput.RepeatDelaySeconds);
        Frame(GamepadInput.RepeatSeconds);
        Assert.Equal(new[] { Key.Down, Key.Down, Key.Down }, heard);
        // Turning from Down to Left must be heard within one ordinary frame, not after another
        // repeat delay.
        pad.LeftStick = (-0.8f, 0.2f);
        Frame();
        Assert.Equal(Key.Left, heard[^1]);
    }

    [Fact]
    public void A_gamepad_plugged_in_later_is_read_and_a_button_held_while_it_comes_or_goes_presses_nothing()
    {
        var pad = new Pad { IsConnected = false };
        var input = new GamepadInput();
        var keys = new KeyboardInput();
        var heard = new List<Key>();
        using var _ = keys.OnKeyPressed.Subscribe(heard.Add);
        void Frame()
        {
            input.Poll(pad, 1f / 60, keys);
            keys.Process();
        }

        pad.Down.Add(GamepadButton.A);
        Frame();
        Assert.False(input.IsConnected);
        pad.IsConnected = true;
        Frame();
        Assert.True(input.IsConnected);
        Assert.Empty(heard);   // held as it came: no press

        // A frame with nothing held comes first, so that B is then seen going from up to down.
        pad.Down.Clear();
        Frame();
        pad.Down.Add(GamepadButton.B);
        Frame();
        Assert.Equal(new[] { Key.Escape }, heard);

        // One frame is polled without the pad. Start goes down while it is away, so it counts as
        // held on return, and the list must still hold just the earlier Escape.
        pad.IsConnected = false;
        Frame();
        pad.Down.Clear();
        pad.Down.Add(GamepadButton.Start);
        pad.IsConnected = true;
        Frame();
        Assert.Equal(new[] { Key.Escape }, heard);
    }

    [Fact]
    public void The_canvas_reads_its_gamepad_every_frame_before_the_input()
    {
        using var game = TestGame.WithEmptyCanvas();
        var pad = new Pad();
        game.Canvas.Gamepad = pad;
        var heard = new List<Key>();
        game.Canvas.Keys.OnKeyPressed.Subscribe(heard.Add).AddTo(game.Canvas);
        // This step lets the canvas see the pad with nothing held; otherwise A would be held on
        // arrival and give no key.
        game.Step();
        pad.Down.Add(GamepadButton.A);
        // A single step must both poll the pad and deliver the key. If the input were processed
        // first, Enter would not be heard until the next frame.
        game.Step();
        Assert.Equal(new[] { Key.Enter }, heard);
    }

    /// <summary>
    /// The expected calls run in drawing order: the mark in its own place, the outline, then the
    /// mark again if the outline reaches it. Half of alpha FF is 127.5, written as 80; the outline
    /// keeps FF because it is not under the faded box.
    /// </summary>
    public static TheoryData<string, Action<Image>, string> Marks => new()
    {
        { "a mark on the corner", _ => { }, "FillRect #FF0000FF; StrokeRoundedRect #FFFFFFFF; FillRect #FF0000FF" },
        { "a mark at half opacity under a faded parent", m => m.Parent!.Alpha = 0.5f, "FillRect #FF000080; StrokeRoundedRect #FFFFFFFF; FillRect #FF000080" },
        { "a hidden mark", m => m.SetActive(false), "StrokeRoundedRect #FFFFFFFF" },
        { "a mark the outline does not reach", m => m.Place(600, 600, 40, 40), "FillRect #FF0000FF; StrokeRoundedRect #FFFFFFFF" },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void A_mark_beside_the_target_that_the_outline_reaches_is_drawn_again_above_it(string _, Action<Image> setUp, string expected)
    {
        using var game = TestGame.WithEmptyCanvas();
        var box = game.Canvas.Add(new Node("box"));
        box.Place(100, 100, 200, 200);
        var button = box.Add(new Button("button"));
        button.Place(0, 0, 200, 200);
        var mark = box.Add(new Image("mark") { FallbackColor = Rgba.FromHex(0xFF0000) });
        // On the canvas the mark covers 280 to 320 by 80 to 120, across the button's top right
        // corner at (300, 100). The case placed at (600, 600) lands far from the outline.
        mark.Place(180, -20, 40, 40);
        // KeepsAbove picks the nodes that may be drawn again. The frame is added after the box, so
        // its outline is drawn over the first mark.
        var frame = game.Canvas.Add(new FocusFrame("frame") { Target = button, KeepsAbove = static node => node.Name == "mark" });
        frame.Place(0, 0, 1080, 1920);
        // The case's change runs last, so it can override the mark's place, visibility or parent
        // opacity set above.
        setUp(mark);

        var calls = game.Draw().Calls.Select(c => $"{c.Kind} #{c.Color.R:X2}{c.Color.G:X2}{c.Color.B:X2}{c.Color.A:X2}");

        Assert.Equal(expected, string.Join("; ", calls));
    }
}
