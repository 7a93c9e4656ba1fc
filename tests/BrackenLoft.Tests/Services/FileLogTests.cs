/*
 * Checks FileLog against a real temporary folder, with a clock frozen at one instant so that whole
 * lines, time stamp included, can be compared. The log takes a folder, a clock and an optional
 * echo writer, and the tests read the file and the echo separately to see what goes where. They
 * dispose the log before they read its file back.
 */
using BrackenLoft.Platform.Services;
using BrackenLoft.Tests.Storage;
using Microsoft.Extensions.Time.Testing;

namespace BrackenLoft.Tests.Services;

public class FileLogTests
{
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 890, TimeSpan.Zero));

    [Fact]
    public void Lines_go_to_the_file_and_the_echo_and_later_runs_append()
    {
        using var folder = new TemporaryFolder();
        var echo = new StringWriter();

        using (var log = new FileLog(folder.Path, time, echo))
        {
            log.Info("board restored");
            log.Warn("two lines\nbecome one");
        }
        using (var again = new FileLog(folder.Path, time, null))
            again.Info("second run");

        string[] lines = File.ReadAllLines(folder.File(FileLog.FileName));
        Assert.Equal(
            [
                "2026-03-04T05:06:07.890Z INFO board restored",
                "2026-03-04T05:06:07.890Z WARN two lines become one",
                "2026-03-04T05:06:07.890Z INFO second run",
            ],
            lines);
        // The third line came from a log opened with a null echo, so the echo holds just the first
        // two.
        Assert.Equal(lines[..2], echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_error_shows_one_line_and_keeps_its_details_in_the_file_only()
    {
        using var folder = new TemporaryFolder();
        var echo = new StringWriter();
        Exception detail;
        // The exception is thrown, not merely constructed, because a throw gives it the stack
        // trace in which the last check looks for this method's name.
        try
        {
            throw new InvalidOperationException("deep inside");
        }
        catch (InvalidOperationException caught)
        {
            detail = caught;
        }

        using (var log = new FileLog(folder.Path, time, echo))
            log.Error("the game stopped", detail);

        Assert.Equal($"2026-03-04T05:06:07.890Z ERROR the game stopped{Environment.NewLine}", echo.ToString());
        string file = File.ReadAllText(folder.File(FileLog.FileName));
        Assert.Contains("InvalidOperationException: deep inside", file);
        Assert.Contains(nameof(An_error_shows_one_line_and_keeps_its_details_in_the_file_only), file);
    }

    [Fact]
    public void A_large_log_is_set_aside_when_the_game_starts()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(FileLog.FileName);
        // 'x' takes one byte in UTF-8 and WriteAllText adds no byte order mark, so the file is one
        // byte over the limit.
        File.WriteAllText(path, new string('x', (int)FileLog.RolloverBytes + 1));

        using (var log = new FileLog(folder.Path, time, null))
            log.Info("fresh");

        // The exact length shows that the new line did not reach the old file before it was moved.
        Assert.Equal(FileLog.RolloverBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Equal(["2026-03-04T05:06:07.890Z INFO fresh"], File.ReadAllLines(path));
    }
}
