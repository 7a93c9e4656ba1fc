/*
 * Drives touches into a running board while things still move, and checks that the board, the save
 * and the panels change at once while the picture catches up later. A board comes from Fresh, With
 * (given pieces) or Over (a prepared store); a tap or drag then starts a motion, and asserts are
 * made in the middle of it. Where the end state matters, Wait runs past the length of the clip and
 * the resting values are checked too. The asserts on the state and those on the motion belong
 * together: the first prove nothing was held up, the second that something was in fact still
 * moving.
 */
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Feel;

/// <summary>No animation holds up a touch or a save: what the player does lands at once, whatever is still moving.</summary>
public class AnimationInputTests
{
    [Fact]
    public void Taps_on_a_generator_while_it_squashes_and_its_pieces_fly_each_make_a_piece_saved_at_once()
    {
        using var board = Fresh();
        var chest = board.GeneratorAt(0, 8);
        var flights = board.Game.Get<PieceFlights>();

        board.Game.Tap(chest);
        board.Game.Step();
        Assert.Equal(AnimationTriggers.Interact, chest.Animator!.Playing);
        Assert.Equal(1, flights.InFlight);
        // Two more taps come while the first squash plays and the first piece is in the air. Three
        // taps in all fill free slots of row 8, which is why (4,8) and (6,8) are looked up below.
        board.Game.Tap(chest);
        board.Game.Tap(chest);

        // Pieces() gives texts such as "(5,5) Dagger 3". Dropping Chest, Quiver and Bag takes out
        // the pieces a fresh board starts with, so what remains is what the three taps made.
        Assert.Equal(3, board.Pieces().Count(piece => !piece.Contains("Chest", StringComparison.Ordinal) && !piece.Contains("Quiver", StringComparison.Ordinal) && !piece.Contains("Bag", StringComparison.Ordinal)));
        Assert.False(board.SavedSlot(4, 8).IsEmpty);
        Assert.False(board.SavedSlot(6, 8).IsEmpty);
        var newest = board.PieceAt(6, 8);
        Assert.True(newest.IsArriving);
        // The piece already sits in its slot but its own image is invisible until the flight
        // lands; after the wait below the alpha is 1.
        Assert.Equal(0f, newest.Image.Alpha);

        // The extra 0.05 seconds carries the clock past the end of the last flight as well as the
        // first.
        board.Wait(PieceClips.FlightSeconds + 0.05f);
        Assert.Equal(0, flights.InFlight);
        Assert.False(newest.IsArriving);
        Assert.Equal(1f, newest.Image.Alpha);
    }

    [Fact]
    public void A_piece_taken_from_the_incoming_queue_flies_from_the_queue_but_a_piece_given_by_code_just_appears()
    {
        using var board = With((3, 3, SavedPiece(ElementType.Herbs, 1)));
        var flights = board.Game.Get<PieceFlights>();
        board.Game.Context.Enter();
        board.Manager.Queue.Add(new ElementData(ElementType.Sword, 2));
        // Row 8 is empty here, so the axe added by code takes (0,8) and the sword from the queue
        // goes to (1,8) next.
        board.Manager.Pieces.Add(board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Axe, 1))));
        Assert.Equal(0, flights.InFlight);
        board.Game.Step();

        board.Game.Tap(board.Queue.ElementButton);

        Assert.Equal(1, flights.InFlight);
        Assert.True(board.PieceAt(1, 8).IsArriving);
        Assert.Equal(ElementType.Sword, board.PieceAt(1, 8).Type);
        Assert.False(board.PieceAt(0, 8).IsArriving);
    }

    [Fact]
    public void A_piggy_bank_from_the_queue_flies_as_the_picture_it_lands_as()
    {
        using var board = With((3, 3, SavedPiece(ElementType.Herbs, 1)));
        var flights = board.Game.Get<PieceFlights>();
        board.Game.Context.Enter();
        // What the market's free gift puts in the queue.
        board.Manager.Queue.Add(new ElementData(ElementType.PiggyBank, 1) { IsGenerator = true, IsFinite = true });
        board.Game.Step();

        board.Game.Tap(board.Queue.ElementButton);

        // Only active pictures count, and Assert.Single fails on none as well as on two, so
        // exactly one ghost is in the air.
        var ghost = Assert.Single(flights.Children.OfType<PiecePicture>(), picture => picture.Active);
        // The landed piece is found by its type, since the test does not fix its slot. It is on
        // the grid while the ghost still flies, so both pictures can be compared now; empty slots
        // give null and are passed over.
        var landed = board.Grid.SlotsEnumerable.Select(slot => slot.Element).Single(piece => piece?.Type == ElementType.PiggyBank)!;
        Assert.Equal(landed.Image.Sprite?.FilePath, ghost.Sprite?.FilePath);
    }

    [Fact]
    public void A_piece_still_flying_can_be_picked_up_at_once_and_a_piece_popping_from_a_merge_takes_the_next_drag()
    {
        using var board = With(
            (0, 8, SavedGenerator(ElementType.Quiver, 1, 5, TestGame.Start)),
            (3, 3, SavedPiece(ElementType.Dagger, 1)), (4, 4, SavedPiece(ElementType.Dagger, 1)), (5, 5, SavedPiece(ElementType.Dagger, 2)));
        // The quiver stands at (0,8), so the piece it makes lands in the next slot, (1,8).
        board.Game.Tap(board.GeneratorAt(0, 8));
        var made = board.PieceAt(1, 8);
        Assert.True(made.IsArriving);

        // Picking the piece up ends its arrival: with no wait in between, it is the same object at
        // (6,0), no longer arriving and fully visible.
        board.Game.Drag(made, board.Slot(6, 0));
        Assert.Same(made, board.At(6, 0));
        Assert.False(made.IsArriving);
        Assert.Equal(1f, made.Image.Alpha);

        // Two daggers of level 1 become a level 2 at (4,4). Dragging that one onto the level 2 at
        // (5,5) while it still pops gives level 3, on the board and in the save.
        board.Game.Drag(board.PieceAt(3, 3), board.Slot(4, 4));
        Assert.Equal(AnimationTriggers.Merge, board.PieceAt(4, 4).Animator!.Playing);
        board.Game.Drag(board.PieceAt(4, 4), board.Slot(5, 5));   // during the pop
        Assert.Equal("(5,5) Dagger 3", board.Pieces().Single(piece => piece.StartsWith("(5,5)", StringComparison.Ordinal)));
        Assert.Equal(3, board.SavedSlot(5, 5).ElementData.Level);
    }

    [Fact]
    public void A_panel_grows_in_taking_taps_at_once_and_on_its_way_out_lets_taps_through()
    {
        using var board = With((3, 3, SavedPiece(ElementType.Herbs, 1)));
        var settings = board.View.SettingsView;

        board.Game.Tap(board.View.SettingsButton);
        board.Game.Step();
        Assert.True(settings.Animator!.IsPlaying);
        // One frame after the tap the alpha lies strictly between hidden and shown, which proves
        // that the tap on the exit button comes during the opening.
        Assert.InRange(settings.Alpha, 0.3f, 0.99f);
        board.Game.Tap(settings.ExitButton);   // mid-opening: closes at once

        Assert.True(settings.IsClosing);
        board.Game.Step(2);
        board.Game.Tap(board.PieceAt(3, 3));   // mid-closing: the piece behind hears the tap
        Assert.Same(board.PieceAt(3, 3), board.Panel.Element);
        Assert.True(board.Panel.IsLive);

        // Once the hide time has run out the panel is no longer live, and the next tap on the
        // settings button must open it with no closing state left over.
        board.Wait(AnimationTriggers.HideSeconds);
        Assert.False(settings.IsLive);
        board.Game.Tap(board.View.SettingsButton);
        Assert.True(settings.IsLive);
        Assert.False(settings.IsClosing);
    }

    [Fact]
    public void A_panel_closed_again_right_after_it_was_reopened_mid_close_stays_for_its_whole_hide()
    {
        using var board = With((3, 3, SavedPiece(ElementType.Herbs, 1)));
        var settings = board.View.SettingsView;
        board.Game.Tap(board.View.SettingsButton);
        // Lets the opening finish, so that the first close starts from a fully open panel.
        board.Wait(Views.Panel.OpenSeconds);

        board.Game.Tap(settings.ExitButton);
        board.Game.Step(3);
        board.Game.Tap(board.View.SettingsButton);   // back before the first close is done
        board.Game.Tap(settings.ExitButton);
        // By the explicit steps, 3 + 6 = 9 frames have passed since the first close but only 6
        // since the second. The panel must still be live, so its hide is timed from the second
        // close and not from the first.
        board.Game.Step(6);

        Assert.True(settings.IsLive);
        Assert.True(settings.IsClosing);
        board.Wait(AnimationTriggers.HideSeconds);
        Assert.False(settings.IsLive);
    }

    [Fact]
    public void The_needed_marker_pulses_while_shown_and_rests_when_hidden()
    {
        // Jessica's first order asks for Herbs 1, so the tavern's periodic refresh keeps the marker up too.
        var store = Saved((3, 3, SavedPiece(ElementType.Herbs, 1)));
        store.SetInt("brackenloft.adventurer.unlocked.Jessica", 1);
        using var board = Over(store);
        var herbs = board.PieceAt(3, 3);

        board.Game.Context.Enter();
        board.Slot(3, 3).MarkElementNeeded(true);
        board.Wait(0.15f);
        Assert.True(herbs.NeededForOrder.Active);
        Assert.True(herbs.NeededForOrder.Scale.X > 1.05f);
        // Two seconds on, the animator still plays, so the pulse is a loop and not a single clip.
        board.Wait(2f);
        Assert.True(herbs.MarkerAnimator.IsPlaying);

        // Hiding the marker also puts its scale back to one, whatever point of the pulse it was
        // at.
        board.Slot(3, 3).MarkElementNeeded(false);
        Assert.False(herbs.NeededForOrder.Active);
        Assert.Equal(Vector2.One, herbs.NeededForOrder.Scale);
    }

    [Fact]
    public void Coins_from_a_sale_fly_to_the_bar_whose_counter_rolls_up_while_the_balance_is_saved_at_once()
    {
        var store = Saved((2, 3, SavedPiece(ElementType.Sword, 5)));
        store.SetInt("brackenloft.coins", 100);
        using var again = Over(store);
        var coins = again.View.ResourcesView.CoinsView;
        Assert.Equal("100", coins.CoinsText.Text);

        again.Game.Tap(again.PieceAt(2, 3));
        again.Game.Tap(again.Panel.SellButton);

        // The sale pays 16, so the store holds 100 + 16 = 116 while the coins are still in flight
        // and the counter has yet to catch up.
        Assert.Equal(116, again.Store.GetInt("brackenloft.coins"));
        Assert.True(again.Game.Get<ResourceFlights>().InFlight > 0);
        again.Game.Step(6);
        var midway = int.Parse(coins.CoinsText.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends leave out the old and the new balance, 100 and 116, so only a number on its
        // way up passes.
        Assert.InRange(midway, 101, 115);
        again.Wait(1f);
        Assert.Equal("116", coins.CoinsText.Text);
        Assert.Equal(0, again.Game.Get<ResourceFlights>().InFlight);
    }
}
