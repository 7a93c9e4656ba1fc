namespace BrackenLoft.Utilities;

/// <summary>The game's fixed identifiers. The advert service's game ids are deployment settings, not literals.</summary>
public static class Constants
{
    public const string GameId = "brackenloft";
    public const string GameName = "Bracken Loft";
    public const string CompanyName = "tinmoose";
    public const string BundleId = "com." + CompanyName + "." + GameId;

    /// <summary>The advert service's game id for Android builds (a deployment setting).</summary>
    public static string AndroidGameId => DeploymentSettings.Current.AndroidGameId;

    /// <summary>The advert service's game id for iOS builds (a deployment setting).</summary>
    public static string IOSGameId => DeploymentSettings.Current.IOSGameId;
}
