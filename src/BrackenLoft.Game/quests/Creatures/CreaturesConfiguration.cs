using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// The creature catalogue, one entry per creature. Content names kinds and creatures by name
/// ("Type": "Rat"); numbers are read as well.
/// </summary>
public sealed class CreaturesConfiguration : IJsonOnDeserialized
{
    public const string ConfigurationPath = "Configuration/CreaturesConfiguration";

    public CreatureData[] Creatures = [];

    /// <summary>How content loaders read this record.</summary>
    public static JsonTypeInfo<CreaturesConfiguration> JsonTypeInfo => ContentJsonContext.Default.CreaturesConfiguration;

    /// <summary>Reads the record from its JSON text; a text that is not one gives an error naming the record.</summary>
    public static CreaturesConfiguration Parse(string json) => ConfigurationText.Parse(json, JsonTypeInfo, ConfigurationPath);

    // A creature written without its loot pays nothing rather than failing a claim.
    void IJsonOnDeserialized.OnDeserialized()
    {
        Creatures = (Creatures ?? []).Where(creature => creature is not null).ToArray();
        foreach (var creature in Creatures)
            creature.Loot ??= new Loot { Type = creature.Type };
    }
}
