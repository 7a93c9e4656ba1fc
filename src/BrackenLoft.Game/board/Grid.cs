using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The board: <see cref="Rows"/> x <see cref="Columns"/> slots. The first coordinate runs across the
/// screen, the second up it. Board order, which decides the first free slot, starts at the top-left
/// cell (0, Columns-1) and fills the top row left to right, then the row below, and so on. Every slot
/// state a slot publishes is saved at once.
/// </summary>
public sealed class Grid : Component
{
    private readonly Subject<Unit> onSignificantMerge = new();
    private readonly Slot[] slotsInOrder;

    /// <param name="bag">Whether a drop onto the bag piece goes in, asked during a drag.</param>
    /// <param name="spacing">The gap between two cells, in canvas units.</param>
    public Grid(int rows, int columns, BagContents bag, float spacing = 6f, float cornerRadius = 18f) : base("Grid")
    {
        Rows = rows;
        Columns = columns;
        Slots = new Slot[rows, columns];
        onSignificantMerge.AddTo(this);

        for (var y = columns - 1; y >= 0; y--)
        {
            for (var x = 0; x < rows; x++)
            {
                var slot = Add(new Slot((x, y), bag, Palette.SlotShade, cornerRadius));
                // Each cell owns an equal share of the grid, rows from the top.
                var row = columns - 1 - y;
                slot.AnchorMin = new Vector2((float)x / rows, (float)row / columns);
                slot.AnchorMax = new Vector2((float)(x + 1) / rows, (float)(row + 1) / columns);
                slot.Size = new Vector2(-spacing, -spacing);
                Slots[x, y] = slot;
            }
        }
        slotsInOrder = Children.OfType<Slot>().ToArray();

        slotsInOrder.Select(slot => slot.OnSlotUpdated).Merge()
            .Subscribe(static data => SaveSlot(data))
            .AddTo(this);
        slotsInOrder.Select(slot => slot.OnSignificantMerge).Merge()
            .Subscribe(onSignificantMerge, static (pulse, subject) => subject.OnNext(pulse))
            .AddTo(this);
    }

    /// <summary>How many values the first coordinate takes (cells across the screen).</summary>
    public int Rows { get; }

    /// <summary>How many values the second coordinate takes (cells up the screen).</summary>
    public int Columns { get; }

    /// <summary>Slot (x, y) is Slots[x, y].</summary>
    public Slot[,] Slots { get; }

    /// <summary>Every slot in board order.</summary>
    public IReadOnlyList<Slot> SlotsEnumerable => slotsInOrder;

    /// <summary>One pulse for every significant merge on any slot.</summary>
    public Observable<Unit> OnSignificantMerge => onSignificantMerge;

    public bool HasAnySlotsAvailable => FirstFreeSlot is not null;

    /// <summary>The first empty slot in board order, or null on a full board.</summary>
    public Slot? FirstFreeSlot
    {
        get
        {
            foreach (var slot in slotsInOrder)
                if (slot.IsEmpty)
                    return slot;
            return null;
        }
    }

    /// <summary>Places a new piece in the first free slot; callers check <see cref="HasAnySlotsAvailable"/> first.</summary>
    public void AddToGrid(Element element)
    {
        var slot = FirstFreeSlot ?? throw new InvalidOperationException($"The board is full: there is no slot for {element.Type} {element.Level}.");
        AddToSlot(element, slot);
    }

    /// <summary>Places a piece the save already holds in that slot, without saving it again.</summary>
    public void RestoreToSlot(Element element, Slot slot) => slot.Place(element);

    /// <summary>Places a piece in the given slot and saves the slot.</summary>
    public void AddToSlot(Element element, Slot slot)
    {
        slot.Place(element);
        slot.Save();
    }

    /// <summary>
    /// The first two pieces in board order that would merge with each other, or null: the pair the idle
    /// hint and the guide point at. A piece still landing or a consumable being used up does not count.
    /// </summary>
    public (Element First, Element Second)? FindMergeablePair()
    {
        for (var i = 0; i < slotsInOrder.Length; i++)
        {
            if (slotsInOrder[i].Element is not { IsArriving: false } first || first is Consumable { IsBeingUsed: true })
                continue;
            for (var j = i + 1; j < slotsInOrder.Length; j++)
                if (slotsInOrder[j].Element is { IsArriving: false } second && second is not Consumable { IsBeingUsed: true } && second.CanMergeWith(first))
                    return (first, second);
        }
        return null;
    }

    /// <summary>
    /// Which of the requested pieces are on the board, each board piece answering one request at most.
    /// A piece the pointer carries is not counted: it may be dropped anywhere, even outside the board.
    /// </summary>
    public List<ElementData> FindElements(IEnumerable<ElementData> elements)
    {
        var requests = elements as IReadOnlyList<ElementData> ?? elements.ToList();
        Span<bool> matched = requests.Count <= 64 ? stackalloc bool[requests.Count] : new bool[requests.Count];
        MatchElements(requests, matched);
        var found = new List<ElementData>();
        for (var i = 0; i < requests.Count; i++)
            if (matched[i])
                found.Add(requests[i]);
        return found;
    }

    /// <summary>
    /// Sets <paramref name="matched"/>[i] when a board piece answers request i, each piece answering one
    /// request at most and earlier requests first (so of two equal requests and one piece, the first is
    /// matched). Carried pieces do not count. Returns how many requests were matched; allocates nothing.
    /// </summary>
    public int MatchElements(IReadOnlyList<ElementData> requests, Span<bool> matched)
    {
        Span<bool> used = stackalloc bool[slotsInOrder.Length];
        var count = 0;
        for (var i = 0; i < requests.Count; i++)
        {
            matched[i] = false;
            var request = requests[i];
            for (var s = 0; s < slotsInOrder.Length; s++)
            {
                if (used[s] || slotsInOrder[s].Element is not { } piece || piece.Type != request.Type || piece.Level != request.Level
                    || piece.IsCarried)
                    continue;
                used[s] = true;
                matched[i] = true;
                count++;
                break;
            }
        }
        return count;
    }

    /// <summary>How many board pieces are of that kind and level, carried pieces not counted; allocates nothing.</summary>
    public int CountElements(ElementData kind)
    {
        var count = 0;
        for (var s = 0; s < slotsInOrder.Length; s++)
            if (slotsInOrder[s].Element is { } piece && piece.Type == kind.Type && piece.Level == kind.Level && !piece.IsCarried)
                count++;
        return count;
    }

    /// <summary>Removes one board piece for each request, in request order.</summary>
    public void Remove(IEnumerable<ElementData> requests)
    {
        foreach (var request in requests)
            Remove(request);
    }

    /// <summary>Clears the first slot in board order holding a piece of that kind and level that the pointer is not carrying.</summary>
    public void Remove(ElementData data)
    {
        foreach (var slot in slotsInOrder)
        {
            if (slot.Element is { } piece && piece.Type == data.Type && piece.Level == data.Level && !piece.IsCarried)
            {
                slot.Clear();
                return;
            }
        }
    }

    /// <summary>Clears the slot at the piece's position.</summary>
    public void Remove(Element element) => RemoveElementAt(element.Position);

    /// <summary>Clears the slot at <paramref name="position"/>.</summary>
    public void RemoveElementAt((int X, int Y) position)
    {
        foreach (var slot in slotsInOrder)
        {
            if (slot.Position == position)
            {
                slot.Clear();
                return;
            }
        }
    }

    public static void SaveSlot(SlotData data) => SlotRepository.SaveSlotData(data);
}
