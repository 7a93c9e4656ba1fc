using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// Every piece template, by the path the game names ("Prefabs/Weapons/Dagger/Dagger3"). Built once from
/// the family files listed in "Prefabs/Families"; read-only afterwards.
/// </summary>
public sealed class TemplateCatalog
{
    /// <summary>The content path of the list of family files.</summary>
    public const string FamilyListPath = "Prefabs/Families";

    private readonly FrozenDictionary<string, PieceTemplate> byPath;
    private readonly FrozenDictionary<ElementType, PieceTemplate[]> byKind;
    private readonly PieceTemplate[] all;

    private TemplateCatalog(List<PieceTemplate> templates)
    {
        all = templates.ToArray();
        byPath = all.ToFrozenDictionary(template => template.Path, StringComparer.Ordinal);
        byKind = all.GroupBy(template => template.Type)
            .ToFrozenDictionary(group => group.Key, group => group.OrderBy(template => template.Level).ToArray());
    }

    /// <summary>
    /// The running game's catalogue, read through its content loader on first use. Only the places that put a
    /// game together read it (the scene's build, the content check, the tools); everything they build is handed
    /// the catalogue when it is made.
    /// </summary>
    public static TemplateCatalog Instance
    {
        get
        {
            var context = GameContext.Current;
            return context.Single(() => Load(context.Content.LoadText));
        }
    }

    /// <summary>Every template, family by family in list order, levels ascending.</summary>
    public IReadOnlyList<PieceTemplate> Templates => all;

    /// <summary>
    /// Builds the catalogue through <paramref name="readContentText"/>, which returns the text of a content
    /// file by its path without extension ("Prefabs/Weapons/Dagger"), or null when there is none.
    /// Throws <see cref="TemplateContentException"/> naming the first file that cannot be used.
    /// </summary>
    public static TemplateCatalog Load(Func<string, string?> readContentText)
    {
        var familyPaths = ReadFamilyList(readContentText);
        var templates = new List<PieceTemplate>();
        var familyOf = new Dictionary<ElementType, string>();
        var generators = new List<(string FamilyPath, TemplateFamilyFile File)>();

        foreach (var familyPath in familyPaths)
        {
            var file = Read(readContentText, familyPath, TemplateJsonContext.Default.TemplateFamilyFile);
            var (type, component) = TemplateFamilyRules.Check(familyPath, file);
            if (!familyOf.TryAdd(type, familyPath))
                throw new TemplateContentException(familyPath, $"{type} is already described by content/{familyOf[type]}.json");
            templates.AddRange(Expand(familyPath, file, type, component));
            if (component == PieceComponent.Generator)
                generators.Add((familyPath, file));
        }

        var catalog = new TemplateCatalog(templates);
        foreach (var (familyPath, file) in generators)
            catalog.CheckProducts(familyPath, file);
        return catalog;
    }

    /// <summary>The template at <paramref name="path"/>; false for a path no family defines.</summary>
    public bool TryGet(string? path, [MaybeNullWhen(false)] out PieceTemplate template)
    {
        if (path is null)
        {
            template = null;
            return false;
        }
        return byPath.TryGetValue(path, out template);
    }

    /// <summary>
    /// The template a piece record names: its flags choose the folder (generator, consumable or ordinary
    /// piece), its kind and level the file. What the template is, not the flags, decides what is made.
    /// </summary>
    public bool TryGet(ElementData data, [MaybeNullWhen(false)] out PieceTemplate template) =>
        TryGet(data.IsGenerator ? TemplatePath.GeneratorPath(data)
            : data.IsConsumable ? TemplatePath.ConsumablePath(data)
            : TemplatePath.ElementPath(data), out template);

    /// <summary>A template the game cannot start without; its absence is blamed on the family file that should hold it.</summary>
    public PieceTemplate Required(string path) =>
        TryGet(path, out var template) ? template : throw MissingTemplate(path);

    /// <summary>The template of a kind at a level, whatever folder its family lives in.</summary>
    public bool TryGet(ElementType type, int level, [MaybeNullWhen(false)] out PieceTemplate template)
    {
        template = byKind.TryGetValue(type, out var levels) && level >= 1 && level <= levels.Length
            ? levels[level - 1]
            : null;
        return template is not null;
    }


    private static TemplateContentException MissingTemplate(string path)
    {
        // "Prefabs/Bag/Bag1" lives in Prefabs/Bag.json, "Prefabs/Generator/Quiver1" in Prefabs/Generator/Quiver.json.
        var family = path.StartsWith("Prefabs/Generator/", StringComparison.Ordinal)
            ? path.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9')
            : path[..Math.Max(0, path.LastIndexOf('/'))];
        return new TemplateContentException(family, $"the game needs \"{path}\" to start, and the file does not define it (is it listed in Prefabs/Families.json?)");
    }

    private static string[] ReadFamilyList(Func<string, string?> readContentText)
    {
        var list = Read(readContentText, FamilyListPath, TemplateJsonContext.Default.TemplateFamilyList);
        if (list.Families is null)
            throw new TemplateContentException(FamilyListPath, "Families is missing");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in list.Families)
        {
            if (string.IsNullOrWhiteSpace(path))
                throw new TemplateContentException(FamilyListPath, "Families holds an empty path");
            if (!seen.Add(path))
                throw new TemplateContentException(FamilyListPath, $"Families lists \"{path}\" twice");
        }
        return list.Families;
    }

    private static T Read<T>(Func<string, string?> readContentText, string path, JsonTypeInfo<T> typeInfo)
    {
        string? text;
        try
        {
            text = readContentText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new TemplateContentException(path, $"it cannot be read ({error.Message})", error);
        }
        if (text is null)
            throw new TemplateContentException(path, "the file is missing");
        try
        {
            return JsonSerializer.Deserialize(text, typeInfo)
                ?? throw new TemplateContentException(path, "it holds null instead of an object");
        }
        catch (JsonException error)
        {
            throw new TemplateContentException(path, Describe(error), error);
        }
    }

    /// <summary>
    /// The reader's own sentence without its trailing coordinates, then where it happened in words. The two
    /// faults a hand edit makes most (a misspelt or doubled member) are put in a designer's terms.
    /// </summary>
    private static string Describe(JsonException error)
    {
        var reason = error.Message;
        var coordinates = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (coordinates >= 0)
            reason = reason[..coordinates];
        var member = LastMember(error.Path);
        if (member.Length > 0 && reason.Contains("could not be mapped", StringComparison.Ordinal))
            reason = $"\"{member}\" is not a member that belongs here";
        else if (member.Length > 0 && reason.StartsWith("Duplicate property", StringComparison.Ordinal))
            reason = $"\"{member}\" is given twice";
        var where = error.LineNumber is { } line ? $" (line {line + 1}, at {error.Path})" : "";
        return reason.TrimEnd('.') + where;
    }

    private static string LastMember(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath))
            return "";
        var dot = jsonPath.LastIndexOf('.');
        var name = dot < 0 ? "" : jsonPath[(dot + 1)..];
        return name.Contains('[') ? "" : name;
    }

    private static IEnumerable<PieceTemplate> Expand(string familyPath, TemplateFamilyFile file, ElementType type, PieceComponent component)
    {
        var amount = component == PieceComponent.Consumable ? file.Amount! : [];
        var isGenerator = component == PieceComponent.Generator;
        var data = isGenerator ? file.Data!.OrderBy(entry => entry.Level).ToArray() : [];
        var elements = isGenerator ? file.Elements!.OrderBy(entry => entry.Level).ToArray() : [];
        var isFinite = isGenerator && file.IsFinite;
        for (var level = 1; level <= file.MaxLevel; level++)
        {
            yield return new PieceTemplate
            {
                Path = TemplateFamilyRules.TemplatePath(familyPath, type, component, level),
                Type = type, Level = level, MaxLevel = file.MaxLevel, Component = component,
                Amount = amount, IsFinite = isFinite, Data = data, Elements = elements,
            };
        }
    }

    /// <summary>
    /// A generator's tables must name templates that exist, of the right sort: a finite generator hands
    /// out consumables, any other hands out ordinary pieces.
    /// </summary>
    private void CheckProducts(string familyPath, TemplateFamilyFile file)
    {
        var wanted = file.IsFinite ? PieceComponent.Consumable : PieceComponent.Element;
        foreach (var table in file.Elements!)
        {
            foreach (var entry in table.Elements)
            {
                if (!byPath.TryGetValue(entry.Item, out var made))
                    throw new TemplateContentException(familyPath, $"level {table.Level} makes \"{entry.Item}\", which is not a template");
                if (made.Component != wanted)
                {
                    var sort = file.IsFinite ? "a finite generator makes consumables" : "a generator that is not finite makes ordinary pieces";
                    throw new TemplateContentException(familyPath, $"{sort}, but level {table.Level} makes \"{entry.Item}\" ({made.Component})");
                }
            }
        }
    }
}
