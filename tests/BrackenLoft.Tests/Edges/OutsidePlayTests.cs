/*
 * Puts things that cannot take a write where the log and analytics files belong, or swaps in a
 * client that throws on each event, and checks that callers carry on after one warning. PutInPlace
 * must run before the log or client is opened, and WithinSeconds bounds the opening, writing and
 * closing together. SideFileTests borrows both helpers, which is why PutInPlace knows more faults
 * than Faults lists.
 */
using System.Diagnostics;
using BrackenLoft.Platform.Services;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Edges;

/// <summary>The log and the analytics are outside play: nothing that happens to their files reaches a tap.</summary>
public class OutsidePlayTests
{
    private readonly FakeTimeProvider time = new(TestGame.Start);

    /// <summary>What can stand where a file beside the save belongs.</summary>
    public static TheoryData<string> Faults => new() { "full device", "folder", "pipe" };

    /// <summary>
    /// A name that matches no case leaves the path untouched, which SideFileTests relies on for its
    /// regular and missing cases. The device links and mkfifo need a Unix system.
    /// </summary>
    internal static void PutInPlace(string path, string fault)
    {
        switch (fault)
        {
            case "full device":
                // Opening /dev/full succeeds and each write then fails for lack of space, so the
                // fault appears only after the open.
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case "zero device":
                // Reading /dev/zero never reaches an end, so a reader without a size limit would
                // go on for ever.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Waiting for mkfifo to exit ensures the pipe is there before the caller opens the
                // path.
                using (var mkfifo = Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
            case "large file":
                // 2 << 20 is 2,097,152 bytes, or 2 MiB.
                File.WriteAllBytes(path, new byte[2 << 20]);
                break;
        }
    }

    /// <summary>Runs <paramref name="work"/>, failing rather than hanging when it waits on a file (a pipe would hold it for ever).</summary>
    internal static void WithinSeconds(int seconds, Action work)
    {
        // Work that is stuck is not cancelled: it keeps its pool thread, a background thread that
        // does not stop the test process from ending.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "it waited on the file");
        task.GetAwaiter().GetResult();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_log_that_cannot_be_written_says_so_once_on_its_echo_and_takes_every_line_there(string fault)
    {
        using var folder = new TemporaryFolder();
        PutInPlace(folder.File(FileLog.FileName), fault);
        var echo = new StringWriter();

        // The log is also disposed inside the timed work, so a close that waits on the file fails
        // the test as well.
        WithinSeconds(10, () =>
        {
            using var log = new FileLog(folder.Path, time, echo);
            for (int i = 0; i < 3; i++)
                log.Info($"tap {i}");
            log.Error("quiet", echo: false);
        });

        var lines = echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Four lines are logged but the warning may appear only once, so the log has to remember
        // that its file failed.
        Assert.Single(lines, line => line.Contains("cannot be written"));
        // The last five characters of a line are exactly "tap 0" and its like, which cuts off
        // whatever stands before the message.
        Assert.Equal(["tap 0", "tap 1", "tap 2"], lines.Where(line => line.Contains("INFO")).Select(line => line[^5..]));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Analytics_that_cannot_be_written_drop_their_events_with_one_warning(string fault)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("analytics.jsonl");
        PutInPlace(path, fault);
        var log = new RecordingLog();

        WithinSeconds(10, () =>
        {
            using var analytics = new JsonlAnalyticsClient(path, time, log);
            for (int i = 0; i < 3; i++)
                analytics.LogEvent("tap", new Dictionary<string, object> { ["i"] = i });
        });

        Assert.Single(log.Lines, line => line.StartsWith("warn:") && line.Contains("cannot be written"));
    }

    /// <summary>A client that fails every event, as one whose file went bad in a way nobody foresaw.</summary>
    private sealed class BrokenAnalytics : IAnalyticsClient
    {
        /// <summary>
        /// Both overloads throw, so an event fails whichever one the game calls.
        /// </summary>
        public bool LoggingEnabled { get; set; }
        public void Initialize(string apiKey) { }
        public void LogEvent(string name) => throw new IOException("No space left on device");
        public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) => throw new IOException("No space left on device");
    }

    [Fact]
    public void Every_tap_makes_its_piece_while_every_analytics_event_fails()
    {
        using var board = new BoardGame(new TestGame(analytics: new BrokenAnalytics()));
        var chest = board.GeneratorAt(0, 8);
        // Counted before the taps, so the check does not depend on how many slots the first start
        // fills.
        int free = board.Grid.SlotsEnumerable.Count(slot => slot.IsEmpty);

        for (int tap = 0; tap < 5; tap++)
            board.Game.Tap(chest);

        // Five taps must fill five slots and bring the stock from 12 to 7. The saved slot must say
        // 7 too, which shows that saving goes on after a failed event.
        Assert.Equal(free - 5, board.Grid.SlotsEnumerable.Count(slot => slot.IsEmpty));
        Assert.Equal(12 - 5, chest.CurrentAmount);
        Assert.Equal(7, board.SavedSlot(0, 8).ElementData.AmountLeft);
        Assert.Single(board.Game.Log.Lines, line => line.StartsWith("warn:") && line.Contains("analytics"));
    }
}
