namespace BrackenLoft.Desktop.Tests;

public class RestPacingTests
{
    // Each slot of a 60th of a second: '.' nothing happens, '!' input or a window event comes in it.
    // Each stepped frame: q quiet, b busy. The scene's next due moment is DUE seconds after each step.
    // The answer marks each slot s (stepped) or - (passed unstepped).
    [Theory]
    [InlineData("busy frames step every slot", "......", "bbbbbb", 10.0, "ssssss")]
    [InlineData("at rest nothing is stepped until something is due", "........", "qqq", 0.1, "s-----s-")]
    [InlineData("input in a passed slot is stepped in that slot", "..!......", "qqqq", 10.0, "s-ss-----")]
    [InlineData("a busy frame (a picture that moved) brings the full rate back", ".......", "qbbq", 0.05, "s--sss-")]
    public void Time_passes_unstepped_only_after_a_quiet_frame_and_until_something_is_due(string why, string slots, string frames, double due, string expected)
    {
        const double slot = 1.0 / 60;
        var rest = new RestPacing();
        var stepped = new System.Text.StringBuilder();
        int frame = 0;
        double since = 0;
        rest.Stepped(false);
        foreach (char each in slots)
        {
            since += slot;
            if (rest.MayPass(each == '!', since, due))
            {
                stepped.Append('-');
                continue;
            }
            stepped.Append('s');
            since = 0;
            rest.Stepped(frames[frame++] == 'q' && each != '!');
        }
        Assert.True(expected == stepped.ToString(), $"{why}: {stepped}");
    }

    [Fact]
    public void A_resting_scene_waits_for_its_next_due_moment_but_never_longer_than_the_longest_rest()
    {
        Assert.Equal(0.25, RestPacing.SecondsToWait(0.25, 0.5), 6);
        Assert.Equal(RestPacing.LongestRestSeconds, RestPacing.SecondsToWait(0, double.PositiveInfinity), 6);
        Assert.Equal(0, RestPacing.SecondsToWait(0.6, 0.5), 6);
    }

    [Fact]
    public void A_window_nobody_sees_rests_even_while_the_scene_moves_but_not_while_input_comes()
    {
        var clock = new BrackenLoft.Platform.Time.FrameClock();
        clock.RequestFullRate();
        Assert.False(RestPacing.IsQuiet(false, false, true, clock, unseen: false));
        Assert.True(RestPacing.IsQuiet(false, false, true, clock, unseen: true));
        Assert.False(RestPacing.IsQuiet(true, false, false, clock, unseen: true));
    }
}
