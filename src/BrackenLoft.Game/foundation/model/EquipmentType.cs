namespace BrackenLoft.Model;

/// <summary>An adventurer's equipment slots. Not in unlock order: the values are stored.</summary>
public enum EquipmentType
{
    Health = 0,
    Head = 1,
    Chest = 2,
    Boots = 3,
    Weapon = 4,
    Gloves = 5,
    Ring = 6,
    Potion = 7,
}
