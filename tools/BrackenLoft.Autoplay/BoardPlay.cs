using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Autoplay;

// The board's turns: collect, take from the incoming queue, merge, tap a chest, make room.
internal sealed partial class AutoPlayer
{
    private bool PlayOnBoard()
    {
        var consumable = board.Pieces.OfType<Consumable>().FirstOrDefault(piece => !piece.IsBeingUsed);
        var needed = Needed();
        var merge = FindMerge(needed);
        var chest = PickChest(needed);
        var wantsRoom = board.FreeSlots == 0 && (board.Queued > 0 || chest is not null);
        if (consumable is null && merge is null && chest is null && board.Queued == 0)
            return false;
        if (!OpenTab(tabs.Gameplay, board.View))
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
        if (board.Queued > 0 && board.FreeSlots > 0)
            return TapOnBoard(board.View.ElementInQueueView.ElementButton, CoinFlow.Other);
        if (wantsRoom)
            return MakeRoom(needed);
        return chest is not null && TapChest(chest);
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

    /// <summary>
    /// Two equal pieces worth merging: pieces beyond those the orders ask for at that level, kinds the orders
    /// ask for first, lowest levels first; equal chests merge too (a merged chest refills and drops higher levels),
    /// and so do coin and experience pieces (two merged pay more than both collected).
    /// </summary>
    private (Element From, Element Onto)? FindMerge(Dictionary<(ElementType, int), int> needed)
    {
        (Element, Element)? best = null;
        var bestRank = int.MaxValue;
        foreach (var group in board.Pieces
                     .Where(piece => piece.Type != ElementType.Bag && piece.Level < piece.MaxLevel && piece is not Consumable { IsBeingUsed: true })
                     .GroupBy(piece => (piece.Type, piece.Level, piece is Generator)))
        {
            var pieces = group.ToList();
            var keep = group.Key.Item3 ? 0 : needed.GetValueOrDefault((group.Key.Type, group.Key.Level));
            if (pieces.Count - keep < 2)
                continue;
            var wanted = group.Key.Item3 || ElementGroups.IsConsumable(group.Key.Type) || needed.Keys.Any(id => id.Item1 == group.Key.Type && id.Item2 > group.Key.Level);
            var rank = (wanted ? 0 : 1000) + group.Key.Level;
            if (rank < bestRank)
            {
                bestRank = rank;
                best = (pieces[^1], pieces[^2]);
            }
        }
        return best;
    }

    /// <summary>A chest with stock, one that makes a missing piece first, a piggy bank before both.</summary>
    private Generator? PickChest(Dictionary<(ElementType, int), int> needed)
    {
        var counts = board.Counts();
        var missing = needed.Where(pair => counts.GetValueOrDefault(pair.Key) < pair.Value).Select(pair => pair.Key.Item1).ToHashSet();
        Generator? best = null;
        var bestScore = 0;
        foreach (var chest in board.Chests)
        {
            if (!chest.Button.Interactable || chest.CurrentAmount <= 0)
                continue;
            var score = chest.IsFinite ? 3 : missing.Any(type => chests.Makes(chest.Type, type)) ? 2 : 1;
            if (score > bestScore)
            {
                bestScore = score;
                best = chest;
            }
        }
        return best;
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
        Element? best = null;
        var bestRank = int.MaxValue;
        foreach (var piece in board.Ordinary)
        {
            var id = (piece.Type, piece.Level);
            kept[id] = kept.GetValueOrDefault(id) + 1;
            if (kept[id] <= needed.GetValueOrDefault(id))
                continue;
            var wanted = needed.Keys.Any(other => other.Item1 == piece.Type && other.Item2 > piece.Level);
            var rank = (wanted ? 100 : 0) + piece.Level;
            if (rank < bestRank)
            {
                bestRank = rank;
                best = piece;
            }
        }
        if (best is null)
            return false;
        var panel = board.View.ElementInfoView;
        if (!TapOnBoard(best, CoinFlow.Other))
            return false;
        if (!panel.SellButton.ActiveInHierarchy || panel.Element != best)
            return true;
        if (Touch(() => game.Tap(panel.SellButton), CoinFlow.Sales))
            record.Sales++;
        return true;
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
        if (game.CoverOf(node) is { } cover && panel.Contains(cover))
            Touch(() => game.Tap(panel.ExitButton), CoinFlow.Other);
    }
}
