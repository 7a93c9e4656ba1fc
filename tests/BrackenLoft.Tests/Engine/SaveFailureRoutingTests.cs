/*
 * Throws errors from the places where code runs during play and checks what the game context makes
 * of them. A save error must be reported once, halt the context and close its store to writes,
 * while another error passes out to the caller. The way back is a retry that tries a write under a
 * check key, asks for a rebuild if it succeeds, and is followed by a renewed context on the same
 * store.
 */
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

/// <summary>Wherever a failed save is thrown during play, the game hears it as one halt, and the save takes no more writes.</summary>
public class SaveFailureRoutingTests
{
    private sealed class Thrower : Node, IPointerClickHandler
    {
        public Thrower(Func<Exception> error) : base("Thrower") => Error = error;
        public Func<Exception> Error { get; }
        public void OnPointerClick(PointerEvent e) => throw Error();
    }

    private sealed class SavesOnFirstRun : Component
    {
        private readonly Exception failure;
        public SavesOnFirstRun(Exception failure) : base("SavesOnFirstRun") => this.failure = failure;
        protected override void OnFirstRun() => throw failure;
    }

    public static TheoryData<string> Sources => new() { "pointer handler", "frame subscriber", "frame work item", "first run during play" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_failed_save_thrown_during_play_halts_the_game_once_and_closes_the_save(string source)
    {
        using var game = TestGame.WithEmptyCanvas();
        var failure = new SaveStoreException("Could not save the game to save.db: disk full");
        var halts = new List<SaveStoreException?>();
        // Nulls are filtered out, so the list holds only reported failures.
        game.Context.SaveFailure.Where(f => f is not null).Subscribe(halts.Add);
        var thrower = game.Canvas.Add(new Thrower(() => failure));
        thrower.Place(0, 0, 200, 200);

        // The first three sources throw on every tap or frame and are driven twice, so a second
        // report would show. A first run happens once, so one step is enough.
        switch (source)
        {
            case "pointer handler":
                game.Tap(thrower);
                game.Tap(thrower);
                break;
            case "frame subscriber":
                game.Context.Frames.OnFrame.Subscribe(_ => throw failure);
                game.Step(2);
                break;
            case "frame work item":
                Observable.EveryUpdate(game.Context.Frames).Subscribe(_ => throw failure);
                game.Step(2);
                break;
            case "first run during play":
                game.Canvas.Add(new SavesOnFirstRun(failure));
                game.Step();
                break;
        }

        // Exactly one halt, carrying the very exception that was thrown.
        Assert.Equal(new[] { failure }, halts);
        Assert.True(game.Context.IsHalted);
        Assert.Empty(game.Context.UnhandledErrors);
        // Writes through the context now throw and nothing reaches the store beneath, yet reads
        // still answer, here with 0 for the missing key.
        Assert.Throws<SaveStoreException>(() => game.Context.Store.SetInt("brackenloft.coins", 5));
        Assert.False(game.Store.HasKey("brackenloft.coins"));
        Assert.Equal(0, game.Context.Store.GetInt("brackenloft.coins"));
    }

    [Fact]
    public void Any_other_error_from_a_pointer_handler_still_stops_the_frame_and_halts_nothing()
    {
        using var game = TestGame.WithEmptyCanvas();
        var thrower = game.Canvas.Add(new Thrower(() => new InvalidOperationException("a bug")));
        thrower.Place(0, 0, 200, 200);

        // The error comes out of the tap itself, which shows that only save errors are turned into
        // a halt.
        Assert.Throws<InvalidOperationException>(() => game.Tap(thrower));
        Assert.False(game.Context.IsHalted);
    }

    [Fact]
    public void Retry_rebuilds_only_once_the_save_takes_a_write_again_and_leaves_no_trace_in_it()
    {
        var store = new FailingStore();
        using var game = TestGame.WithEmptyCanvas();
        // A context of its own, because the test must switch the store's failures on and off. The
        // game only lends its clock, log and analytics.
        var context = new Platform.Services.GameContext(store, game.Clock, new Random(1), new Random(2), game.Log, game.Analytics, AppContext.BaseDirectory);
        context.ReportSaveFailure(new SaveStoreException(FailingStore.Problem));
        store.Failing = true;

        // A failed trial write returns the problem's text and asks for no rebuild, so the player
        // can try again.
        Assert.Equal(FailingStore.Problem, context.TryRebuildFromSave("brackenloft.save.check"));
        Assert.False(context.RebuildRequested);

        store.Failing = false;
        Assert.Null(context.TryRebuildFromSave("brackenloft.save.check"));
        Assert.True(context.RebuildRequested);
        // The trial write used the check key, and the store must be empty again afterwards.
        Assert.Empty(store.Keys);
        // The reported failure halted the first context. The renewed one starts unhalted and
        // writes to the same store.
        var renewed = context.Renew();
        Assert.False(renewed.IsHalted);
        renewed.Store.SetInt("brackenloft.coins", 5);
        Assert.Equal(5, store.GetInt("brackenloft.coins"));
    }
}
