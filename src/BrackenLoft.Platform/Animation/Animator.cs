using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Time;
using R3;

namespace BrackenLoft.Platform.Animation;

/// <summary>
/// Plays named triggers ("Hide", "Merge", ...) on one node, each mapped to a tween chain defined in code.
/// A trigger replaces whatever clip is playing. Clips run on the canvas's frame time, from the frame
/// after the trigger; a node not under a canvas jumps straight to the clip's end. When the node stops
/// being live the clip stops, and when it is shown again it returns to its resting scale and opacity,
/// so a panel hidden by "Hide" opens normally next time. Unknown triggers are ignored. A clip defined with a
/// picture rate (a decorative loop, where fewer pictures look the same) moves the node only on the clock's
/// beats of that rate, and at its end. A play can tell when it is done: see <see cref="SetTrigger(string, Action?)"/>.
/// </summary>
public sealed class Animator : IFrameRunnerWorkItem, IPacedWorkItem
{
    private readonly Dictionary<string, (Tween Clip, float PicturesPerSecond)> clips = new(StringComparer.Ordinal);
    private Tween? clip;
    private float picturesPerSecond;
    private float elapsed;
    private long startFrame;
    private bool registered;
    private bool moved;
    private bool restoreOnShow;
    private Vector2 restScale;
    private float restAlpha;
    // The playing clip's "done", and those of plays cut short, which are told on the next frame.
    private Action? whenDone;
    private Action? due;

    public Animator(Node target)
    {
        Target = target;
        target.Animator = this;
        CaptureRestPose();
    }

    public Node Target { get; }

    /// <summary>The trigger whose clip is playing, or null.</summary>
    public string? Playing { get; private set; }

    public bool IsPlaying => Playing is not null;

    bool IPacedWorkItem.Paced => picturesPerSecond > 0;

    /// <summary>
    /// Maps <paramref name="trigger"/> to <paramref name="tween"/> (replacing an earlier mapping), played every
    /// frame, or with <paramref name="picturesPerSecond"/> only that many times a second.
    /// </summary>
    public Animator Define(string trigger, Tween tween, float picturesPerSecond = 0)
    {
        clips[trigger] = (tween, picturesPerSecond);
        return this;
    }

    /// <summary>Remembers the node's present scale and opacity as the pose to return to when shown again.</summary>
    public void CaptureRestPose()
    {
        restScale = Target.Scale;
        restAlpha = Target.Alpha;
        moved = false;
    }

    public void SetTrigger(string trigger) => SetTrigger(trigger, null);

    /// <summary>
    /// Plays <paramref name="trigger"/>'s clip; <paramref name="whenDone"/> runs once when this play is done.
    /// A play that reaches its end (at once without a clock, or for a trigger with no clip) tells it then; one
    /// cut short (by another trigger, <see cref="Stop"/>, <see cref="RestorePose"/>, or the node leaving the
    /// screen) tells it on the next frame, so whoever cut it short finishes first. A node destroyed before
    /// then tells nothing: what it was doing went with it.
    /// </summary>
    public void SetTrigger(string trigger, Action? whenDone)
    {
        if (!clips.TryGetValue(trigger, out var defined))
        {
            whenDone?.Invoke();
            return;
        }
        EndEarly();
        var next = defined.Clip;
        clip = next;
        picturesPerSecond = defined.PicturesPerSecond;
        Playing = trigger;
        elapsed = 0;
        moved = true;
        next.Begin(Target);
        next.Apply(Target, 0);
        this.whenDone = whenDone;

        var clock = Target.Canvas?.Clock;
        if (clock is null || next.Duration <= 0)
        {
            Finish();
            return;
        }
        startFrame = clock.FrameCount;
        if (!registered)
        {
            registered = true;
            clock.Register(this);
        }
    }

    /// <summary>Stops the clip where it is.</summary>
    public void Stop()
    {
        clip = null;
        Playing = null;
        EndEarly();
    }

    /// <summary>Jumps the playing clip to its end.</summary>
    public void Finish()
    {
        if (clip is null)
            return;
        clip.Apply(Target, clip.Duration);
        clip = null;
        Playing = null;
        var done = whenDone;
        whenDone = null;
        done?.Invoke();
    }

    // Only a registered animator (one playing on a clock) holds a "done", so the next frame reaches it.
    private void EndEarly()
    {
        if (whenDone is null)
            return;
        due += whenDone;
        whenDone = null;
    }

    /// <summary>Puts the node back to its resting scale and opacity.</summary>
    public void RestorePose()
    {
        Stop();
        Target.Scale = restScale;
        Target.Alpha = restAlpha;
        moved = false;
    }

    internal void OnTargetLiveChanged(bool live)
    {
        // Only a node that was hidden after animating comes back at rest; a node animated before it was
        // first put on the canvas keeps the pose it was given.
        if (!live)
        {
            Stop();
            restoreOnShow = moved;
        }
        else if (restoreOnShow)
        {
            restoreOnShow = false;
            RestorePose();
        }
    }

    bool IFrameRunnerWorkItem.MoveNext(long frameCount)
    {
        if (Target.IsDestroyed)
        {
            (clip, whenDone, due, registered) = (null, null, null, false);
            return false;
        }
        if (due is { } cutShort)
        {
            due = null;
            cutShort();
        }
        if (clip is null)
        {
            // What a "done" started may itself have been cut short already.
            if (due is not null)
                return true;
            registered = false;
            return false;
        }
        if (frameCount == startFrame)
            return true;
        var clock = Target.Canvas?.Clock;
        elapsed += clock?.DeltaTime ?? clip.Duration;
        bool paced = picturesPerSecond > 0 && clock is not null;
        if (elapsed >= clip.Duration)
        {
            if (paced)
                clock!.NotePacedMotion();
            Finish();
            // Its "done" may have started another clip, which plays on from here.
            if (clip is not null || due is not null)
                return true;
            registered = false;
            return false;
        }
        if (!paced)
            clip.Apply(Target, elapsed);
        else if (clock!.IsBeat(picturesPerSecond))
        {
            // A loop at rest between its beats moves nothing: only a real move counts as paced motion.
            var (scale, alpha, position) = (Target.Scale, Target.Alpha, Target.AnchoredPosition);
            clip.Apply(Target, elapsed);
            if (Target.Scale != scale || Target.Alpha != alpha || Target.AnchoredPosition != position)
                clock.NotePacedMotion();
        }
        return true;
    }
}
