using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>
/// The incoming queue as a start finds it. A queued piece that names no template (a kind or level this
/// version does not have) could never reach the board: rather than dropping it when its turn comes, the
/// stored queue is set aside with one warning and the pieces that can be placed go on, in their order.
/// A queue longer than any play makes (<see cref="MaxPieces"/>) is set aside the same way and its front kept.
/// </summary>
public static class RestoredQueue
{
    /// <summary>
    /// Far more pieces than play queues: a longer queue is a save edited by hand, and could hold hundreds of megabytes.
    /// </summary>
    public const int MaxPieces = 10_000;

    public static Queue<ElementData> Usable(Queue<ElementData> stored, TemplateCatalog catalog)
    {
        if (stored.Count > MaxPieces)
        {
            ElementsInQueueRepository.SetAside($"it holds {stored.Count} pieces, more than {MaxPieces}, so only the first {MaxPieces} are kept");
            stored = new Queue<ElementData>(stored.Take(MaxPieces));
        }
        var unknown = stored.Where(piece => !catalog.TryGet(piece, out _)).ToList();
        if (unknown.Count == 0)
            return stored;
        ElementsInQueueRepository.SetAside($"{unknown.Count} of its pieces name no piece template ({string.Join(", ", unknown.Select(piece => $"{piece.Type} {piece.Level}"))})");
        return new Queue<ElementData>(stored.Where(piece => catalog.TryGet(piece, out _)));
    }
}
