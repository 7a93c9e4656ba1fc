using R3;

namespace BrackenLoft.Platform.Time;

/// <summary>
/// One game's frame loop as seen by everything that runs on it: a stream of frame durations, the
/// current frame's number and duration, and an R3 <see cref="FrameProvider"/> so frame-based operators
/// run on this game's frames rather than on a process-wide default. The canvas drives it once per frame.
/// </summary>
public sealed class FrameClock : FrameProvider, IDisposable
{
    private readonly Subject<float> frames = new();
    private readonly List<IFrameRunnerWorkItem> workItems = new();
    private long frameCount;

    /// <summary>Each frame's duration in seconds, published once per frame to every subscriber.</summary>
    public Observable<float> OnFrame => frames;

    /// <summary>The duration of the frame being run (or last run), in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The number of the frame being run (or last run); 0 before the first.</summary>
    public long FrameCount => frameCount;

    /// <summary>Seconds of frame time since the clock started: the sum of every frame's <see cref="DeltaTime"/>.</summary>
    public double Time { get; private set; }

    /// <summary>
    /// True in the frames where a picture <paramref name="picturesPerSecond"/> times a second falls due: the
    /// first frame of each 1/rate slice of <see cref="Time"/>. Everything paced at one rate changes in the same
    /// frames, so two paced loops cost the pictures of one. A rate of 0 or less is every frame.
    /// </summary>
    public bool OnBeat(float picturesPerSecond) =>
        picturesPerSecond <= 0 || Math.Floor(Time * picturesPerSecond) != Math.Floor((Time - DeltaTime) * picturesPerSecond);

    public override long GetFrameCount() => frameCount;

    /// <summary>Runs <paramref name="item"/> after the frame stream on every frame until it returns false.</summary>
    public override void Register(IFrameRunnerWorkItem item) => workItems.Add(item);

    /// <summary>Starts a frame: from here on <see cref="FrameCount"/> and <see cref="DeltaTime"/> describe it.</summary>
    public void BeginFrame(float deltaSeconds)
    {
        frameCount++;
        DeltaTime = float.IsFinite(deltaSeconds) && deltaSeconds > 0 ? deltaSeconds : 0f;
        Time += DeltaTime;
    }

    /// <summary>Publishes the frame's duration, then runs the registered work items (tweens, particles, R3 frame operators).</summary>
    public void PublishFrame()
    {
        frames.OnNext(DeltaTime);
        RunWorkItems();
    }

    /// <summary>A whole frame at once, for hosts without input or layout of their own.</summary>
    public void Advance(float deltaSeconds)
    {
        BeginFrame(deltaSeconds);
        PublishFrame();
    }

    private void RunWorkItems()
    {
        // Items registered while running wait for the next frame; finished ones are compacted away.
        int count = workItems.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var item = workItems[i];
            bool keep;
            try
            {
                keep = item.MoveNext(frameCount);
            }
            catch (Exception error)
            {
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(error);
                keep = false;
            }
            if (keep)
                workItems[kept++] = item;
        }
        for (int i = count; i < workItems.Count; i++)
            workItems[kept++] = workItems[i];
        workItems.RemoveRange(kept, workItems.Count - kept);
    }

    public void Dispose() => frames.Dispose();
}
