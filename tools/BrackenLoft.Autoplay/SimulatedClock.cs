namespace BrackenLoft.Autoplay;

/// <summary>The wall clock of a simulated run: it only moves when the player acts or waits. Local time is UTC, so a run is the same on every machine.</summary>
internal sealed class SimulatedClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => now += by;
}
