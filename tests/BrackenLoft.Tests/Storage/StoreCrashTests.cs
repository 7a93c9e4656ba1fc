/*
 * Checks that a write is durable once its call has returned, even if the process dies without
 * closing the store. A child process writes keys in a burst and prints them one per line. The test
 * kills it after 400 lines, reopens the file and looks up each printed key.
 */
using System.Diagnostics;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Storage;

public class StoreCrashTests
{
    // Far below the child's bound, so it is surely still writing when it is killed.
    private const int KeysBeforeKill = 400;

    [Fact]
    public void A_process_killed_in_the_middle_of_a_burst_keeps_every_set_that_returned()
    {
        using var folder = new TemporaryFolder();
        string file = folder.File(SqliteKeyValueStore.FileName);
        var acknowledged = new List<string>();

        using (var child = StartBurst(file))
        {
            try
            {
                // ReadLine gives null when the child ends early; the loop then stops short and the
                // assertion below reports the child's error output.
                while (acknowledged.Count < KeysBeforeKill && child.StandardOutput.ReadLine() is { } key)
                    acknowledged.Add(key);
            }
            finally
            {
                child.Kill(); // SIGKILL: no handler, no flush, no close.
                child.WaitForExit();
            }
            Assert.True(acknowledged.Count == KeysBeforeKill,
                $"the burst ended after {acknowledged.Count} keys: {child.StandardError.ReadToEnd()}");
        }

        using var reopened = new SqliteKeyValueStore(file);
        // Only printed keys are checked, since the child may have written more before it died.
        // Even numbers hold ints and odd ones strings: key 6 must read 6, key 7 "value 7".
        for (int i = 0; i < acknowledged.Count; i++)
        {
            Assert.Equal(BurstKey(i), acknowledged[i]);
            if (i % 2 == 0)
                Assert.Equal(i, reopened.GetInt(acknowledged[i], -1));
            else
                Assert.Equal($"value {i}", reopened.GetString(acknowledged[i], "lost"));
        }
    }

    /// <summary>
    /// Must match the names the child prints, in the same order, from 0 upwards.
    /// </summary>
    private static string BurstKey(int i) => $"brackenloft.burst.{i}";

    private static Process StartBurst(string file)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(BuiltPrograms.DesktopBenchmarks);
        start.ArgumentList.Add("store-burst");
        start.ArgumentList.Add(file);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the store-burst child");
    }
}
