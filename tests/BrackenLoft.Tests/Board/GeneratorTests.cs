/*
 * Drives generators through taps, drags and time steps, and checks the stock they hold, the pieces
 * they make and the cooldown they go through. A tap on a stocked generator places a piece in the
 * first free slot and takes one unit; the last unit starts a cooldown, or removes the generator if
 * it is finite. Boards come from Fresh for the starting kit or from With for chosen saved pieces,
 * and time moves only when Step is called. Many results are read twice, from the live generator
 * and from its saved slot. Generator.Draw is tested directly, with the drawn number passed in.
 */
using R3;
using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

public class GeneratorTests
{
    /// <summary>
    /// The moment the test game's clock starts at, so a cooldown end written as Now plus two
    /// minutes has two minutes to run when the board opens.
    /// </summary>
    private static readonly DateTimeOffset Now = TestGame.Start;

    [Fact]
    public void A_tap_places_a_drawn_piece_in_the_first_free_slot_and_takes_one_from_the_stock()
    {
        using var board = Fresh();
        var chest = board.GeneratorAt(0, 8);
        const int full = 12;   // a level 1 chest's stock
        Assert.Equal(full, chest.CurrentAmount);

        board.Game.Tap(chest);

        // The starting kit takes (0,8) to (3,8), which makes (4,8) the first free slot.
        var made = board.PieceAt(4, 8);
        // What a level 1 chest draws from.
        Assert.Contains((made.Type, made.Level), new[]
        {
            (ElementType.Dagger, 1), (ElementType.Dagger, 2), (ElementType.Polearm, 1),
            (ElementType.Polearm, 2), (ElementType.Bone, 1), (ElementType.Bone, 2),
        });
        Assert.Equal(full - 1, chest.CurrentAmount);
        Assert.Equal(full - 1, board.SavedSlot(0, 8).ElementData.AmountLeft);
        Assert.Equal((made.Type, made.Level), (board.SavedSlot(4, 8).ElementData.Type, board.SavedSlot(4, 8).ElementData.Level));
    }

    [Theory]
    [InlineData(2, 1, 0)]   // room for the piece and more: one from the stock
    [InlineData(1, 1, 0)]   // the last free slot takes the piece, and that tap costs one like any other
    [InlineData(0, 0, 1)]   // a full board: nothing placed, nothing taken
    public void What_a_tap_places_and_takes_follows_the_room_on_the_board(int freeSlots, int placed, int stockKept)
    {
        // Worked through for one free slot: the piece fills it, leaving 1 - 1 = 0 free, and the
        // stock goes to 12 - 1 + 0 = 11. With no free slot the stock is 12 - 1 + 1 = 12, so
        // nothing is lost on a full board.
        using var board = Fresh();
        board.FillBoard(leaveFree: freeSlots);
        var chest = board.GeneratorAt(0, 8);
        const int full = 12;

        board.Game.Tap(chest);

        Assert.Equal(freeSlots - placed, board.Grid.SlotsEnumerable.Count(slot => slot.IsEmpty));
        Assert.Equal(full - 1 + stockKept, chest.CurrentAmount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_plays_Interact_once_then_its_sound_then_places_the_piece_then_takes_the_stock(int freeSlots)
    {
        using var board = Fresh();
        board.FillBoard(leaveFree: freeSlots);
        var chest = board.GeneratorAt(0, 8);
        const int full = 12;
        var seen = new List<(int Sounds, int Free, int Stock)>();
        // Replaces the chest's Interact clip with one that takes a snapshot as it begins. The
        // snapshot shows what had already happened by then: sounds played, slots free and stock
        // left.
        chest.Animator!.Define(Platform.Animation.AnimationTriggers.Interact,
            new Seen(() => seen.Add((board.Game.Audio.Effects.Count, board.Grid.SlotsEnumerable.Count(slot => slot.IsEmpty), chest.CurrentAmount))));

        board.Game.Tap(chest);

        // A single entry means that Interact began once. Its values are those from before the tap
        // took effect: no sound yet, the same free slots and all 12 units.
        Assert.Equal([(0, freeSlots, full)], seen);
        Assert.Equal([BrackenLoft.Audio.Sounds.Generator], board.Game.Audio.Effects);
        Assert.Equal((freeSlots - 1, full - 1), (board.Grid.SlotsEnumerable.Count(slot => slot.IsEmpty), chest.CurrentAmount));
    }

    /// <summary>A clip that only notes each time it starts.</summary>
    private sealed class Seen(Action started) : Platform.Animation.Tween
    {
        /// <summary>
        /// No running time is needed, as the test only cares about the moment of starting.
        /// </summary>
        public override float Duration => 0;

        public override void Begin(Platform.Scene.Node target) => started();

        public override void Apply(Platform.Scene.Node target, float elapsed) { }
    }

    [Theory]
    [InlineData(0.0, "first")]
    [InlineData(0.4999, "first")]
    [InlineData(0.5, "second")]
    [InlineData(0.7999, "second")]
    [InlineData(0.8, "third")]
    [InlineData(0.9999, "third")]
    public void The_draw_takes_the_first_entry_whose_running_sum_passes_the_number_drawn(double p, string expected)
    {
        // The running sums are 0.5, 0.8 and 1.7. A drawn 0.5 is not below the first sum, so it
        // goes on to "second", and 0.8 goes on to "third" in the same way. The shares need not add
        // up to 1; here the last entry takes whatever is left from 0.8 up.
        Items[] table =
        [
            new() { Probability = 0.5, Item = "first" },
            new() { Probability = 0.3, Item = "second" },
            new() { Probability = 0.9, Item = "third" },
        ];
        Assert.Equal(expected, Generator.Draw(table, p));
    }

    [Fact]
    public void An_entry_without_a_share_is_never_drawn_and_a_single_entry_always_is()
    {
        Items[] table = [new() { Probability = 0, Item = "never" }, new() { Probability = 1, Item = "always" }];
        // Zero is the edge case: the first sum is 0, which equals the drawn 0.0 but does not pass
        // it, so the entry without a share is skipped.
        Assert.Equal("always", Generator.Draw(table, 0.0));
        // The only sum, 0.2, stays below 0.99, so no entry is passed here and the draw still has
        // to return the one there is.
        Assert.Equal("only", Generator.Draw([new() { Probability = 0.2, Item = "only" }], 0.99));
    }

    [Fact]
    public void A_refilling_chests_countdown_leaves_the_level_badge_in_its_lower_right_corner_in_sight()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 2, amountLeft: 0, Now.AddMinutes(30))));
        var chest = board.GeneratorAt(0, 8);
        // The rectangles below depend on the layout, so it is run before they are read.
        board.Game.Canvas.RunLayout();

        var piece = chest.WorldRect;
        // The badge area is worked out as fractions of the piece: it begins 72% across and 70%
        // down and is 28% wide and 30% high, so it ends exactly at the right and bottom edges.
        var badge = new Platform.Rendering.Rect(piece.X + piece.Width * 0.72f, piece.Y + piece.Height * 0.7f, piece.Width * 0.28f, piece.Height * 0.3f);
        Assert.True(chest.CooldownPanel.ActiveInHierarchy);
        foreach (var part in new Platform.Scene.Node[] { chest.CooldownText.Parent!, chest.CooldownPanel.Children[0] })
        {
            var rect = part.WorldRect;
            // The comparisons are strict, so parts that only share an edge with the badge do not
            // count as covering it.
            var overlaps = rect.X < badge.X + badge.Width && badge.X < rect.X + rect.Width && rect.Y < badge.Y + badge.Height && badge.Y < rect.Y + rect.Height;
            Assert.False(overlaps, $"{part.Name} at {rect} covers the level badge at {badge}");
        }
    }

    [Fact]
    public void The_last_unit_starts_the_cooldown_and_the_generator_refills_when_it_has_run()
    {
        // One unit is left and the cooldown end is not in the future, so the chest can be tapped
        // once and that tap empties it.
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 1, Now)));
        var chest = board.GeneratorAt(0, 8);
        const int cooldown = 180;   // a level 1 chest waits 3 minutes

        board.Game.Tap(chest);

        Assert.Equal(0, chest.CurrentAmount);
        Assert.False(chest.Button.Interactable);
        Assert.True(chest.CooldownPanel.ActiveInHierarchy);
        Assert.Equal("3m", chest.CooldownText.Text);
        board.Game.Tap(chest);
        // The chest is alone on the board, so the first tap's piece went to (1,8), the next free
        // slot.
        Assert.Single(board.Pieces(), p => p.StartsWith("(1,8)"));

        // 179 steps of one second leave 1 of the 180 seconds. The saved stock must still be 0
        // then; the two further steps carry the clock past the end, and the refill is saved as
        // well as shown.
        board.Game.Step(cooldown - 1, 1f);
        Assert.Equal("1s", chest.CooldownText.Text);
        Assert.Equal(0, board.SavedSlot(0, 8).ElementData.AmountLeft);
        board.Game.Step(2, 1f);

        Assert.Equal(12, chest.CurrentAmount);
        Assert.True(chest.Button.Interactable);
        Assert.False(chest.CooldownPanel.ActiveInHierarchy);
        Assert.Equal(12, board.SavedSlot(0, 8).ElementData.AmountLeft);
    }

    [Fact]
    public void The_countdown_text_shows_whole_seconds_rounded_down()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 0, Now.AddSeconds(61.5))));
        var chest = board.GeneratorAt(0, 8);
        // 61.5 seconds are left, and the text gives the minute without the odd second.
        Assert.Equal("1m", chest.CooldownText.Text);
        // 61.5 - 1.6 = 59.9 seconds, which must read 59s; rounding to the nearest second would
        // give 60.
        board.Game.Step(1, 1.6f);   // 59.9 s left
        Assert.Equal("59s", chest.CooldownText.Text);
    }

    [Fact]
    public void The_chest_shows_the_taps_it_has_left_and_hides_the_count_while_it_refills()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 2, Now)));
        var chest = board.GeneratorAt(0, 8);
        Assert.Equal("2", Shown(chest));

        board.Game.Tap(chest);
        Assert.Equal("1", Shown(chest));

        board.Game.Tap(chest);
        // With the last unit gone the count is hidden rather than shown as 0.
        Assert.Null(Shown(chest));

        board.Game.Step(182, 1f);   // past the level's three-minute cooldown: full again
        Assert.False(chest.CooldownPanel.ActiveInHierarchy);
        Assert.Equal("12", Shown(chest));

        // Gives null for a hidden count, so that a hidden badge cannot be mistaken for one that
        // shows a text.
        static string? Shown(Generator chest) => chest.Stock.ActiveInHierarchy ? chest.Stock.Count.Text : null;
    }

    [Fact]
    public void A_finite_generator_leaves_the_board_after_its_last_unit_and_its_slot_is_saved_empty()
    {
        // Finite with one unit left, so a single tap uses it up for good instead of starting a
        // cooldown.
        using var board = With((3, 3, SavedGenerator(ElementType.PiggyBank, 1, amountLeft: 1, Now, finite: true)));

        board.Game.Tap(board.PieceAt(3, 3));
        board.Game.Step();

        // The coins do not take the generator's place: they go to (0,8), the first free slot,
        // while (3,3) is left empty both on the board and in the save.
        var made = Assert.IsType<Consumable>(board.PieceAt(0, 8));
        Assert.Equal(ElementType.Coins, made.Type);
        Assert.Single(board.Pieces());
        Assert.True(board.SavedSlot(3, 3).IsEmpty);
        Assert.True(board.SavedSlot(0, 8).ElementData.IsConsumable);
    }

    [Fact]
    public void Merging_two_waiting_generators_gives_the_next_level_full_with_no_cooldown()
    {
        // Both quivers are empty, with different times to wait, so a stock or cooldown carried
        // over from either one would show in the merged piece.
        using var board = With(
            (0, 8, SavedGenerator(ElementType.Quiver, 1, amountLeft: 0, Now.AddMinutes(2))),
            (1, 8, SavedGenerator(ElementType.Quiver, 1, amountLeft: 0, Now.AddMinutes(3))));

        // The merged quiver stands in the slot dropped on, (1,8), and the slot dragged from is
        // emptied.
        board.Game.Drag(board.PieceAt(0, 8), board.Slot(1, 8));

        var merged = board.GeneratorAt(1, 8);
        Assert.Equal(2, merged.Level);
        Assert.Equal(15, merged.CurrentAmount);   // a level 2 quiver's stock
        Assert.True(merged.GetCooldown <= 0);
        Assert.False(merged.CooldownPanel.ActiveInHierarchy);
        var saved = board.SavedSlot(1, 8).ElementData;
        Assert.Equal((2, 15), (saved.Level, saved.AmountLeft));
        Assert.True(board.SavedSlot(0, 8).IsEmpty);
    }

    [Fact]
    public void The_tap_that_takes_the_last_unit_is_not_also_a_tap_on_the_waiting_generator()
    {
        using var board = With((0, 8, SavedGenerator(ElementType.PierceChest, 1, amountLeft: 1, Now)));
        var chest = board.GeneratorAt(0, 8);
        var tapsWhileWaiting = 0;
        // Counts taps reported while the generator is waiting; the subscription ends with the
        // test.
        using var watch = chest.OnClickOnCooldown.Subscribe(_ => tapsWhileWaiting++);

        board.Game.Tap(chest);
        // The first tap leaves the chest in its cooldown, yet it began with stock and must not be
        // counted. Only the second tap finds the chest already waiting.
        Assert.Equal(0, tapsWhileWaiting);

        board.Game.Tap(chest);
        Assert.Equal(1, tapsWhileWaiting);
    }
}
