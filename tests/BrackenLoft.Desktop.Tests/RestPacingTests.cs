namespace BrackenLoft.Desktop.Tests;

public class RestPacingTests
{
    // Each slot: '.' nothing happens, '!' input or a window event comes in it, '*' a paced loop's beat falls in it.
    // Each stepped frame: q quiet, b busy.
    // The answer marks each slot s (stepped) or - (passed unstepped).
    [Theory]
    [InlineData("busy frames step every slot", "......", "bbbbbb", "ssssss")]
    [InlineData("at rest every third slot is stepped", ".........", "qqq", "s--s--s--")]
    [InlineData("input in a passed slot is stepped in that slot", "..!......", "qqqq", "s-ss--s--")]
    [InlineData("a busy frame (a picture that moved) brings the full rate back", ".......", "qbbq", "s--sss-")]
    [InlineData("a beat is stepped in the slot that brings it and the rest goes on", "..*....*..", "qqqqq", "s-s--s-s--")]
    public void Slots_pass_unstepped_only_after_a_quiet_frame_and_never_past_the_rest_rate(string why, string slots, string frames, string expected)
    {
        var rest = new RestPacing();
        var stepped = new System.Text.StringBuilder();
        int frame = 0;
        bool quiet = false;
        rest.Stepped(quiet);
        foreach (char slot in slots)
        {
            if (rest.MayPass(slot is '!' or '*'))
            {
                stepped.Append('-');
                continue;
            }
            stepped.Append('s');
            quiet = frames[frame++] == 'q' && slot != '!';
            rest.Stepped(quiet);
        }
        Assert.True(expected == stepped.ToString(), $"{why}: {stepped}");
    }
}
