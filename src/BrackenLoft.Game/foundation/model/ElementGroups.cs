/*
 * Sorts piece kinds into fixed families held in private arrays, with Ring and Potion each a family
 * of one kind. The Is methods test membership by scanning an array or comparing with that one
 * kind, and TypeOf and EquipmentTypeOf ask them in turn, the first match deciding the asset folder
 * or the market slot. No kind stands in two families, so the order of those checks does not affect
 * the answer; a kind added to two would get the earlier one's. Nothing here changes after the type
 * is initialised.
 */
using System.Collections.ObjectModel;

namespace BrackenLoft.Model;

/// <summary>
/// The fixed families of piece kinds, and what follows from them: the asset folder a kind's pictures and
/// templates live in, and the equipment slot the market shows for it.
/// </summary>
public static class ElementGroups
{
    private static readonly ElementType[] weaponTypes =
    [
        ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow,
        ElementType.Club, ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Polearm,
        ElementType.Tome,
    ];

    private static readonly ElementType[] healthyTypes = [ElementType.Food, ElementType.Herbs, ElementType.Mushroom];

    private static readonly ElementType[] dropTypes =
    [
        ElementType.Meat, ElementType.Bone, ElementType.Berry, ElementType.Feather, ElementType.Fur,
        ElementType.Scale, ElementType.Stone, ElementType.Tissue,
    ];

    /// <summary>
    /// PiggyBank is not listed, so IsGenerator is false for that kind even though its piece carries
    /// the IsGenerator flag; the flag on a piece and this family are separate tests.
    /// </summary>
    private static readonly ElementType[] generatorTypes =
    [
        ElementType.PierceChest, ElementType.Quiver, ElementType.BluntChest, ElementType.SlashChest,
        ElementType.HealthyChest, ElementType.ArmorChest, ElementType.BootsChest, ElementType.GlovesChest,
        ElementType.HelmetChest, ElementType.MagicChest, ElementType.PotionChest, ElementType.RingChest,
    ];

    /// <summary>
    /// Body armour for the Chest slot, not the chests that produce pieces: ArmorChest belongs to
    /// generatorTypes, so IsChest is false for it.
    /// </summary>
    private static readonly ElementType[] chestTypes = [ElementType.LightArmor, ElementType.HeavyArmor];
    private static readonly ElementType[] bootTypes = [ElementType.LightBoots, ElementType.HeavyBoots];
    private static readonly ElementType[] gloveTypes = [ElementType.LightGloves, ElementType.HeavyGloves];
    private static readonly ElementType[] helmetTypes = [ElementType.LightHelmet, ElementType.HeavyHelmet];
    private static readonly ElementType[] consumableTypes = [ElementType.Experience, ElementType.Coins, ElementType.Gems];

    /// <summary>
    /// These wrap the arrays above without copying them. Static initialisers run in textual order,
    /// so the arrays must stay above these lines; below them, AsReadOnly would receive null and the
    /// type would fail to initialise.
    /// </summary>
    public static ReadOnlyCollection<ElementType> WeaponTypes { get; } = Array.AsReadOnly(weaponTypes);
    public static ReadOnlyCollection<ElementType> DropTypes { get; } = Array.AsReadOnly(dropTypes);
    public static ReadOnlyCollection<ElementType> GeneratorTypes { get; } = Array.AsReadOnly(generatorTypes);
    public static ReadOnlyCollection<ElementType> ConsumableTypes { get; } = Array.AsReadOnly(consumableTypes);

    public static bool IsWeapon(ElementType type) => Array.IndexOf(weaponTypes, type) >= 0;
    public static bool IsHealthy(ElementType type) => Array.IndexOf(healthyTypes, type) >= 0;
    public static bool IsChest(ElementType type) => Array.IndexOf(chestTypes, type) >= 0;
    public static bool IsBoots(ElementType type) => Array.IndexOf(bootTypes, type) >= 0;
    public static bool IsHelmet(ElementType type) => Array.IndexOf(helmetTypes, type) >= 0;
    public static bool IsGloves(ElementType type) => Array.IndexOf(gloveTypes, type) >= 0;
    public static bool IsDrop(ElementType type) => Array.IndexOf(dropTypes, type) >= 0;
    public static bool IsGenerator(ElementType type) => Array.IndexOf(generatorTypes, type) >= 0;
    public static bool IsConsumable(ElementType type) => Array.IndexOf(consumableTypes, type) >= 0;
    public static bool IsRing(ElementType type) => type == ElementType.Ring;
    public static bool IsPotion(ElementType type) => type == ElementType.Potion;

    /// <summary>The asset folder of a kind ("Weapons/", "Generator/", ...); empty for kinds in no group.</summary>
    public static string TypeOf(ElementType type)
    {
        // The trailing slash lets the result sit inside a longer path, as "Weapons/" does in
        // "Prefabs/Weapons/Dagger/Dagger1".
        if (IsWeapon(type)) return "Weapons/";
        if (IsDrop(type)) return "Drops/";
        if (IsHealthy(type)) return "Healthy/";
        if (IsChest(type) || IsBoots(type) || IsGloves(type) || IsHelmet(type) || IsRing(type) || IsPotion(type))
            return "Equipment/";
        if (IsGenerator(type)) return "Generator/";
        if (IsConsumable(type)) return "Consumables/";
        // PiggyBank ends here, for instance, so callers must cope with an empty folder.
        return "";
    }

    /// <summary>
    /// The slot the market shows for a piece. Kinds that fit no slot fall to Ring. The equipment screen keeps
    /// its own table of what fits where; this one is only for display.
    /// </summary>
    public static EquipmentType EquipmentTypeOf(ElementType type)
    {
        if (IsWeapon(type)) return EquipmentType.Weapon;
        if (IsHealthy(type)) return EquipmentType.Health;
        if (IsChest(type)) return EquipmentType.Chest;
        if (IsBoots(type)) return EquipmentType.Boots;
        if (IsGloves(type)) return EquipmentType.Gloves;
        if (IsHelmet(type)) return EquipmentType.Head;
        if (IsPotion(type)) return EquipmentType.Potion;
        // Reached by Ring itself and also by drops, generators and consumables: Coins fails each
        // test above and gives Ring.
        return EquipmentType.Ring;
    }
}
