using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Infrastructure;

/// <summary>The incoming queue, front first.</summary>
public sealed class ElementsInQueueRepository
{
    public Queue<ElementData> FetchElements()
    {
        var list = StoredRecords.Read<ElementDataList?>(SavedKeys.ElementsInQueue, GameJson.TryDeserialize, () => null);
        return list is null ? new Queue<ElementData>() : new Queue<ElementData>(list.Elements);
    }

    /// <summary>
    /// Keeps the stored queue's text under brackenloft.unreadable.&lt;key&gt; (an earlier copy there is kept)
    /// and logs one warning saying <paramref name="why"/>; the stored queue itself is left as it is.
    /// </summary>
    public static void SetAside(string why)
    {
        var context = GameContext.Current;
        var copy = SavedKeys.UnreadableCopyOf(SavedKeys.ElementsInQueue);
        var kept = StoredRecords.KeepCopy(SavedKeys.ElementsInQueue) ? $"its text is kept under {copy}"
            : $"its text stays under {SavedKeys.ElementsInQueue} until the queue changes, and an earlier copy is kept under {copy}";
        context.Log.Warn($"The saved queue under {SavedKeys.ElementsInQueue} cannot be restored whole: {why}; those pieces are left out and {kept}.");
    }

    /// <summary>Stores the pieces in the order given: the queue's front first.</summary>
    public void SaveElements(IEnumerable<ElementData> elements) =>
        GameContext.Current.Store.SetString(SavedKeys.ElementsInQueue, GameJson.Serialize(new ElementDataList(elements)));
}
