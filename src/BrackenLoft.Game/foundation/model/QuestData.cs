namespace BrackenLoft.Model;

/// <summary>A running quest as read back from its two keys: the creature fought and when it completes.</summary>
public struct QuestData
{
    public CreatureType CreatureType;
    /// <summary>The JSON text of the completion moment; empty when none is stored.</summary>
    public string AvailableAt;

    public QuestData(CreatureType creatureType, string availableAt)
    {
        CreatureType = creatureType;
        AvailableAt = availableAt;
    }
}
