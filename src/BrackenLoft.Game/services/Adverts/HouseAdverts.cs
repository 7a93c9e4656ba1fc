using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>The game's own adverts, shown in turn where a phone would play a video advert.</summary>
public sealed class HouseAdverts
{
    public const string ConfigurationPath = "Configuration/HouseAdverts";

    /// <summary>Seconds the rewarded placement's house advert runs before it can be closed for the reward.</summary>
    public const float RewardedSeconds = 5f;

    public const float InterstitialSeconds = 3f;

    public HouseAdvert[] Adverts = [];

    /// <summary>The advert service that plays these adverts, serving the game's two placements.</summary>
    public static HouseAdvertService Service() => new(
    [
        new HousePlacement(RewardedAds.RewardedVideoId, RewardedSeconds),
        new HousePlacement(RewardedAds.InterstitialId, InterstitialSeconds),
    ]);

    public static JsonTypeInfo<HouseAdverts> JsonTypeInfo => ContentJsonContext.Default.HouseAdverts;

    /// <summary>The running game's adverts; none (with a log line) when the record cannot be read.</summary>
    public static HouseAdvert[] Load() =>
        GameContext.Current.Content.TryLoadRecord(ConfigurationPath, JsonTypeInfo, out var record) ? record.Adverts ?? [] : [];
}

/// <summary>One advert: a feature of the game, its title, a line about it and a picture by sprite path.</summary>
public sealed class HouseAdvert
{
    public string Title = "";
    public string Text = "";
    public string Sprite = "";
}
