using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>The price of each next bag slot by the number of slots already owned.</summary>
public sealed class BagConfiguration : IJsonOnDeserialized
{
    public const string ConfigurationPath = "Configuration/BagConfiguration";

    public BagData[] BagData = [];

    /// <summary>How content loaders read this record.</summary>
    public static JsonTypeInfo<BagConfiguration> JsonTypeInfo => ContentJsonContext.Default.BagConfiguration;

    /// <summary>The running game's configuration, read once through its content library.</summary>
    public static BagConfiguration Load() =>
        GameContext.Current.Content.LoadRecord(ConfigurationPath, JsonTypeInfo);

    void IJsonOnDeserialized.OnDeserialized() => BagData ??= [];
}

/// <summary>One price step: with <see cref="Level"/> usable slots, the next one costs <see cref="Price"/> coins.</summary>
public struct BagData
{
    public int Level;
    public int Price;
}

/// <summary>Bag slot prices.</summary>
public static class BagDataService
{
    /// <summary>The price of the next slot for a player owning <paramref name="level"/> slots; 0 when no step names that count.</summary>
    public static int GetPrice(int level)
    {
        foreach (var step in BagConfiguration.Load().BagData)
            if (step.Level == level)
                return step.Price;
        return 0;
    }
}
