/*
 * Times single integer writes through SqliteKeyValueStore and BareSqlite and prints one table row
 * per durability setting. Run prints the header, then calls Measure for Full and for Normal; each
 * call creates its own temporary folder with two database files, so no rows carry over between
 * settings. Measure warms up both sides, takes one sample per write, closes the databases and has
 * Stats reduce the samples to medians and 90th percentiles.
 */
using System.Diagnostics;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// A store set against a bare SQLite upsert of the same row, in both durability settings, in one run.
/// The two are measured in alternating rounds in the same folder, so disk and cache conditions are shared.
/// </summary>
internal static class StoreBenchmark
{
    private const int Rounds = 20;
    private const int SetsPerRound = 100;
    private const int Keys = 64;
    /// <summary>
    /// Must be at least Keys: 200 untimed sets over 64 keys create every row on both sides, so the
    /// timed sets only update existing rows.
    /// </summary>
    private const int Warmup = 200;

    public static void Run()
    {
        Console.WriteLine("store: median time of one set (each its own committed write), microseconds");
        Console.WriteLine($"{"synchronous",-12} {"store",9} {"bare",9} {"ratio",7} {"store p90",10} {"bare p90",9}");
        foreach (var durability in new[] { StoreDurability.Full, StoreDurability.Normal })
            Measure(durability);
    }

    private static void Measure(StoreDurability durability)
    {
        string folder = Directory.CreateTempSubdirectory("brackenloft-bench-").FullName;
        try
        {
            var storeSamples = new List<double>(Rounds * SetsPerRound);
            var bareSamples = new List<double>(Rounds * SetsPerRound);
            string[] keys = Enumerable.Range(0, Keys).Select(i => $"brackenloft.bench.key{i}").ToArray();

            // Both databases close at the end of this block, before the finally deletes the folder
            // that holds their files.
            using (var store = new SqliteKeyValueStore(Path.Combine(folder, "store.db"), durability))
            using (var bare = new BareSqlite(Path.Combine(folder, "bare.db"), durability == StoreDurability.Full))
            {
                for (int i = 0; i < Warmup; i++)
                {
                    store.SetInt(keys[i % Keys], i);
                    bare.SetInt(keys[i % Keys], i);
                }

                // Runs on through both inner loops: in round 0 the store writes 0 to 99 and the
                // bare side 100 to 199, wrapping over the 64 keys.
                int value = 0;
                for (int round = 0; round < Rounds; round++)
                {
                    for (int i = 0; i < SetsPerRound; i++, value++)
                    {
                        long start = Stopwatch.GetTimestamp();
                        store.SetInt(keys[value % Keys], value);
                        // The elapsed time is read before Add runs, so storing the sample is not
                        // timed.
                        storeSamples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                    }
                    for (int i = 0; i < SetsPerRound; i++, value++)
                    {
                        long start = Stopwatch.GetTimestamp();
                        bare.SetInt(keys[value % Keys], value);
                        bareSamples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                    }
                }
            }

            double storeMedian = Stats.Median(storeSamples), bareMedian = Stats.Median(bareSamples);
            Console.WriteLine(
                $"{durability.ToString().ToUpperInvariant(),-12} {storeMedian,9:0.0} {bareMedian,9:0.0} {storeMedian / bareMedian,6:0.00}x "
                + $"{Stats.Percentile(storeSamples, 0.9),10:0.0} {Stats.Percentile(bareSamples, 0.9),9:0.0}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
