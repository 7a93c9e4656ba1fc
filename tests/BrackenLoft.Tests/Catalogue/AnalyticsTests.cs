/*
 * Checks what the game reports to analytics and how those reports reach the disk. AnalyticsTests
 * enters a fresh game, runs one publisher and compares the event caught by the recording client
 * with an expected name and property text. JsonlAnalyticsClientTests drives the file client
 * directly, with a fake clock, a recording log and a temporary folder, and reads back the lines it
 * wrote. Event names and property keys are spelled out as literals, so renaming one in the game
 * fails a test here.
 */
using System.Text.Json;
using BrackenLoft.Analytics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Catalogue;

public class AnalyticsTests
{
    /// <summary>
    /// Each row holds an event name, a deferred call and the expected properties as "key=value"
    /// pairs joined by spaces. The calls are delegates because the rows are built before the test
    /// has entered a game. Keys are pinned per event and differ between them: "adventurer_name" in
    /// one is "adventurer" in another, and "element.level" in one is "element_level" in another.
    /// Seconds left lose their fraction towards zero, so 59.99 is sent as 59 and -0.7 as 0, not -1.
    /// </summary>
    public static TheoryData<string, Action, string> Publishers => new()
    {
        { "gpy_unlock_adventurer", () => AdventurerAnalytics.PublishUnlockAdventurer(AdventurerName.Zoe), "adventurer_name=Zoe" },
        { "gpy_adventurer_level", () => AdventurerAnalytics.PublishLevelUpAdventurer(AdventurerName.Zoe, 7), "adventurer_name=Zoe adventurer_level=7" },
        { "gpy_adventurer_equip", () => AdventurerAnalytics.PublishEquipAdventurer(AdventurerName.Zoe, EquipmentType.Weapon, ElementFactory.AMace(2)),
            "adventurer_name=Zoe equipment_slot=Weapon element_type=Mace element.level=2" },
        { "gpy_adventurer_quest", () => AdventurerAnalytics.PublishSendQuest(AdventurerName.Zoe, CreatureType.Crow), "adventurer_name=Zoe creature_type=Crow" },
        { "gpy_adventurer_quest_result", () => AdventurerAnalytics.PublishClaimQuest(AdventurerName.Zoe, CreatureType.Crow, false),
            "adventurer_name=Zoe creature_type=Crow quest_success=False" },
        { "gpy_adventurer_upgrade_rank", () => AdventurerAnalytics.PublishRankUpAdventurer(AdventurerName.Zoe, 3), "adventurer=Zoe tier=3" },
        { "ecn_claim_piggybank", EconomyAnalytics.PublishClaimPiggyBank, "" },
        { "ecn_coins", () => EconomyAnalytics.PublishUpdateCoinsBalance(-4), "amount=-4" },
        { "gpy_element_max", () => MiscAnalytics.PublishUnlockAdventurer(ElementFactory.ATissue(6)), "element_type=Tissue element_level=6" },
        { "gpy_experience", () => MiscAnalytics.PublishPlayerExperience(90), "amount=90" },
        { "gpy_level", () => MiscAnalytics.PublishPlayerLevel(75), "player_level=75" },
        { "mon_vr_generator", () => MonetizationAnalytics.PublishSpeedGenerator("PierceChest(3,4)", 59.99f), "generator=PierceChest(3,4) time_left_seconds=59" },
        { "mon_vr_generator", () => MonetizationAnalytics.PublishSpeedGenerator("Quiver", -0.7f), "generator=Quiver time_left_seconds=0" },
        { "mon_vr_quest", () => MonetizationAnalytics.PublishSpeedQuest(AdventurerName.Zoe, CreatureType.BabyDragon, new TimeSpan(0, 1, 2, 3, 500)),
            "adventurer=Zoe creature=BabyDragon time_left_after=01:02:03.5000000" },
        { "nav_tavern", NavigationAnalytics.PublishNavigateTavern, "" },
        { "nav_gameplay", NavigationAnalytics.PublishNavigateGameplay, "" },
        { "nav_shop", NavigationAnalytics.PublishNavigateShop, "" },
        { "nav_quests", () => NavigationAnalytics.PublishNavigateQuests(true), "is_deeplink=True" },
    };

    [Theory]
    [MemberData(nameof(Publishers))]
    public void Each_publisher_sends_its_event_with_its_properties_in_order(string name, Action publish, string properties)
    {
        // Must come before publish(): the publishers take no client argument and report to
        // whichever game is current.
        var game = CatalogueGame.Enter();

        publish();

        // Fails on a second event as well as on none, so neither entering the game nor the
        // publisher may send anything extra.
        var sent = Assert.Single(game.Analytics.Events);
        Assert.Equal(name, sent.Name);
        // Joining in list order makes the order of the properties part of the check. An event
        // without properties joins to an empty text.
        Assert.Equal(properties, string.Join(" ", sent.Properties.Select(p => $"{p.Key}={p.Value}")));
    }

    /// <summary>
    /// The expected texts follow the constant "c" format of TimeSpan: days appear only when they
    /// are not zero, and a fraction appears only when there is one, with seven digits. Mixed parts
    /// are summed first, so -1 day and -2 hours make -26 hours, which reads "-1.02:00:00" with a
    /// single sign.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 3, 500, "01:02:03.5000000")]
    [InlineData(2, 0, 5, 0, 0, "2.00:05:00")]
    [InlineData(0, 0, 0, -30, 0, "-00:00:30")]
    [InlineData(-1, -2, 0, 0, 0, "-1.02:00:00")]
    [InlineData(0, 0, 0, 0, 0, "00:00:00")]
    public void Durations_read_as_optional_sign_days_hours_minutes_seconds_and_fraction(int days, int hours, int minutes, int seconds, int milliseconds, string text) =>
        Assert.Equal(text, MetricProperties.DurationText(new TimeSpan(days, hours, minutes, seconds, milliseconds)));

    [Fact]
    public void The_bootstrap_switches_logging_on_and_hands_over_the_configured_key()
    {
        var game = CatalogueGame.Enter();

        // Constructing the object is the whole action; its constructor does the work on the
        // current game's analytics client, so the instance is discarded.
        _ = new AnalyticsBootstrap();

        Assert.True(game.Analytics.LoggingEnabled);
        // The shipped settings carry no key; an environment variable may supply one.
        var key = Environment.GetEnvironmentVariable("BRACKENLOFT_ANALYTICS_KEY");
        // The expected value is worked out from the same variable, so the test holds on machines
        // with and without it. The recorder's ApiKey stays null until Initialize is called, so a
        // bootstrap that skips that call fails here too.
        Assert.Equal(key is not null && BrackenLoft.Utilities.DeploymentSettings.IsApiKey(key) ? key : "", game.Analytics.ApiKey);
    }
}

public sealed class JsonlAnalyticsClientTests : IDisposable
{
    private const string SecretKey = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the Guid gives each test its own
    /// folder and parallel runs cannot collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brackenloft-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The two-hour offset is deliberate input: 15:30:00.250 local is 13:30:00.250 in UTC, so a
    /// client that wrote local time would be caught.
    /// </summary>
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2025, 3, 12, 15, 30, 0, 250, TimeSpan.FromHours(2)));
    private readonly RecordingLog log = new();

    /// <summary>
    /// The "data" folder is not created by the tests that expect output, so the client has to
    /// create the missing directories itself.
    /// </summary>
    private string FilePath => Path.Combine(folder, "data", "analytics.jsonl");

    /// <summary>
    /// Runs after the test method has returned, when its using clients are already disposed and no
    /// longer hold the file that is being deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_event_is_one_flushed_line_with_names_numbers_flags_and_the_utc_time()
    {
        using var client = new JsonlAnalyticsClient(FilePath, time, log);

        client.LogEvent("nav_shop");
        // Read while the client is still open: an event left in a buffer until Dispose would not
        // be found.
        Assert.Single(File.ReadAllLines(FilePath));

        time.Advance(TimeSpan.FromSeconds(2));
        client.LogEvent("gpy_adventurer_equip", MetricProperties.EquipAdventurer(AdventurerName.Sam, EquipmentType.Head, ElementFactory.ALightHelmet(3)));
        // The line break inside the text has to be escaped, or this one event would spread over
        // two lines and the count of three below would fail.
        client.LogEvent("mixed", new Dictionary<string, object> { ["ok"] = true, ["text"] = "a \"quoted\"\nline", ["big"] = 2_000_000_000 });

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"event":"nav_shop","properties":{},"time":"2025-03-12T13:30:00.2500000Z"}""", lines[0]);
        Assert.Equal(
            """{"event":"gpy_adventurer_equip","properties":{"adventurer_name":"Sam","equipment_slot":"Head","element_type":"LightHelmet","element.level":3},"time":"2025-03-12T13:30:02.2500000Z"}""",
            lines[1]);
        // Compared after parsing rather than as raw text, because JSON allows a quote to be
        // escaped in more than one way.
        using var mixed = JsonDocument.Parse(lines[2]);
        var properties = mixed.RootElement.GetProperty("properties");
        Assert.True(properties.GetProperty("ok").GetBoolean());
        Assert.Equal("a \"quoted\"\nline", properties.GetProperty("text").GetString());
        Assert.Equal(2_000_000_000, properties.GetProperty("big").GetInt32());
    }

    [Fact]
    public void The_api_key_is_never_written_or_logged()
    {
        // The block closes the client before its file is read below. Logging is on so that there
        // are log lines to search for the key.
        using (var client = new JsonlAnalyticsClient(FilePath, time, log) { LoggingEnabled = true })
        {
            client.Initialize(SecretKey);
            client.LogEvent("ecn_coins", MetricProperties.CoinsBalance(5));
            Assert.True(client.HasApiKey);
            Assert.DoesNotContain(SecretKey, client.ToString());
        }

        Assert.DoesNotContain(SecretKey, File.ReadAllText(FilePath));
        // Assert.All passes on an empty list, so without this line the search below could succeed
        // by looking at nothing.
        Assert.NotEmpty(log.Infos);
        Assert.All(log.Infos.Concat(log.Warnings), line => Assert.DoesNotContain(SecretKey, line));
    }

    /// <summary>
    /// Neither client has been initialised when it logs its event, so writing cannot depend on a
    /// key. The first is disposed before the second opens the same path, and two lines at the end
    /// show that the second did not overwrite the file.
    /// </summary>
    [Fact]
    public void Events_before_initialising_are_written_and_a_second_client_appends()
    {
        using (var first = new JsonlAnalyticsClient(FilePath, time))
            first.LogEvent("nav_tavern");
        using (var second = new JsonlAnalyticsClient(FilePath, time))
        {
            second.LogEvent("nav_gameplay");
            second.Initialize("");
            Assert.False(second.HasApiKey);
        }

        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_the_events_with_one_warning_and_never_throws()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        using var client = new JsonlAnalyticsClient(FilePath, time, log);

        client.LogEvent("nav_shop");
        client.LogEvent("nav_tavern");

        // Two events were lost but only one warning is allowed, so a lasting fault does not flood
        // the log.
        Assert.Single(log.Warnings);
    }
}
