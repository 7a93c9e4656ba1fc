using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrackenLoft.Model;

/// <summary>
/// An enumeration written by its exact name. Numbers are refused: they mean nothing to a designer, and a
/// wrong one would still parse. The error says which word was not understood.
/// </summary>
internal class EnumNameConverter<T>(string noun) : JsonConverter<T> where T : struct, Enum
{
    private static readonly FrozenDictionary<string, T> byName =
        Enum.GetValues<T>().ToFrozenDictionary(value => value.ToString(), StringComparer.Ordinal);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"a {noun} must be written by name, in quotes");
        var name = reader.GetString()!;
        return byName.TryGetValue(name, out var value)
            ? value
            : throw new JsonException($"\"{name}\" is not a {noun}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
