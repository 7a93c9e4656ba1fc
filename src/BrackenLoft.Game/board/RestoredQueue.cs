using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>
/// The incoming queue as a start finds it. A queued piece that names no template (a kind or level this
/// version does not have) could never reach the board: rather than dropping it when its turn comes, the
/// stored queue is set aside with one warning and the pieces that can be placed go on, in their order.
/// </summary>
public static class RestoredQueue
{
    public static Queue<ElementData> Usable(Queue<ElementData> stored, TemplateCatalog catalog)
    {
        var unknown = stored.Where(piece => !catalog.TryGet(piece, out _)).ToList();
        if (unknown.Count == 0)
            return stored;
        ElementsInQueueRepository.SetAside($"{unknown.Count} of its pieces name no piece template ({string.Join(", ", unknown.Select(piece => $"{piece.Type} {piece.Level}"))})");
        return new Queue<ElementData>(stored.Where(piece => catalog.TryGet(piece, out _)));
    }
}
