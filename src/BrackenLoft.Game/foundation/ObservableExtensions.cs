using R3;

namespace BrackenLoft.Utilities;

/// <summary>The game's own stream operator over frame time.</summary>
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
}
