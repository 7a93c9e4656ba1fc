using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// Staggers the entrance of a group: at its first run it hides every live node below it (itself included)
/// that has an animator, then, <see cref="StartDelay"/> seconds later, shows them one after another,
/// <see cref="Delay"/> seconds apart, each playing its "Intro". Time runs on the unpausable frame stream.
/// </summary>
public sealed class OffsetAnimation : Component
{
    private readonly List<Animator> controllers = new();
    private IDisposable? routine;
    private float elapsed;
    private int shown;

    public OffsetAnimation(string name, float delay, float startDelay) : base(name)
    {
        Delay = delay;
        StartDelay = startDelay;
    }

    public float Delay { get; }
    public float StartDelay { get; }

    /// <summary>The animators of the group, in tree order.</summary>
    public IReadOnlyList<Animator> Controllers => controllers;

    protected override void OnFirstRun()
    {
        foreach (var node in FindAllInSubtree<Node>())
            if (node.IsLive && node.Animator is { } animator)
                controllers.Add(animator);
        foreach (var animator in controllers)
        {
            animator.Stop();
            animator.Target.SetActive(false);
        }
        if (controllers.Count == 0)
            return;
        routine = TimelineService.Instance.UnstoppableTimeline
            .Subscribe(this, static (delta, self) => self.Advance(delta))
            .AddTo(this);
    }

    private void Advance(float delta)
    {
        elapsed += delta;
        // Each row starts its intro on time, not at the next step of a resting scene.
        Canvas?.Clock.RequestFullRate();
        while (shown < controllers.Count && elapsed >= StartDelay + shown * Delay)
        {
            var animator = controllers[shown++];
            animator.Target.SetActive(true);
            animator.SetTrigger(AnimationTriggers.Intro);
        }
        if (shown == controllers.Count)
            routine?.Dispose();
    }
}
