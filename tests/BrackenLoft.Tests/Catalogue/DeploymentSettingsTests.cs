/*
 * Pins down how `DeploymentSettings.Load` combines a variable lookup, the text of a JSON file and
 * a log. A value comes from its environment variable when that is set and well formed, otherwise
 * from the file, otherwise it is an empty string. The tests pass the lookup as a plain function
 * and collect warnings in a `RecordingLog`, so no real variable has to be set. The last test
 * leaves `Load` and checks the ids that the running game hands out through `Constants`.
 */
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Catalogue;

public class DeploymentSettingsTests
{
    /// <summary>
    /// Has the accepted form of 32 lowercase hex digits; the malformed cases below depart from it
    /// by one thing each: upper case, 31 digits, a trailing space or a trailing newline.
    /// </summary>
    private const string Key = "00112233445566778899aabbccddeeff";
    private const string ShippedFile = """{ "AndroidGameId": "1234567", "IOSGameId": "7654321", "DesktopGameId": "1234567", "AnalyticsApiKey": "" }""";

    /// <summary>
    /// An unlisted name makes `FirstOrDefault` return the default tuple, whose `Value` is null, so
    /// `Load` sees the variable as unset.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void The_shipped_settings_hold_placeholder_ids_and_no_key()
    {
        var log = new RecordingLog();
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configuration", "DeploymentSettings.json"));

        var settings = DeploymentSettings.Load(Environment(), shipped, log);

        Assert.Equal(("1234567", "7654321", "1234567", ""), (settings.AndroidGameId, settings.IOSGameId, settings.DesktopGameId, settings.AnalyticsApiKey));
        Assert.False(settings.HasAnalyticsApiKey);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_android_and_ios_ids_are_read_under_their_own_names_beside_the_desktop_one()
    {
        var settings = DeploymentSettings.Load(
            Environment(("BRACKENLOFT_IOS_GAME_ID", "5550002")),
            """{ "AndroidGameId": "5550001", "IOSGameId": "1111111" }""", new RecordingLog());

        Assert.Equal(("5550001", "5550002", ""), (settings.AndroidGameId, settings.IOSGameId, settings.DesktopGameId));
    }

    [Fact]
    public void Environment_variables_win_over_the_file()
    {
        var settings = DeploymentSettings.Load(
            Environment(("BRACKENLOFT_DESKTOP_GAME_ID", "5550001"), ("BRACKENLOFT_ANALYTICS_KEY", Key)),
            ShippedFile, new RecordingLog());

        Assert.Equal(("5550001", Key), (settings.DesktopGameId, settings.AnalyticsApiKey));
        Assert.True(settings.HasAnalyticsApiKey);
    }

    /// <summary>
    /// Ids need exactly seven digits. The newline cases matter because `$` in a .NET regular
    /// expression also matches before a final newline, so a check ending in it would let them
    /// through.
    /// </summary>
    [Theory]
    [InlineData("BRACKENLOFT_DESKTOP_GAME_ID", "123456")]
    [InlineData("BRACKENLOFT_DESKTOP_GAME_ID", "12345678")]
    [InlineData("BRACKENLOFT_DESKTOP_GAME_ID", "12a4567")]
    [InlineData("BRACKENLOFT_ANALYTICS_KEY", "00112233445566778899AABBCCDDEEFF")]
    [InlineData("BRACKENLOFT_ANALYTICS_KEY", "00112233445566778899aabbccddeef")]
    [InlineData("BRACKENLOFT_ANALYTICS_KEY", "00112233445566778899aabbccddeeff ")]
    [InlineData("BRACKENLOFT_ANALYTICS_KEY", "00112233445566778899aabbccddeeff\n")]
    [InlineData("BRACKENLOFT_DESKTOP_GAME_ID", "1234567\n")]
    public void A_malformed_variable_is_ignored_with_a_warning_that_does_not_repeat_it(string variable, string value)
    {
        var log = new RecordingLog();

        var settings = DeploymentSettings.Load(Environment((variable, value)), ShippedFile, log);

        Assert.Equal(("1234567", ""), (settings.DesktopGameId, settings.AnalyticsApiKey));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(variable, warning);
        // Trimmed so that a warning quoting the value without its trailing space or newline is
        // caught too.
        Assert.DoesNotContain(value.Trim(), warning);
    }

    /// <summary>
    /// The last case is valid JSON, but has a number where text is expected, which empties the
    /// settings just as broken syntax does.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{ "DesktopGameId": 1234567 }""")]
    public void A_missing_or_unreadable_file_leaves_the_settings_empty(string? file)
    {
        var settings = DeploymentSettings.Load(Environment(), file, new RecordingLog());

        Assert.Equal(("", "", "", ""), (settings.AndroidGameId, settings.IOSGameId, settings.DesktopGameId, settings.AnalyticsApiKey));
    }

    [Fact]
    public void The_key_never_shows_in_the_settings_text()
    {
        var settings = DeploymentSettings.Load(Environment(("BRACKENLOFT_ANALYTICS_KEY", Key)), ShippedFile, new RecordingLog());

        Assert.DoesNotContain(Key, settings.ToString());
        Assert.Contains("key set", settings.ToString());
    }

    [Fact]
    public void The_advert_game_id_is_a_seven_digit_text_from_the_running_games_settings()
    {
        CatalogueGame.Enter();

        Assert.True(DeploymentSettings.IsGameId(Constants.DesktopGameId));
        Assert.True(DeploymentSettings.IsGameId(Constants.AndroidGameId));
        Assert.True(DeploymentSettings.IsGameId(Constants.IOSGameId));
        Assert.Equal(Constants.DesktopGameId, Constants.AdvertGameId);
    }
}
