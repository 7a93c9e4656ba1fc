/*
 * Drives presses, moves and releases through a test game's canvas and checks which nodes hear
 * them, in what order, and where a dragged node ends up. The node classes defined here write their
 * events into a list that the nodes of a test share, so one log shows the order across nodes. The
 * draggable piece builds on the recorder and moves itself between parents, while the slot hears
 * only drops. Tests without such nodes count button clicks or look at the tree and its rectangles.
 */
using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

public class PointerRoutingTests
{
    /// <summary>A node that takes every pointer event and writes down what it heard.</summary>
    private class Recorder : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Recorder(string name, List<string> log) : base(name) => Log = log;

        public List<string> Log { get; }
        /// <summary>
        /// Moves are kept here and not in Log, so the expected logs do not depend on how many moves
        /// a drag had.
        /// </summary>
        public List<PointerEvent> Drags { get; } = new();

        public virtual void OnPointerDown(PointerEvent e) => Log.Add(Name + " down");
        public void OnPointerUp(PointerEvent e) => Log.Add(Name + " up");
        public void OnPointerClick(PointerEvent e) => Log.Add(Name + " click");
        public virtual void OnBeginDrag(PointerEvent e) => Log.Add(Name + " begin drag");
        public virtual void OnDrag(PointerEvent e) => Drags.Add(e);
        public virtual void OnEndDrag(PointerEvent e) => Log.Add(Name + " end drag");
    }

    private sealed class Slot : Node, IDropHandler
    {
        public Slot(string name, List<string> log) : base(name) => Log = log;
        public List<string> Log { get; }
        public void OnDrop(PointerEvent e) => Log.Add($"{Name} drop of {e.Dragged?.Name}");
    }

    /// <summary>A piece as the board drags it: lifted above the slots, see-through to hits while dragged, back at the end.</summary>
    private sealed class Piece : Recorder
    {
        private readonly bool passThrough;
        private Node? home;
        /// <summary>
        /// Where the piece was when the drag began. Both this and home are set in OnBeginDrag and
        /// are needed by OnEndDrag.
        /// </summary>
        private Vector2 origin;

        public Piece(string name, List<string> log, bool passThrough) : base(name, log) => this.passThrough = passThrough;

        /// <summary>
        /// Home and origin must be read before the piece changes parent. The piece needs a parent
        /// and a grandparent, since it is lifted into the latter, beside its slot.
        /// </summary>
        public override void OnBeginDrag(PointerEvent e)
        {
            base.OnBeginDrag(e);
            home = Parent;
            origin = WorldPosition;
            SetParent(Parent!.Parent, keepWorldRect: true);
            // The piece stays under the pointer while it is dragged. If it went on blocking, it
            // would be hit itself and the slot below would hear no drop.
            BlocksPointer = !passThrough;
        }

        public override void OnDrag(PointerEvent e)
        {
            base.OnDrag(e);
            // The pointer's movement is in world units, while the anchored position belongs to the
            // parent's space, so it is converted first.
            AnchoredPosition += WorldDeltaToAnchored(e.Delta);
        }

        /// <summary>
        /// The position is put back before the parent, because keepWorldRect carries the rectangle
        /// the piece has at that moment into its old slot. Blocking is restored whatever
        /// passThrough was, so the piece can be pressed again.
        /// </summary>
        public override void OnEndDrag(PointerEvent e)
        {
            base.OnEndDrag(e);
            BlocksPointer = true;
            WorldPosition = origin;
            SetParent(home, keepWorldRect: true);
        }
    }

    private const string Tap = "piece down,piece up,piece click";
    /// <summary>
    /// The pointer's up comes before the end of the drag, and there is no click.
    /// </summary>
    private const string Drag = "piece down,piece begin drag,piece up,piece end drag";

    /// <param name="pixelsPerUnit">The window's scale: 0.5 for the default 540 x 960 window, 1 for 1080 x 1920, 2 for 2160 x 3840.</param>
    /// <param name="windowPixels">How far the finger moves on the screen.</param>
    [Theory]
    [InlineData(1f, 9f, Tap)]
    [InlineData(1f, 10f, Tap)]
    [InlineData(1f, 11f, Drag)]
    [InlineData(1f, 300f, Drag)]
    [InlineData(0.5f, 9f, Tap)]
    [InlineData(0.5f, 10f, Tap)]
    [InlineData(0.5f, 11f, Drag)]
    [InlineData(2f, 9f, Tap)]
    [InlineData(2f, 11f, Drag)]
    public void Moving_more_than_ten_window_pixels_turns_a_press_into_a_drag_and_cancels_the_click(float pixelsPerUnit, float windowPixels, string expected)
    {
        using var game = TestGame.WithEmptyCanvas();
        // MoveTo works in canvas units, so the distance below is divided by the scale. At 0.5, 11
        // window pixels are 22 units; along (3, 4), whose length is 5, that is a step of (13.2,
        // 17.6).
        game.Canvas.ScaleFactor = pixelsPerUnit;
        var log = new List<string>();
        var piece = game.Canvas.Add(new Recorder("piece", log));
        piece.Place(100, 100, 200, 200);

        game.Press(piece);
        // A shake that goes out and comes back: only the farthest point from the press counts.
        game.MoveTo(piece.WorldCenter + new Vector2(3, 4) * (windowPixels / pixelsPerUnit / 5));
        game.MoveTo(piece.WorldCenter);
        game.Release();

        Assert.Equal(expected.Split(','), log);
    }

    [Fact]
    public void Drag_events_go_only_to_the_dragged_node_and_add_up_to_the_pointer_movement()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var piece = game.Canvas.Add(new Recorder("piece", log));
        piece.Place(0, 0, 100, 100);
        var other = game.Canvas.Add(new Recorder("other", log));
        other.Place(400, 0, 100, 100);

        game.Press(piece);
        game.MoveTo(new Vector2(70, 50));
        // This point lies over the other node, which has drag handlers of its own and must still
        // hear nothing.
        game.MoveTo(new Vector2(450, 50));
        game.MoveTo(new Vector2(460, 80));
        game.Release();

        Assert.Equal(new[] { "piece down", "piece begin drag", "piece up", "piece end drag" }, log);
        Assert.All(piece.Drags, e => Assert.Same(piece, e.Dragged));
        // The press is at (50, 50) and the last move at (460, 80), so the sum is (410, 30). The
        // first move, which starts the drag, is counted too.
        Assert.Equal(new Vector2(410, 30), piece.Drags.Aggregate(Vector2.Zero, (sum, e) => sum + e.Delta));
        Assert.Empty(other.Drags);
    }

    /// <summary>Two slots apart on a grid, a piece filling the left one; every handler writes to the log.</summary>
    private static (List<string> Log, Slot Left, Slot Right, Piece Piece) TwoSlots(TestGame game, bool passThrough)
    {
        var log = new List<string>();
        // The grid is the slots' common parent, and so the node the piece is lifted into during a
        // drag.
        var grid = game.Canvas.Add(new Node("grid"));
        grid.Place(0, 0, 1000, 500);
        var left = grid.Add(new Slot("left", log));
        left.Place(0, 0, 200, 200);
        var right = grid.Add(new Slot("right", log));
        right.Place(600, 0, 200, 200);
        var piece = left.Add(new Piece("piece", log, passThrough));
        piece.Stretch();
        return (log, left, right, piece);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "right drop of piece")]
    public void The_drop_goes_to_the_slot_under_the_pointer_only_when_the_dragged_node_lets_hits_through(bool dragBlocksPointer, string expectedDrop)
    {
        using var game = TestGame.WithEmptyCanvas();
        var (log, left, right, piece) = TwoSlots(game, passThrough: !dragBlocksPointer);

        game.Drag(piece, right);

        var drops = log.Where(line => line.Contains("drop")).ToList();
        // An empty expected string stands for no drop at all.
        Assert.Equal(expectedDrop.Length == 0 ? Array.Empty<string>() : new[] { expectedDrop }, drops);
        // The end of the drag is heard after the drop, so a slot can act while the piece is still
        // lifted.
        Assert.Equal("piece end drag", log[^1]);
        // The slot only logs the drop and does not adopt the piece, so it goes home even after a
        // successful one.
        Assert.Same(left, piece.Parent);
        Assert.True(piece.BlocksPointer);
    }

    [Theory]
    [InlineData("destroyed", false)]
    [InlineData("hidden", false)]
    [InlineData("destroyed", true)]
    [InlineData("hidden", true)]
    public void A_piece_removed_during_the_gesture_is_dropped_nowhere(string removal, bool beforeTheDragBegins)
    {
        using var game = TestGame.WithEmptyCanvas();
        // The piece lets hits through, so the right slot would hear a drop if the piece were still
        // there. Only the removal can account for its absence.
        var (log, _, right, piece) = TwoSlots(game, passThrough: true);
        Action remove = removal == "destroyed" ? piece.Destroy : () => piece.SetActive(false);

        game.Press(piece);
        if (beforeTheDragBegins)
            remove();
        // The press was at (100, 100), so this move of 300 units is well past the drag threshold.
        // It ends between the slots, which cover x 0 to 200 and 600 to 800.
        game.MoveTo(new Vector2(400, 100));
        if (!beforeTheDragBegins)
            remove();
        game.MoveTo(right.WorldCenter);
        game.Release(right.WorldCenter);

        Assert.DoesNotContain(log, line => line.Contains("drop"));
        // The input must also let go of the removed node, not just withhold the drop.
        Assert.Null(game.Canvas.Input.Dragged);
    }

    [Fact]
    public void A_node_dropped_outside_every_slot_ends_its_drag_back_in_its_own_slot()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var grid = game.Canvas.Add(new Node("grid"));
        grid.Place(0, 0, 1000, 500);
        var slot = grid.Add(new Slot("slot", log));
        slot.Place(300, 100, 200, 200);
        var piece = slot.Add(new Piece("piece", log, passThrough: true));
        piece.Stretch();
        var before = piece.WorldRect;

        game.DropOutside(piece);

        Assert.Equal(new[] { "piece down", "piece begin drag", "piece up", "piece end drag" }, log);
        Assert.Same(slot, piece.Parent);
        Assert.Equal(before, piece.WorldRect);
    }

    [Fact]
    public void Lifting_a_node_to_another_parent_keeps_it_where_it_was_on_screen()
    {
        using var game = TestGame.WithEmptyCanvas();
        var grid = game.Canvas.Add(new Node("grid"));
        grid.Place(40, 300, 1000, 1000);
        grid.Scale = new Vector2(0.5f, 0.5f);
        var slot = grid.Add(new Node("slot"));
        slot.Place(200, 400, 180, 180);
        var piece = slot.Add(new Node("piece"));
        // The piece takes its size from its parent: 180 less 10 on each side is 160. The same
        // insets in the grid of 1000 would make it 980, so the change of parent has to work out a
        // new layout.
        piece.Stretch(10, 10, 10, 10);
        var before = piece.WorldRect;

        piece.SetParent(grid, keepWorldRect: true);

        AssertClose(before, piece.WorldRect);
        // The moved node becomes the last child.
        Assert.Same(grid.Children[^1], piece);
    }

    [Fact]
    public void Inactive_nodes_neither_take_presses_nor_hide_what_is_behind_them()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var back = game.Canvas.Add(new Recorder("back", log));
        back.Place(0, 0, 500, 500);
        var panel = game.Canvas.Add(new Node("panel"));
        panel.Place(0, 0, 500, 500);
        var front = panel.Add(new Recorder("front", log));
        front.Stretch();

        // Both recorders fill the same square, so their centres are the same point, and only the
        // panel's state decides which one is hit.
        panel.SetActive(false);
        game.Tap(back);
        panel.SetActive(true);
        game.Tap(front);

        Assert.Equal(new[] { "back down", "back up", "back click", "front down", "front up", "front click" }, log);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_handler_above_it()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("ok"));
        button.Place(100, 100, 300, 120);
        // TakesPointer makes the icon itself the node that is hit, so the press has to climb from
        // it to the button.
        var icon = button.Add(new Image("icon") { TakesPointer = true });
        icon.Place(10, 10, 50, 50);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        game.Tap(icon);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_on_another_node_or_after_the_pressed_one_was_hidden_clicks_nothing()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var a = game.Canvas.Add(new Recorder("a", log));
        a.Place(0, 0, 100, 100);
        var b = game.Canvas.Add(new Button("b"));
        b.Place(300, 0, 100, 100);
        var bClicks = 0;
        b.OnClick.Subscribe(_ => bClicks++).AddTo(b);

        game.Press(a);
        // The press began on a and ends over b, so neither may count it as a click.
        game.Release(b.WorldCenter);
        game.Press(b);
        // Hidden between press and release, with the pointer still in place, so only the hiding
        // can stop the click.
        b.SetActive(false);
        game.Release();

        Assert.DoesNotContain("a click", log);
        Assert.Equal(0, bClicks);
    }

    [Fact]
    public void A_handler_may_change_the_tree_while_events_are_applied()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("close"));
        button.Place(0, 0, 200, 200);
        // The button is destroyed inside its own click, while the input is still delivering the
        // tap.
        button.OnClick.Subscribe(button, static (_, b) => b.Destroy()).AddTo(button);

        game.Tap(button);

        Assert.True(button.IsDestroyed);
        // This is the centre of the old button. Null shows that the destroyed node no longer takes
        // hits.
        Assert.Null(game.Canvas.HitTest(new Vector2(100, 100)));
    }

    /// <summary>
    /// Compares to three decimals, since going through a scale and a new parent can leave small
    /// float rounding errors.
    /// </summary>
    private static void AssertClose(BrackenLoft.Platform.Rendering.Rect expected, BrackenLoft.Platform.Rendering.Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
