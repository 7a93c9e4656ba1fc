/*
 * Holds hand-written tables of the expected board content for other tests to compare with, and
 * builds asset paths from them. The table of kinds is the base: lookups by type search it, and a
 * path takes its folder and its generator flag from the entry found. The production and order
 * tables stand beside it and name types only. A new kind has to be entered here by hand, since
 * nothing is read from the content files.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

/// <summary>
/// What the shipped content must provide, written out independently of the content files: every kind that
/// reaches the board with its asset folder, highest level and behaviour, and what each generator makes.
/// </summary>
internal static class BoardKinds
{
    /// <summary>
    /// Folder is placed directly before the type name in a path, so a folder name must end with its
    /// slash.
    /// </summary>
    public sealed record Kind(ElementType Type, string Folder, int MaxLevel, PieceComponent Component);

    /// <summary>
    /// Each type may appear only once, because lookups by type demand exactly one match. Types that
    /// share folder, highest level and behaviour are listed as a family; the last two entries fit
    /// none and are written out singly.
    /// </summary>
    public static readonly Kind[] All =
    [
        .. Family("Weapons/", 8, PieceComponent.Element,
            ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow,
            ElementType.Club, ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Polearm, ElementType.Tome),
        .. Family("Healthy/", 8, PieceComponent.Element, ElementType.Food, ElementType.Herbs, ElementType.Mushroom),
        .. Family("Drops/", 8, PieceComponent.Element,
            ElementType.Meat, ElementType.Bone, ElementType.Fur, ElementType.Feather, ElementType.Tissue,
            ElementType.Berry, ElementType.Stone, ElementType.Scale),
        .. Family("Equipment/", 8, PieceComponent.Element,
            ElementType.LightArmor, ElementType.HeavyArmor, ElementType.LightBoots, ElementType.HeavyBoots,
            ElementType.LightGloves, ElementType.HeavyGloves, ElementType.LightHelmet, ElementType.HeavyHelmet,
            ElementType.Ring, ElementType.Potion),
        .. Family("Generator/", 5, PieceComponent.Generator,
            ElementType.PierceChest, ElementType.Quiver, ElementType.BluntChest, ElementType.SlashChest,
            ElementType.HealthyChest, ElementType.ArmorChest, ElementType.BootsChest, ElementType.GlovesChest,
            ElementType.HelmetChest, ElementType.MagicChest, ElementType.PotionChest, ElementType.RingChest),
        .. Family("Consumables/", 5, PieceComponent.Consumable, ElementType.Experience, ElementType.Coins, ElementType.Gems),
        new(ElementType.PiggyBank, "", 3, PieceComponent.Generator),
        new(ElementType.Bag, "", 2, PieceComponent.Element),
    ];

    /// <summary>
    /// These types have no entry in the table of kinds, so looking one up there throws.
    /// </summary>
    public static readonly ElementType[] NeverOnBoard = [ElementType.Knuckles, ElementType.Throwing];

    /// <summary>
    /// Each of the 13 kinds marked as a generator above has one entry here, so a new generator
    /// needs a line in both tables. Every kind from the Drops folder is made by exactly one
    /// generator, for example Bone by PierceChest and Scale by ArmorChest, so removing it from that
    /// entry leaves it without a source.
    /// </summary>
    public static readonly (ElementType Generator, ElementType[] Makes)[] Production =
    [
        (ElementType.PierceChest, [ElementType.Dagger, ElementType.Polearm, ElementType.Bone]),
        (ElementType.Quiver, [ElementType.Bow, ElementType.Crossbow, ElementType.Feather]),
        (ElementType.HealthyChest, [ElementType.Food, ElementType.Herbs, ElementType.Mushroom, ElementType.Meat, ElementType.Berry]),
        (ElementType.SlashChest, [ElementType.Sword, ElementType.Axe, ElementType.Fur]),
        (ElementType.BluntChest, [ElementType.Club, ElementType.Hammer, ElementType.Mace, ElementType.Stone]),
        (ElementType.MagicChest, [ElementType.Staff, ElementType.Tome, ElementType.Tissue]),
        (ElementType.ArmorChest, [ElementType.LightArmor, ElementType.HeavyArmor, ElementType.Scale]),
        (ElementType.BootsChest, [ElementType.LightBoots, ElementType.HeavyBoots]),
        (ElementType.GlovesChest, [ElementType.LightGloves, ElementType.HeavyGloves]),
        (ElementType.HelmetChest, [ElementType.LightHelmet, ElementType.HeavyHelmet]),
        (ElementType.RingChest, [ElementType.Ring]),
        (ElementType.PotionChest, [ElementType.Potion]),
        (ElementType.PiggyBank, [ElementType.Coins]),
    ];

    /// <summary>Every kind a tavern order asks for.</summary>
    public static readonly ElementType[] OrderedKinds =
    [
        ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Crossbow,
        ElementType.Club, ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Polearm,
        ElementType.Tome, ElementType.Food, ElementType.Herbs, ElementType.Mushroom, ElementType.Meat,
        ElementType.Bone, ElementType.Fur, ElementType.Feather, ElementType.Tissue, ElementType.Berry,
        ElementType.LightHelmet, ElementType.HeavyHelmet, ElementType.LightArmor, ElementType.HeavyArmor,
        ElementType.LightGloves,
    ];

    /// <summary>
    /// Throws when the type is missing or listed twice, so a gap in the table shows up as an error
    /// and not as a wrong path.
    /// </summary>
    public static Kind Of(ElementType type) => All.Single(kind => kind.Type == type);

    /// <summary>The path the game builds for a piece: generators sit flat in Generator/, the rest in a folder per kind.</summary>
    public static string TemplatePath(ElementType type, int level, bool isGenerator) =>
        isGenerator ? $"Prefabs/Generator/{type}{level}" : $"Prefabs/{Of(type).Folder}{type}/{type}{level}";

    /// <summary>
    /// Takes the generator flag from the kind, so it cannot disagree with the table. Dagger at
    /// level 2 gives Prefabs/Weapons/Dagger/Dagger2 and PierceChest at level 3 gives
    /// Prefabs/Generator/PierceChest3. The generator form ignores Folder, which is why PiggyBank
    /// also lands in Generator/. The type's name is part of the path, so renaming an enum member
    /// changes it, and the level is not checked against the highest one.
    /// </summary>
    public static string TemplatePath(Kind kind, int level) =>
        TemplatePath(kind.Type, level, kind.Component == PieceComponent.Generator);

    /// <summary>
    /// Gives every listed type the same folder, highest level and behaviour. The sequence is lazy,
    /// but the spread into the table runs it once, so lookups always see the same finished entries.
    /// </summary>
    private static IEnumerable<Kind> Family(string folder, int maxLevel, PieceComponent component, params ElementType[] types) =>
        types.Select(type => new Kind(type, folder, maxLevel, component));
}
