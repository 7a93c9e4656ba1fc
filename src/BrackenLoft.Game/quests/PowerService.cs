using System.Collections.ObjectModel;

namespace BrackenLoft.Model;

/// <summary>
/// The power of equippable pieces by kind and level, and of an adventurer with what they wear. The tables
/// are fixed rules of the game, built once; a kind or level they do not hold has no power.
/// </summary>
public static class PowerService
{
    public static IReadOnlyDictionary<int, int> CommonWeaponPower { get; } =
        Table(5, 10, 20, 40, 80, 160, 320, 640, 1280, 2560, 5120, 7680, 11520, 17280, 25920, 38880);

    public static IReadOnlyDictionary<int, int> UncommonWeaponPower { get; } = Table(20, 60, 180, 540, 1080, 2160, 4320);

    public static IReadOnlyDictionary<int, int> CommonHealthyPower { get; } = Doubling(2, 10);

    public static IReadOnlyDictionary<int, int> UncommonHealthyPower { get; } = Doubling(8, 10);

    public static IReadOnlyDictionary<int, int> HelmetPower { get; } = Doubling(20, 10);

    public static IReadOnlyDictionary<int, int> ArmorPower { get; } = Doubling(30, 10);

    public static IReadOnlyDictionary<int, int> GlovesPower { get; } = Doubling(40, 10);

    public static IReadOnlyDictionary<int, int> BootsPower { get; } = Doubling(50, 10);

    public static IReadOnlyDictionary<int, int> PotionPower { get; } = Doubling(60, 13);

    public static IReadOnlyDictionary<int, int> RingPower { get; } = Doubling(70, 12);

    /// <summary>The level table of every kind that has power; knuckles and throwing weapons have none.</summary>
    public static IReadOnlyDictionary<ElementType, IReadOnlyDictionary<int, int>> ElementPowers { get; } =
        new ReadOnlyDictionary<ElementType, IReadOnlyDictionary<int, int>>(new Dictionary<ElementType, IReadOnlyDictionary<int, int>>
        {
            [ElementType.Dagger] = CommonWeaponPower,
            [ElementType.Axe] = CommonWeaponPower,
            [ElementType.Sword] = CommonWeaponPower,
            [ElementType.Bow] = CommonWeaponPower,
            [ElementType.Hammer] = CommonWeaponPower,
            [ElementType.Mace] = CommonWeaponPower,
            [ElementType.Staff] = CommonWeaponPower,
            [ElementType.Tome] = CommonWeaponPower,
            [ElementType.Crossbow] = UncommonWeaponPower,
            [ElementType.Club] = UncommonWeaponPower,
            [ElementType.Polearm] = UncommonWeaponPower,
            [ElementType.Food] = CommonHealthyPower,
            [ElementType.Herbs] = CommonHealthyPower,
            [ElementType.Mushroom] = UncommonHealthyPower,
            [ElementType.LightArmor] = ArmorPower,
            [ElementType.HeavyArmor] = ArmorPower,
            [ElementType.LightBoots] = BootsPower,
            [ElementType.HeavyBoots] = BootsPower,
            [ElementType.LightGloves] = GlovesPower,
            [ElementType.HeavyGloves] = GlovesPower,
            [ElementType.LightHelmet] = HelmetPower,
            [ElementType.HeavyHelmet] = HelmetPower,
            [ElementType.Ring] = RingPower,
            [ElementType.Potion] = PotionPower,
        });

    /// <summary>The power of one piece; only its kind and level count.</summary>
    public static int GetPower(ElementData data) =>
        ElementPowers.TryGetValue(data.Type, out var table) && table.TryGetValue(data.Level, out var power) ? power : 0;

    /// <summary>
    /// An adventurer's power as saved now: every worn piece, in slot order, plus their own power from the tier
    /// of their saved rank at their saved level. The own power is worked out in single precision and cut toward
    /// zero, never rounded (a tier-1 adventurer at level 2 has 5.5 and counts 5).
    /// </summary>
    public static int CalculateAdventurerPower(AdventurerName name)
    {
        var roster = AdventurerRoster.Current;
        var power = 0;
        foreach (var slot in Enum.GetValues<EquipmentType>())
        {
            if (roster.Worn(name, slot) is { } worn)
                power += GetPower(worn);
        }
        return power + OwnPower(name, roster.Level(name), roster.Rank(name));
    }

    /// <summary>The power an adventurer has of their own at a level and rank, without equipment.</summary>
    public static int OwnPower(AdventurerName name, int level, int rank)
    {
        // Ranks run 1 to 5; a save edited outside the game must not stop the quest screen.
        var tier = AdventurerFactory.GetTier(name, Math.Clamp(rank, 1, 5));
        var perLevel = AdventurerFactory.GetPowerPerLevel(tier);
        var basePower = (float)AdventurerFactory.GetBasePower(tier);
        var product = perLevel * (float)(level - 1);
        var own = product + basePower;
        return (int)own;
    }

    private static ReadOnlyDictionary<int, int> Table(params int[] powers)
    {
        var table = new Dictionary<int, int>();
        for (var level = 1; level <= powers.Length; level++)
            table.Add(level, powers[level - 1]);
        return new ReadOnlyDictionary<int, int>(table);
    }

    private static ReadOnlyDictionary<int, int> Doubling(int first, int lastLevel) =>
        Table(Enumerable.Range(0, lastLevel).Select(step => first << step).ToArray());
}
