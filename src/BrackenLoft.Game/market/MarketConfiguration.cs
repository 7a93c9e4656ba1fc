using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// What the market sells on each day of the week: the daily offers and the chests (generator pieces), each
/// array in the order a freshly drawn day shows them. Content names kinds by name ("Type": "Dagger");
/// numbers are read as well.
/// </summary>
public sealed class MarketConfiguration : IJsonOnDeserialized
{
    public const string ConfigurationPath = "Configuration/MarketConfiguration";

    public Offer[] MondayOffers = [];
    public Offer[] TuesdayOffers = [];
    public Offer[] WednesdayOffers = [];
    public Offer[] ThursdayOffers = [];
    public Offer[] FridayOffers = [];
    public Offer[] SaturdayOffers = [];
    public Offer[] SundayOffers = [];
    public Offer[] MondayGenerators = [];
    public Offer[] TuesdayGenerators = [];
    public Offer[] WednesdayGenerators = [];
    public Offer[] ThursdayGenerators = [];
    public Offer[] FridayGenerators = [];
    public Offer[] SaturdayGenerators = [];
    public Offer[] SundayGenerators = [];

    /// <summary>How content loaders read this record.</summary>
    public static JsonTypeInfo<MarketConfiguration> JsonTypeInfo => ContentJsonContext.Default.MarketConfiguration;

    /// <summary>The running game's configuration, read once through its content library.</summary>
    public static MarketConfiguration Load() =>
        GameContext.Current.Content.LoadRecord(ConfigurationPath, JsonTypeInfo);

    /// <summary>The daily offers sold on <paramref name="day"/>.</summary>
    public Offer[] OffersOn(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => MondayOffers,
        DayOfWeek.Tuesday => TuesdayOffers,
        DayOfWeek.Wednesday => WednesdayOffers,
        DayOfWeek.Thursday => ThursdayOffers,
        DayOfWeek.Friday => FridayOffers,
        DayOfWeek.Saturday => SaturdayOffers,
        _ => SundayOffers,
    };

    /// <summary>The chests sold on <paramref name="day"/>.</summary>
    public Offer[] GeneratorsOn(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => MondayGenerators,
        DayOfWeek.Tuesday => TuesdayGenerators,
        DayOfWeek.Wednesday => WednesdayGenerators,
        DayOfWeek.Thursday => ThursdayGenerators,
        DayOfWeek.Friday => FridayGenerators,
        DayOfWeek.Saturday => SaturdayGenerators,
        _ => SundayGenerators,
    };

    /// <summary>Reads the record from its JSON text; a text that is not one gives an error naming the record.</summary>
    public static MarketConfiguration Parse(string json) => ConfigurationText.Parse(json, JsonTypeInfo, ConfigurationPath);

    // A day left out of the file, or written as null, sells nothing.
    void IJsonOnDeserialized.OnDeserialized()
    {
        MondayOffers ??= [];
        TuesdayOffers ??= [];
        WednesdayOffers ??= [];
        ThursdayOffers ??= [];
        FridayOffers ??= [];
        SaturdayOffers ??= [];
        SundayOffers ??= [];
        MondayGenerators ??= [];
        TuesdayGenerators ??= [];
        WednesdayGenerators ??= [];
        ThursdayGenerators ??= [];
        FridayGenerators ??= [];
        SaturdayGenerators ??= [];
        SundayGenerators ??= [];
    }
}
