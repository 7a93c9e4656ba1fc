namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// The wall clock of a gallery page: a fixed moment that moves only with the frames the page steps, so
/// timers, cooldowns and the weekday's market are the same in every run.
/// </summary>
internal sealed class GalleryClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(float seconds) => now += TimeSpan.FromSeconds(seconds);
}
