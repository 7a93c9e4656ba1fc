/*
 * Plays animations on nodes of an empty canvas and checks their pose, their timing and their
 * completion callbacks. Time passes only when a test steps the game, so durations can be checked
 * as frame counts: at 60 frames a second, 0.1 seconds is six frames. An Animator is bound to one
 * node, gets its clips from WithStandardClips or Define, and starts one with SetTrigger. The
 * particle burst is stepped by the canvas as well, while the rolling counter needs no canvas and
 * is advanced by hand.
 */
using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

public class AnimationTests
{
    /// <summary>A panel closed the game's way: its exit button sets "Hide" and the panel goes when the clip is done.</summary>
    private sealed class Panel : Component
    {
        public Panel() : base("Panel")
        {
            Place(100, 100, 800, 600);
            Animator = new Animator(this).WithStandardClips();
            Exit = Add(new Button("Exit"));
            Exit.Place(700, 0, 100, 100);
            // The panel is passed in as state so that the lambda can be static and capture
            // nothing. Deactivation sits in the callback because doing it on the click would hide
            // the panel before the clip could be seen.
            Exit.OnClick
                .Subscribe(this, static (_, panel) => panel.Animator.SetTrigger(AnimationTriggers.Hide, () => panel.SetActive(false)))
                .AddTo(this);
        }

        /// <summary>
        /// Hides the inherited member of the same name, so code holding a Panel gets the animator
        /// made in the constructor.
        /// </summary>
        public new Animator Animator { get; }
        public Button Exit { get; }
    }

    [Fact]
    public void Hide_fades_and_shrinks_the_panel_which_is_deactivated_two_tenths_of_a_second_later()
    {
        using var game = TestGame.WithEmptyCanvas();
        var panel = game.Canvas.Add(new Panel());
        game.Step();

        game.Tap(panel.Exit);
        game.Step(6);
        Assert.True(panel.Active);
        // Six frames are half of the clip. The ranges leave out both the start and the end pose,
        // so a panel that jumped to either would fail.
        Assert.InRange(panel.Alpha, 0.05f, 0.95f);
        Assert.InRange(panel.Scale.X, 0.86f, 0.99f);

        // The six frames already stepped are added, giving 12 in all, which is 0.2 seconds at 60
        // frames a second.
        var frames = 6 + game.StepUntil(() => !panel.Active, maxFrames: 30);

        Assert.Equal(12, frames);
    }

    [Fact]
    public void A_play_tells_once_when_it_is_done_a_play_cut_short_tells_on_the_next_frame_and_a_destroyed_node_tells_nothing()
    {
        using var game = TestGame.WithEmptyCanvas();
        var node = game.Canvas.Add(new Node("Piece") { Size = new Vector2(100, 100) });
        var animator = new Animator(node).WithStandardClips();
        var told = new List<string>();

        animator.SetTrigger(AnimationTriggers.Merge, () => told.Add("merge"));
        game.Step(20);
        Assert.Equal(["merge"], told);

        animator.SetTrigger(AnimationTriggers.Consume, () => told.Add("consume"));
        game.Step();
        // Interact cuts Consume short. Consume's callback does not run inside this call, which is
        // why the list is unchanged until the next step.
        animator.SetTrigger(AnimationTriggers.Interact, () => told.Add("interact"));
        Assert.Equal(["merge"], told);
        game.Step();
        Assert.Equal(["merge", "consume"], told);
        // Restoring the pose also ends the running play, so Interact's callback follows on the
        // next frame just as if another trigger had cut it.
        animator.RestorePose();
        game.Step();
        Assert.Equal(["merge", "consume", "interact"], told);

        // There is no clip to wait for, so the callback runs within the call; no step comes before
        // the check.
        animator.SetTrigger("NoSuchClip", () => told.Add("unknown"));
        Assert.Equal("unknown", told[^1]);

        animator.SetTrigger(AnimationTriggers.Consume, () => told.Add("destroyed"));
        game.Step();
        // The node goes while Consume is still playing. The 30 frames after it give a callback
        // left behind time to show up.
        node.Destroy();
        game.Step(30);
        Assert.DoesNotContain("destroyed", told);
    }

    [Fact]
    public void A_panel_hidden_by_its_animation_opens_at_full_size_and_opacity_next_time()
    {
        using var game = TestGame.WithEmptyCanvas();
        var panel = game.Canvas.Add(new Panel());
        game.Tap(panel.Exit);
        game.StepUntil(() => !panel.Active);

        // No frame is stepped before the checks, so the pose must be whole again as soon as the
        // panel is active. Otherwise it would reopen faded and shrunk, as Hide left it.
        panel.SetActive(true);

        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(Vector2.One, panel.Scale);
        Assert.False(panel.Animator.IsPlaying);
    }

    [Fact]
    public void Merge_pops_past_full_size_and_settles_back_on_frame_time()
    {
        using var game = TestGame.WithEmptyCanvas();
        var piece = game.Canvas.Add(new Image("Piece"));
        var animator = new Animator(piece).WithStandardClips();

        animator.SetTrigger(AnimationTriggers.Merge);
        var peak = 0f;
        // The condition also takes the samples: each time it is evaluated it records the largest
        // scale so far, then tells whether the clip is over.
        game.StepUntil(() => { peak = MathF.Max(peak, piece.Scale.X); return !animator.IsPlaying; }, maxFrames: 60);

        Assert.InRange(peak, 1.2f, 1.3f);
        Assert.Equal(1f, piece.Scale.X, 4);
    }

    [Fact]
    public void A_trigger_on_a_node_outside_any_canvas_jumps_to_the_end_and_an_unknown_trigger_is_ignored()
    {
        // Off the canvas no frame clock drives the node, so Consume applies its end pose, an alpha
        // of 0, within the call. The unknown trigger before it must neither throw nor block the
        // one that follows.
        var piece = new Node("Loose");
        var animator = new Animator(piece).WithStandardClips();

        animator.SetTrigger("NoSuchTrigger");
        animator.SetTrigger(AnimationTriggers.Consume);

        Assert.Equal(0f, piece.Alpha);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_sequence_plays_its_steps_one_after_another_with_delays()
    {
        using var game = TestGame.WithEmptyCanvas();
        var node = game.Canvas.Add(new Node("Mover"));
        // The steps end at 0.1, 0.2 and 0.3 seconds, which are frames 6, 12 and 18. MoveBy is
        // relative, so the second move adds to the first and the node ends at (100, 50).
        var animator = new Animator(node).Define("Slide", Tween.Sequence(
            Tween.Delay(0.1f),
            Tween.MoveBy(new Vector2(100, 0), 0.1f, Ease.Linear),
            Tween.MoveBy(new Vector2(0, 50), 0.1f, Ease.Linear)));
        animator.SetTrigger("Slide");

        game.Step(6, 1f / 60);
        var afterDelay = node.AnchoredPosition;
        game.Step(6, 1f / 60);
        var afterFirstMove = node.AnchoredPosition;
        // One frame more than the step needs: 19 frames come to about 0.317 seconds, safely past
        // the end at 0.3.
        game.Step(7, 1f / 60);

        Assert.Equal(0f, afterDelay.X, 3);
        Assert.Equal(new Vector2(100, 0), Round(afterFirstMove));
        Assert.Equal(new Vector2(100, 50), Round(node.AnchoredPosition));
    }

    [Fact]
    public void A_particle_burst_is_the_same_for_the_same_seed_and_ends_after_its_lifetime()
    {
        using var game = TestGame.WithEmptyCanvas();
        var a = game.Canvas.Add(new ParticleBurst("A", seed: 7));
        var b = game.Canvas.Add(new ParticleBurst("B", seed: 7));
        var c = game.Canvas.Add(new ParticleBurst("C", seed: 8));
        a.Play();
        b.Play();
        c.Play();

        game.Step(10);
        var drawn = game.Draw().Calls.Count(call => call.Kind == "FillCircle");

        Assert.Equal(a.GetOffsets(), b.GetOffsets());
        Assert.NotEqual(a.GetOffsets(), c.GetOffsets());
        // The three bursts have the same number of particles, and each particle is drawn as one
        // filled circle.
        Assert.Equal(3 * a.Count, drawn);
        game.Step(30);
        Assert.False(a.IsPlaying);
        Assert.Empty(a.GetOffsets());
    }

    [Fact]
    public void A_loop_plays_its_round_again_and_again_until_stopped_and_rests_at_a_round_end_when_finished()
    {
        using var game = TestGame.WithEmptyCanvas();
        var node = game.Canvas.Add(new Node("Marker"));
        var animator = new Animator(node).Define("Pulse", Tween.Loop(Tween.Sequence(
            Tween.ScaleTo(2f, 0.5f, Ease.Linear), Tween.ScaleTo(1f, 0.5f, Ease.Linear))));

        animator.SetTrigger("Pulse");
        game.Step(31, 1f / 60f);   // a quarter into the third round... half into the first rise of round 1
        var peaks = new List<float>();
        // A round takes one second, so 240 frames cover four rounds. Watching starts at about 0.52
        // seconds, just past a peak, and the next four peaks fall inside it.
        for (var i = 0; i < 240; i++)
        {
            game.Step(1, 1f / 60f);
            peaks.Add(node.Scale.X);
        }

        Assert.True(animator.IsPlaying);
        Assert.InRange(peaks.Max(), 1.95f, 2f);
        Assert.InRange(peaks.Min(), 1f, 1.05f);
        // The scale changes by about 0.033 a frame, so every peak leaves at least one frame above
        // 1.95.
        Assert.True(peaks.Count(scale => scale > 1.95f) >= 4, "four rounds, four peaks");
        animator.Finish();
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, node.Scale.X, 3);
    }

    [Fact]
    public void A_paced_loop_moves_only_on_the_clocks_beats_in_step_with_every_other_paced_loop_and_along_the_same_path()
    {
        using var game = TestGame.WithEmptyCanvas();
        static Tween Pulse() => Tween.Loop(Tween.Sequence(Tween.ScaleTo(2f, 0.5f, Ease.Linear), Tween.ScaleTo(1f, 0.5f, Ease.Linear)));
        var smooth = game.Canvas.Add(new Node("Smooth"));
        var paced = game.Canvas.Add(new Node("Paced"));
        var late = game.Canvas.Add(new Node("Late"));
        var smoothAnimator = new Animator(smooth).Define("Pulse", Pulse());
        var pacedAnimator = new Animator(paced).Define("Pulse", Pulse(), picturesPerSecond: 20);
        var lateAnimator = new Animator(late).Define("Pulse", Pulse(), picturesPerSecond: 20);
        smoothAnimator.SetTrigger("Pulse");
        pacedAnimator.SetTrigger("Pulse");
        // Beats at 20 a second are three frames apart. Starting the late loop after seven frames
        // puts it off that grid, so it would move on different frames if it counted from its own
        // start.
        game.Step(7, 1f / 60f);
        lateAnimator.SetTrigger("Pulse");
        game.Step(2, 1f / 60f);

        var (pacedChanges, lateChanges) = (new List<int>(), new List<int>());
        for (var frame = 0; frame < 60; frame++)
        {
            var (before, lateBefore) = (paced.Scale.X, late.Scale.X);
            game.Step(1, 1f / 60f);
            if (paced.Scale.X != before)
            {
                pacedChanges.Add(frame);
                // On a beat the paced node stands where the smooth one does. Pacing leaves out
                // pictures but does not slow the motion or shift it.
                Assert.Equal(smooth.Scale.X, paced.Scale.X, 4);
            }
            if (late.Scale.X != lateBefore)
                lateChanges.Add(frame);
        }

        // 60 frames at 20 pictures a second give about 20 changes, roughly three frames apart; the
        // ranges allow for rounding.
        Assert.InRange(pacedChanges.Count, 18, 21);
        Assert.All(pacedChanges.Zip(pacedChanges.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 2, 4));
        // The first set is the allowed one: the late loop may change only in frames where the
        // paced loop changed too.
        Assert.Subset(pacedChanges.ToHashSet(), lateChanges.ToHashSet());
        pacedAnimator.Finish();
        Assert.Equal(1f, paced.Scale.X, 3);
    }

    [Theory]
    [InlineData(100, 160, true)]    // a gain rolls up
    [InlineData(100, 40, false)]    // a payment shows at once
    [InlineData(100, 100, false)]
    public void A_rolling_counter_counts_up_to_a_gain_over_its_time_and_jumps_down_at_once(long from, long to, bool rolls)
    {
        var counter = new RollingCounter(from, seconds: 0.5f);
        counter.RollTo(to);
        Assert.Equal(rolls, counter.IsRolling);
        // Checked before any Advance: a gain still shows the old amount, while a payment already
        // shows the new one.
        Assert.Equal(rolls ? from : to, counter.Shown);

        var seen = new List<long>();
        // 40 frames are about 0.67 seconds, longer than the half second the roll takes.
        for (var i = 0; i < 40; i++)
        {
            counter.Advance(1f / 60f);
            seen.Add(counter.Shown);
        }

        Assert.Equal(to, counter.Shown);
        Assert.False(counter.IsRolling);
        Assert.Equal(seen.Order(), seen);   // never goes back
        // A value strictly between the two ends proves that the counter really rolled and did not
        // jump when its time was up.
        if (rolls)
            Assert.Contains(seen, value => value > from && value < to);
    }

    /// <summary>
    /// Adding up frame times leaves small float errors, so positions are rounded to two decimals
    /// before an exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
