using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrackenLoft.Utilities;

/// <summary>Texts that hold nothing are written as "" and a stored null reads as "", so no record carries a null text.</summary>
internal sealed class EmptyWhenNullTextConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => "",
            JsonTokenType.String => reader.GetString() ?? "",
            _ => throw new JsonException($"Expected a text but found {reader.TokenType}."),
        };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? "");
}
