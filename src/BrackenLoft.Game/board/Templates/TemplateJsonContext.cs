using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>
/// Reads template files. Kinds and components are written by name; a misspelt member or a member given
/// twice is an error rather than a silently ignored value. Comments and trailing commas are allowed:
/// designers edit these files by hand.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(ElementTypeNameConverter), typeof(PieceComponentNameConverter)])]
[JsonSerializable(typeof(TemplateFamilyFile))]
[JsonSerializable(typeof(TemplateFamilyList))]
internal sealed partial class TemplateJsonContext : JsonSerializerContext
{
}

internal sealed class ElementTypeNameConverter() : EnumNameConverter<ElementType>("piece kind");

internal sealed class PieceComponentNameConverter() : EnumNameConverter<PieceComponent>("component (Element, Consumable or Generator)");
