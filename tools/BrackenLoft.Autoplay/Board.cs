using System.Globalization;
using System.Text;
using BrackenLoft.Model;
using BrackenLoft.Views;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Autoplay;

/// <summary>The board screen as the player reads it: what stands where, what the orders still miss, what refills when.</summary>
internal sealed class Board
{
    public Board(HeadlessGame game)
    {
        View = game.Get<GameplayView>();
        Queue = game.Get<IncomingQueue>();
        Resources = game.Get<ResourcesManager>();
    }

    public GameplayView View { get; }
    public Grid Grid => View.Grid;
    public IncomingQueue Queue { get; }
    public ResourcesManager Resources { get; }
    public int Queued => Queue.Elements.Count;

    public IEnumerable<Element> Pieces => Grid.SlotsEnumerable.Where(slot => slot.Element is not null).Select(slot => slot.Element!);

    public IEnumerable<Generator> Chests => Pieces.OfType<Generator>();

    /// <summary>Ordinary pieces: neither chests nor consumables nor the bag.</summary>
    public IEnumerable<Element> Ordinary => Pieces.Where(IsOrdinary);

    public static bool IsOrdinary(Element piece) => piece is not Generator and not Consumable && piece.Type != ElementType.Bag;

    /// <summary>Slots on the board.</summary>
    public const int Slots = GameLimits.BoardRows * GameLimits.BoardColumns;

    public int FreeSlots => Grid.SlotsEnumerable.Count(slot => slot.IsEmpty);

    /// <summary>How many pieces of each kind and level stand on the board.</summary>
    public Dictionary<(ElementType, int), int> Counts()
    {
        var counts = new Dictionary<(ElementType, int), int>();
        foreach (var piece in Ordinary)
            counts[(piece.Type, piece.Level)] = counts.GetValueOrDefault((piece.Type, piece.Level)) + 1;
        return counts;
    }

    /// <summary>Seconds until the first chest that waits refills; null when none waits.</summary>
    public double? NextRefill()
    {
        double? next = null;
        foreach (var chest in Chests)
            if (chest.GetCooldown > 0 && (next is null || chest.GetCooldown < next))
                next = chest.GetCooldown;
        return next;
    }

    /// <summary>The whole state in a few lines, for a dead end.</summary>
    public string Describe(IReadOnlyList<RequestView> cards)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"level {Resources.Level}, {Resources.Experience} experience, {Resources.Coins} coins, {FreeSlots} free slots, {Queued} queued; ");
        text.Append("board: ").AppendJoin(", ", Pieces.Select(piece => piece switch
        {
            Generator chest => FormattableString.Invariant($"{chest.Type} {chest.Level} ({chest.CurrentAmount} left, {chest.GetCooldown:0} s)"),
            _ => FormattableString.Invariant($"{piece.Type} {piece.Level}"),
        }));
        text.Append("; orders: ").AppendJoin(", ", cards.Where(card => card.ShowsOrder).Select(card =>
            $"{card.AdventurerData.Name} {card.AdventurerData.Level} wants {string.Join(" + ", card.GetRequests().Select(piece => FormattableString.Invariant($"{piece.Type} {piece.Level}")))}"));
        return text.ToString();
    }
}
