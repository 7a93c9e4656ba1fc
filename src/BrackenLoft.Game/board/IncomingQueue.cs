using BrackenLoft.Audio;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The pieces waiting to enter the board, front first, and the one owner of them: the queue in memory,
/// its saved copy and the count its box shows. Every piece the game gives (level rewards, purchases, the
/// free piggy bank, quest loot, the debug panel) joins the back; a tap on the box moves the front onto the
/// board while the board has room.
/// </summary>
public sealed class IncomingQueue : Controller
{
    private readonly ElementsInQueueRepository repository = new();
    private readonly Queue<ElementData> queue;
    private readonly ElementInQueueView view;
    private readonly PieceFactory pieces;
    private readonly Subject<Unit> onTaking = new();
    private readonly Subject<ElementData> onTaken = new();

    /// <param name="view">The box under the board that shows the front and the count.</param>
    /// <param name="pieces">Makes the front on the board when it is taken.</param>
    /// <param name="grid">The board, asked for room before a piece is taken.</param>
    /// <param name="catalog">Every piece template: a saved piece without one is dropped from the queue.</param>
    public IncomingQueue(ElementInQueueView view, PieceFactory pieces, Grid grid, TemplateCatalog catalog) : base("IncomingQueue")
    {
        this.view = view;
        this.pieces = pieces;
        onTaking.AddTo(this);
        onTaken.AddTo(this);
        queue = RestoredQueue.Usable(repository.FetchElements(), catalog);
        view.UpdateCount(queue.Count);
        TimelineService.Instance.Timeline
            .Where(this, static (_, self) => self.queue.Count > 0)
            .Subscribe(this, static (_, self) => self.view.Populate(self.queue.Peek()))
            .AddTo(this);
        view.OnClick
            .Where(grid, static (_, board) => board.HasAnySlotsAvailable)
            .Subscribe(this, static (_, self) => self.TakeFront())
            .AddTo(this);
    }

    /// <summary>The waiting pieces, front first.</summary>
    public IReadOnlyCollection<ElementData> Elements => queue;

    /// <summary>The front is about to be taken onto the board: the board and the queue are still as they were.</summary>
    public Observable<Unit> OnTaking => onTaking;

    /// <summary>The front was taken and its piece placed, with the record it was.</summary>
    public Observable<ElementData> OnTaken => onTaken;

    /// <summary>Puts <paramref name="record"/> back at the front (an undone take-out) and stores the queue.</summary>
    public void ReturnToFront(ElementData record)
    {
        var rest = queue.ToArray();
        queue.Clear();
        queue.Enqueue(record);
        foreach (var waiting in rest)
            queue.Enqueue(waiting);
        repository.SaveElements(queue);
        view.UpdateCount(queue.Count);
    }

    /// <summary>Appends a piece at the back and stores the queue.</summary>
    public void Add(ElementData elementData)
    {
        queue.Enqueue(elementData);
        repository.SaveElements(queue);
        view.UpdateCount(queue.Count);
    }

    private void TakeFront()
    {
        if (queue.Count == 0)
            return;
        onTaking.OnNext(Unit.Default);
        var record = queue.Dequeue();
        repository.SaveElements(queue);
        view.Clear();
        view.UpdateCount(queue.Count);
        pieces.Add(record, from: view);
        Sounds.Instance.Play(Sounds.Generator);
        onTaken.OnNext(record);
    }
}
