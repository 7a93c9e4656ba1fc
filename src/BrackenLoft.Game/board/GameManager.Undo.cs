namespace BrackenLoft.Model;

// What taking back a board move needs of the board controller: a saved piece made again in its slot, and
// a record put back at the front of the incoming queue.
public sealed partial class GameManager
{
    /// <summary>The piece <paramref name="data"/> describes back in <paramref name="slot"/>, as a restart would restore it.</summary>
    internal void RestorePiece(PieceTemplate template, Slot slot, ElementData data) => Restore(template, slot, data);

    /// <summary>Puts <paramref name="record"/> back at the front of the incoming queue and stores the queue.</summary>
    internal void ReturnToQueueFront(ElementData record)
    {
        elementsInQueue = new Queue<ElementData>(elementsInQueue.Prepend(record));
        elementsInQueueRepository.SaveElements(elementsInQueue);
        ElementInQueueView.UpdateCount(elementsInQueue.Count);
    }
}
