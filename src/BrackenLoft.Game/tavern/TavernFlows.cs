using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The tavern's part in the rest of the game: its open orders mark the board pieces they need, and every
/// update period the orders are re-checked against the board (the tavern tab's badge is bound to the count).
/// </summary>
public sealed class TavernFlows(TavernView tavern, Grid grid)
{
    private readonly List<ElementData> neededScratch = new();

    /// <summary>The markers follow the orders for as long as the tavern lives; the refresh runs every <paramref name="period"/> seconds while <paramref name="owner"/> lives.</summary>
    public void Wire(Node owner, float period)
    {
        tavern.OnOrdersUpdated.Subscribe(this, static (needed, self) => self.ShowNeededElements(needed)).AddTo(tavern);
        // The board changes under the orders in many ways (a drag, a merge, a sale, a flight landing); they are re-checked now and then.
        TimelineService.Instance.Timeline.EmitOnThreshold(period)
            .Subscribe(tavern, static (_, view) => view.UpdateOrders())
            .AddTo(owner);
    }

    /// <summary>Marks the board pieces that open orders ask for; each request marks one piece, the first in board order.</summary>
    public void ShowNeededElements(IEnumerable<ElementData> neededElements)
    {
        // Called on every periodic refresh: the working list is kept, so a refresh allocates nothing.
        neededScratch.Clear();
        neededScratch.AddRange(neededElements);
        var slots = grid.SlotsEnumerable;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { Element: { } piece } slot)
                continue;
            var index = neededScratch.IndexOf(new ElementData(piece.Type, piece.Level));
            slot.MarkElementNeeded(index >= 0);
            if (index >= 0)
                neededScratch.RemoveAt(index);
        }
    }
}
