using BrackenLoft.Model;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Autoplay;

/// <summary>
/// The orders as they come and go: when each was first seen, and for how long each of its pieces was
/// missing from the board, so a long wait can be told by what held it up and which chest makes that piece.
/// </summary>
internal sealed class OrderBook(ChestBook chests)
{
    private readonly Dictionary<(AdventurerName, int, int), double> posted = new();
    private readonly Dictionary<(AdventurerName, int, int), Dictionary<(ElementType, int), double>> missing = new();
    private readonly Dictionary<AdventurerName, int> ranks = new();

    public bool AnyQuestRunning { get; set; }

    private (AdventurerName, int, int) Key(AdventurerData data) => (data.Name, ranks.GetValueOrDefault(data.Name, 1), data.Level);

    /// <summary>Notes every order on show that is new.</summary>
    public void Observe(IReadOnlyList<RequestView> cards, double now)
    {
        foreach (var card in cards)
            if (card.ShowsOrder)
                posted.TryAdd(Key(card.AdventurerData), now);
    }

    /// <summary>Every open order's missing pieces have waited <paramref name="seconds"/> longer.</summary>
    public void Age(IReadOnlyList<RequestView> cards, Board board, double seconds, double now)
    {
        Dictionary<(ElementType, int), int>? counts = null;
        foreach (var card in cards)
        {
            if (!card.ShowsOrder || card.SendButton.Interactable)
                continue;
            var key = Key(card.AdventurerData);
            posted.TryAdd(key, now - seconds);
            counts ??= board.Counts();
            if (!missing.TryGetValue(key, out var pieces))
                missing[key] = pieces = new Dictionary<(ElementType, int), double>();
            var used = new Dictionary<(ElementType, int), int>();
            foreach (var request in card.GetRequests())
            {
                var id = (request.Type, request.Level);
                used[id] = used.GetValueOrDefault(id) + 1;
                if (used[id] > counts.GetValueOrDefault(id))
                    pieces[id] = pieces.GetValueOrDefault(id) + seconds;
            }
        }
    }

    /// <summary>The order on <paramref name="data"/> was sent now.</summary>
    public OrderWait Sent(AdventurerData data, double now)
    {
        var key = Key(data);
        var postedAt = posted.GetValueOrDefault(key, now);
        posted.Remove(key);
        var (piece, makers) = ("", "");
        if (missing.Remove(key, out var pieces) && pieces.Count > 0)
        {
            var longest = pieces.MaxBy(pair => pair.Value).Key;
            piece = FormattableString.Invariant($"{longest.Item1} {longest.Item2}");
            makers = chests.Describe(longest.Item1);
        }
        return new OrderWait(data.Name.ToString(), key.Item2, data.Level, postedAt, now, piece, makers);
    }

    public void RankedUp(AdventurerName name) => ranks[name] = ranks.GetValueOrDefault(name, 1) + 1;

    /// <summary>The card's orders are all sent and it offers the next rank (at the highest rank its button stays grey).</summary>
    public static bool OffersRankUp(RequestView card) => card.RankUpView.ActiveInHierarchy && card.RankUpView.RankUpButton.Interactable;

    /// <summary>No card on show asks for anything, and none offers a rank-up: the written orders are all sent.</summary>
    public static bool AllWrittenOrdersSent(IReadOnlyList<RequestView> cards) =>
        cards.Count > 0 && cards.All(card => !card.ShowsOrder && !OffersRankUp(card));
}
