using System.Globalization;

namespace BrackenLoft.Platform.Services;

/// <summary>
/// The debug log of the desktop game: plain lines appended to <c>game.log</c> in the data folder and
/// echoed to standard error. Each line is flushed as it is written, so a crash keeps everything before it.
/// </summary>
public sealed class FileLog : IGameLog, IDisposable
{
    public const string FileName = "game.log";

    /// <summary>Past this size the log starts afresh, keeping the old one beside it as <c>game.log.1</c>.</summary>
    public const long RolloverBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly TextWriter? echo;
    private readonly StreamWriter file;

    /// <param name="folder">The data folder; it must exist.</param>
    /// <param name="echo">Where each line is echoed too (standard error in the game), or null for nowhere.</param>
    public FileLog(string folder, TimeProvider time, TextWriter? echo)
    {
        this.time = time;
        this.echo = echo;
        FilePath = Path.Combine(folder, FileName);
        RollOverIfLarge(FilePath);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
    }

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
            file.Dispose();
    }

    private void Write(string level, string message, Exception? detail, bool echo)
    {
        string stamp = time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string line = $"{stamp} {level} {OneLine(message)}";
        lock (gate)
        {
            try
            {
                file.WriteLine(line);
                if (detail is not null)
                    file.WriteLine(detail.ToString());
            }
            catch (Exception exception) when (exception is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the echo below still shows the line.
            }
            if (echo)
                this.echo?.WriteLine(line);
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
        catch (IOException)
        {
            // Keep appending to the large log rather than lose the game over it.
        }
    }
}
