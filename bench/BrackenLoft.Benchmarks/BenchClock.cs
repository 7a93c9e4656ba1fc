namespace BrackenLoft.Benchmarks;

/// <summary>A wall clock the benchmark moves by hand, one frame at a time.</summary>
internal sealed class BenchClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
