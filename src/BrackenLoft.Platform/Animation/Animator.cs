using System.Numerics;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Platform.Animation;

/// <summary>
/// Plays named triggers ("Hide", "Merge", ...) on one node, each mapped to a tween chain defined in code.
/// A trigger replaces whatever clip is playing. Clips run on the canvas's frame time, from the frame
/// after the trigger; a node not under a canvas jumps straight to the clip's end. When the node stops
/// being live the clip stops, and when it is shown again it returns to its resting scale and opacity,
/// so a panel hidden by "Hide" opens normally next time. Unknown triggers are ignored.
/// </summary>
public sealed class Animator : IFrameRunnerWorkItem
{
    private readonly Dictionary<string, Tween> clips = new(StringComparer.Ordinal);
    private Tween? clip;
    private float elapsed;
    private long startFrame;
    private bool registered;
    private bool moved;
    private Vector2 restScale;
    private float restAlpha;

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

    /// <summary>Maps <paramref name="trigger"/> to <paramref name="tween"/> (replacing an earlier mapping).</summary>
    public Animator Define(string trigger, Tween tween)
    {
        clips[trigger] = tween;
        return this;
    }

    public bool HasTrigger(string trigger) => clips.ContainsKey(trigger);

    /// <summary>Remembers the node's present scale and opacity as the pose to return to when shown again.</summary>
    public void CaptureRestPose()
    {
        restScale = Target.Scale;
        restAlpha = Target.Alpha;
        moved = false;
    }

    public void SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var next))
            return;
        clip = next;
        Playing = trigger;
        elapsed = 0;
        moved = true;
        next.Begin(Target);
        next.Apply(Target, 0);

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
    }

    /// <summary>Jumps the playing clip to its end.</summary>
    public void Finish()
    {
        if (clip is null)
            return;
        clip.Apply(Target, clip.Duration);
        Stop();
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
        if (!live)
            Stop();
        else if (moved)
            RestorePose();
    }

    bool IFrameRunnerWorkItem.MoveNext(long frameCount)
    {
        if (clip is null || Target.IsDestroyed)
        {
            registered = false;
            return false;
        }
        if (frameCount == startFrame)
            return true;
        elapsed += Target.Canvas?.Clock.DeltaTime ?? clip.Duration;
        if (elapsed >= clip.Duration)
        {
            Finish();
            registered = false;
            return false;
        }
        clip.Apply(Target, elapsed);
        return true;
    }
}
