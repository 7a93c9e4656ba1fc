using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Time;
using R3;

namespace BrackenLoft.Utilities;

/// <summary>The game's own stream operators over frame time.</summary>
public static class ObservableExtensions
{
    /// <summary>
    /// A periodic tick from a stream of frame durations. Each subscription keeps its own sum: a frame that
    /// would carry the sum past <paramref name="seconds"/> resets it to 0 instead (its time is dropped,
    /// not carried over), and a pulse comes whenever the sum is 0 after a frame. With 0.125 s frames and
    /// 0.5 s the fifth frame pulses; sums are 32-bit floats, exactly as written.
    /// </summary>
    public static Observable<Unit> EmitOnThreshold(this Observable<float> source, float seconds) =>
        new ThresholdObservable(source, seconds);

    /// <summary>
    /// One pulse <paramref name="seconds"/> of frame time after every item of <paramref name="source"/>;
    /// each item starts its own timer. Counting starts with the frame after the item, on this game's
    /// unpausable frame stream, so it is deterministic and never reads the wall clock.
    /// </summary>
    public static Observable<Unit> WaitForSeconds<T>(this Observable<T> source, float seconds)
    {
        var context = GameContext.Current;
        return WaitForSeconds(source, seconds, TimelineService.Instance.UnstoppableTimeline, context.Frames);
    }

    /// <summary><see cref="WaitForSeconds{T}(Observable{T}, float)"/> on a given frame stream and clock.</summary>
    public static Observable<Unit> WaitForSeconds<T>(this Observable<T> source, float seconds, Observable<float> frames, FrameClock clock) =>
        new DelayObservable<T>(source, seconds, frames, clock);

    private sealed class ThresholdObservable : Observable<Unit>
    {
        private readonly Observable<float> source;
        private readonly float seconds;

        public ThresholdObservable(Observable<float> source, float seconds)
        {
            this.source = source;
            this.seconds = seconds;
        }

        protected override IDisposable SubscribeCore(Observer<Unit> observer) =>
            source.Subscribe(new ThresholdObserver(observer, seconds));
    }

    private sealed class ThresholdObserver : Observer<float>
    {
        private readonly Observer<Unit> downstream;
        private readonly float seconds;
        private float sum;

        public ThresholdObserver(Observer<Unit> downstream, float seconds)
        {
            this.downstream = downstream;
            this.seconds = seconds;
        }

        // A periodic look wakes no resting game: it comes with the next frame stepped for anything else.
        protected override void OnNextCore(float value)
        {
            var next = sum + value;
            sum = next <= seconds ? next : 0f;
            if (sum == 0f)
                downstream.OnNext(Unit.Default);
        }

        protected override void OnErrorResumeCore(Exception error) => downstream.OnErrorResume(error);

        protected override void OnCompletedCore(Result result) => downstream.OnCompleted(result);
    }

    private sealed class DelayObservable<T> : Observable<Unit>
    {
        private readonly Observable<T> source;
        private readonly float seconds;
        private readonly Observable<float> frames;
        private readonly FrameClock clock;

        public DelayObservable(Observable<T> source, float seconds, Observable<float> frames, FrameClock clock)
        {
            this.source = source;
            this.seconds = seconds;
            this.frames = frames;
            this.clock = clock;
        }

        protected override IDisposable SubscribeCore(Observer<Unit> observer)
        {
            var timers = new DelayTimers(observer, seconds, clock);
            var frameSubscription = frames.Subscribe(timers, static (dt, t) => t.OnFrame(dt));
            var sourceSubscription = source.Subscribe(timers, static (_, t) => t.Start(), static (result, t) => t.SourceCompleted(result));
            return Disposable.Combine(sourceSubscription, frameSubscription);
        }
    }

    private sealed class DelayTimers
    {
        // Frame sums of float durations drift a hair below the decimal they stand for (12 frames of
        // 1/60 s against 0.2 s); this much slack keeps a timer from slipping a whole frame late.
        private const double Slack = 1e-5;

        private readonly Observer<Unit> downstream;
        private readonly double seconds;
        private readonly FrameClock clock;
        private readonly List<(double Elapsed, long StartFrame)> running = new();
        private Result? completion;

        public DelayTimers(Observer<Unit> downstream, float seconds, FrameClock clock)
        {
            this.downstream = downstream;
            this.seconds = seconds;
            this.clock = clock;
        }

        public void Start()
        {
            if (seconds <= 0)
            {
                downstream.OnNext(Unit.Default);
                return;
            }
            running.Add((0, clock.FrameCount));
            clock.WakeIn(seconds);
        }

        public void SourceCompleted(Result result)
        {
            completion = result;
            if (running.Count == 0)
                downstream.OnCompleted(result);
        }

        public void OnFrame(float dt)
        {
            if (running.Count == 0)
                return;
            var frame = clock.FrameCount;
            for (int i = 0; i < running.Count; i++)
            {
                var (elapsed, startFrame) = running[i];
                if (startFrame == frame)
                    continue;
                elapsed += dt;
                running[i] = (elapsed, startFrame);
            }
            // Timers started in order fire in order; each is removed before calling out, since a
            // subscriber may start another timer (which then waits for the next frame).
            for (var index = FirstDue(frame); index >= 0; index = FirstDue(frame))
            {
                running.RemoveAt(index);
                downstream.OnNext(Unit.Default);
            }
            // The oldest timer is the next due; a resting game steps the frame that brings it.
            if (running.Count > 0)
                clock.WakeIn(seconds - running[0].Elapsed);
            if (running.Count == 0 && completion is { } result)
                downstream.OnCompleted(result);
        }

        private int FirstDue(long frame)
        {
            for (int i = 0; i < running.Count; i++)
                if (running[i].StartFrame != frame && running[i].Elapsed + Slack >= seconds)
                    return i;
            return -1;
        }
    }
}
