using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>
/// Values that differ per build and never live in code: the advert service's game ids (for Android, for
/// iOS and, beside them, for this desktop game) and the analytics API key. Each is taken from its environment variable when that holds a well-formed value, else from
/// content/Configuration/DeploymentSettings.json. The key is never logged, shown or written anywhere; without
/// one analytics stays on this machine.
/// </summary>
public sealed partial class DeploymentSettings
{
    public const string AndroidGameIdVariable = "BRACKENLOFT_ANDROID_GAME_ID";
    public const string IOSGameIdVariable = "BRACKENLOFT_IOS_GAME_ID";
    public const string DesktopGameIdVariable = "BRACKENLOFT_DESKTOP_GAME_ID";
    public const string AnalyticsKeyVariable = "BRACKENLOFT_ANALYTICS_KEY";
    public const string SettingsPath = "Configuration/DeploymentSettings";

    private DeploymentSettings(string androidGameId, string iosGameId, string desktopGameId, string analyticsApiKey)
    {
        AndroidGameId = androidGameId;
        IOSGameId = iosGameId;
        DesktopGameId = desktopGameId;
        AnalyticsApiKey = analyticsApiKey;
    }

    /// <summary>The advert service's id for Android builds: seven decimal digits, or empty when no well-formed value was found.</summary>
    public string AndroidGameId { get; }

    /// <summary>The same for iOS builds.</summary>
    public string IOSGameId { get; }

    /// <summary>The advert service's id for this desktop game: seven decimal digits, or empty when no well-formed value was found.</summary>
    public string DesktopGameId { get; }

    /// <summary>32 lowercase hexadecimal characters, or empty. Secret: hand it to the analytics client and nowhere else.</summary>
    public string AnalyticsApiKey { get; }

    public bool HasAnalyticsApiKey => AnalyticsApiKey.Length > 0;

    /// <summary>The running game's settings, read once from its environment and content folder.</summary>
    public static DeploymentSettings Current => GameContext.Current.Single(() =>
    {
        var context = GameContext.Current;
        return Load(Environment.GetEnvironmentVariable, ReadSettingsFile(context.ContentRoot, context.Log), context.Log);
    });

    /// <summary>Builds the settings from an environment and the settings file's text (null when there is none).</summary>
    public static DeploymentSettings Load(Func<string, string?> environment, string? fileText, IGameLog log)
    {
        var file = ParseFile(fileText, log);
        return new DeploymentSettings(
            Pick(AndroidGameIdVariable, environment(AndroidGameIdVariable), file?.AndroidGameId, "AndroidGameId", IsGameId, "seven decimal digits", log),
            Pick(IOSGameIdVariable, environment(IOSGameIdVariable), file?.IOSGameId, "IOSGameId", IsGameId, "seven decimal digits", log),
            Pick(DesktopGameIdVariable, environment(DesktopGameIdVariable), file?.DesktopGameId, "DesktopGameId", IsGameId, "seven decimal digits", log),
            Pick(AnalyticsKeyVariable, environment(AnalyticsKeyVariable), file?.AnalyticsApiKey, "AnalyticsApiKey", IsApiKey, "32 lowercase hexadecimal characters", log));
    }

    public static bool IsGameId(string value) => GameIdPattern().IsMatch(value);

    public static bool IsApiKey(string value) => ApiKeyPattern().IsMatch(value);

    public override string ToString() =>
        $"Android game {AndroidGameId}, iOS game {IOSGameId}, desktop game {DesktopGameId}, analytics key {(HasAnalyticsApiKey ? "set" : "not set")}";

    // Values are never echoed in a message: one of them is a secret.
    private static string Pick(string variable, string? fromEnvironment, string? fromFile, string member,
        Func<string, bool> isValid, string expected, IGameLog log)
    {
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            if (isValid(fromEnvironment))
                return fromEnvironment;
            log.Warn($"{variable} is not {expected}; it is ignored.");
        }
        if (!string.IsNullOrEmpty(fromFile))
        {
            if (isValid(fromFile))
                return fromFile;
            log.Warn($"{member} in {SettingsPath} is not {expected}; it is ignored.");
        }
        return "";
    }

    private static DeploymentSettingsFile? ParseFile(string? text, IGameLog log)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            if (JsonSerializer.Deserialize(text, DeploymentJsonContext.Default.DeploymentSettingsFile) is { } file)
                return file;
        }
        catch (JsonException)
        {
        }
        // Neither value is needed to play, so a broken file is told and passed over rather than stopping the start.
        log.Warn($"{SettingsPath} is not a readable settings record; its values are ignored.");
        return null;
    }

    private static string? ReadSettingsFile(string contentRoot, IGameLog log)
    {
        var path = System.IO.Path.Combine(contentRoot, "content", "Configuration", "DeploymentSettings.json");
        if (Platform.Storage.SideFile.TryRead(path, Platform.Storage.SideFile.MaxBytes, out var problem) is { } bytes)
            return System.Text.Encoding.UTF8.GetString(bytes);
        if (problem is not null)
            log.Warn($"{SettingsPath} could not be read ({problem}); its values are ignored.");
        return null;
    }

    // \z, not $: $ would also let a trailing line break through.
    [GeneratedRegex(@"^[0-9]{7}\z")]
    private static partial Regex GameIdPattern();

    [GeneratedRegex(@"^[0-9a-f]{32}\z")]
    private static partial Regex ApiKeyPattern();
}

/// <summary>The shape of content/Configuration/DeploymentSettings.json.</summary>
internal sealed class DeploymentSettingsFile
{
    public string? AndroidGameId;
    public string? IOSGameId;
    public string? DesktopGameId;
    public string? AnalyticsApiKey;
}

/// <summary>
/// The settings file's own reader, written by hand as the configuration records are (comments and trailing
/// commas allowed); the base keeps it apart from the records of the subsystems above it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    Converters = [typeof(EmptyWhenNullTextConverter)])]
[JsonSerializable(typeof(DeploymentSettingsFile))]
internal sealed partial class DeploymentJsonContext : JsonSerializerContext;
