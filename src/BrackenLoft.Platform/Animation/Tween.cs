using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Animation;

/// <summary>
/// One step of an animation on a node, driven by frame time. A tween is started (it captures where the
/// node is), then told how far into it the animation is. Tweens chain: <see cref="Sequence"/> plays steps
/// one after another, <see cref="Together"/> plays them at once, <see cref="Delay"/> waits.
/// A tween object keeps its own progress, so each animator builds its own (the factories below).
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds from start to end.</summary>
    public abstract float Duration { get; }

    /// <summary>Captures the node's starting values.</summary>
    public abstract void Begin(Node target);

    /// <summary>Shows the node <paramref name="elapsed"/> seconds in (0..Duration).</summary>
    public abstract void Apply(Node target, float elapsed);

    public static Tween FadeTo(float alpha, float duration, Ease ease = Ease.Linear) =>
        new ValueTween(ValueTween.Property.Alpha, new Vector2(alpha), duration, ease, relative: false);

    public static Tween ScaleTo(float scale, float duration, Ease ease = Ease.OutQuad) =>
        new ValueTween(ValueTween.Property.Scale, new Vector2(scale), duration, ease, relative: false);

    public static Tween ScaleTo(Vector2 scale, float duration, Ease ease = Ease.OutQuad) =>
        new ValueTween(ValueTween.Property.Scale, scale, duration, ease, relative: false);

    /// <summary>Moves the anchored position to <paramref name="position"/>.</summary>
    public static Tween MoveTo(Vector2 position, float duration, Ease ease = Ease.OutQuad) =>
        new ValueTween(ValueTween.Property.Position, position, duration, ease, relative: false);

    /// <summary>Moves the anchored position by <paramref name="offset"/> from where it starts.</summary>
    public static Tween MoveBy(Vector2 offset, float duration, Ease ease = Ease.OutQuad) =>
        new ValueTween(ValueTween.Property.Position, offset, duration, ease, relative: true);

    /// <summary>Sets the opacity at once.</summary>
    public static Tween SetAlpha(float alpha) => FadeTo(alpha, 0f);

    /// <summary>Sets the scale at once.</summary>
    public static Tween SetScale(float scale) => ScaleTo(scale, 0f, Ease.Linear);

    public static Tween Delay(float seconds) => new DelayTween(seconds);

    public static Tween Sequence(params Tween[] steps) => new SequenceTween(steps);

    public static Tween Together(params Tween[] steps) => new ParallelTween(steps);

    /// <summary>
    /// Plays <paramref name="cycle"/> over and over until the animator is stopped or given another trigger;
    /// each round starts from where the last one left the node. Its duration is infinite.
    /// </summary>
    public static Tween Loop(Tween cycle) => new LoopTween(cycle);
}

internal sealed class LoopTween : Tween
{
    private readonly Tween cycle;
    private long round;

    public LoopTween(Tween cycle) => this.cycle = cycle;

    public override float Duration => float.PositiveInfinity;

    public override void Begin(Node target)
    {
        round = 0;
        cycle.Begin(target);
    }

    public override void Apply(Node target, float elapsed)
    {
        var length = cycle.Duration;
        // A loop told to finish (or one whose round takes no time) rests at the end of a round.
        if (!float.IsFinite(elapsed) || length <= 0)
        {
            cycle.Apply(target, length);
            return;
        }
        var now = (long)(elapsed / length);
        while (round < now)
        {
            cycle.Apply(target, length);
            cycle.Begin(target);
            round++;
        }
        cycle.Apply(target, elapsed - now * length);
    }
}

internal sealed class ValueTween : Tween
{
    public enum Property { Alpha, Scale, Position }

    private readonly Property property;
    private readonly Vector2 target;
    private readonly float duration;
    private readonly Ease ease;
    private readonly bool relative;
    private Vector2 from, to;

    public ValueTween(Property property, Vector2 target, float duration, Ease ease, bool relative)
    {
        this.property = property;
        this.target = target;
        this.duration = MathF.Max(0, duration);
        this.ease = ease;
        this.relative = relative;
    }

    public override float Duration => duration;

    public override void Begin(Node node)
    {
        from = property switch
        {
            Property.Alpha => new Vector2(node.Alpha),
            Property.Scale => node.Scale,
            _ => node.AnchoredPosition,
        };
        to = relative ? from + target : target;
    }

    public override void Apply(Node node, float elapsed)
    {
        var t = duration <= 0 ? 1f : Easing.Evaluate(ease, elapsed / duration);
        var value = Vector2.Lerp(from, to, t);
        switch (property)
        {
            case Property.Alpha: node.Alpha = Math.Clamp(value.X, 0f, 1f); break;
            case Property.Scale: node.Scale = value; break;
            default: node.AnchoredPosition = value; break;
        }
    }
}

internal sealed class DelayTween : Tween
{
    private readonly float duration;

    public DelayTween(float duration) => this.duration = MathF.Max(0, duration);

    public override float Duration => duration;

    public override void Begin(Node target)
    {
    }

    public override void Apply(Node target, float elapsed)
    {
    }
}

internal sealed class SequenceTween : Tween
{
    private readonly Tween[] steps;
    private readonly float duration;
    private int current;
    private float currentStart;

    public SequenceTween(Tween[] steps)
    {
        this.steps = steps;
        foreach (var step in steps)
            duration += step.Duration;
    }

    public override float Duration => duration;

    public override void Begin(Node target)
    {
        current = 0;
        currentStart = 0;
        if (steps.Length > 0)
            steps[0].Begin(target);
    }

    public override void Apply(Node target, float elapsed)
    {
        // Finish every step the time has passed, starting the next from where the last one left the node.
        while (current < steps.Length)
        {
            var step = steps[current];
            var local = elapsed - currentStart;
            if (local < step.Duration || current == steps.Length - 1)
            {
                step.Apply(target, Math.Clamp(local, 0, step.Duration));
                return;
            }
            step.Apply(target, step.Duration);
            currentStart += step.Duration;
            current++;
            steps[current].Begin(target);
        }
    }
}

internal sealed class ParallelTween : Tween
{
    private readonly Tween[] steps;
    private readonly float duration;

    public ParallelTween(Tween[] steps)
    {
        this.steps = steps;
        foreach (var step in steps)
            duration = MathF.Max(duration, step.Duration);
    }

    public override float Duration => duration;

    public override void Begin(Node target)
    {
        foreach (var step in steps)
            step.Begin(target);
    }

    public override void Apply(Node target, float elapsed)
    {
        foreach (var step in steps)
            step.Apply(target, MathF.Min(elapsed, step.Duration));
    }
}
