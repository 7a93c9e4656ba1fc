using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Model;

/// <summary>
/// Puts the board's comforts into a built scene, each where it draws: the flying new pieces and the drag
/// preview above the board, the undo on the incoming box, earned coins and experience above
/// the board screen (under its overlay panels), the idle hint on the board screen, and the first-start
/// guide above every screen. Each wires itself to the board controller when made.
/// </summary>
public static class BoardFeel
{
    public static void Add(Canvas canvas, GameplayView view, GameManager manager, TavernView tavern)
    {
        var board = view.Grid.Parent ?? throw new InvalidOperationException("The grid is not on the board.");
        board.Add(new PieceFlights(manager.Pieces)).Stretch();
        board.Add(new DragPreview(view.Grid)).Stretch();
        view.Add(new IdleHint(view.Grid));

        // Over the incoming box's corner, under every panel that opens over the board screen.
        var undo = view.Add(new UndoButton(manager.Undo));
        undo.PlaceBy(view.ElementInQueueView);
        undo.SetSiblingIndex(view.ElementInQueueView.SiblingIndex + 1);

        var flights = view.Add(new ResourceFlights(view.ResourcesView, manager.OnSold, manager.Pieces));
        flights.Stretch();
        flights.SetSiblingIndex(view.SettingsView.SiblingIndex);

        var guide = canvas.Add(new Guide(manager.Pieces, manager.Grid));
        TavernGuide.Wire(tavern, guide);
    }
}
