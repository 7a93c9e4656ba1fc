/*
 * Builds `ElementData` records for callers that know the kind at compile time and supply only the
 * level. Each public method fixes one `ElementType` and hands it on with the level to one of two
 * private helpers: `Piece` for ordinary pieces, `Generator` for pieces that must carry the
 * generator flag. The choice of helper matters beyond this class, because the flag decides which
 * unlock rule `OfferLock.Of` applies and which picture a market slot shows. The class holds no
 * state, so calls may come in any order.
 */
namespace BrackenLoft.Model;

/// <summary>
/// Piece records of one kind at a given level, with nothing else set: the pieces orders ask for, offers sell
/// and rewards give. Generator pieces are marked as generators (not finite, no stock yet).
/// </summary>
public static class ElementFactory
{
    /// <summary>
    /// The level goes to the constructor as given, with no range check here: ADagger(3) asks for
    /// kind Dagger at level 3.
    /// </summary>
    public static ElementData ADagger(int level) => Piece(ElementType.Dagger, level);
    public static ElementData AnAxe(int level) => Piece(ElementType.Axe, level);
    public static ElementData ASword(int level) => Piece(ElementType.Sword, level);
    public static ElementData ABow(int level) => Piece(ElementType.Bow, level);
    public static ElementData ACrossbow(int level) => Piece(ElementType.Crossbow, level);
    public static ElementData AClub(int level) => Piece(ElementType.Club, level);
    public static ElementData AHammer(int level) => Piece(ElementType.Hammer, level);
    public static ElementData AMace(int level) => Piece(ElementType.Mace, level);
    public static ElementData AStaff(int level) => Piece(ElementType.Staff, level);
    public static ElementData APolearm(int level) => Piece(ElementType.Polearm, level);
    public static ElementData ATome(int level) => Piece(ElementType.Tome, level);
    public static ElementData AFood(int level) => Piece(ElementType.Food, level);
    public static ElementData AHerb(int level) => Piece(ElementType.Herbs, level);
    public static ElementData AMushroom(int level) => Piece(ElementType.Mushroom, level);
    public static ElementData AMeat(int level) => Piece(ElementType.Meat, level);
    public static ElementData ABone(int level) => Piece(ElementType.Bone, level);
    public static ElementData AFur(int level) => Piece(ElementType.Fur, level);
    public static ElementData AFeather(int level) => Piece(ElementType.Feather, level);
    public static ElementData ATissue(int level) => Piece(ElementType.Tissue, level);
    public static ElementData ABerry(int level) => Piece(ElementType.Berry, level);
    public static ElementData AStone(int level) => Piece(ElementType.Stone, level);
    public static ElementData ARing(int level) => Piece(ElementType.Ring, level);
    public static ElementData APotion(int level) => Piece(ElementType.Potion, level);
    /// <summary>
    /// Light and heavy gear are separate kinds, so the weight is chosen by the method called, not
    /// by an argument.
    /// </summary>
    public static ElementData ALightHelmet(int level) => Piece(ElementType.LightHelmet, level);
    public static ElementData AHeavyHelmet(int level) => Piece(ElementType.HeavyHelmet, level);
    public static ElementData ALightArmor(int level) => Piece(ElementType.LightArmor, level);
    public static ElementData AHeavyArmor(int level) => Piece(ElementType.HeavyArmor, level);
    public static ElementData SomeLightBoots(int level) => Piece(ElementType.LightBoots, level);
    public static ElementData SomeHeavyBoots(int level) => Piece(ElementType.HeavyBoots, level);
    public static ElementData SomeLightGloves(int level) => Piece(ElementType.LightGloves, level);
    public static ElementData SomeHeavyGloves(int level) => Piece(ElementType.HeavyGloves, level);

    /// <summary>
    /// The generator methods map to the chest kinds, which are distinct from the pieces' own:
    /// `ARing` gives `Ring`, while `ARingGenerator` gives `RingChest`.
    /// </summary>
    public static ElementData APierceGenerator(int level) => Generator(ElementType.PierceChest, level);
    /// <summary>
    /// A generator too, though neither its name nor its kind says so; it must go through
    /// `Generator` to get the flag.
    /// </summary>
    public static ElementData AQuiver(int level) => Generator(ElementType.Quiver, level);
    public static ElementData ASlashGenerator(int level) => Generator(ElementType.SlashChest, level);
    public static ElementData ABluntGenerator(int level) => Generator(ElementType.BluntChest, level);
    public static ElementData AMagicGenerator(int level) => Generator(ElementType.MagicChest, level);
    public static ElementData AHealthyGenerator(int level) => Generator(ElementType.HealthyChest, level);
    public static ElementData AnArmorGenerator(int level) => Generator(ElementType.ArmorChest, level);
    public static ElementData ABootsGenerator(int level) => Generator(ElementType.BootsChest, level);
    public static ElementData AGlovesGenerator(int level) => Generator(ElementType.GlovesChest, level);
    public static ElementData AHelmetGenerator(int level) => Generator(ElementType.HelmetChest, level);
    public static ElementData ARingGenerator(int level) => Generator(ElementType.RingChest, level);
    public static ElementData APotionGenerator(int level) => Generator(ElementType.PotionChest, level);

    /// <summary>
    /// Leaves `IsGenerator` unset, so `OfferLock.Of` takes the unlock level from the equipment slot
    /// of the kind.
    /// </summary>
    private static ElementData Piece(ElementType type, int level) => new(type, level);

    /// <summary>
    /// The flag has to be set here because the constructor call passes only kind and level. With
    /// it, `OfferLock.Of` asks `LevelRewards.GeneratorUnlockLevel` instead of the equipment lookup.
    /// </summary>
    private static ElementData Generator(ElementType type, int level) => new(type, level) { IsGenerator = true };
}
