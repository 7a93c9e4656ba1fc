namespace BrackenLoft.Autoplay;

/// <summary>
/// How fast the player plays: seconds a touch takes, and optionally sittings with time away between them
/// (the game keeps running while the player is away: chests refill, quests end, the market turns over at
/// midnight). A sitting lasts <see cref="PlaySeconds"/>; the player then stays away <see cref="BreakSeconds"/>,
/// or, with <see cref="SittingsAt"/>, until the next of those times of day on the game's clock.
/// </summary>
internal sealed record Pace(string Name, float SecondsPerAction, double PlaySeconds, double BreakSeconds, TimeSpan[]? SittingsAt = null)
{
    /// <summary>Free slots below which the player makes room (sells or parks the piece the orders need least) before making more.</summary>
    public int RoomKept { get; init; } = 6;

    /// <summary>Plays without pause, a touch a second, and works the board closer to full.</summary>
    public static readonly Pace Greedy = new("greedy", 1f, double.PositiveInfinity, 0) { RoomKept = 4 };

    /// <summary>A person's pace: a touch every 2.5 s, twenty minutes at a time, then an hour away.</summary>
    public static readonly Pace Patient = new("patient", 2.5f, 20 * 60, 60 * 60);

    /// <summary>A person with a day of their own: twenty minutes in the morning, at noon and in the evening, a touch every 2.5 s.</summary>
    public static readonly Pace Daily = new("daily", 2.5f, 20 * 60, 0, [TimeSpan.FromHours(9), TimeSpan.FromHours(13), TimeSpan.FromHours(19)]);

    public static readonly Pace[] All = [Greedy, Patient, Daily];

    public static Pace? Named(string name) => All.FirstOrDefault(pace => pace.Name == name);

    public bool TakesBreaks => !double.IsPositiveInfinity(PlaySeconds);

    /// <summary>Seconds from <paramref name="localNow"/> until the next sitting starts.</summary>
    public double UntilNextSitting(DateTime localNow)
    {
        if (SittingsAt is not { Length: > 0 } sittings)
            return BreakSeconds;
        var day = localNow.Date;
        for (var ahead = 0; ahead <= 1; ahead++)
            foreach (var at in sittings)
            {
                var start = day.AddDays(ahead) + at;
                if (start > localNow)
                    return (start - localNow).TotalSeconds;
            }
        return BreakSeconds;
    }

    /// <summary>"1 s a touch, no breaks", "2.5 s a touch, 20 min play then 60 min away", "2.5 s a touch, 20 min at 09:00, 13:00 and 19:00".</summary>
    public string Describe()
    {
        var touch = FormattableString.Invariant($"{SecondsPerAction} s a touch");
        if (!TakesBreaks)
            return touch + ", no breaks";
        if (SittingsAt is { Length: > 0 } sittings)
            return FormattableString.Invariant($"{touch}, {PlaySeconds / 60:0} min at ") + string.Join(", ", sittings.Select(at => at.ToString(@"hh\:mm", System.Globalization.CultureInfo.InvariantCulture))) + " by the game's clock";
        return FormattableString.Invariant($"{touch}, {PlaySeconds / 60:0} min play then {BreakSeconds / 60:0} min away");
    }
}
