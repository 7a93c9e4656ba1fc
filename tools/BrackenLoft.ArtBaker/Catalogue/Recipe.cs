using System.Text.Json;
using System.Text.Json.Serialization;
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;

namespace BrackenLoft.ArtBaker.Catalogue;

/// <summary>An icon as a recipe names it, with the tint a one-colour icon is filled with.</summary>
public sealed record IconUse
{
    public string Icon { get; init; } = "";
    /// <summary>Top and bottom colour of a game-icons silhouette; unused for Twemoji.</summary>
    public string[]? Tint { get; init; }

    public IconRef Ref => IconRef.Parse(Icon);

    public IconTint? ToTint() => Tint is [var top, var bottom] ? new IconTint(top, bottom) : null;
}

/// <summary>An extra icon placed on a portrait or creature: a hat, a snowflake, a flame.</summary>
public sealed record Placement
{
    public string Icon { get; init; } = "";
    public string[]? Tint { get; init; }
    /// <summary>Centre, as a fraction of the sprite (0,0 top left; 1,1 bottom right).</summary>
    public float X { get; init; }
    public float Y { get; init; }
    /// <summary>Side of the box the icon fills, as a fraction of the sprite.</summary>
    public float Size { get; init; } = 0.25f;
    public float Rotation { get; init; }
    public bool Mirror { get; init; }
    /// <summary>Drawn before the main picture instead of over it.</summary>
    public bool Behind { get; init; }

    public IconUse Use => new() { Icon = Icon, Tint = Tint };
}

public sealed record PieceLook
{
    public string Kind { get; init; } = "";
    public string Icon { get; init; } = "";
    public string[]? Tint { get; init; }
    public float Rotation { get; init; }
    public bool Mirror { get; init; }
    /// <summary>Other shapes the piece takes as it rises (a hatchet, then a bearded axe, then a double axe).</summary>
    public PieceStage[] Stages { get; init; } = [];
    /// <summary>The recipe's material ladder a game icon is tinted with, one tint per level.</summary>
    public string? Materials { get; init; }
    /// <summary>
    /// The family's own colour: given, the body is dyed in it at every level (deeper and brighter as it
    /// rises) and the material ladder goes to the trim, the part from <see cref="GripFrom"/> at the stage's handle.
    /// </summary>
    public string? Colour { get; init; }
    /// <summary>Top and bottom colour of the handle's wrap: the family's own colour at every level.</summary>
    public string[]? Grip { get; init; }
    /// <summary>Where the grip starts, as a fraction of the icon's height from the top.</summary>
    public float GripFrom { get; init; } = 0.62f;
    /// <summary>
    /// The top level's [top, bottom] tint instead of the ladder's last rung: a legendary piece forged in
    /// its family's own colour, so the top pieces differ by colour as much as by shape.
    /// </summary>
    public string[]? Legendary { get; init; }
    /// <summary>Grows in number instead of ornament: one herb, a pair, a bunch.</summary>
    public bool Heap { get; init; }

    public IconUse Use => new() { Icon = Icon, Tint = Tint };

    /// <summary>The shape shown at a level: the last stage reached, else the piece's own icon.</summary>
    public PieceStage StageAt(int level) =>
        Stages.LastOrDefault(s => s.From <= level) ?? new PieceStage { From = 1, Icon = Icon, Rotation = Rotation, Mirror = Mirror };
}

public sealed record PieceStage
{
    public int From { get; init; } = 1;
    public string Icon { get; init; } = "";
    public float Rotation { get; init; }
    public bool Mirror { get; init; }
    /// <summary>The corner the shape's handle points to, where its grip is wrapped.</summary>
    public GripEnd Handle { get; init; } = GripEnd.BottomLeft;
}

public sealed record GeneratorLook
{
    public string Kind { get; init; } = "";
    /// <summary>The chest's paint, so two chests with similar emblems still differ at a glance.</summary>
    public string Colour { get; init; } = "#a0683a";
    public IconUse Emblem { get; init; } = new();
    /// <summary>A piece kind whose picture, at the chest's level, is the emblem instead of <see cref="Emblem"/>.</summary>
    public string? Piece { get; init; }
}

public sealed record ConsumableLook
{
    public string Kind { get; init; } = "";
    public IconUse Icon { get; init; } = new();
    /// <summary>What the top level shows instead of a heap of the icon (a money bag, a chest of gems).</summary>
    public IconUse? Top { get; init; }
}

public sealed record PiggyBankLook
{
    public IconUse Icon { get; init; } = new();
    public IconUse Coin { get; init; } = new();
}

public sealed record PortraitLook
{
    public string Name { get; init; } = "";
    public string Person { get; init; } = "";
    public string Backdrop { get; init; } = "#7aa7e0";
    public IconUse Badge { get; init; } = new();
    public Placement[] Extras { get; init; } = [];
}

public sealed record CreatureLook
{
    public string Type { get; init; } = "";
    public IconUse Icon { get; init; } = new();
    public ColourShift? Shift { get; init; }
    /// <summary>Side of the creature's box as a fraction of the sprite: bigger creatures fill more.</summary>
    public float Size { get; init; } = 0.7f;
    public bool Mirror { get; init; }
    public string Backdrop { get; init; } = "#6a7a8c";
    /// <summary>Rings round the backdrop; dragons gain rings as they grow older.</summary>
    public int Rings { get; init; }
    public bool Aura { get; init; }
    public Placement[] Extras { get; init; } = [];
}

public sealed record SlotLook
{
    public string Slot { get; init; } = "";
    public string Icon { get; init; } = "";
}

/// <summary>
/// Which icons and colours every sprite is made of. It lives in recipe.json beside the baker so the
/// look can be changed without touching the drawing code.
/// </summary>
public sealed record Recipe
{
    public PieceLook[] Pieces { get; init; } = [];
    public GeneratorLook[] Generators { get; init; } = [];
    public ConsumableLook[] Consumables { get; init; } = [];
    public PiggyBankLook PiggyBank { get; init; } = new();
    public PieceLook Bag { get; init; } = new();
    public PortraitLook[] Adventurers { get; init; } = [];
    public CreatureLook[] Creatures { get; init; } = [];
    public SlotLook[] EquipmentSlots { get; init; } = [];
    /// <summary>Interface pictures that are an icon from a set, by sprite name (Coin, Lock, ...).</summary>
    public Dictionary<string, IconUse> Interface { get; init; } = [];
    /// <summary>
    /// Material ladders by name: one [top, bottom] tint per level, from the plainest stuff to the most
    /// precious (wood, bronze, iron, steel, silver, gold, enchanted, legendary).
    /// </summary>
    public Dictionary<string, string[][]> Materials { get; init; } = [];

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower, allowIntegerValues: false) },
    };

    public static Recipe Load(string file)
    {
        if (!File.Exists(file))
        {
            throw new BakeException($"the art recipe {file} is missing");
        }
        try
        {
            return JsonSerializer.Deserialize<Recipe>(File.ReadAllText(file), Options)
                ?? throw new BakeException($"the art recipe {file} is empty");
        }
        catch (JsonException e)
        {
            throw new BakeException($"the art recipe {file} could not be read: {e.Message}");
        }
    }
}
