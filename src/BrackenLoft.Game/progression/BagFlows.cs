using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The transfers between the board and the bag: a tap on the bag piece opens the bag, a piece dropped on
/// the bag piece goes in, and a piece taken out goes to the first free slot (it stays in while the board is full).
/// A take-out is a board move the undo can take back.
/// </summary>
public sealed class BagFlows(GameplayView board, PieceFactory pieces, BoardUndo undo)
{
    public void Wire(Node owner)
    {
        var bag = board.BagView;
        pieces.OnShowBag.Subscribe(bag, static (_, view) => view.Populate()).AddTo(owner);
        board.Grid.SlotsEnumerable.Select(slot => slot.OnAddToBag).Merge()
            .Subscribe(board, static (record, view) =>
            {
                view.ElementInfoView.Hide();
                view.BagView.AddElement(record);
            })
            .AddTo(owner);
        bag.OnTakeOutOfBag
            .Subscribe(this, static (record, self) => self.TakeOut(record))
            .AddTo(owner);
        board.Grid.SlotsEnumerable.Select(slot => slot.OnDropped.Select(slot, static (drop, target) => (target, drop.From, drop.Outcome))).Merge()
            .Where(static drop => SwappedForFullBag(drop.Outcome, drop.From.Element, drop.target.Element))
            .Subscribe(board, static (_, view) => view.Note.Show(FullBagText))
            .AddTo(owner);
    }

    public const string FullBagText = "Bag full: the pieces swapped. Tap the bag to buy a slot.";

    /// <summary>
    /// A drop on the bag piece that swapped instead of storing because the bag had no free slot: the bag
    /// piece now stands where the carried piece came from. A chest never goes in, room or not.
    /// </summary>
    public static bool SwappedForFullBag(DropOutcome outcome, Element? bagSide, Element? dropped) =>
        outcome == DropOutcome.Swap && bagSide is { Type: ElementType.Bag } && dropped is not null and not Generator;

    private void TakeOut(ElementData record)
    {
        if (!board.Grid.HasAnySlotsAvailable)
        {
            board.BagView.ShowBoardFull();
            return;
        }
        undo.Begin(withBag: true);
        board.BagView.RemoveElement(record);
        pieces.Add(record);
        undo.End(UndoableMove.FromBag, withBag: true);
    }
}
