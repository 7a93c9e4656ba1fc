using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>The daily advert cap and the speed-up's margin, as content sets them.</summary>
public sealed class AdvertLimits
{
    public const string ConfigurationPath = "Configuration/AdvertAllowance";

    /// <summary>Quest speed-ups a local day may pay for.</summary>
    public int QuestSpeedUpsPerDay = 10;

    /// <summary>Chest refills a local day may pay for.</summary>
    public int ChestRefillsPerDay = 5;

    /// <summary>Seconds beyond the advert's own length a quest must still run for the speed-up to be offered.</summary>
    public float SpeedUpMarginSeconds = 30;

    public static JsonTypeInfo<AdvertLimits> JsonTypeInfo => ContentJsonContext.Default.AdvertLimits;

    /// <summary>The running game's limits, read once when the game is built.</summary>
    public static AdvertLimits Load() => GameContext.Current.Content.LoadRecord(ConfigurationPath, JsonTypeInfo);

    public int PerDay(AdvertUse use) => use == AdvertUse.QuestSpeedUp ? QuestSpeedUpsPerDay : ChestRefillsPerDay;
}

/// <summary>What an advert is watched for; each has its own daily count.</summary>
public enum AdvertUse
{
    QuestSpeedUp,
    ChestRefill,
}
