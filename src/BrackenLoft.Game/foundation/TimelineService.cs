using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Time;
using R3;

namespace BrackenLoft.Utilities;

/// <summary>
/// The game clock within a run: every frame's duration in seconds as one shared stream. One instance
/// per game, made on first use; its streams live as long as the game.
/// </summary>
public sealed class TimelineService
{
    private readonly FrameClock frames;
    private bool isPaused;
    private Observable<float>? timeline;
    private Observable<float>? unpausableTimeline;

    public TimelineService(FrameClock frames) => this.frames = frames;

    public static TimelineService Instance
    {
        get
        {
            var context = GameContext.Current;
            return context.Single(() => new TimelineService(context.Frames));
        }
    }

    /// <summary>Frame durations, except in frames while the clock is paused.</summary>
    public Observable<float> Timeline => timeline ??= frames.OnFrame.Where(this, static (_, self) => !self.isPaused).Share();

    /// <summary>Frame durations in every frame, paused or not.</summary>
    public Observable<float> UnstoppableTimeline => unpausableTimeline ??= frames.OnFrame.Share();

    /// <summary>Switches the pause on or off.</summary>
    public void Pause() => isPaused = !isPaused;
}
