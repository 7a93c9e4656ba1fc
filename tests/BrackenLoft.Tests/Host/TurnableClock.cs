using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Host;

/// <summary>
/// The stepped clock of a test game, read through a shift the test may move either way, as a player moves the
/// system's clock: the stepped one only ever goes forward. Timers and timestamps stay the stepped clock's.
/// </summary>
public sealed class TurnableClock(FakeTimeProvider stepped) : TimeProvider
{
    public TimeSpan Shift { get; set; }

    public override DateTimeOffset GetUtcNow() => stepped.GetUtcNow() + Shift;

    public override TimeZoneInfo LocalTimeZone => stepped.LocalTimeZone;

    public override long TimestampFrequency => stepped.TimestampFrequency;

    public override long GetTimestamp() => stepped.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        stepped.CreateTimer(callback, state, dueTime, period);
}
