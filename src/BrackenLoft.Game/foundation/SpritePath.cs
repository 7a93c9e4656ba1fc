using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Platform.Content;

namespace BrackenLoft.Utilities;

/// <summary>
/// Where a picture lives, by kind and level or by name. The *Path builders are pure and return the text;
/// the other members load the sprite through the running game's <see cref="SpriteLoading"/>, and give null
/// when nothing is at that path.
/// </summary>
public static class SpritePath
{
    public static string ElementSpritePath(ElementType type, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Sprites/{ElementGroups.TypeOf(type)}{type}/{level}");

    public static string ElementSpritePath(ElementData data) => ElementSpritePath(data.Type, data.Level);

    public static string GeneratorSpritePath(ElementType type, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Sprites/Generator/{type}/{level}");

    public static string GeneratorSpritePath(ElementData data) => GeneratorSpritePath(data.Type, data.Level);

    /// <summary>
    /// Whether a generator of this kind on the board draws from the generator pictures. The piggy bank is
    /// handed out as a generator but is not one of the chests: on the board it draws from its own folder,
    /// "Sprites/PiggyBank/{level}" (the queue and the market show its generator picture).
    /// </summary>
    public static bool DrawsGeneratorPictureOnBoard(ElementType type) => type != ElementType.PiggyBank;

    public static string EquipmentSpritePath(EquipmentType type) => $"EquipmentType/{type}";

    public static string AdventurerSpritePath(AdventurerName name) => $"Adventurers/{name}";

    public static string CreatureSpritePath(CreatureType type) => $"Creatures/{type}";

    public static Sprite? ElementSprite(ElementType type, int level) => Load(ElementSpritePath(type, level));

    public static Sprite? ElementSprite(ElementData data) => Load(ElementSpritePath(data));

    public static Sprite? EquipmentSprite(EquipmentType type) => Load(EquipmentSpritePath(type));

    public static Sprite? AdventurerSprite(AdventurerName name) => Load(AdventurerSpritePath(name));

    public static Sprite? CreatureSprite(CreatureType type) => Load(CreatureSpritePath(type));

    public static Sprite? Load(string path) => SpriteLoading.Current.Load(path);
}
