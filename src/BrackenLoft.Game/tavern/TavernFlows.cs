using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The tavern's part in the rest of the game: its open orders mark the board pieces they need, and every
/// update period the orders are re-checked against the board and the tavern tab's badge follows.
/// </summary>
public sealed class TavernFlows(TavernView tavern, Grid grid, TabBarView tabBar)
{
    private readonly List<ElementData> neededScratch = new();

    /// <summary>The markers follow the orders for as long as the tavern lives; the refresh runs every <paramref name="period"/> seconds while <paramref name="owner"/> lives.</summary>
    public void Wire(Node owner, float period)
    {
        tavern.OnOrdersUpdated.Subscribe(this, static (needed, self) => self.ShowNeededElements(needed)).AddTo(tavern);
        // The market's and the quests' badges are bound to their owners' counts.
        TimelineService.Instance.Timeline.EmitOnThreshold(period)
            .Subscribe((tavern, tabBar), static (_, s) =>
            {
                s.tavern.UpdateOrders();
                s.tabBar.UpdateFulfillableOrders(s.tavern.FulfillableOrders);
            })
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
