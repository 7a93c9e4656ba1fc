using BrackenLoft.Platform.Time;

namespace BrackenLoft.Desktop;

/// <summary>
/// Lets frame slots pass without stepping the scene while it rests. A stepped frame is quiet when nothing came in,
/// the window asked for nothing, and the scene neither wants the next frame at the full rate nor changed its
/// picture except on a paced beat. After a quiet frame the next slots pass unstepped, unless something happens
/// in one of them (input, a window event), which is then stepped at once, so a press is answered in the slot it
/// arrives in, and so is the slot that brings a paced loop's beat. Every <see cref="RestFrameSlots"/>th slot is
/// stepped anyway, so the clock's countdowns keep going.
/// </summary>
internal sealed class RestPacing
{
    /// <summary>
    /// Slots per stepped frame at rest: 20 steps a second at 60 slots, so a countdown's number changes within a
    /// twentieth of a second of its time, and the clock's timers are as close.
    /// </summary>
    public const int RestFrameSlots = 3;

    private bool resting;
    private int passed;

    /// <summary>True when a stepped frame leaves the scene at rest.</summary>
    public static bool IsQuiet(bool inputCame, bool windowAsked, bool pictureChanged, FrameClock clock) =>
        !inputCame && !windowAsked && !clock.FullRateWanted && (!pictureChanged || clock.PacedMotion);

    /// <summary>After a stepped frame: whether it left the scene at rest.</summary>
    public void Stepped(bool quiet)
    {
        resting = quiet;
        passed = 0;
    }

    /// <summary>Before a slot: true when it may pass unstepped (nothing happened or fell due since the last, and the scene rests).</summary>
    public bool MayPass(bool due)
    {
        if (!resting || due || passed + 1 >= RestFrameSlots)
            return false;
        passed++;
        return true;
    }
}
