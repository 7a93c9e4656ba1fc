using BrackenLoft.Model;

namespace BrackenLoft.Autoplay;

// The bag's turns: merge material is parked rather than sold when the board is full, a parked piece comes
// out when an order asks for it, and a slot is bought when the coins are plenty.
internal sealed partial class AutoPlayer
{
    private const double BagLookEvery = 1800;

    private readonly List<(ElementType Type, int Level)> parked = new();
    // Until the player has opened the bag it assumes the one slot a new bag has.
    private int bagCapacity = 1;
    private double nextBagLook;
    private bool bagOpenedByPlayer;

    private Element? BagPiece()
    {
        foreach (var slot in board.Grid.SlotsEnumerable)
            if (slot.Element is { Type: ElementType.Bag } bag)
                return bag;
        return null;
    }

    /// <summary>Drops <paramref name="piece"/> on the bag piece while the bag has room; false when it has none or the drop did not take it.</summary>
    private bool Park(Element piece)
    {
        if (parked.Count >= bagCapacity || BagPiece() is not { Slot: { } bag })
            return false;
        var kept = (piece.Type, piece.Level);
        if (!DragOnBoard(piece, bag) || piece.IsOnBoard)
            return false;
        parked.Add(kept);
        record.Parked++;
        return true;
    }

    /// <summary>The bag is open in the player's hands, holds a piece an order needs, or is due a look for a slot to buy.</summary>
    private bool BagWanted(Dictionary<(ElementType, int), int> needed, Dictionary<(ElementType, int), int> counts) =>
        (bagOpenedByPlayer && board.View.BagView.ActiveInHierarchy)
        || (board.FreeSlots > 0 && parked.Exists(id => needed.GetValueOrDefault(id) > counts.GetValueOrDefault(id)))
        || (Now >= nextBagLook && board.Resources.Coins >= 1000);

    /// <summary>Opens the bag to take out a piece an order needs, or now and then to buy a slot; works the open bag.</summary>
    private bool LookAfterBag(Dictionary<(ElementType, int), int> needed, Dictionary<(ElementType, int), int> counts)
    {
        var bag = board.View.BagView;
        if (bagOpenedByPlayer && bag.ActiveInHierarchy)
        {
            bagCapacity = bag.UnlockedSlots;
            if (board.FreeSlots > 0)
                foreach (var slot in bag.BagSlots)
                {
                    var id = (slot.ElementData.Type, slot.ElementData.Level);
                    if (slot.HasElement && needed.GetValueOrDefault(id) > counts.GetValueOrDefault(id))
                    {
                        if (Touch(() => game.Tap(slot), CoinFlow.Other))
                            parked.Remove(id);
                        return true;
                    }
                }
            if (bag.Label.ActiveInHierarchy && bag.Purchase.Interactable && board.Resources.Coins >= 4 * bag.NextSlotPrice
                && Touch(() => game.Tap(bag.Purchase), CoinFlow.Other, CoinFlow.BagSlots))
            {
                record.BagSlotsBought++;
                bagCapacity = bag.UnlockedSlots;
                return true;
            }
            bagOpenedByPlayer = false;
            nextBagLook = Now + BagLookEvery;
            return Touch(() => game.Tap(bag.ExitButton), CoinFlow.Other);
        }
        if (!BagWanted(needed, counts) || BagPiece() is not { } piece)
            return false;
        bagOpenedByPlayer = TapOnBoard(piece, CoinFlow.Other) && bag.ActiveInHierarchy;
        return true;
    }
}
