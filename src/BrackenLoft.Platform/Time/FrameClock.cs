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
    private bool fullRateWanted;
    // The picture rates paced loops asked for in this frame (one, in practice).
    private readonly List<float> pacedRates = new();
    // The earliest Time something asked to be stepped at (WakeIn), or infinity.
    private double wakeAt = double.PositiveInfinity;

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
    /// frames, so two paced loops cost the pictures of one. A rate of 0 or less is every frame. Asked by a
    /// loop that moves on the beats it returns, so a beat that falls due counts as <see cref="PacedMotion"/>.
    /// </summary>
    public bool OnBeat(float picturesPerSecond)
    {
        bool beat = IsBeat(picturesPerSecond);
        if (beat && picturesPerSecond > 0)
            PacedMotion = true;
        return beat;
    }

    /// <summary>The same as <see cref="OnBeat"/>, without counting as motion.</summary>
    internal bool IsBeat(float picturesPerSecond)
    {
        if (picturesPerSecond <= 0)
            return true;
        if (!pacedRates.Contains(picturesPerSecond))
            pacedRates.Add(picturesPerSecond);
        return Math.Floor(Time * picturesPerSecond) != Math.Floor((Time - DeltaTime) * picturesPerSecond);
    }

    /// <summary>
    /// True when a beat of a rate that paced loops asked for in the frame run last falls within the next
    /// <paramref name="seconds"/>: a host letting frames pass steps the one that brings it, so paced pictures
    /// keep their times.
    /// </summary>
    public bool BeatDueWithin(double seconds)
    {
        foreach (float rate in pacedRates)
            if (Math.Floor((Time + seconds) * rate) != Math.Floor(Time * rate))
                return true;
        return false;
    }

    /// <summary>
    /// Asks for a frame no later than <paramref name="seconds"/> from now, however still the scene is: a host that
    /// lets frames pass while nothing happens steps one then. For what falls due by time (a timer, the next whole
    /// second of a shown countdown); asked again whenever the next moment is known, since each is forgotten once reached.
    /// </summary>
    public void WakeIn(double seconds)
    {
        if (double.IsNaN(seconds))
            return;
        wakeAt = Math.Min(wakeAt, Time + Math.Max(0, seconds));
    }

    /// <summary>
    /// Asks for the frame in which something <paramref name="secondsLeft"/> away falls due and, while
    /// <paramref name="countdownShown"/>, each frame in which a countdown to it showing whole seconds (rounded down)
    /// shows its next number, a hair after the moment so that the number has changed by then.
    /// </summary>
    public void WakeFor(double secondsLeft, bool countdownShown)
    {
        if (!(secondsLeft > 0))
            return;
        double fraction = secondsLeft - Math.Floor(secondsLeft);
        WakeIn((countdownShown ? (fraction > 0 ? fraction : 1) : secondsLeft) + CountdownSlack);
    }

    private const double CountdownSlack = 0.001;

    /// <summary>
    /// Seconds from now until the next moment asked for by <see cref="WakeIn"/> or, with <paramref name="beats"/>,
    /// the next beat of a rate paced loops asked for in the frame run last; infinity when nothing is due.
    /// </summary>
    public double SecondsUntilDue(bool beats = true)
    {
        double due = wakeAt - Time;
        if (beats)
        {
            foreach (float rate in pacedRates)
                due = Math.Min(due, (Math.Floor(Time * rate) + 1) / rate - Time);
        }
        return Math.Max(0, due);
    }

    /// <summary>
    /// True when the frame run last asks for the very next one at the full rate: something that changes every
    /// frame said so (<see cref="RequestFullRate"/>), a frame work item other than a paced clip ran, or one was
    /// registered. While it stays false and nothing else happens, a host may let frame slots pass unstepped:
    /// nothing that ran would have changed in them but what moves on paced beats or by the clock's time.
    /// </summary>
    public bool FullRateWanted => fullRateWanted;

    /// <summary>True when a paced clip (or a loop paced by <see cref="OnBeat"/>) moved something in the frame run last.</summary>
    public bool PacedMotion { get; private set; }

    /// <summary>Asks for the next frame at the full rate: call it in every frame in which something moves on frame time.</summary>
    public void RequestFullRate() => fullRateWanted = true;

    /// <summary>Says that what changed in this frame moved on a paced beat; it asks nothing of the next frame.</summary>
    public void NotePacedMotion() => PacedMotion = true;

    public override long GetFrameCount() => frameCount;

    /// <summary>Runs <paramref name="item"/> after the frame stream on every frame until it returns false.</summary>
    public override void Register(IFrameRunnerWorkItem item)
    {
        workItems.Add(item);
        fullRateWanted = true;
    }

    /// <summary>Starts a frame: from here on <see cref="FrameCount"/> and <see cref="DeltaTime"/> describe it.</summary>
    public void BeginFrame(float deltaSeconds)
    {
        frameCount++;
        fullRateWanted = false;
        PacedMotion = false;
        pacedRates.Clear();
        DeltaTime = float.IsFinite(deltaSeconds) && deltaSeconds > 0 ? deltaSeconds : 0f;
        Time += DeltaTime;
        if (Time >= wakeAt)
            wakeAt = double.PositiveInfinity;
    }

    /// <summary>Publishes the frame's duration, then runs the registered work items (tweens, particles, R3 frame operators).</summary>
    public void PublishFrame()
    {
        frames.OnNext(DeltaTime);
        RunWorkItems();
    }

    private void RunWorkItems()
    {
        // Items registered while running wait for the next frame; finished ones are compacted away.
        int count = workItems.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var item = workItems[i];
            // Only a paced clip lets the next frame slots pass; any other work item is taken to move every frame.
            if (item is not IPacedWorkItem { Paced: true })
                fullRateWanted = true;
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

/// <summary>A frame work item that changes what is seen only on the beats of a picture rate (or by its own word).</summary>
internal interface IPacedWorkItem
{
    /// <summary>True while the item moves only on paced beats, so the frames between them may pass unstepped.</summary>
    bool Paced { get; }
}
