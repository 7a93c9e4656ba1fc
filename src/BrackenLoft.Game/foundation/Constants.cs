namespace BrackenLoft.Utilities;

/// <summary>The game's fixed identifiers. The advert service's game ids are deployment settings, not literals.</summary>
public static class Constants
{
    public const string GameId = "brackenloft";
    public const string GameName = "Bracken Loft";

    /// <summary>The advert service's game id for Android builds (a deployment setting).</summary>
    public static string AndroidGameId => DeploymentSettings.Current.AndroidGameId;

    /// <summary>The advert service's game id for iOS builds (a deployment setting).</summary>
    public static string IOSGameId => DeploymentSettings.Current.IOSGameId;

    /// <summary>The advert service's id for this desktop game (a deployment setting).</summary>
    public static string DesktopGameId => DeploymentSettings.Current.DesktopGameId;

    /// <summary>The id the advert service is started with here: the desktop game's, or the Android one where a deployment sets only that.</summary>
    public static string AdvertGameId => DesktopGameId.Length > 0 ? DesktopGameId : AndroidGameId;
}
