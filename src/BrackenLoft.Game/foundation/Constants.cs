namespace BrackenLoft.Utilities;

/// <summary>The game's fixed identifiers. The advert service's game id is a deployment setting, not a literal.</summary>
public static class Constants
{
    public const string GameId = "brackenloft";
    public const string GameName = "Bracken Loft";

    /// <summary>The advert service's id for this desktop game (a deployment setting).</summary>
    public static string DesktopGameId => DeploymentSettings.Current.DesktopGameId;
}
