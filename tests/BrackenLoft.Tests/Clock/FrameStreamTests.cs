/*
 * Tests the clock streams by stepping a game with an empty canvas frame by frame and recording
 * what subscribers receive. Timeline and UnstoppableTimeline publish the seconds of a frame, and
 * EmitOnThreshold turns such a stream into pulses by summing them per subscription.
 * TimelineService.Instance belongs to the running game, so a game has to exist before it is read.
 */
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Tests.Clock;

public class FrameStreamTests
{
    /// <summary>
    /// The callback captures the variable frame itself, not a copy, so a pulse records the frame
    /// being stepped; this relies on Step delivering it before returning.
    /// </summary>
    private static List<int> PulseFrames(TestGame game, Observable<Unit> pulses, int frames, float seconds)
    {
        var frame = 0;
        var pulsed = new List<int>();
        using var subscription = pulses.Subscribe(_ => pulsed.Add(frame));
        for (frame = 1; frame <= frames; frame++)
            game.Step(1, seconds);
        return pulsed;
    }

    /// <summary>
    /// The sum must pass 0.5, not just reach it: at 0.125, frame 4 gives 0.5, and frame 5 pulses
    /// and resets to 0. Carrying the time of frame 5 over would put the next pulse on 9 instead of
    /// 10. At 1/60, float rounding already lifts the sum past 0.5 on frame 30.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 20, new[] { 5, 10, 15, 20 })]
    [InlineData(1f / 60f, 90, new[] { 30, 60, 90 })]
    [InlineData(0.25f, 9, new[] { 3, 6, 9 })]
    public void EmitOnThreshold_pulses_on_the_frame_that_would_pass_the_threshold_and_drops_that_frames_time(float frame, int frames, int[] expected)
    {
        using var game = TestGame.WithEmptyCanvas();

        var pulsed = PulseFrames(game, TimelineService.Instance.Timeline.EmitOnThreshold(0.5f), frames, frame);

        Assert.Equal(expected, pulsed);
    }

    [Fact]
    public void EmitOnThreshold_pulses_on_a_zero_frame_while_its_sum_is_zero_and_keeps_a_sum_per_subscription()
    {
        using var game = TestGame.WithEmptyCanvas();
        var ticks = TimelineService.Instance.Timeline.EmitOnThreshold(0.5f);
        var early = 0;
        using var first = ticks.Subscribe(_ => early++);
        game.Step(3, 0.125f);
        var late = 0;
        using var second = ticks.Subscribe(_ => late++);

        // The first sum stands at 0.375 and stays quiet; the second is still 0, so this frame
        // pulses it. Two more frames take the first past 0.5 for its only pulse, and the second
        // just to 0.25.
        game.Step(1, 0f);
        game.Step(2, 0.125f);

        Assert.Equal(1, early);
        Assert.Equal(1, late);
    }

    [Fact]
    public void While_paused_the_timeline_publishes_nothing_and_periodic_sums_stand_still()
    {
        using var game = TestGame.WithEmptyCanvas();
        var clock = TimelineService.Instance;
        var paused = new List<float>();
        var unstoppable = new List<float>();
        using var a = clock.Timeline.Subscribe(paused.Add);
        using var b = clock.UnstoppableTimeline.Subscribe(unstoppable.Add);
        var pulsed = new List<int>();
        var frame = 0;
        using var c = clock.Timeline.EmitOnThreshold(0.5f).Subscribe(_ => pulsed.Add(frame));

        for (frame = 1; frame <= 3; frame++) game.Step(1, 0.125f);
        clock.Pause();
        for (; frame <= 10; frame++) game.Step(1, 0.125f);
        // Pause is a toggle, so this call resumes. The sum kept its 0.375 through the seven paused
        // frames, reaches 0.5 on frame 11 and pulses on 12.
        clock.Pause();
        for (; frame <= 12; frame++) game.Step(1, 0.125f);

        Assert.Equal(5, paused.Count);
        Assert.Equal(12, unstoppable.Count);
        Assert.Equal(new[] { 12 }, pulsed);
    }

    [Fact]
    public void The_clock_is_one_instance_per_game_and_its_streams_are_shared()
    {
        TimelineService first, second;
        Observable<float> timeline;
        using (var game = TestGame.WithEmptyCanvas())
        {
            first = TimelineService.Instance;
            timeline = first.Timeline;
            Assert.Same(first, TimelineService.Instance);
            Assert.Same(timeline, TimelineService.Instance.Timeline);
            Assert.Same(first.UnstoppableTimeline, TimelineService.Instance.UnstoppableTimeline);
        }
        // A new game brings a new clock, so a service kept from an earlier game is not the one
        // this game uses.
        using (var other = TestGame.WithEmptyCanvas())
            second = TimelineService.Instance;

        Assert.NotSame(first, second);
    }
}
