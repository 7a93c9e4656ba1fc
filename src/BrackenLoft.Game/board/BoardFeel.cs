using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Model;

/// <summary>
/// Puts the board's comforts into a built scene, each where it draws: the flying new pieces and the drag
/// preview above the board, the sell undo where the piece panel stands, earned coins and experience above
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

        var panel = view.ElementInfoView;
        var undo = view.Add(new SellUndo(manager));
        undo.AnchorMin = panel.AnchorMin;
        undo.AnchorMax = panel.AnchorMax;
        undo.Pivot = panel.Pivot;
        undo.Size = panel.Size;
        undo.AnchoredPosition = panel.AnchoredPosition;
        // Under the piece panel: a piece touched after a sale opens its panel over the undo, so the finger
        // meets that panel's sell button, not "Undo"; once the panel closes the undo is there again.
        undo.SetSiblingIndex(panel.SiblingIndex);

        var flights = view.Add(new ResourceFlights(view.ResourcesView, manager));
        flights.Stretch();
        flights.SetSiblingIndex(view.SettingsView.SiblingIndex);

        var guide = canvas.Add(new Guide(manager));
        TavernGuide.Wire(tavern, guide);
    }
}
