namespace BrackenLoft.Utilities;

/// <summary>The game's fixed identifiers. The advert service's game ids are deployment settings, not literals.</summary>
public static class Constants
{
    public const string GameId = "brackenloft";
    public const string GameName = "Bracken Loft";
    public const string CompanyName = "tinmoose";
    public const string BundleId = "com." + CompanyName + "." + GameId;
}
