using BrackenLoft.Model;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// Every order is checked against the board on its own, so two orders may both tick the one piece that
/// can go to only one of them. A tick is shown as shared when other orders that are ready to send ask for
/// the same kind and level, and the board holds fewer of it than all of them together need.
/// </summary>
public sealed class SharedTicks
{
    private bool[] ready = new bool[32];

    /// <summary>
    /// How many orders compete for the piece of <paramref name="kind"/> ticked on order <paramref name="self"/>
    /// (that order and the ready others asking for it), or 0 when the board holds enough for all of them.
    /// </summary>
    public static int Contenders<TOrders>(TOrders orders, ReadOnlySpan<bool> ready, int self, ElementData kind, int onBoard)
        where TOrders : IReadOnlyList<IReadOnlyList<ElementData>>
    {
        var need = Count(orders[self], kind);
        var contenders = 1;
        for (var other = 0; other < orders.Count; other++)
        {
            if (other == self || !ready[other])
                continue;
            var asked = Count(orders[other], kind);
            if (asked == 0)
                continue;
            need += asked;
            contenders++;
        }
        return contenders > 1 && need > onBoard ? contenders : 0;
    }

    /// <summary>
    /// Marks the shared ticks on every card; a card is ready when its Send takes a click. Returns the most
    /// orders any one piece is shared between (0 when no tick is shared).
    /// </summary>
    public int Mark(IReadOnlyList<RequestView> cards, Grid grid)
    {
        var most = 0;
        if (ready.Length < cards.Count)
            ready = new bool[cards.Count * 2];
        for (var i = 0; i < cards.Count; i++)
            ready[i] = cards[i].ShowsOrder && cards[i].SendButton.Interactable;
        var orders = new CardRequests(cards);
        for (var i = 0; i < cards.Count; i++)
        {
            var slots = cards[i].RequestSlots;
            var requests = cards[i].GetRequests();
            for (var k = 0; k < slots.Count && k < requests.Count; k++)
            {
                var contenders = slots[k].HasItem
                    ? Contenders(orders, ready.AsSpan(0, cards.Count), i, requests[k], grid.CountElements(requests[k]))
                    : 0;
                slots[k].ShowShared(contenders);
                most = Math.Max(most, contenders);
            }
        }
        return most;
    }

    private static int Count(IReadOnlyList<ElementData> order, ElementData kind)
    {
        var count = 0;
        for (var i = 0; i < order.Count; i++)
            if (order[i].Type == kind.Type && order[i].Level == kind.Level)
                count++;
        return count;
    }

    /// <summary>The cards' requests as a list of orders, without copying them (a struct, so the refresh allocates nothing).</summary>
    private readonly struct CardRequests(IReadOnlyList<RequestView> cards) : IReadOnlyList<IReadOnlyList<ElementData>>
    {
        public IReadOnlyList<ElementData> this[int index] => cards[index].GetRequests();

        public int Count => cards.Count;

        public IEnumerator<IReadOnlyList<ElementData>> GetEnumerator() => cards.Select(card => card.GetRequests()).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
