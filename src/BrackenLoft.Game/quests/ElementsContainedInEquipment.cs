using System.Collections.ObjectModel;

namespace BrackenLoft.Model;

/// <summary>
/// Which piece kinds each equipment slot accepts. This is the only rule for what fits a slot; it is not the
/// piece groups: the weapon slot also takes knuckles and throwing weapons.
/// </summary>
public static class ElementsContainedInEquipment
{
    public static IReadOnlyDictionary<EquipmentType, IReadOnlyList<ElementType>> ElementsEquipmentType { get; } =
        new ReadOnlyDictionary<EquipmentType, IReadOnlyList<ElementType>>(new Dictionary<EquipmentType, IReadOnlyList<ElementType>>
        {
            [EquipmentType.Health] = Kinds(ElementType.Food, ElementType.Mushroom, ElementType.Herbs),
            [EquipmentType.Weapon] = Kinds(
                ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow,
                ElementType.Club, ElementType.Hammer, ElementType.Mace, ElementType.Knuckles, ElementType.Staff,
                ElementType.Polearm, ElementType.Throwing, ElementType.Tome),
            [EquipmentType.Head] = Kinds(ElementType.LightHelmet, ElementType.HeavyHelmet),
            [EquipmentType.Chest] = Kinds(ElementType.LightArmor, ElementType.HeavyArmor),
            [EquipmentType.Gloves] = Kinds(ElementType.LightGloves, ElementType.HeavyGloves),
            [EquipmentType.Boots] = Kinds(ElementType.LightBoots, ElementType.HeavyBoots),
            [EquipmentType.Ring] = Kinds(ElementType.Ring),
            [EquipmentType.Potion] = Kinds(ElementType.Potion),
        });

    /// <summary>The kinds the slot accepts, in table order; none for a slot the table does not know.</summary>
    public static IReadOnlyList<ElementType> GetMatchingElementTypesFor(EquipmentType type) =>
        ElementsEquipmentType.TryGetValue(type, out var kinds) ? kinds : [];

    private static ReadOnlyCollection<ElementType> Kinds(params ElementType[] kinds) => Array.AsReadOnly(kinds);
}
