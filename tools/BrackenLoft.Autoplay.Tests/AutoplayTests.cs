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

        Assert.True(run.LevelReached.TryGetValue(5, out var level5) && level5.Total <= 0.5 * 3600,
            $"level 5 after {(run.LevelReached.TryGetValue(5, out var at) ? at.Total / 3600 : double.NaN):0.00} h");
        Assert.Empty(run.DeadEnds);
        Assert.Equal(0, run.FreeTaps);
        Assert.True(run.ChestTaps > 0 && run.Orders.Count > 0, run.Summary);
        // The house adverts play headless too: quests are halved and empty chests refilled through them.
        Assert.True(run.SpeedUpAdverts > 0 && run.RefillAdverts > 0, $"{run.SpeedUpAdverts} speed-ups, {run.RefillAdverts} refills");
        Assert.Equal(run.Adverts, run.SpeedUpAdverts + run.RefillAdverts);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var first = PlayTwoHours();
        var second = PlayTwoHours();

        Assert.Equal(first.Summary, second.Summary);
        Assert.Equal(first.LevelReached, second.LevelReached);
        Assert.Equal(first.Orders.Select(order => order.ToString()), second.Orders.Select(order => order.ToString()));
    }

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
        Assert.Equal(AutoplayOptions.Default, AutoplayOptions.Parse([]).Options);
        var (options, _) = AutoplayOptions.Parse(["--seed", "7", "--seeds", "3", "--days", "2.5", "--until-level", "30", "--strategy", "patient", "--report", "out.md"]);
        Assert.Equal(new AutoplayOptions(7, 3, 2.5, 30, "patient", "out.md"), options);
    }
}
