/*
 * Builds the bake list: one SpriteJob for each PNG path, in the order in which Build calls the Add
 * methods. These methods append to one shared list, and those fed by a list of looks first pass it
 * through ByName, so they can index by kind without further checks. Icons, colours and tints are
 * resolved while the list is built, so a bad recipe stops the run with a BakeException before a
 * picture is painted. Painting itself waits in the closure each job carries. Build checks last
 * that no two jobs share a path.
 */
using System.Globalization;
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Painters;
using BrackenLoft.ArtBaker.Sources;
using BrackenLoft.Model;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Catalogue;

/// <summary>
/// Turns the recipe into the full list of sprites the game loads, and refuses a recipe that leaves
/// any of them without a look (or names a kind, adventurer or creature the game does not have).
/// </summary>
public static class SpriteCatalogue
{
    /// <summary>
    /// Pieces are drawn in a 128-unit design space, so one unit is one pixel here. Cards use the
    /// same 128 units on 192 pixels, which makes a unit 1.5 pixels.
    /// </summary>
    public const int PieceSize = 128;
    public const int CardSize = 192;
    /// <summary>The rung of a material ladder that is gold.</summary>
    private const int GoldLevel = 6;

    /// <summary>
    /// Call this once per recipe; it returns a complete list or throws, never a partial one.
    /// AddPieces must stay ahead of AddGenerators for PieceEmblem to rely on piece names that are
    /// already checked.
    /// </summary>
    public static IReadOnlyList<SpriteJob> Build(Recipe recipe, IconLibrary icons)
    {
        var jobs = new List<SpriteJob>();
        AddPieces(jobs, recipe, icons);
        AddGenerators(jobs, recipe, icons);
        AddConsumables(jobs, recipe, icons);
        AddPiggyBankAndBag(jobs, recipe, icons);
        AddAdventurers(jobs, recipe, icons);
        AddCreatures(jobs, recipe, icons);
        AddEquipmentSlots(jobs, recipe, icons);
        AddInterface(jobs, recipe, icons);
        // The path is the output file's name, so a second job on the same path would overwrite the
        // first one's picture. Groups come in first-seen order, so the error names the earliest
        // path that clashes.
        var duplicate = jobs.GroupBy(j => j.Path).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new BakeException($"two sprites would be written to {duplicate.Key}");
        }
        return jobs;
    }

    /// <summary>
    /// The invariant culture keeps file names the same on every machine, whatever its regional
    /// settings.
    /// </summary>
    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Indexes looks by name and makes them match the expected names one to one. An unknown name, a
    /// repeated name and a missing name each throw, so afterwards a lookup by any expected name
    /// succeeds. The expected sequence is walked twice, so it must give the same names each time; a
    /// lazy query over fixed data is fine.
    /// </summary>
    private static Dictionary<string, T> ByName<T>(IEnumerable<T> looks, Func<T, string> name, IEnumerable<string> expected, string what)
    {
        var known = expected.ToHashSet();
        var map = new Dictionary<string, T>();
        foreach (var look in looks)
        {
            var key = name(look);
            if (!known.Contains(key))
            {
                throw new BakeException($"the recipe names {what} \"{key}\", which the game does not have here");
            }
            if (!map.TryAdd(key, look))
            {
                throw new BakeException($"the recipe gives {what} \"{key}\" twice");
            }
        }
        // Runs only after unknown and repeated names are ruled out. The first gap in the game's
        // own order is reported, one per run.
        var missing = expected.FirstOrDefault(e => !map.ContainsKey(e));
        if (missing is not null)
        {
            throw new BakeException($"the recipe has no look for {what} \"{missing}\"");
        }
        return map;
    }

    private static IconArt Art(IconLibrary icons, IconUse use) => icons.Get(use.Ref, use.ToTint());

    private static void AddPieces(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        var families = BoardKinds.Pieces;
        // Kinds of all the families are checked in one go, since the recipe keeps its pieces in a
        // single list that is not split by family.
        var looks = ByName(recipe.Pieces, p => p.Kind, families.SelectMany(f => f.Kinds).Select(k => k.ToString()), "piece kind");
        foreach (var family in families)
        {
            foreach (var kind in family.Kinds)
            {
                var look = looks[kind.ToString()];
                var ladder = Ladder(recipe, look, family.MaxLevel);
                for (var level = 1; level <= family.MaxLevel; level++)
                {
                    // The painters run after the loop has ended, and a for variable is shared by
                    // all closures made in it. Without this copy a family with 5 levels would
                    // paint the number 6 on every sprite.
                    var lv = level;
                    var (art, style, decor) = PieceArt(recipe, icons, look, family.MaxLevel, level);
                    // Framed and bare painting share the same art, style and decor, so a review
                    // sheet shows exactly the picture that the game gets, only without the frame.
                    jobs.Add(new SpriteJob($"Sprites/{family.Folder}/{kind}/{Number(level)}", $"{family.Folder}/{kind}", PieceSize, PieceSize, 128,
                        c => PiecePainter.Paint(c, art, lv, style, decor), [art.Source])
                    {
                        Bare = c => PiecePainter.Paint(c, art, lv, style, decor, framed: false),
                    });
                }
            }
        }
    }

    /// <summary>A piece's picture at a level: the stage's shape in the level's material, its grip in the family's colour.</summary>
    private static (IconArt Art, StickerStyle Style, PieceDecor Decor) PieceArt(Recipe recipe, IconLibrary icons, PieceLook look, int maxLevel, int level)
    {
        var stage = look.StageAt(level);
        // A look with its own Colour takes a separate route: the family's colour fills the body
        // and the material only colours the trim. Below this point the material fills the body
        // instead.
        if (look.Colour is not null)
        {
            return DyedArt(recipe, icons, look, stage, maxLevel, level);
        }
        var ladder = Ladder(recipe, look, maxLevel);
        // A legendary look counts only at the top level and only if it lists exactly two colours,
        // top and bottom. Its pair beats the ladder's rung, which beats the look's own tint;
        // levels start at 1 and the array at 0, hence level - 1. The tint can still be null when
        // none of the three gives one.
        var legendary = level == maxLevel && look.Legendary is [_, _];
        var tint = legendary ? new IconTint(look.Legendary![0], look.Legendary[1]) : ladder?[level - 1] ?? look.Use.ToTint();
        // The grip is a second gradient inside the tint, so it needs a tint to sit in and a [top,
        // bottom] pair of its own. A legendary piece with a ladder reads index 5 of it, so that
        // ladder needs at least six rungs even if the family has fewer levels.
        if (tint is not null && look.Grip is [var top, var bottom])
        {
            // A legendary head in the family's colour is wrapped in gold instead.
            tint = legendary && ladder is not null
                ? tint with { GripTop = ladder[GoldLevel - 1].Top, GripBottom = ladder[GoldLevel - 1].Bottom }
                : tint with { GripTop = top, GripBottom = bottom };
            // GripFrom says where along the handle the grip begins and Handle at which end it
            // lies. GripSpots.Find reads both from the tint to place the gems, so they have to
            // travel with it.
            tint = tint with { GripFrom = look.GripFrom, Handle = stage.Handle };
        }
        var art = icons.Get(IconRef.Parse(stage.Icon), tint);
        var style = StickerStyle.Default with { RotationDegrees = stage.Rotation, Mirror = stage.Mirror };
        // The shine follows what the body is made of: the legendary bottom colour made lighter, a
        // fixed pale yellow without a ladder, or else the top colour of this level's rung.
        var shine = legendary ? Colour.Lighter(Colour.Parse(look.Legendary![1]), 0.35f)
            : ladder is null ? new SKColor(0xff, 0xf0, 0xa0) : Colour.Parse(ladder[level - 1].Top);
        return (art, style, new PieceDecor(shine, tint, look.Heap));
    }

    // The body in the family's colour, the trim in the level's material, the halo in that material too.
    private static (IconArt Art, StickerStyle Style, PieceDecor Decor) DyedArt(Recipe recipe, IconLibrary icons, PieceLook look, PieceStage stage, int maxLevel, int level)
    {
        // Dyed returns exactly maxLevel tints, so level must lie between 1 and maxLevel. For level
        // 3 of 5, t is 2 / 4 = 0.5, and a coloured family gets 0.6 + 0.225 = 0.825 of its
        // saturation.
        var body = FamilyLadder.Dyed(look.Colour!, maxLevel)[level - 1];
        if (level == maxLevel && look.Legendary is [var legendTop, var legendBottom])
        {
            body = new IconTint(legendTop, legendBottom);
        }
        // The legendary pair above replaces only the body, so the top level keeps its trim in the
        // material. Without a material there is no trim at all and the body's colour supplies the
        // shine too.
        var material = Ladder(recipe, look, maxLevel)?[level - 1];
        var tint = material is null ? body
            : body with { GripTop = material.Top, GripBottom = material.Bottom, GripFrom = look.GripFrom, Handle = stage.Handle };
        var art = icons.Get(IconRef.Parse(stage.Icon), tint);
        var style = StickerStyle.Default with { RotationDegrees = stage.Rotation, Mirror = stage.Mirror };
        var shine = Colour.Parse(material?.Top ?? body.Top);
        return (art, style, new PieceDecor(shine, tint, look.Heap));
    }

    /// <summary>The piece's material ladder as one tint per level, or none for a piece of one colour.</summary>
    private static IconTint[]? Ladder(Recipe recipe, PieceLook look, int levels)
    {
        // Having no ladder is a valid choice, and callers handle null. A name that the recipe does
        // not define is an error.
        if (look.Materials is null)
        {
            return null;
        }
        if (!recipe.Materials.TryGetValue(look.Materials, out var ladder))
        {
            throw new BakeException($"{look.Kind} is made of \"{look.Materials}\", which the recipe's materials do not name");
        }
        // A ladder may be longer than the family needs but not shorter: 10 rungs serve a family of
        // 5 levels, while 4 rungs throw. The whole ladder is returned, so the gold rung stays
        // within reach of short families.
        if (ladder.Length < levels || ladder.Any(t => t.Length != 2))
        {
            throw new BakeException($"the material \"{look.Materials}\" should give a [top, bottom] tint for each of {levels} levels");
        }
        return ladder.Select(t => new IconTint(t[0], t[1])).ToArray();
    }

    private static void AddGenerators(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        var family = BoardKinds.Generators;
        var looks = ByName(recipe.Generators, g => g.Kind, family.Kinds.Select(k => k.ToString()), "generator");
        foreach (var kind in family.Kinds)
        {
            var look = looks[kind.ToString()];
            var paint = Colour.Parse(look.Colour);
            // Exactly one of emblem and icon is set. A named piece is worked out again at each
            // level, while a plain icon is looked up once and reused.
            var emblem = look.Piece is null ? null : PieceEmblem(recipe, look);
            var icon = emblem is null ? Art(icons, look.Emblem) : null;
            for (var level = 1; level <= family.MaxLevel; level++)
            {
                var lv = level;
                // A chest that names a piece wears that piece as it looks at the chest's level, so the
                // chest rises through the same metals as what it drops.
                var (art, style) = (icon, StickerStyle.Default);
                // Either branch leaves art set, which is what the art! below relies on. The
                // chest's level is passed on as the piece's level, so the chest must not have more
                // levels than the piece's family.
                if (emblem is { } piece)
                {
                    (art, style, _) = PieceArt(recipe, icons, piece.Look, piece.MaxLevel, level);
                }
                jobs.Add(new SpriteJob($"Sprites/Generator/{kind}/{Number(level)}", $"Generator/{kind}", PieceSize, PieceSize, 128,
                    c => ChestPainter.Paint(c, paint, art!, lv, style), [art!.Source]));
            }
        }
    }

    private static (PieceLook Look, int MaxLevel)? PieceEmblem(Recipe recipe, GeneratorLook look)
    {
        // The game's families supply the highest level and the recipe supplies the look, so both
        // are needed. AddPieces has already matched the two sets of names, so a miss here means
        // that the generator names a piece unknown to both.
        var family = BoardKinds.Pieces.FirstOrDefault(f => f.Kinds.Any(k => k.ToString() == look.Piece));
        var piece = recipe.Pieces.FirstOrDefault(p => p.Kind == look.Piece);
        if (family is null || piece is null)
        {
            throw new BakeException($"the generator {look.Kind} wears the piece \"{look.Piece}\", which the recipe's pieces do not name");
        }
        return (piece, family.MaxLevel);
    }

    private static void AddConsumables(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        var family = BoardKinds.Consumables;
        var looks = ByName(recipe.Consumables, g => g.Kind, family.Kinds.Select(k => k.ToString()), "consumable");
        foreach (var kind in family.Kinds)
        {
            var look = looks[kind.ToString()];
            var art = Art(icons, look.Icon);
            var top = look.Top is null ? null : Art(icons, look.Top);
            for (var level = 1; level <= family.MaxLevel; level++)
            {
                var lv = level;
                // The top icon is listed as a source only at the highest level, although the
                // painter receives it at every level. With 3 levels, levels 1 and 2 list one icon
                // and level 3 lists two.
                var sources = top is null || level < family.MaxLevel ? new[] { art.Source } : [art.Source, top.Source];
                jobs.Add(new SpriteJob($"Sprites/Consumables/{kind}/{Number(level)}", $"Consumables/{kind}", PieceSize, PieceSize, 128,
                    c => HeapPainter.Paint(c, art, top, lv, family.MaxLevel), sources));
            }
        }
    }

    private static void AddPiggyBankAndBag(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        var pig = Art(icons, recipe.PiggyBank.Icon);
        var coin = Art(icons, recipe.PiggyBank.Coin);
        // The same set of pictures is written once under each folder, and all of them share one
        // family name. The folders must differ, or the duplicate check in Build throws.
        foreach (var folder in BoardKinds.PiggyBankFolders)
        {
            for (var level = 1; level <= BoardKinds.PiggyBankMaxLevel; level++)
            {
                var lv = level;
                jobs.Add(new SpriteJob($"{folder}/{Number(level)}", "PiggyBank", PieceSize, PieceSize, 128,
                    c => HeapPainter.PaintPiggyBank(c, pig, coin, lv), [pig.Source, coin.Source]));
            }
        }
        var bag = Art(icons, recipe.Bag.Use);
        var bagStyle = StickerStyle.Default with { RotationDegrees = recipe.Bag.Rotation, Mirror = recipe.Bag.Mirror };
        for (var level = 1; level <= BoardKinds.BagMaxLevel; level++)
        {
            // The bag's art and style are the same at every level; only this number changes from
            // one job to the next.
            var lv = level;
            jobs.Add(new SpriteJob($"{BoardKinds.BagFolder}/{Number(level)}", "Bag", PieceSize, PieceSize, 128,
                c => PiecePainter.PaintBag(c, bag, lv, BoardKinds.BagMaxLevel, bagStyle), [bag.Source]));
        }
    }

    /// <summary>
    /// The list is built at once, not lazily, because it is read both for the job's sources and
    /// later by its painter. The recipe's order is kept.
    /// </summary>
    private static List<Placed> Place(IconLibrary icons, IEnumerable<Placement> extras) =>
        extras.Select(e => new Placed(Art(icons, e.Use), e.X, e.Y, e.Size, e.Rotation, e.Mirror, e.Behind)).ToList();

    private static void AddAdventurers(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        var looks = ByName(recipe.Adventurers, a => a.Name, Enum.GetNames<AdventurerName>(), "adventurer");
        foreach (var name in Enum.GetNames<AdventurerName>())
        {
            var look = looks[name];
            // The person is looked up without a tint, unlike the badge and the extras, which carry
            // theirs in the recipe.
            var person = icons.Get(IconRef.Parse(look.Person));
            var badge = Art(icons, look.Badge);
            var backdrop = Colour.Parse(look.Backdrop);
            var extras = Place(icons, look.Extras);
            jobs.Add(new SpriteJob($"Adventurers/{name}", "Adventurers", CardSize, CardSize, 128,
                c => PortraitPainter.Paint(c, backdrop, person, badge, extras),
                [person.Source, badge.Source, .. extras.Select(e => e.Art.Source)]));
        }
    }

    private static void AddCreatures(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        // The enum decides which cards exist and in what order, so a new CreatureType value makes
        // the bake fail until the recipe has a look for it.
        var looks = ByName(recipe.Creatures, a => a.Type, Enum.GetNames<CreatureType>(), "creature");
        foreach (var type in Enum.GetNames<CreatureType>())
        {
            var look = looks[type];
            var art = Art(icons, look.Icon);
            var backdrop = Colour.Parse(look.Backdrop);
            var extras = Place(icons, look.Extras);
            var style = StickerStyle.Default with { Mirror = look.Mirror, Shift = look.Shift };
            jobs.Add(new SpriteJob($"Creatures/{type}", "Creatures", CardSize, CardSize, 128,
                c => CreaturePainter.Paint(c, backdrop, art, style, look.Size, look.Rings, look.Aura, extras),
                [art.Source, .. extras.Select(e => e.Art.Source)]));
        }
    }

    private static void AddEquipmentSlots(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        var looks = ByName(recipe.EquipmentSlots, s => s.Slot, Enum.GetNames<EquipmentType>(), "equipment slot");
        foreach (var slot in Enum.GetNames<EquipmentType>())
        {
            // Slot icons take one shared tint from SlotPainter; the recipe chooses only the shape.
            var art = icons.Get(IconRef.Parse(looks[slot].Icon), SlotPainter.Tint);
            jobs.Add(new SpriteJob($"EquipmentType/{slot}", "EquipmentType", PieceSize, PieceSize, 128,
                c => SlotPainter.Paint(c, art), [art.Source]));
        }
    }

    private static void AddInterface(List<SpriteJob> jobs, Recipe recipe, IconLibrary icons)
    {
        // Only sprites made from an icon need an entry in the recipe. An entry for a sprite that
        // the painter draws by itself is refused as unknown.
        var expected = InterfacePainter.Sprites.Where(s => s.FromIcon).Select(s => s.Name);
        var looks = ByName(recipe.Interface, kv => kv.Key, expected, "interface icon");
        foreach (var (name, width, height, fromIcon) in InterfacePainter.Sprites)
        {
            // The lookup must stay behind fromIcon, since looks has no key for the other sprites
            // and indexing it would throw.
            var art = fromIcon ? Art(icons, looks[name].Value) : null;
            // The design width equals the pixel width here, so the painter works in real pixels
            // instead of the 128 units used elsewhere.
            jobs.Add(new SpriteJob($"UI/{name}", "UI", width, height, width,
                c => InterfacePainter.Paint(c, name, width, height, art), art is null ? [] : [art.Source]));
        }
    }
}
