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
    private readonly Func<long> clock;
    private long nextSlot;
    private long lastFrameStart;
    private bool started;

    /// <param name="clock">The monotonic clock in <see cref="Stopwatch"/> ticks; the stopwatch's own unless a test fakes it.</param>
    public FramePacer(int framesPerSecond, Func<long>? clock = null)
    {
        period = Stopwatch.Frequency / framesPerSecond;
        this.clock = clock ?? Stopwatch.GetTimestamp;
    }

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
        long now = clock();
        if (!started)
        {
            started = true;
            nextSlot = now + period;
            lastFrameStart = now;
            return 0f;
        }
        slots = Math.Clamp(slots, 1, MaxSlots);
        long target = nextSlot + period * (slots - 1);
        long wait = target - now;
        // The monotonic clock should never go back, but a wait is never longer than the slots asked for, however
        // far it does (a clock faked for a test, say): the slots then start again from now.
        if (wait > period * slots)
        {
            wait = 0;
            target = now;
        }
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
            now = clock();
        }
        // Late by more than a slot: start counting again from now.
        nextSlot = now - target > period ? now + period : target + period;
        float elapsed = Math.Max(0f, (float)(now - lastFrameStart) / Stopwatch.Frequency);
        lastFrameStart = now;
        return elapsed;
    }

    /// <summary>The most slots one wait may span: about a second at 60 frames a second.</summary>
    private const int MaxSlots = 64;
}
