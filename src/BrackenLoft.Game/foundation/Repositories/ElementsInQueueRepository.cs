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

    /// <summary>Stores the pieces in the order given: the queue's front first.</summary>
    public void SaveElements(IEnumerable<ElementData> elements) =>
        GameContext.Current.Store.SetString(SavedKeys.ElementsInQueue, GameJson.Serialize(new ElementDataList(elements)));
}
