using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace BrackenLoft.Utilities;

/// <summary>Reads a configuration record from its JSON text, with errors that name the record.</summary>
public static class ConfigurationText
{
    public static T Parse<T>(string json, JsonTypeInfo<T> typeInfo, string configurationPath) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, typeInfo)
                ?? throw new InvalidDataException($"{configurationPath} is empty.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{configurationPath} could not be read: {error.Message}", error);
        }
    }
}
