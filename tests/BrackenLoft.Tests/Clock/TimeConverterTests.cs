/*
 * Checks how durations are turned into short texts and how moments are measured against the game
 * clock. The formatting tests need no game, as they work on a given duration alone. The last two
 * start one, because they compare their results with the current time of that game's clock.
 */
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;

namespace BrackenLoft.Tests.Clock;

public class TimeConverterTests
{
    /// <summary>
    /// Only the largest unit is shown and the rest is cut off, not rounded: 90 seconds give "1m".
    /// Once there is a whole day, only days count, times 24, so 1 day and 5 hours still give "24h".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 90, "1m")]
    [InlineData(0, 0, 0, 59, "59s")]
    [InlineData(0, 1, 0, 0, "1h")]
    [InlineData(0, 23, 59, 59, "23h")]
    [InlineData(1, 0, 0, 0, "24h")]
    [InlineData(1, 5, 0, 0, "24h")]
    [InlineData(2, 1, 0, 0, "48h")]
    [InlineData(0, 0, 0, 0, "0s")]
    [InlineData(0, 0, 0, -5, "-5s")]
    public void ConvertTime_shows_one_unit_with_whole_days_as_hours(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, TimeConverter.ConvertTime(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Theory]
    [InlineData(0, "0s")]
    [InlineData(-5, "-5s")]
    [InlineData(3600, "1h")]
    public void ConvertTimeFromSeconds_is_ConvertTime_of_whole_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, TimeConverter.ConvertTimeFromSeconds(seconds));
    }

    /// <summary>
    /// A zero part leaves out its text but not the space beside it, so 2 hours and 9 seconds have
    /// two spaces between them and a zero duration gives two spaces alone. Days are dropped rather
    /// than turned into hours.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, "1h 1m 1s")]
    [InlineData(1, 1, 1, 1, "1h 1m 1s")]
    [InlineData(0, 1, 2, 3, "1h 2m 3s")]
    [InlineData(0, 0, 5, 0, " 5m ")]
    [InlineData(0, 0, 0, 0, "  ")]
    [InlineData(0, 2, 0, 9, "2h  9s")]
    public void ConvertFullTime_joins_hours_minutes_and_seconds_leaving_out_zero_parts_and_days(int days, int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, TimeConverter.ConvertFullTime(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void TimeFromNow_is_negative_once_the_moment_has_passed()
    {
        using var game = TestGame.WithEmptyCanvas();
        var now = game.Clock.GetUtcNow();

        // Exact equality works because the game clock does not advance between the reading above
        // and the one inside the call.
        Assert.Equal(TimeSpan.FromMinutes(5), TimeConverter.TimeFromNow(now.AddMinutes(5)));
        Assert.Equal(TimeSpan.FromSeconds(-30), TimeConverter.TimeFromNow(now.UtcDateTime.AddSeconds(-30)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-10, 0)]
    [InlineData(90, 90)]
    public void CalculateAvailableAt_is_now_plus_the_cooldown_and_never_before_now(int cooldown, int expectedSecondsFromNow)
    {
        using var game = TestGame.WithEmptyCanvas();

        var json = JsonUtilities.CalculateAvailableAt(cooldown);

        Assert.True(JsonDateTime.TryParse(json, out var moment));
        Assert.Equal(game.Clock.GetUtcNow().AddSeconds(expectedSecondsFromNow), moment.ToDateTime());
    }
}
