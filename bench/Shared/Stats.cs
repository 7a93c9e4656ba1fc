/*
 * Reduces samples to a median or other percentile, sorting a copy so the caller's list keeps its
 * order.
 */
namespace BrackenLoft.Benchmarking;

internal static class Stats
{
    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 0.5);

    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0)
            throw new ArgumentException("no samples", nameof(samples));
        var sorted = samples.Order().ToArray();
        // Four samples at 0.5 give position 1.5, so the result lies halfway between sorted[1] and
        // sorted[2].
        var position = fraction * (sorted.Length - 1);
        var below = (int)Math.Floor(position);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (position - below);
    }
}
