using BrackenLoft.Platform.Time;

namespace BrackenLoft.Desktop;

/// <summary>
/// Lets time pass without stepping the scene while it rests. A stepped frame is quiet when nothing came in,
/// the window asked for nothing, and the scene neither wants the next frame at the full rate nor changed its
/// picture except on a paced beat (a window nobody sees only needs nothing to have come in). After a quiet frame
/// nothing is stepped until something happens (input, a window event), which is stepped at once, so a press is
/// answered as it arrives, or until something falls due: a paced loop's beat, a moment the scene asked for, or
/// <see cref="LongestRestSeconds"/> after the last step (<see cref="LongestUnseenRestSeconds"/> while nobody sees the
/// window), so what keeps time without saying so is never far behind.
/// </summary>
internal sealed class RestPacing
{
    /// <summary>The longest a resting scene goes unstepped.</summary>
    public const double LongestRestSeconds = 1.0;

    /// <summary>The longest the scene of a window nobody sees goes unstepped: nothing of it shows until it is seen again.</summary>
    public const double LongestUnseenRestSeconds = 4.0;

    // A wait's end comes a hair early or late; this close to the moment counts as there.
    private const double Slack = 0.002;

    /// <summary>True while the last stepped frame left the scene at rest.</summary>
    public bool Resting { get; private set; }

    /// <summary>True when a stepped frame leaves the scene at rest.</summary>
    public static bool IsQuiet(bool inputCame, bool windowAsked, bool pictureChanged, FrameClock clock, bool unseen) =>
        !inputCame && !windowAsked && (unseen || (!clock.FullRateWanted && (!pictureChanged || clock.PacedMotion)));

    /// <summary>After a stepped frame: whether it left the scene at rest.</summary>
    public void Stepped(bool quiet) => Resting = quiet;

    /// <summary>
    /// Seconds a resting scene may still wait, <paramref name="sinceStep"/> after its last step, with the
    /// scene's next due moment <paramref name="untilDue"/> after that step.
    /// </summary>
    public static double SecondsToWait(double sinceStep, double untilDue, bool unseen = false) =>
        Math.Max(0, Math.Min(unseen ? LongestUnseenRestSeconds : LongestRestSeconds, untilDue) - sinceStep);

    /// <summary>True when time may pass unstepped: the scene rests, nothing came in, and nothing is due yet.</summary>
    public bool MayPass(bool inputCame, double sinceStep, double untilDue, bool unseen = false) =>
        Resting && !inputCame && SecondsToWait(sinceStep, untilDue, unseen) > Slack;
}
