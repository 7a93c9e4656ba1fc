namespace BrackenLoft.Autoplay;

/// <summary>
/// How fast the player plays: seconds a touch takes, and optionally play periods with breaks between them
/// (the game keeps running through a break: chests refill, quests end, the market turns over at midnight).
/// </summary>
internal sealed record Pace(string Name, float SecondsPerAction, double PlaySeconds, double BreakSeconds)
{
    /// <summary>Plays without pause, a touch a second.</summary>
    public static readonly Pace Greedy = new("greedy", 1f, double.PositiveInfinity, 0);

    /// <summary>A person's pace: a touch every 2.5 s, twenty minutes at a time, then an hour away.</summary>
    public static readonly Pace Patient = new("patient", 2.5f, 20 * 60, 60 * 60);

    public static Pace? Named(string name) => name switch
    {
        "greedy" => Greedy,
        "patient" => Patient,
        _ => null,
    };
}
