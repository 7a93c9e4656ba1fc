using BrackenLoft.Views;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Autoplay;

// The board's turns: collect, take from the incoming queue, merge, tap a chest, make room.
internal sealed partial class AutoPlayer
{
    /// <summary>Free slots a person keeps: below this many, surplus pieces are sold before more are made.</summary>
    private const int KeepFree = 8;

    private bool PlayOnBoard()
    {
        var needed = Needed();
        var counts = board.Counts();
        var consumable = board.Pieces.OfType<Consumable>().FirstOrDefault(piece => !piece.IsBeingUsed);
        var merge = FindMerge(needed);
        var chest = PickChest(needed, counts);
        // A person does not work the board down to its last slot: with fewer than the pace keeps, the
        // piece the orders need least goes (into the bag, or sold) before more are made.
        var wantsRoom = board.FreeSlots < pace.RoomKept && (board.Queued > 0 || chest is not null);
        var surplus = board.FreeSlots < KeepFree ? Surplus(needed, counts) : null;
        if (consumable is null && merge is null && chest is null && surplus is null && board.Queued == 0 && !BagWanted(needed, counts))
            return false;
        if (!OpenTab(tabs.TabOf(TabBarView.GameplayScreen).Button, board.View))
            return true;
        if (LookAfterBag(needed, counts))
            return true;
        if (merge is var (from, onto))
        {
            if (!DragOnBoard(from, onto.Slot!))
                return false;
            record.Merges++;
            if (from is Generator)
                record.ChestMerges++;
            return true;
        }
        if (consumable is not null)
            return TapOnBoard(consumable, CoinFlow.CoinPieces);
        if (surplus is not null)
            return Sell(surplus);
        if (wantsRoom && MakeRoom(needed))
            return true;
        if (board.Queued > 0 && board.FreeSlots > 0)
            return TapOnBoard(board.View.ElementInQueueView.ElementButton, CoinFlow.Other);
        return chest is not null && board.FreeSlots > 0 && TapChest(chest);
    }

    /// <summary>Every piece the open orders ask for, by kind and level, counted over all cards.</summary>
    private Dictionary<(ElementType, int), int> Needed()
    {
        var needed = new Dictionary<(ElementType, int), int>();
        foreach (var card in tavern.Cards)
            if (card.ShowsOrder)
                foreach (var request in card.GetRequests())
                    needed[(request.Type, request.Level)] = needed.GetValueOrDefault((request.Type, request.Level)) + 1;
        return needed;
    }

    /// <summary>The highest level the open orders ask of each kind.</summary>
    private static Dictionary<ElementType, int> HighestAsked(Dictionary<(ElementType, int), int> needed)
    {
        var highest = new Dictionary<ElementType, int>();
        foreach (var (type, level) in needed.Keys)
            highest[type] = Math.Max(level, highest.GetValueOrDefault(type));
        return highest;
    }

    /// <summary>
    /// Two equal pieces worth merging: pieces beyond those the orders ask for at that level, kinds the orders
    /// ask for first, lowest levels first; equal chests merge too (a merged chest refills and drops higher levels),
    /// and so do coin and experience pieces (two merged pay more than both collected).
    /// </summary>
    private (Element From, Element Onto)? FindMerge(Dictionary<(ElementType, int), int> needed)
    {
        var highest = HighestAsked(needed);
        var seen = new Dictionary<(ElementType, int, bool), (Element Last, int Count, Element? Before)>();
        foreach (var slot in board.Grid.SlotsEnumerable)
        {
            if (slot.Element is not { } piece || piece.Type == ElementType.Bag || piece.Level >= piece.MaxLevel || piece is Consumable { IsBeingUsed: true })
                continue;
            var key = (piece.Type, piece.Level, piece is Generator);
            seen[key] = seen.TryGetValue(key, out var group) ? (piece, group.Count + 1, group.Last) : (piece, 1, null);
        }
        (Element, Element)? best = null;
        var bestRank = int.MaxValue;
        foreach (var (key, group) in seen)
        {
            var keep = key.Item3 ? 0 : needed.GetValueOrDefault((key.Item1, key.Item2));
            if (group.Count - keep < 2)
                continue;
            var wanted = key.Item3 || ElementGroups.IsConsumable(key.Item1) || highest.GetValueOrDefault(key.Item1) > key.Item2;
            var rank = (wanted ? 0 : 1000) + key.Item2;
            if (rank < bestRank)
            {
                bestRank = rank;
                best = (group.Last, group.Before!);
            }
        }
        return best;
    }

    /// <summary>A chest with stock, one that makes a missing piece first, a piggy bank before both.</summary>
    private Generator? PickChest(Dictionary<(ElementType, int), int> needed, Dictionary<(ElementType, int), int> counts)
    {
        var missing = Missing(needed, counts);
        Generator? best = null;
        var bestScore = 0;
        foreach (var slot in board.Grid.SlotsEnumerable)
        {
            if (slot.Element is not Generator chest || !chest.Button.Interactable || chest.CurrentAmount <= 0)
                continue;
            var score = chest.IsFinite ? 3 : MakesAny(chest.Type, missing) ? 2 : 1;
            if (score > bestScore)
            {
                bestScore = score;
                best = chest;
            }
        }
        return best;
    }

    /// <summary>The kinds of piece the orders ask for at some level the board lacks.</summary>
    private static HashSet<ElementType> Missing(Dictionary<(ElementType, int), int> needed, Dictionary<(ElementType, int), int> counts)
    {
        var missing = new HashSet<ElementType>();
        foreach (var (id, count) in needed)
            if (counts.GetValueOrDefault(id) < count)
                missing.Add(id.Item1);
        return missing;
    }

    private bool MakesAny(ElementType chest, HashSet<ElementType> types)
    {
        foreach (var type in types)
            if (chests.Makes(chest, type))
                return true;
        return false;
    }

    private bool TapChest(Generator chest)
    {
        var before = chest.CurrentAmount;
        var free = board.FreeSlots;
        if (!TapOnBoard(chest, CoinFlow.Other))
            return false;
        record.ChestTaps++;
        if (free == 0)
            record.FullBoardTaps++;
        var placed = board.FreeSlots < free;
        if (placed && chest.IsOnBoard && before > 1 && chest.GetCooldown <= 0 && chest.CurrentAmount >= before)
            record.FreeTaps++;
        return true;
    }

    /// <summary>
    /// A full board: sells the piece the orders need least (a kind nobody asks for first, then one below what
    /// is asked, lowest level first); never one an order asks for at its level. False when every piece is needed.
    /// </summary>
    private bool MakeRoom(Dictionary<(ElementType, int), int> needed)
    {
        var kept = new Dictionary<(ElementType, int), int>();
        var highest = HighestAsked(needed);
        Element? best = null;
        var bestRank = int.MaxValue;
        foreach (var piece in board.Ordinary)
        {
            var id = (piece.Type, piece.Level);
            kept[id] = kept.GetValueOrDefault(id) + 1;
            if (kept[id] <= needed.GetValueOrDefault(id))
                continue;
            var wanted = highest.GetValueOrDefault(piece.Type) > piece.Level;
            var rank = (wanted ? 100 : 0) + piece.Level;
            if (rank < bestRank)
            {
                bestRank = rank;
                best = piece;
            }
        }
        if (best is null)
            return false;
        // Merge material goes into the bag while it has room; only what no order can use is sold.
        if (bestRank >= 100 && Park(best))
            return true;
        return Sell(best);
    }

    /// <summary>Opens the piece's panel and sells it.</summary>
    private bool Sell(Element piece)
    {
        var panel = board.View.ElementInfoView;
        if (!TapOnBoard(piece, CoinFlow.Other))
            return false;
        if (!panel.SellButton.ActiveInHierarchy || panel.Element != piece)
            return true;
        if (Touch(() => game.Tap(panel.SellButton), CoinFlow.Sales))
            record.Sales++;
        return true;
    }

    /// <summary>
    /// What a person clears off a crowded board: a piece no open order asks for at its level and with no
    /// twin to merge it with; loot of a kind nobody asks for first, then a stray level 1 piece of a kind
    /// asked three levels or more above it (the chests make those all the time).
    /// </summary>
    private Element? Surplus(Dictionary<(ElementType, int), int> needed, Dictionary<(ElementType, int), int> counts)
    {
        var highest = HighestAsked(needed);
        Element? best = null;
        var bestRank = int.MaxValue;
        foreach (var piece in board.Ordinary)
        {
            var id = (piece.Type, piece.Level);
            if (needed.ContainsKey(id) || (counts.GetValueOrDefault(id) >= 2 && piece.Level < piece.MaxLevel))
                continue;
            var asked = highest.GetValueOrDefault(piece.Type);
            if (asked > piece.Level && (piece.Level > 1 || asked - piece.Level < 3))
                continue;
            var rank = (asked > piece.Level ? 100 : 0) + piece.Level;
            if (rank < bestRank)
            {
                bestRank = rank;
                best = piece;
            }
        }
        return best;
    }

    /// <summary>A tap on the board; the piece panel is closed first when it covers the spot.</summary>
    private bool TapOnBoard(Node node, CoinFlow flow)
    {
        UncoverOnBoard(node);
        return Touch(() => game.Tap(node), flow);
    }

    private bool DragOnBoard(Element piece, Node onto)
    {
        UncoverOnBoard(piece);
        UncoverOnBoard(onto);
        return Touch(() => game.Drag(piece, onto), CoinFlow.Other);
    }

    private void UncoverOnBoard(Node node)
    {
        var panel = board.View.ElementInfoView;
        if (panel.ActiveInHierarchy && game.CoverOf(node) is { } cover && panel.Contains(cover))
            Touch(() => game.Tap(panel.ExitButton), CoinFlow.Other);
    }
}
