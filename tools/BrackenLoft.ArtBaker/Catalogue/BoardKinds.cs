using BrackenLoft.Model;

namespace BrackenLoft.ArtBaker.Catalogue;

/// <summary>
/// The kinds that can reach the board, the folder their pictures live in and their highest level.
/// These are fixed by the game's rules; Knuckles and Throwing never reach the board and have no art.
/// </summary>
public static class BoardKinds
{
    public sealed record Family(string Folder, int MaxLevel, ElementType[] Kinds);

    public static readonly Family Weapons = new("Weapons", 8,
    [
        ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow, ElementType.Club,
        ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Polearm, ElementType.Tome,
    ]);

    public static readonly Family Healthy = new("Healthy", 8, [ElementType.Food, ElementType.Herbs, ElementType.Mushroom]);

    public static readonly Family Drops = new("Drops", 8,
    [
        ElementType.Meat, ElementType.Bone, ElementType.Fur, ElementType.Feather, ElementType.Tissue, ElementType.Berry,
        ElementType.Stone, ElementType.Scale,
    ]);

    public static readonly Family Equipment = new("Equipment", 8,
    [
        ElementType.LightArmor, ElementType.HeavyArmor, ElementType.LightBoots, ElementType.HeavyBoots, ElementType.LightGloves,
        ElementType.HeavyGloves, ElementType.LightHelmet, ElementType.HeavyHelmet, ElementType.Ring, ElementType.Potion,
    ]);

    public static readonly Family Generators = new("Generator", 5,
    [
        ElementType.PierceChest, ElementType.Quiver, ElementType.BluntChest, ElementType.SlashChest, ElementType.HealthyChest,
        ElementType.ArmorChest, ElementType.BootsChest, ElementType.GlovesChest, ElementType.HelmetChest, ElementType.MagicChest,
        ElementType.PotionChest, ElementType.RingChest,
    ]);

    public static readonly Family Consumables = new("Consumables", 5, [ElementType.Experience, ElementType.Coins, ElementType.Gems]);

    public const int PiggyBankMaxLevel = 3;
    public const int BagMaxLevel = 2;

    /// <summary>The ordinary piece families: one frame per level, the kind's picture inside.</summary>
    public static readonly Family[] Pieces = [Weapons, Healthy, Drops, Equipment];

    /// <summary>
    /// The piggy bank is shown from two folders: as a generator in the queue and the shop, and from
    /// its own folder when a level-up redraws it.
    /// </summary>
    public static readonly string[] PiggyBankFolders = ["Sprites/Generator/PiggyBank", "Sprites/PiggyBank"];

    public const string BagFolder = "Sprites/Bag";
}
