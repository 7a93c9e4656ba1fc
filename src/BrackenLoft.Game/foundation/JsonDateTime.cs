using System.Buffers;
using System.Text.Json;

namespace BrackenLoft.Utilities;

/// <summary>
/// A stored moment: 100-nanosecond intervals since 1601-01-01 UTC (the file-time count). Its JSON text,
/// {"value":N}, is what travels inside other records (a generator's refill time, a quest's end).
/// </summary>
public struct JsonDateTime
{
    public long value;

    public JsonDateTime(DateTimeOffset moment) => value = moment.UtcDateTime.ToFileTimeUtc();

    public readonly DateTimeOffset ToDateTime() => new(DateTime.FromFileTimeUtc(value), TimeSpan.Zero);

    public readonly string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(32);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("value", value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads the JSON text of a moment; false when the text is empty or not such an object.</summary>
    public static bool TryParse(string? json, out JsonDateTime moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(json))
            return false;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("value", out var number)
                && number.ValueKind == JsonValueKind.Number
                && number.TryGetInt64(out var ticks)
                && ticks >= 0 && ticks <= DateTime.MaxValue.ToFileTimeUtc())
            {
                moment.value = ticks;
                return true;
            }
        }
        catch (JsonException)
        {
        }
        catch (ArgumentException)
        {
            // Half of a surrogate pair: the text has no UTF-8 form to parse.
        }
        return false;
    }
}
