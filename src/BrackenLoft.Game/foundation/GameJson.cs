using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Model;

namespace BrackenLoft.Utilities;

/// <summary>
/// The JSON text of every saved record, and the way back. Reading never throws: a text that is not the
/// expected record gives false.
/// </summary>
public static class GameJson
{
    // A moment stored inside a piece is itself JSON; writing its quotes as \" keeps saves readable.
    // These texts only ever go to the save, never into a page, so HTML-safe escaping buys nothing.
    private static readonly GameJsonContext context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new EmptyWhenNullTextConverter() },
    });

    public static string Serialize(ElementData value) => JsonSerializer.Serialize(value, context.ElementData);
    public static string Serialize(SlotData value) => JsonSerializer.Serialize(value, context.SlotData);
    public static string Serialize(ElementDataList value) => JsonSerializer.Serialize(value, context.ElementDataList);
    public static string Serialize(Offer value) => JsonSerializer.Serialize(value, context.Offer);
    public static string Serialize(OfferList value) => JsonSerializer.Serialize(value, context.OfferList);

    public static bool TryDeserialize(string? text, out ElementData value) => TryRead(text, context.ElementData, out value);
    public static bool TryDeserialize(string? text, out SlotData value) => TryRead(text, context.SlotData, out value);
    public static bool TryDeserialize(string? text, out Offer value) => TryRead(text, context.Offer, out value);

    public static bool TryDeserialize(string? text, [NotNullWhen(true)] out ElementDataList? value) =>
        TryRead(text, context.ElementDataList, out value);

    public static bool TryDeserialize(string? text, [NotNullWhen(true)] out OfferList? value) =>
        TryRead(text, context.OfferList, out value);

    private static bool TryRead<T>(string? text, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(text))
            return false;
        try
        {
            value = JsonSerializer.Deserialize(text, typeInfo);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (NotSupportedException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            // The text holds half of a surrogate pair, which has no UTF-8 form to parse.
            return false;
        }
    }
}
