/*
 * Writes a miniature copy of the icon sets into a temporary folder, opens an IconLibrary over it,
 * and builds recipes whose icons all come from that copy. The constructor lays down the files, and
 * the icon constants name what is in them, so the two must change together. CompleteRecipe walks
 * the catalogue and the model's enums to give each kind a look; RisingRecipe starts from that
 * result and changes only the materials, Dagger and Food. Disposing the fixture deletes the
 * folder, so Library must not be used afterwards.
 */
using BrackenLoft.ArtBaker.Catalogue;
using BrackenLoft.ArtBaker.Painters;
using BrackenLoft.ArtBaker.Sources;
using BrackenLoft.Model;

namespace BrackenLoft.ArtBaker.Tests;

/// <summary>
/// A tiny stand-in for the installed SVG sets (one emoji, one game icon) and a recipe that gives
/// every sprite a look made of them, so the catalogue and renderer run without npm.
/// </summary>
public sealed class FixtureSets : IDisposable
{
    /// <summary>
    /// The part after the colon is the SVG's file name in the emoji folder, or the icon's key in
    /// the game icons JSON.
    /// </summary>
    public const string Emoji = "twemoji:2b50";
    public const string GameIcon = "game-icons:blob";
    public const string OtherGameIcon = "game-icons:bar";

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("artbaker-sets-");

    public FixtureSets()
    {
        var twemoji = Directory.CreateDirectory(Path.Combine(root.FullName, IconLibrary.TwemojiFolder));
        File.WriteAllText(Path.Combine(twemoji.FullName, "2b50.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 36 36\"><circle cx=\"18\" cy=\"18\" r=\"14\" fill=\"#ffac33\"/></svg>");
        var gameIcons = Path.Combine(root.FullName, IconLibrary.GameIconsFile);
        // The JSON's path may have folders of its own, and WriteAllText does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(gameIcons)!);
        // Both shapes are drawn in currentColor, so they carry no colour of their own, unlike the
        // emoji with its fixed fill. The old-blob alias points at blob, giving the set one name
        // that resolves through a parent.
        File.WriteAllText(gameIcons,
            "{\"prefix\":\"game-icons\",\"width\":512,\"height\":512,\"icons\":{\"blob\":{\"body\":\"<path fill=\\\"currentColor\\\" d=\\\"M96 96h320v320H96z\\\"/>\"},\"bar\":{\"body\":\"<path fill=\\\"currentColor\\\" d=\\\"M64 224h384v64H64z\\\"/>\"}},\"aliases\":{\"old-blob\":{\"parent\":\"blob\"}}}");
        Library = new IconLibrary(root.FullName);
    }

    public IconLibrary Library { get; }

    public string Root => root.FullName;

    /// <summary>Eight tints that differ level by level, as a material ladder does.</summary>
    public static readonly string[][] Ladder =
    [
        ["#ffb090", "#a84a2a"], ["#f0c890", "#8a5a28"], ["#b8bcc6", "#4a505c"], ["#e4ecf6", "#6a7c98"],
        ["#ffffff", "#a8b4cc"], ["#fff2a0", "#d08a10"], ["#b8fcff", "#3c70e8"], ["#fff4b0", "#ff3a2a"],
    ];

    /// <summary>The complete recipe with the Dagger rising through two shapes on a material ladder, and Food heaping up.</summary>
    public static Recipe RisingRecipe()
    {
        // Pieces are matched by the text of their kind, so if Dagger or Food were renamed in the
        // model, this would still compile and quietly return those pieces unchanged. The key
        // "metal" must equal the Dagger's Materials value. Its stages start at level 1 with the
        // blob and at level 4 with the bar.
        var recipe = CompleteRecipe();
        return recipe with
        {
            Materials = new() { ["metal"] = Ladder },
            Pieces = recipe.Pieces.Select(p => p.Kind switch
            {
                "Dagger" => p with
                {
                    Materials = "metal",
                    Grip = ["#4ae0c0", "#108a78"],
                    Legendary = ["#c8fff0", "#10a088"],
                    Stages = [new PieceStage { From = 1, Icon = GameIcon }, new PieceStage { From = 4, Icon = OtherGameIcon, Handle = GripEnd.TopLeft }],
                },
                "Food" => p with { Heap = true },
                _ => p,
            }).ToArray(),
        };
    }

    public static Recipe CompleteRecipe()
    {
        var emoji = new IconUse { Icon = Emoji };
        var gameIcon = new IconUse { Icon = GameIcon, Tint = ["#ffffff", "#808080"] };
        // Piece looks alternate by position across all families: index 0 gets the emoji, index 1
        // the game icon, index 2 the emoji again, so both sets are used. Kinds and names are
        // enumerated, not listed, so a new enum member gets a look without an edit here.
        return new Recipe
        {
            Pieces = BoardKinds.Pieces.SelectMany(f => f.Kinds).Select((k, i) => new PieceLook { Kind = k.ToString(), Icon = i % 2 == 0 ? Emoji : GameIcon, Tint = ["#ffffff", "#808080"] }).ToArray(),
            Generators = BoardKinds.Generators.Kinds.Select(k => new GeneratorLook { Kind = k.ToString(), Colour = "#5b8fd6", Emblem = emoji }).ToArray(),
            Consumables = BoardKinds.Consumables.Kinds.Select(k => new ConsumableLook { Kind = k.ToString(), Icon = emoji, Top = k == ElementType.Coins ? gameIcon : null }).ToArray(),
            PiggyBank = new PiggyBankLook { Icon = gameIcon, Coin = emoji },
            Bag = new PieceLook { Kind = "Bag", Icon = Emoji },
            Adventurers = Enum.GetNames<AdventurerName>().Select(n => new PortraitLook
            {
                Name = n,
                Person = Emoji,
                Backdrop = "#7aa7e0",
                Badge = emoji,
                Extras = [new Placement { Icon = Emoji, X = 0.5f, Y = 0.2f, Size = 0.3f }],
            }).ToArray(),
            Creatures = Enum.GetNames<CreatureType>().Select(n => new CreatureLook { Type = n, Icon = gameIcon, Rings = 2, Aura = n.EndsWith("Dragon", StringComparison.Ordinal) }).ToArray(),
            EquipmentSlots = Enum.GetNames<EquipmentType>().Select(n => new SlotLook { Slot = n, Icon = GameIcon }).ToArray(),
            Interface = InterfacePainter.Sprites.Where(s => s.FromIcon).ToDictionary(s => s.Name, _ => emoji),
        };
    }

    public void Dispose()
    {
        // The library was opened over this folder, so it is disposed before the folder is deleted.
        Library.Dispose();
        root.Delete(recursive: true);
    }
}
