using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

/// <summary>What a frame tells its host about the next one: whether it is wanted at the full rate, and whether a paced loop moved.</summary>
public class FrameRateTests
{
    private const float Frame = 1f / 60f;

    private static (List<bool> FullRate, List<bool> Paced) Watch(TestGame game, int frames)
    {
        var (fullRate, paced) = (new List<bool>(), new List<bool>());
        for (int i = 0; i < frames; i++)
        {
            game.Step(1, Frame);
            fullRate.Add(game.Canvas.Clock.FullRateWanted);
            paced.Add(game.Canvas.Clock.PacedMotion);
        }
        return (fullRate, paced);
    }

    [Fact]
    public void A_clip_played_every_frame_wants_the_full_rate_until_it_ends_and_a_still_scene_never()
    {
        using var game = TestGame.WithEmptyCanvas();
        var node = game.Canvas.Add(new Node("Piece"));
        var animator = new Animator(node).Define("Pop", Tween.Sequence(Tween.ScaleTo(1.5f, 0.2f), Tween.ScaleTo(1f, 0.2f)));
        Assert.DoesNotContain(true, Watch(game, 30).FullRate);

        animator.SetTrigger("Pop");
        // Asked for in the frame it starts in (the trigger registered it), and in every frame it moves.
        Assert.True(game.Canvas.Clock.FullRateWanted);
        var (fullRate, paced) = Watch(game, 40);
        int last = fullRate.LastIndexOf(true);
        Assert.InRange(last, 22, 26);
        Assert.DoesNotContain(false, fullRate.Take(last));
        Assert.DoesNotContain(true, paced);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_paced_loop_lets_frames_pass_and_counts_as_paced_motion_only_on_the_beats_where_it_moves()
    {
        using var game = TestGame.WithEmptyCanvas();
        var node = game.Canvas.Add(new Node("Marker"));
        // Half a second of beat, then a second and a half at rest.
        var animator = new Animator(node).Define("Pulse", Tween.Loop(Tween.Sequence(
            Tween.ScaleTo(1.3f, 0.25f, Ease.Linear), Tween.ScaleTo(1f, 0.25f, Ease.Linear), Tween.Delay(1.5f))), picturesPerSecond: 20);
        animator.SetTrigger("Pulse");
        game.Step(1, Frame);

        var scales = new List<float>();
        var (fullRate, paced) = (new List<bool>(), new List<bool>());
        for (int i = 0; i < 240; i++)
        {
            float before = node.Scale.X;
            game.Step(1, Frame);
            fullRate.Add(game.Canvas.Clock.FullRateWanted);
            paced.Add(game.Canvas.Clock.PacedMotion);
            scales.Add(node.Scale.X - before);
        }

        Assert.DoesNotContain(true, fullRate);
        // Paced motion exactly where the marker moved: about ten pictures a beat, none in the rest between.
        for (int i = 0; i < scales.Count; i++)
            Assert.True(paced[i] == (scales[i] != 0), $"frame {i}: moved {scales[i]}, paced motion {paced[i]}");
        Assert.InRange(paced.Count(p => p), 16, 22);
        Assert.DoesNotContain(true, paced.Skip(40).Take(80));
    }

    [Fact]
    public void Asking_for_the_full_rate_lasts_one_frame_and_any_other_frame_work_wants_it_while_it_runs()
    {
        using var game = TestGame.WithEmptyCanvas();
        var clock = game.Canvas.Clock;
        var asked = new List<bool>();
        // Something moved by a frame subscriber asks in the frames it moves: here the first three.
        int moves = 3;
        clock.OnFrame.Subscribe(_ => { if (moves-- > 0) clock.RequestFullRate(); });
        Assert.Equal([true, true, true, false, false], Watch(game, 5).FullRate);

        // A frame operator of the stream library runs as a work item: taken to move every frame until it is done.
        bool fired = false;
        Observable.TimerFrame(10, clock).Subscribe(_ => fired = true);
        var fullRate = Watch(game, 15).FullRate;
        Assert.True(fired);
        Assert.DoesNotContain(false, fullRate.Take(9));
        Assert.False(fullRate[^1]);
    }

    [Fact]
    public void A_loop_that_moves_on_the_beats_it_asks_for_is_paced_motion_in_those_frames_only()
    {
        using var game = TestGame.WithEmptyCanvas();
        var clock = game.Canvas.Clock;
        var beats = new List<bool>();
        clock.OnFrame.Subscribe(_ => beats.Add(clock.OnBeat(20)));
        var (fullRate, paced) = Watch(game, 60);
        Assert.Equal(beats, paced);
        Assert.InRange(beats.Count(b => b), 19, 21);
        Assert.DoesNotContain(true, fullRate);
    }

    [Fact]
    public void The_clock_says_when_the_next_beat_of_the_rates_in_use_falls_so_a_host_can_step_the_frame_that_brings_it()
    {
        using var game = TestGame.WithEmptyCanvas();
        var clock = game.Canvas.Clock;
        game.Step(1, 0.01f);
        // No paced loop yet: no beat is ever due.
        Assert.False(clock.BeatDueWithin(10));

        bool pacing = true;
        clock.OnFrame.Subscribe(_ => { if (pacing) clock.OnBeat(20); });
        game.Step(1, 0.01f);
        // Time is 0.02 s: the next beat of 20 a second falls at 0.05 s.
        Assert.False(clock.BeatDueWithin(0.029));
        Assert.True(clock.BeatDueWithin(0.031));

        // Once the loop stops asking, its beats are no longer due.
        pacing = false;
        game.Step(1, 0.01f);
        Assert.False(clock.BeatDueWithin(1));
    }
}
