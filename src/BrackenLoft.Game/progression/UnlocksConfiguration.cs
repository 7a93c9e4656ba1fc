using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// What each new player level grants: reward pieces, an adventurer, and the generator kinds whose market
/// offers open. One entry per level, looked up in the order the file lists them.
/// </summary>
public sealed class UnlocksConfiguration : IJsonOnDeserialized
{
    public const string ConfigurationPath = "Configuration/UnlocksConfiguration";

    public UnlockData[] UnlockData = [];

    /// <summary>How content loaders read this record.</summary>
    public static JsonTypeInfo<UnlocksConfiguration> JsonTypeInfo => ContentJsonContext.Default.UnlocksConfiguration;

    /// <summary>The running game's configuration, read once through its content library.</summary>
    public static UnlocksConfiguration Load() =>
        GameContext.Current.Content.LoadRecord(ConfigurationPath, JsonTypeInfo);

    // A file without the list grants nothing at any level.
    void IJsonOnDeserialized.OnDeserialized() => UnlockData ??= [];
}

/// <summary>The grants of one player level. Only the first adventurer listed is unlocked.</summary>
public sealed class UnlockData : IJsonOnDeserialized
{
    public int Level;
    public ElementType[] Generators = [];
    public AdventurerName[] Adventurers = [];
    public ElementData[] Rewards = [];

    // A list left out of an entry, or written as null, is empty.
    void IJsonOnDeserialized.OnDeserialized()
    {
        Generators ??= [];
        Adventurers ??= [];
        Rewards ??= [];
    }
}
