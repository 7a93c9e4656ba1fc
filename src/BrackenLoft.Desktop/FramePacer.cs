using System.Diagnostics;

namespace BrackenLoft.Desktop;

/// <summary>
/// Keeps frames to fixed slots of 1/60 s by sleeping between them, never by spinning: a frame that finishes
/// early leaves the core idle until its slot ends. A frame that overruns moves the slots on rather than
/// running a burst of frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly long period;
    private long nextSlot;
    private long lastFrameStart;
    private bool started;

    public FramePacer(int framesPerSecond) => period = Stopwatch.Frequency / framesPerSecond;

    /// <summary>Seconds since the current frame began.</summary>
    public double SinceFrameStart => started ? (double)(Stopwatch.GetTimestamp() - lastFrameStart) / Stopwatch.Frequency : 0;

    /// <summary>Starts a frame now, after a wait of the caller's own, with the slots counted on from here; the seconds since the previous frame began.</summary>
    public float StartNow()
    {
        long now = Stopwatch.GetTimestamp();
        float elapsed = started ? (float)(now - lastFrameStart) / Stopwatch.Frequency : 0f;
        started = true;
        nextSlot = now + period;
        lastFrameStart = now;
        return elapsed;
    }

    /// <summary>
    /// Sleeps until the next frame slot begins, or with <paramref name="slots"/> more than one until that many
    /// slots have passed, and returns the seconds since the previous frame began (0 for the first frame, which
    /// starts at once).
    /// </summary>
    public float WaitForSlot(int slots = 1)
    {
        long now = Stopwatch.GetTimestamp();
        if (!started)
        {
            started = true;
            nextSlot = now + period;
            lastFrameStart = now;
            return 0f;
        }
        nextSlot += period * (Math.Max(1, slots) - 1);
        long wait = nextSlot - now;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            now = Stopwatch.GetTimestamp();
        }
        // Late by more than a slot: start counting again from now.
        nextSlot = now - nextSlot > period ? now + period : nextSlot + period;
        float elapsed = (float)(now - lastFrameStart) / Stopwatch.Frequency;
        lastFrameStart = now;
        return elapsed;
    }
}
