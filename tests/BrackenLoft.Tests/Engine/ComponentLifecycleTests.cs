/*
 * Pins down when a component's first run, shown, hidden and destroyed hooks are called, and in
 * what order. Probe components write each hook to a shared list, and the tests compare that list
 * after starting the canvas, stepping frames, switching nodes or destroying them. Components
 * present at Canvas.Start get their first run there; those added later get it on the next frame.
 * The last tests cover destruction, including a component that destroys its sibling and
 * subscriptions owned by a node.
 */
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

public class ComponentLifecycleTests
{
    /// <summary>
    /// Logs each lifecycle hook under its name. The optional callback runs inside the first run,
    /// after its log entry, so whatever it adds or switches happens before the component counts as
    /// shown.
    /// </summary>
    private sealed class Probe : Component
    {
        private readonly List<string> log;
        private readonly Action<Probe>? onFirstRun;

        public Probe(string name, List<string> log, bool late = false, Action<Probe>? onFirstRun = null) : base(name)
        {
            this.log = log;
            this.onFirstRun = onFirstRun;
            // Set in the constructor, so the order is known before the component joins a canvas.
            if (late)
                FirstRunOrder = FirstRunOrder.Last;
            log.Add(name + " created");
        }

        protected override void OnFirstRun()
        {
            log.Add(Name + " first run");
            onFirstRun?.Invoke(this);
        }

        protected override void OnShown() => log.Add(Name + " shown");
        protected override void OnHidden() => log.Add(Name + " hidden");
        protected override void OnDestroyed() => log.Add(Name + " destroyed");
    }

    [Fact]
    public void Scene_start_creates_everything_first_then_runs_first_runs_with_late_ones_after_all_others()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        // Added first but marked late, so it must run after the others, even after Offer, which
        // does not exist until Market's first run.
        game.Canvas.Add(new Probe("Board", log, late: true));
        game.Canvas.Add(new Probe("Tavern", log));
        game.Canvas.Add(new Probe("Market", log, onFirstRun: p => p.Add(new Probe("Offer", log))));

        // A first run and its shown call stay together for each component. Offer is created in the
        // middle of Market's first run, yet waits until Market has been shown before getting its
        // own.
        game.Canvas.Start();

        Assert.Equal(new[]
        {
            "Board created", "Tavern created", "Market created",
            "Tavern first run", "Tavern shown", "Market first run", "Offer created", "Market shown",
            "Offer first run", "Offer shown",
            "Board first run", "Board shown",
        }, log);
    }

    [Fact]
    public void A_hidden_component_has_its_first_run_at_start_but_is_shown_only_when_it_becomes_active()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var screen = new Probe("Screen", log);
        // Switched off before it is added, so start finds it hidden: the first run still happens,
        // the shown call does not.
        screen.SetActive(false);
        game.Canvas.Add(screen);
        game.Canvas.Start();
        Assert.Equal(new[] { "Screen created", "Screen first run" }, log);

        // No frame is stepped here, so shown and hidden must be called from within SetActive. The
        // first run is not repeated.
        screen.SetActive(true);
        screen.SetActive(false);
        screen.SetActive(true);

        Assert.Equal(new[] { "Screen created", "Screen first run", "Screen shown", "Screen hidden", "Screen shown" }, log);
    }

    [Theory]
    [InlineData(true, false, "Panel first run")]
    [InlineData(false, true, "Panel first run,Panel shown")]
    [InlineData(true, true, "Panel first run,Panel shown")]
    public void A_component_that_switches_itself_in_its_first_run_is_shown_once_or_not_at_all(bool startsActive, bool endsActive, string expected)
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        // Flips the state and then sets the final one. The third row goes from on to off to on
        // within the first run and must still log one shown and no hidden: what counts is the
        // state after the first run.
        var panel = new Probe("Panel", log, onFirstRun: p =>
        {
            p.SetActive(!p.Active);
            p.SetActive(endsActive);
        });
        panel.SetActive(startsActive);
        game.Canvas.Add(panel);
        // Drops the "created" entry, so the expected text begins with the first run.
        log.Clear();

        game.Canvas.Start();

        Assert.Equal(expected.Split(','), log);
    }

    [Fact]
    public void Switching_an_ancestor_shows_and_hides_the_components_below_it_once_each()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var panel = game.Canvas.Add(new Node("Panel"));
        var child = panel.Add(new Probe("Child", log));
        child.Add(new Probe("Grandchild", log));
        game.Canvas.Start();
        log.Clear();

        // Hiding the panel hides both components. Switching the child off and the panel back on
        // logs nothing, because the child stays invisible throughout. Switching the child on then
        // shows both, parent before child.
        panel.SetActive(false);
        child.SetActive(false);
        panel.SetActive(true);
        child.SetActive(true);

        Assert.Equal(new[] { "Child hidden", "Grandchild hidden", "Child shown", "Grandchild shown" }, log);
    }

    [Fact]
    public void A_component_added_while_the_game_runs_gets_its_first_run_on_the_next_frame()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        game.Canvas.Add(new Probe("Piece", log));
        Assert.Equal(new[] { "Piece created" }, log);

        // The first step brings the first run and the shown call; the second proves that neither
        // comes again.
        game.Step();
        game.Step();

        Assert.Equal(new[] { "Piece created", "Piece first run", "Piece shown" }, log);
    }

    private sealed class TappableProbe : Component, BrackenLoft.Platform.Input.IPointerDownHandler
    {
        private readonly List<string> log;

        public TappableProbe(string name, List<string> log) : base(name) => this.log = log;

        protected override void OnFirstRun() => log.Add(Name + " first run");

        public void OnPointerDown(BrackenLoft.Platform.Input.PointerEvent e) => log.Add(Name + " down");
    }

    [Fact]
    public void A_component_added_while_the_game_runs_has_its_first_run_before_it_hears_a_press()
    {
        using var game = TestGame.WithEmptyCanvas();
        game.Step();
        var log = new List<string>();
        var piece = game.Canvas.Add(new TappableProbe("Piece", log));
        piece.Place(100, 100, 200, 200);

        // The point lies inside the piece's square from 100 to 300. The press is made before the
        // piece has had its first run, so the log shows whether the first run still comes ahead of
        // it.
        game.Canvas.PointerDown(200, 200);
        game.Step();

        Assert.Equal(new[] { "Piece first run", "Piece down" }, log);
    }

    /// <summary>
    /// Destroys its partner from inside its own destroyed hook, so the parent's children change
    /// while the parent is still being torn down.
    /// </summary>
    private sealed class Companion : Component
    {
        private readonly List<string> log;

        public Companion(string name, List<string> log) : base(name) => this.log = log;

        /// <summary>Another node this one takes with it when it goes.</summary>
        public Node? Partner { get; set; }

        protected override void OnDestroyed()
        {
            log.Add(Name + " destroyed");
            Partner?.Destroy();
        }
    }

    [Fact]
    public void A_component_that_takes_a_sibling_with_it_when_destroyed_leaves_every_node_destroyed_once()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var slot = game.Canvas.Add(new Node("Slot"));
        var marker = slot.Add(new Companion("Marker", log));
        var hint = slot.Add(new Companion("Hint", log));
        // Piece is the last child and is destroyed first, taking Marker with it ahead of Hint.
        // Marker must not be logged a second time when the slot goes on with its remaining
        // children, and Hint must not be skipped.
        var piece = slot.Add(new Companion("Piece", log) { Partner = marker });
        game.Canvas.Start();

        slot.Destroy();

        Assert.Equal(new[] { "Piece destroyed", "Marker destroyed", "Hint destroyed" }, log);
        Assert.True(marker.IsDestroyed && hint.IsDestroyed && piece.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_node_destroys_the_components_below_it_and_disposes_what_they_own()
    {
        using var game = TestGame.WithEmptyCanvas();
        var log = new List<string>();
        var grid = game.Canvas.Add(new Node("Grid"));
        var slot = grid.Add(new Probe("Slot", log));
        var piece = slot.Add(new Probe("Piece", log));
        var merges = new Subject<int>();
        var heard = new List<int>();
        // The piece owns this subscription. Destroying the grid two levels above must end it, so
        // the 2 sent afterwards is not heard.
        merges.Subscribe(heard.Add).AddTo(piece);
        game.Canvas.Start();
        merges.OnNext(1);

        grid.Destroy();
        merges.OnNext(2);
        var late = new BooleanDisposable();
        // Handing a disposable to a node already destroyed must dispose it at once, since no later
        // destruction would do so.
        late.AddTo(piece);

        Assert.Equal(new[] { 1 }, heard);
        Assert.True(late.IsDisposed);
        Assert.Contains("Piece destroyed", log);
        Assert.Contains("Slot destroyed", log);
        Assert.True(piece.IsDestroyed);
        // The grid is detached in both directions: it has no parent, and the canvas no longer
        // lists it.
        Assert.Null(grid.Parent);
        Assert.Empty(game.Canvas.Children);
    }

    private sealed class BooleanDisposable : IDisposable
    {
        public bool IsDisposed { get; private set; }
        public void Dispose() => IsDisposed = true;
    }
}
