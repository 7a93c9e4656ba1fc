/*
 * Runs a FramePacer on a pretend clock, the captured variable now, which leaps a year after the
 * first wait, while a real Stopwatch limits how long the later waits may take.
 */
using System.Diagnostics;

namespace BrackenLoft.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>
    /// In Stopwatch ticks: about 3.2e16 at 1 GHz, well within a long.
    /// </summary>
    private static readonly long Year = Stopwatch.Frequency * 60L * 60 * 24 * 365;

    [Theory]
    [InlineData("back a year", -1)]
    [InlineData("ahead a year", 1)]
    public void A_jump_of_the_clock_never_throws_and_never_makes_a_wait_longer_than_its_slots(string why, int direction)
    {
        _ = why;
        long now = Stopwatch.GetTimestamp();
        var pacer = new FramePacer(60, () => now);
        pacer.WaitForSlot();
        now += direction * Year;
        var waited = Stopwatch.StartNew();

        float first = pacer.WaitForSlot(4);
        float second = pacer.WaitForSlot();
        // One sixtieth of a second on, so the third wait meets a clock running normally after the
        // leap.
        now += Stopwatch.Frequency / 60;
        float third = pacer.WaitForSlot();

        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(1), $"the waits took {waited.Elapsed}");
        Assert.True(first >= 0 && second >= 0 && third >= 0);
    }
}
