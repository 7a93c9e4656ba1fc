/*
 * Checks the daily advert cap on its own, with no game running. Make builds an allowance on a fake
 * clock with a fixed time zone, plus a list that collects the tallies it writes back, so a test
 * can move time by hand, report watched adverts and read the latest write. The tests cover the
 * caps within a day, the change at local midnight, a tally restored at the start and the margin
 * for a speed-up.
 */
using BrackenLoft.Utilities;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Adverts;

/// <summary>The daily advert cap on its own: counted per use and per local day, and the speed-up's margin.</summary>
public class AdvertAllowanceTests
{
    // 22:30 in a zone five hours ahead of universal time: 17:30 UTC.
    private static readonly TimeZoneInfo AheadFive = TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5");
    private static readonly DateTimeOffset LateEvening = new(2026, 3, 2, 17, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// The default caps are two speed-ups and one refill, so two Watched calls use up the first
    /// kind and a single call the second.
    /// </summary>
    private static (AdvertAllowance Allowance, FakeTimeProvider Clock, List<AdvertTally> Saved) Make(AdvertTally saved = default, int speedUps = 2, int refills = 1)
    {
        var clock = new FakeTimeProvider(LateEvening);
        // The zone has to be set on the clock as well: left at its UTC default, the day would end
        // at 00:00 UTC rather than 19:00 UTC.
        clock.SetLocalTimeZone(AheadFive);
        var writes = new List<AdvertTally>();
        var limits = new AdvertLimits { QuestSpeedUpsPerDay = speedUps, ChestRefillsPerDay = refills, SpeedUpMarginSeconds = 30 };
        return (new AdvertAllowance(limits, clock, saved, writes.Add), clock, writes);
    }

    private static int LocalDay(DateTimeOffset utc) => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(utc, AheadFive).DateTime).DayNumber;

    [Fact]
    public void Each_use_has_its_own_count_refused_after_the_last_of_the_local_day_and_offered_again_after_local_midnight()
    {
        var (allowance, clock, saved) = Make();

        allowance.Watched(AdvertUse.QuestSpeedUp);
        Assert.True(allowance.CanWatch(AdvertUse.QuestSpeedUp));
        allowance.Watched(AdvertUse.QuestSpeedUp);
        Assert.False(allowance.CanWatch(AdvertUse.QuestSpeedUp));
        Assert.True(allowance.CanWatch(AdvertUse.ChestRefill));
        Assert.Equal("No adverts left: back in 1h 30m", allowance.BackText());
        Assert.Equal(new AdvertTally(LocalDay(LateEvening), 2, 0), saved[^1]);

        // 23:59:30 local: still today; 00:00 local (19:00 UTC) is a new day.
        clock.Advance(TimeSpan.FromSeconds(89 * 60 + 30));
        Assert.False(allowance.CanWatch(AdvertUse.QuestSpeedUp));
        // Thirty seconds remain, and the text rounds them up to a whole minute.
        Assert.Equal("No adverts left: back in 1m", allowance.BackText());
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.True(allowance.CanWatch(AdvertUse.QuestSpeedUp));
        // No Watched call came in between, so the change of day alone gives back both speed-ups.
        Assert.Equal(2, allowance.LeftToday(AdvertUse.QuestSpeedUp));

        allowance.Watched(AdvertUse.ChestRefill);
        Assert.Equal(new AdvertTally(LocalDay(clock.GetUtcNow()), 0, 1), saved[^1]);
        Assert.False(allowance.CanWatch(AdvertUse.ChestRefill));
        Assert.Equal("No adverts left: back in 24h", allowance.BackText());
    }

    [Fact]
    public void A_saved_tally_counts_on_its_own_day_only()
    {
        var today = LocalDay(LateEvening);

        Assert.False(Make(new AdvertTally(today, 2, 0)).Allowance.CanWatch(AdvertUse.QuestSpeedUp));
        Assert.Equal(1, Make(new AdvertTally(today, 1, 0)).Allowance.LeftToday(AdvertUse.QuestSpeedUp));
        // Both caps are used up in this tally, but its day number is yesterday's, so it blocks
        // neither use.
        Assert.True(Make(new AdvertTally(today - 1, 2, 1)).Allowance.CanWatch(AdvertUse.QuestSpeedUp));
        Assert.True(Make(new AdvertTally(today - 1, 2, 1)).Allowance.CanWatch(AdvertUse.ChestRefill));
        // A cap of 0 offers none at all.
        Assert.False(Make(speedUps: 0).Allowance.CanWatch(AdvertUse.QuestSpeedUp));
    }

    /// <summary>
    /// The comparison is strict: a 5 s advert sets the limit at 35 s, so 36 s left is enough and 35
    /// s is not.
    /// </summary>
    [Theory]
    // The margin is 30 s beyond the advert.
    [InlineData(36, 5, true)]
    [InlineData(35, 5, false)]
    [InlineData(6, 6, false)]
    [InlineData(31, 0, true)]
    [InlineData(30, 0, false)]
    public void The_speed_up_is_offered_only_while_more_time_is_left_than_the_advert_and_the_margin(int secondsLeft, float advertSeconds, bool offered) =>
        Assert.Equal(offered, Make().Allowance.OffersSpeedUp(TimeSpan.FromSeconds(secondsLeft), advertSeconds));
}
