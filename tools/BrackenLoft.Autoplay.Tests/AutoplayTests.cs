/*
 * Checks the automatic player in two ways: whole simulated games run through Program.Play and
 * judged by the RunRecord they return, and small direct calls to the option parser, the sitting
 * timetable and the advert caption reader. The greedy runs cover two hours, the daily run a full
 * day. Each test plays its own games, so no run is shared between tests.
 */
namespace BrackenLoft.Autoplay.Tests;

/// <summary>The automatic player on the shipped content: the early game paces as it should and never stalls.</summary>
public class AutoplayTests
{
    private const int Seed = 1;

    // Two hours: long enough for the board to fill up, where a chest tap into the last free slot would come free.
    private static RunRecord PlayTwoHours() => Program.Play(Seed, Pace.Greedy, seconds: 2 * 3600, untilLevel: 75);

    [Fact]
    public void A_greedy_player_reaches_level_5_within_half_an_hour_with_no_dead_end_and_no_free_tap()
    {
        var run = PlayTwoHours();

        // A level is in LevelReached only once reached, so a run that never gets to 5 fails here
        // and reports NaN hours. The limit is 1800 simulated seconds.
        Assert.True(run.LevelReached.TryGetValue(5, out var level5) && level5.Total <= 0.5 * 3600,
            $"level 5 after {(run.LevelReached.TryGetValue(5, out var at) ? at.Total / 3600 : double.NaN):0.00} h");
        // Wait records a dead end when no chest is refilling and nothing else is pending.
        Assert.Empty(run.DeadEnds);
        Assert.Equal(0, run.FreeTaps);
        Assert.True(run.ChestTaps > 0 && run.Orders.Count > 0, run.Summary);
        // The house adverts play headless too: quests are halved and empty chests refilled through them.
        Assert.True(run.SpeedUpAdverts > 0 && run.RefillAdverts > 0, $"{run.SpeedUpAdverts} speed-ups, {run.RefillAdverts} refills");
        // Every advert closed for its reward raises Adverts, but one of the other two counts rises
        // only if the player noted what the advert was for. Equal sums mean none went
        // unattributed.
        Assert.Equal(run.Adverts, run.SpeedUpAdverts + run.RefillAdverts);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // Both games run in one process, so static state carried from the first into the second
        // would also show as a difference.
        var first = PlayTwoHours();
        var second = PlayTwoHours();

        Assert.Equal(first.Summary, second.Summary);
        Assert.Equal(first.LevelReached, second.LevelReached);
        Assert.Equal(first.Orders.Select(order => order.ToString()), second.Orders.Select(order => order.ToString()));
    }

    /// <summary>
    /// One case for each kind of mistake: a number out of range, an unknown word, a missing value
    /// and an unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seeds", "0" }, "--seeds: \"0\" is not a valid value")]
    [InlineData(new[] { "--strategy", "lazy" }, "--strategy: \"lazy\" is not a valid value")]
    [InlineData(new[] { "--days" }, "--days needs a value")]
    [InlineData(new[] { "--speed", "2" }, "unknown option --speed")]
    public void A_bad_command_line_is_named_in_one_line(string[] args, string error)
    {
        var (options, message) = AutoplayOptions.Parse(args);

        Assert.Null(options);
        Assert.Equal(error, message);
    }

    [Fact]
    public void The_options_default_to_one_greedy_seed_for_twenty_days_and_take_each_value()
    {
        // Compared with Default as a whole, so a changed default needs no edit here.
        Assert.Equal(AutoplayOptions.Default, AutoplayOptions.Parse([]).Options);
        var (options, _) = AutoplayOptions.Parse(["--seed", "7", "--seeds", "3", "--days", "2.5", "--until-level", "30", "--strategy", "patient", "--report", "out.md"]);
        Assert.Equal(new AutoplayOptions(7, 3, 2.5, 30, "patient", "out.md"), options);
    }
}

/// <summary>The daily profile: three sittings a day by the game's clock, and a day's record of them.</summary>
public class DailyProfileTests
{
    /// <summary>
    /// Sittings start at 9:00, 13:00 and 19:00. At exactly 9:00 the answer is already 13:00, four
    /// hours on; from 19:20 it wraps past midnight to 9:00, 13 h 40 min later.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T09:00:00", 4 * 3600)]
    [InlineData("2026-03-02T09:20:00", 3 * 3600 + 40 * 60)]
    [InlineData("2026-03-02T13:20:00", 5 * 3600 + 40 * 60)]
    [InlineData("2026-03-02T19:20:00", 13 * 3600 + 40 * 60)]
    [InlineData("2026-03-02T23:59:00", 9 * 3600 + 60)]
    public void The_next_sitting_is_the_next_of_morning_noon_and_evening(string now, double seconds) =>
        Assert.Equal(seconds, Pace.Daily.UntilNextSitting(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_day_of_the_daily_player_is_three_sittings_of_twenty_minutes_within_the_advert_cap()
    {
        var run = Program.Play(1, Pace.Daily, seconds: 24 * 3600, untilLevel: 75);

        // A sitting's day is the number of day records when it ends, so the first day is 1 here
        // but index 0 in Days.
        Assert.Equal(3, run.Sittings.Count(sitting => sitting.Day == 1));
        // Three sittings make 3600 s. The slack of 10 s is there because a sitting ends only
        // between turns, and waits are rounded up to whole seconds.
        Assert.InRange(run.Days[0].PlaySeconds, 3 * 20 * 60 - 10, 3 * 20 * 60 + 10);
        Assert.True(run.Days[0].Level >= 5, $"level {run.Days[0].Level} after the first day");
        // The caps come from the shipped content, so the test follows when they are changed there.
        var caps = AdvertCaps.Load();
        Assert.All(run.Days, day => Assert.True(day.SpeedUpAdverts <= caps.QuestSpeedUpsPerDay && day.RefillAdverts <= caps.ChestRefillsPerDay));
        Assert.Empty(run.DeadEnds);
    }

    /// <summary>
    /// Hours and minutes are each optional in the caption: "5h 20m" gives 18000 + 1200 = 19200 s.
    /// The player adds the result to the current time to choose its next refill try.
    /// </summary>
    [Theory]
    [InlineData("No adverts left: back in 5h 20m", 5 * 3600 + 20 * 60)]
    [InlineData("No adverts left: back in 14h", 14 * 3600)]
    [InlineData("No adverts left: back in 7m", 7 * 60)]
    public void The_player_reads_when_adverts_come_back_off_the_button(string caption, double seconds) =>
        Assert.Equal(seconds, AutoPlayer.BackIn(caption));

    /// <summary>
    /// Null, unlike 0, tells the player to set no retry time.
    /// </summary>
    [Fact]
    public void A_button_that_offers_an_advert_says_nothing_of_coming_back() =>
        Assert.Null(AutoPlayer.BackIn("Watch an advert to refill now"));
}
