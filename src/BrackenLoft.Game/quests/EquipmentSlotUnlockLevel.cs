using System.Collections.ObjectModel;

namespace BrackenLoft.Model;

/// <summary>
/// The player level from which each equipment slot is open. The equipment panel opens slots by it and the
/// market locks equipment offers below it.
/// </summary>
public static class EquipmentSlotUnlockLevel
{
    public static IReadOnlyDictionary<EquipmentType, int> EquipmentByLevel { get; } =
        new ReadOnlyDictionary<EquipmentType, int>(new Dictionary<EquipmentType, int>
        {
            [EquipmentType.Health] = 1,
            [EquipmentType.Weapon] = 1,
            [EquipmentType.Head] = 5,
            [EquipmentType.Chest] = 10,
            [EquipmentType.Gloves] = 15,
            [EquipmentType.Boots] = 20,
            [EquipmentType.Potion] = 25,
            [EquipmentType.Ring] = 30,
        });

    /// <summary>
    /// The level from which the market sells a piece of this kind: that of the slot the market shows it in
    /// (every kind that fits no slot is shown under Ring).
    /// </summary>
    public static int LevelOf(ElementType type) => EquipmentByLevel[ElementGroups.EquipmentTypeOf(type)];

    /// <summary>Whether the slot is open at <paramref name="playerLevel"/>.</summary>
    public static bool IsOpen(EquipmentType slot, int playerLevel) =>
        EquipmentByLevel.TryGetValue(slot, out var level) && playerLevel >= level;
}
