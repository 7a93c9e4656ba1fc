using System.Globalization;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Platform.Services;

/// <summary>
/// The debug log of the desktop game: plain lines appended to <c>game.log</c> in the data folder and
/// echoed to standard error. Each line is flushed as it is written, so a crash keeps everything before it.
/// The log is outside play: a <c>game.log</c> that cannot be opened (a folder or a pipe in its
/// place, a folder that cannot be written) or stops taking lines (a full disk) costs the file, never the game:
/// the echo says so once and goes on alone.
/// </summary>
public sealed class FileLog : IGameLog, IDisposable
{
    public const string FileName = "game.log";

    /// <summary>Past this size the log starts afresh, keeping the old one beside it as <c>game.log.1</c>.</summary>
    public const long RolloverBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly TextWriter? echo;
    private StreamWriter? file;

    /// <param name="folder">The data folder; it must exist.</param>
    /// <param name="echo">Where each line is echoed too (standard error in the game), or null for nowhere.</param>
    public FileLog(string folder, TimeProvider time, TextWriter? echo)
    {
        this.time = time;
        this.echo = echo;
        FilePath = Path.Combine(folder, FileName);
        file = Open(FilePath, out var problem);
        if (problem is not null)
            Stopped(problem);
    }

    /// <summary>False once the file takes no more lines (they go to the echo only).</summary>
    public bool Writing => file is not null;

    public string FilePath { get; }

    public void Info(string message) => Write("INFO", message, null, echo: true);

    public void Warn(string message) => Write("WARN", message, null, echo: true);

    /// <summary>
    /// One line, echoed unless <paramref name="echo"/> is false (when the caller tells the player in its own
    /// words); the full <paramref name="detail"/> goes to the file only.
    /// </summary>
    public void Error(string message, Exception? detail = null, bool echo = true) => Write("ERROR", message, detail, echo);

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The last lines could not be written; there is nothing left to tell them to.
            }
            file = null;
        }
    }

    private void Write(string level, string message, Exception? detail, bool echo)
    {
        string stamp = time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string line = $"{stamp} {level} {OneLine(message)}";
        lock (gate)
        {
            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                    if (detail is not null)
                        file.WriteLine(detail.ToString());
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    Abandon();
                    Stopped(exception.Message);
                }
            }
            if (echo)
                EchoLine(line);
        }
    }

    /// <summary>The one line that says the file takes no more lines, on the echo.</summary>
    private void Stopped(string why)
    {
        string stamp = time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        EchoLine($"{stamp} WARN The log {FilePath} cannot be written ({OneLine(why)}); further lines only go to standard error.");
    }

    private void EchoLine(string line)
    {
        try
        {
            this.echo?.WriteLine(line);
        }
        catch (IOException)
        {
            // Standard error closed or full: the game goes on without its log.
        }
    }

    /// <summary>Drops the file without flushing what it still holds: that write has just failed.</summary>
    private void Abandon()
    {
        var broken = file;
        file = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The buffered line fails again on close; it is lost either way.
        }
    }

    private static StreamWriter? Open(string path, out string? problem)
    {
        problem = null;
        var kind = SideFile.KindOf(path);
        if (!SideFile.MayAppendTo(kind))
        {
            problem = SideFile.Describe(kind);
            return null;
        }
        RollOverIfLarge(path);
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    private static string OneLine(string message) =>
        message.Contains('\n') || message.Contains('\r')
            ? message.ReplaceLineEndings(" ")
            : message;

    private static void RollOverIfLarge(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RolloverBytes)
                File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the large log rather than lose the game over it.
        }
    }
}
