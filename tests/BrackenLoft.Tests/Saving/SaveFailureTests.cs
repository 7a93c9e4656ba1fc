/*
 * Plays the game on a FailingStore, whose writes can be switched off at once with Failing or after
 * a number of successes with FailAfter. Each test seeds a board, starts a game on it, breaks the
 * store and makes a move, which can leave the board on screen ahead of the save. Pieces describes
 * that board and Snapshot the save, and the tests compare the two before and after. The way out
 * leads through SaveFailedView: Retry rebuilds the game from the store once it accepts writes
 * again, and Quit only asks the window to close.
 */
using System.Globalization;
using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Tests.Saving;

/// <summary>A save that starts failing in the middle of play: the game stops, says so, and loses nothing saved.</summary>
public class SaveFailureTests
{
    private static readonly ElementData Dagger2 = new(ElementType.Dagger, 2);
    private static readonly ElementData Herbs1 = new(ElementType.Herbs, 1);

    [Theory]
    [InlineData("merge")]           // a drop: the slots' save subscription fails
    [InlineData("generator tap")]   // a button click: the board controller's save fails
    public void A_save_that_fails_mid_game_halts_the_game_with_one_message_and_keeps_what_was_saved(string move)
    {
        // One board serves both moves: two equal daggers to merge, a generator to tap, and herbs
        // for a move made while saving still works.
        var store = SeededStore((0, 0, Dagger2), (5, 5, Dagger2), (1, 1, Herbs1), (0, 8, Generator()));
        using var game = new TestGame(store);
        game.Drag(PieceAt(game, 1, 1), SlotAt(game, 2, 2));   // saved while the save still works
        // Taken after the herbs have moved, so the save must keep that last good move and not just
        // the seeded state.
        var savedBefore = store.Snapshot();

        store.Failing = true;
        if (move == "merge")
            game.Drag(PieceAt(game, 0, 0), SlotAt(game, 5, 5));
        else
            game.Tap(PieceAt(game, 0, 8));

        var panel = game.Get<SaveFailedView>();
        Assert.True(panel.IsLive);
        // Wrapped labels draw line by line; joined, the lines read as the panel's texts.
        var shown = string.Join(" ", game.VisibleTexts());
        Assert.Contains(SaveFailedView.Title, shown);
        Assert.Contains(SaveFailedView.Explanation, shown);
        Assert.Contains(FailingStore.Problem, shown);
        Assert.Contains(SaveFailedView.RetryText, shown);
        Assert.Contains(SaveFailedView.QuitText, shown);
        // However many writes the move attempts, the failure is logged once.
        Assert.Single(game.Log.Lines, line => line.Contains("Saving failed", StringComparison.Ordinal));

        // No further move: the panel covers every piece and button, and a raw tap on the board does nothing.
        var boardBefore = Pieces(game);
        // Tap throws when something covers its target, so these two lines prove that the panel
        // lies over the board and the settings button.
        Assert.Throws<InvalidOperationException>(() => game.Tap(PieceAt(game, 2, 2)));
        Assert.Throws<InvalidOperationException>(() => game.Tap(game.Get<GameplayView>().SettingsButton));
        // Pointer events sent straight to the canvas skip Tap's check for covered targets and show
        // that the board itself ignores input.
        var generator = PieceAt(game, 0, 8).WorldCenter;
        game.Canvas.PointerDown(generator.X, generator.Y);
        game.Canvas.PointerUp(generator.X, generator.Y);
        // Many frames are run so that a delayed move or a later save attempt would have time to
        // show up in the comparisons.
        game.Step(120);
        Assert.Equal(boardBefore, Pieces(game));
        Assert.Equal(savedBefore, store.Snapshot());
        Assert.False(game.QuitRequested);
    }

    [Theory]
    [InlineData(1)]   // the merge's first write is in, the second fails
    [InlineData(2)]   // only its last write fails
    public void A_merge_whose_save_fails_half_way_leaves_the_save_as_before_the_merge(int writesThatWork)
    {
        var store = SeededStore((0, 0, Dagger2), (5, 5, Dagger2));
        using var game = new TestGame(store);
        var savedBefore = store.Snapshot();

        // The merge gets this many writes through before the store refuses, so it breaks off with
        // part of its work already accepted.
        store.FailAfter(writesThatWork);
        game.Drag(PieceAt(game, 0, 0), SlotAt(game, 5, 5));

        Assert.True(game.Get<SaveFailedView>().IsLive);
        // The accepted writes must be undone as well: a save holding only part of the merge could
        // lose a dagger or hold one too many.
        Assert.Equal(savedBefore, store.Snapshot());
        store.Failing = false;
        game.Tap(game.Get<SaveFailedView>().RetryButton);
        // Once the store works again, Retry rebuilds from the save, and both level 2 daggers are
        // back instead of one of level 3.
        Assert.Equal(new[] { "(0,0) Dagger 2", "(5,5) Dagger 2" }, Pieces(game));
    }

    [Fact]
    public void Retry_waits_for_the_save_to_work_again_then_gives_back_the_last_saved_state()
    {
        var store = SeededStore((0, 0, Dagger2), (5, 5, Dagger2), (1, 1, Herbs1));
        using var game = new TestGame(store);
        game.Drag(PieceAt(game, 1, 1), SlotAt(game, 2, 2));
        // This is the state to come back to: the herbs have moved and been saved, and the daggers
        // are still apart.
        var savedBoard = Pieces(game);
        store.Failing = true;
        game.Drag(PieceAt(game, 0, 0), SlotAt(game, 5, 5));
        Assert.Equal(new[] { "(2,2) Herbs 1", "(5,5) Dagger 3" }, Pieces(game));   // ahead of the save

        // The store is still failing, so this first retry must change only the panel's text and
        // leave the game as it is, with no rebuild.
        game.Tap(game.Get<SaveFailedView>().RetryButton);

        var panel = game.Get<SaveFailedView>();
        Assert.True(panel.IsLive);
        Assert.Equal(SaveFailedView.StillFailingPrefix + FailingStore.Problem, panel.DetailText.Text);
        Assert.Equal(0, game.Rebuilds);

        store.Failing = false;
        game.Tap(panel.RetryButton);

        Assert.Equal(1, game.Rebuilds);
        // The panel is fetched anew, because the rebuild has taken place since the variable was
        // filled.
        Assert.False(game.Get<SaveFailedView>().IsLive);
        Assert.Equal(savedBoard, Pieces(game));
        // No key with this ending may stay behind in the player's save after a retry.
        Assert.DoesNotContain(store.Keys, key => key.EndsWith(".save.check", StringComparison.Ordinal));

        // The rebuilt game plays, is heard on the same audio device, and saves again.
        game.Drag(PieceAt(game, 0, 0), SlotAt(game, 5, 5));
        Assert.Equal(new[] { "(2,2) Herbs 1", "(5,5) Dagger 3" }, Pieces(game));
        Assert.Equal(Sounds.Merge, game.Audio.Effects[^1]);
        Assert.Equal(Sounds.Music, game.Audio.Music);
        // The merged level is looked up in the store itself, which shows that writes get through
        // again and not only that the board looks right.
        Assert.Contains("\"Level\":3", store.GetString(SlotKey(5, 5)));
    }

    [Fact]
    public void Quit_asks_the_window_to_close_without_writing_anything()
    {
        var store = SeededStore((0, 0, Dagger2), (5, 5, Dagger2));
        using var game = new TestGame(store);
        store.Failing = true;
        game.Drag(PieceAt(game, 0, 0), SlotAt(game, 5, 5));
        // The store keeps failing and counts the writes it refuses, so an attempt to save during
        // Quit would raise this number.
        var refused = store.RefusedWrites;

        game.Tap(game.Get<SaveFailedView>().QuitButton);

        Assert.True(game.QuitRequested);
        Assert.Equal(0, game.Rebuilds);
        Assert.Equal(refused, store.RefusedWrites);
    }

    /// <summary>
    /// Fills the store before a game is started on it. The position is written into both the piece
    /// and its slot, so the two agree with each other and with the key.
    /// </summary>
    private static FailingStore SeededStore(params (int X, int Y, ElementData Piece)[] pieces)
    {
        var store = new FailingStore();
        store.SetInt("brackenloft.is.first.time", 0);
        foreach (var (x, y, piece) in pieces)
            store.SetString(SlotKey(x, y), GameJson.Serialize(new SlotData(false, piece with { X = x, Y = y }, x, y)));
        return store;
    }

    /// <summary>
    /// Available from the moment the test clock starts and with 10 pieces left, so a tap yields one
    /// without waiting.
    /// </summary>
    private static ElementData Generator() =>
        new(ElementType.PierceChest, 3) { IsGenerator = true, AmountLeft = 10, AvailableAt = new JsonDateTime(TestGame.Start).ToJson() };

    /// <summary>
    /// Seeding and checking both go through this key, for example brackenloft.element.in.slot.5.5.
    /// It must match the key the game uses, or seeded pieces would not appear.
    /// </summary>
    private static string SlotKey(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"brackenloft.element.in.slot.{x}.{y}");

    /// <summary>
    /// Looks the slot up in the current grid on every call, so it stays right after a rebuild.
    /// </summary>
    private static Slot SlotAt(TestGame game, int x, int y) => game.Get<GameplayView>().Grid.Slots[x, y];

    private static Element PieceAt(TestGame game, int x, int y) =>
        SlotAt(game, x, y).Element ?? throw new InvalidOperationException($"No piece at ({x}, {y}).");

    /// <summary>
    /// Leaves out empty slots and sorts the texts by ordinal order, so that two boards compare
    /// equal whatever order the grid lists its slots in.
    /// </summary>
    private static List<string> Pieces(TestGame game) => game.Get<GameplayView>().Grid.SlotsEnumerable
        .Where(slot => slot.Element is not null)
        .Select(slot => $"({slot.Position.X},{slot.Position.Y}) {slot.Element!.Type} {slot.Element.Level}")
        .Order(StringComparer.Ordinal)
        .ToList();
}
