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
    }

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
