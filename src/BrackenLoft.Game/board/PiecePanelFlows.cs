using BrackenLoft.Audio;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// What the piece panel and the panels it leads to do: selling the piece shown, the family collection
/// behind the info button, the out-of-stock panel of a waiting generator, and closing the panel on a merge.
/// </summary>
public sealed class PiecePanelFlows(GameplayView board, PieceFactory pieces, ResourcesManager resources) : IDisposable
{
    private readonly Subject<SoldPiece> onSold = new();

    /// <summary>Each sale, after the coins are paid and the slot is saved empty.</summary>
    public Observable<SoldPiece> OnSold => onSold;

    /// <summary>The panel's sell and info buttons, the waiting generators' taps and the merges, for as long as <paramref name="owner"/> lives.</summary>
    public void Wire(Node owner)
    {
        board.ElementInfoView.OnSell.Subscribe(this, static (piece, self) => self.Sell(piece)).AddTo(owner);
        board.ElementInfoView.OnShowFamily
            .Subscribe(board.ElementFamilyView, static (shown, family) => family.Populate(shown.Data, shown.MaxLevel))
            .AddTo(owner);
        pieces.OnClickOnCooldown.Subscribe(board.OutOfStockView, static (generator, panel) => panel.Show(generator)).AddTo(owner);
        board.Grid.SlotsEnumerable.Select(slot => slot.OnMerge).Merge()
            .Subscribe(board.ElementInfoView, static (_, panel) => panel.Hide())
            .AddTo(owner);
    }

    /// <summary>Pays the piece's worth and takes it off the board; clearing the slot saves it.</summary>
    public void Sell(Element element)
    {
        // The panel may still name a piece that has left the board since it opened; selling that would
        // pay for nothing and clear whatever now stands in its old slot.
        if (!element.IsOnBoard)
            return;
        var sold = new SoldPiece(element.GetElementData, element.Position, element.Worth, element.WorldCenter);
        resources.AddCoins(element.Worth);
        board.Grid.Remove(element);
        Sounds.Instance.Play(Sounds.Sell);
        onSold.OnNext(sold);
    }

    public void Dispose() => onSold.Dispose();
}
