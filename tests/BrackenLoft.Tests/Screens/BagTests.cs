/*
 * Drives the bag panel inside a simulated game: a test starts from a fresh game or a save made by
 * BagSave, opens the panel by tapping the bag piece, then taps slots or the purchase button.
 * Stored reads the saved list while Shown reads the slots on screen, so a change that reaches only
 * one of the two is caught. Tests that open the panel twice go through Close first, because the
 * second opening is again a tap on the board. Prices come from the game's content folder, which
 * one test swaps for a copy with its own price list.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views.Bag;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Screens;

/// <summary>The bag panel opened by tapping the bag piece: its slots, buying slots, storing and taking out pieces.</summary>
public class BagTests
{
    private static readonly ElementData Fur2 = new(ElementType.Fur, 2);

    /// <summary>A save with the bag piece at (0, 0), <paramref name="slots"/> bought slots, these stored pieces and these coins.</summary>
    private static MemoryKeyValueStore BagSave(int slots, int coins, params ElementData[] stored)
    {
        // The bag at (0, 0) is what Open taps, and the Fur 3 at (1, 0) is the piece the drop test
        // drags onto it.
        var store = Saved((0, 0, SavedPiece(ElementType.Bag, 1)), (1, 0, SavedPiece(ElementType.Fur, 3)));
        store.SetInt("brackenloft.bag.unlocked.slots", slots);
        store.SetInt("brackenloft.coins", coins);
        store.SetString("brackenloft.bag.elements", GameJson.Serialize(new ElementDataList(stored)));
        return store;
    }

    /// <summary>
    /// Finds the bag piece by type, so it works wherever the save or a fresh game puts it, and
    /// throws if the board has none. The assertion stops a test here when the panel did not open.
    /// </summary>
    private static BagView Open(Board.BoardGame board)
    {
        var bag = board.Grid.SlotsEnumerable.First(slot => slot.Element?.Type == ElementType.Bag).Element!;
        board.Game.Tap(bag);
        Assert.True(board.View.BagView.ActiveInHierarchy);
        return board.View.BagView;
    }

    /// <summary>
    /// The panel closes with a delay, so the check comes after a wait of 0.25 seconds; checking
    /// right after the tap could still find it active.
    /// </summary>
    private static void Close(Board.BoardGame board)
    {
        board.Game.Tap(board.View.BagView.ExitButton);
        board.Wait(0.25f);
        Assert.False(board.View.BagView.ActiveInHierarchy);
    }

    /// <summary>
    /// BagRepository is called statically with no store passed in, so this game's context is
    /// entered before the read.
    /// </summary>
    private static List<ElementData> Stored(Board.BoardGame board)
    {
        board.Game.Context.Enter();
        return [.. BagRepository.LoadElements()];
    }

    /// <summary>
    /// Skips empty slots and keeps slot order, so the result says which pieces are shown but not
    /// where a gap lies.
    /// </summary>
    private static IEnumerable<string> Shown(BagView bag) =>
        bag.BagSlots.Where(slot => slot.HasElement).Select(slot => $"{slot.ElementData.Type} {slot.ElementData.Level}");

    [Fact]
    public void A_fresh_game_has_one_usable_slot_and_shows_the_price_of_the_second_which_too_few_coins_cannot_buy()
    {
        using var board = Fresh();
        var bag = Open(board);

        // One true followed by 19 false checks three things at once: there are 20 slots, one is
        // usable, and it is the first.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 19)), bag.BagSlots.Select(slot => slot.IsAvailable));
        Assert.Equal("25", bag.Price.Text);
        Assert.False(bag.Purchase.Interactable);
        Assert.Contains("info: ELEMENTS: ", board.Game.Log.Lines);

        // Tapped although it is not interactable, to show that the tap itself has no effect on
        // coins or slots.
        board.Game.Tap(bag.Purchase);
        Assert.Equal((0, 1), (board.Resources.Coins, bag.UnlockedSlots));
    }

    [Fact]
    public void Coins_one_short_buy_nothing_and_the_exact_price_buys_one_slot_and_shows_the_next_price()
    {
        // Two separate saves bracket the price of 25: with 24 coins nothing changes, and with 25
        // the balance drops to 0 and the second slot opens.
        using (var board = Over(BagSave(slots: 1, coins: 24)))
        {
            var bag = Open(board);
            Assert.False(bag.Purchase.Interactable);
            board.Game.Tap(bag.Purchase);
            Assert.Equal(24, board.Resources.Coins);
            Assert.Equal(1, board.Store.GetInt("brackenloft.bag.unlocked.slots", 0));
        }
        using (var board = Over(BagSave(slots: 1, coins: 25)))
        {
            var bag = Open(board);
            board.Game.Tap(bag.Purchase);

            Assert.Equal(0, board.Resources.Coins);
            Assert.Equal(2, board.Store.GetInt("brackenloft.bag.unlocked.slots", 0));
            Assert.True(bag.BagSlots[1].IsAvailable);
            Assert.False(bag.BagSlots[2].IsAvailable);
            Assert.Equal("50", bag.Price.Text);
            Assert.False(bag.Purchase.Interactable);
        }
    }

    [Fact]
    public void Twenty_slots_read_max_and_cannot_buy_more()
    {
        // The coins are plentiful, so a disabled purchase button can only come from the slot
        // limit.
        using var board = Over(BagSave(slots: 20, coins: 100000));
        var bag = Open(board);

        Assert.All(bag.BagSlots, slot => Assert.True(slot.IsAvailable));
        Assert.Equal("MAX", bag.Price.Text);
        Assert.False(bag.Purchase.Interactable);
        Assert.False(bag.Label.Active);
    }

    [Fact]
    public void A_slot_count_without_a_price_step_buys_the_next_slot_for_nothing()
    {
        using var content = new TemporaryFolder();
        // The price list is replaced in a private copy of the content, because the folder beside
        // the test binaries is shared with the other tests.
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(content.Path, "content"));
        // The only step is Level 2 and the save has one slot, so no price matches at first and the
        // label reads 0. Once two slots are unlocked the step matches and the label reads 50.
        File.WriteAllText(Path.Combine(content.Path, "content", "Configuration", "BagConfiguration.json"), """{"BagData":[{"Level":2,"Price":50}]}""");
        using var board = new Board.BoardGame(new TestGame(BagSave(slots: 1, coins: 0), contentRoot: content.Path));
        var bag = Open(board);

        Assert.Equal("0", bag.Price.Text);
        board.Game.Tap(bag.Purchase);

        Assert.Equal((0, 2), (board.Resources.Coins, bag.UnlockedSlots));
        Assert.Equal("50", bag.Price.Text);
    }

    [Fact]
    public void Of_two_equal_stored_pieces_taking_one_out_leaves_the_other_shown_and_stored_after_reopening()
    {
        using var board = Over(BagSave(slots: 3, coins: 0, Fur2, Fur2));
        var bag = Open(board);
        Assert.Equal(new[] { "Fur 2", "Fur 2" }, Shown(bag));

        // Taps the second of two pieces that are equal in type and level, so a removal that
        // matched by value and took out both would fail below.
        board.Game.Tap(bag.BagSlots[1]);

        // Pieces are described with their position first, as in "(5,5) Dagger 3". Matching only
        // the ending leaves open which free slot the piece lands in.
        Assert.Contains(board.Pieces(), piece => piece.EndsWith(" Fur 2", StringComparison.Ordinal));
        Assert.Equal(new[] { Fur2 }, Stored(board));
        Assert.Equal(new[] { "Fur 2" }, Shown(bag));
        Close(board);
        Assert.Equal(new[] { "Fur 2" }, Shown(Open(board)));
    }

    [Fact]
    public void Taking_a_piece_out_onto_a_full_board_moves_nothing_and_the_piece_stays_in_the_bag()
    {
        using var board = Over(BagSave(slots: 2, coins: 0, Fur2));
        board.FillBoard();
        // Recorded after the filling, so it is the full board that must stay unchanged.
        var before = board.Pieces();
        var bag = Open(board);

        board.Game.Tap(bag.BagSlots[0]);

        Assert.Equal(before, board.Pieces());
        Assert.Equal(new[] { Fur2 }, Stored(board));
        Assert.Equal(new[] { "Fur 2" }, Shown(bag));
        Assert.Equal(BagView.BoardFullText, bag.Hint.Text);
        Close(board);
        Assert.Equal(new[] { "Fur 2" }, Shown(Open(board)));
        // The board is still full here, so the ordinary hint shows that reopening clears the
        // earlier message.
        Assert.Equal(BagView.HintText, bag.Hint.Text);
    }

    [Fact]
    public void Taking_a_piece_out_into_the_last_free_slot_places_it_without_calling_the_board_full()
    {
        using var board = Over(BagSave(slots: 2, coins: 0, Fur2));
        // One slot is left free, so the board is full only once the piece has landed. The hint
        // must depend on whether the piece was placed, not on whether free slots remain
        // afterwards.
        board.FillBoard(leaveFree: 1);
        var bag = Open(board);

        board.Game.Tap(bag.BagSlots[0]);

        Assert.DoesNotContain(board.Grid.SlotsEnumerable, slot => slot.IsEmpty);
        Assert.Empty(Stored(board));
        Assert.Equal(BagView.HintText, bag.Hint.Text);
    }

    [Fact]
    public void A_piece_dropped_on_the_bag_piece_joins_the_pieces_already_stored_and_shows_when_the_bag_opens()
    {
        using var board = Over(BagSave(slots: 3, coins: 0, Fur2));

        board.Game.Drag(board.PieceAt(1, 0), board.Slot(0, 0));

        Assert.Null(board.At(1, 0));
        // The dropped piece comes after the one already stored, so the order of the list matters
        // here as well as its contents.
        Assert.Equal(new[] { Fur2, new ElementData(ElementType.Fur, 3) }, Stored(board));
        Assert.Equal(new[] { "Fur 2", "Fur 3" }, Shown(Open(board)));
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made before the files because File.Copy does not create missing ones.
        // GetDirectories lists only what lies below the source, so the target root needs its own
        // call for files that sit directly in it.
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
