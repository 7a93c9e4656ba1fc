using System.Buffers;
using System.Globalization;
using System.Text.Json;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Platform.Services;

/// <summary>
/// The desktop's analytics client: every event becomes one line of analytics.jsonl,
/// {"event":..,"properties":{..},"time":"&lt;UTC ISO 8601&gt;"}, written through as it comes. Enumeration values are
/// written as their names. The API key is kept in memory only: it is never written, logged or shown.
/// A file that cannot be written costs the events, never the game.
/// </summary>
public sealed class JsonlAnalyticsClient : IAnalyticsClient, IDisposable
{
    private static readonly byte[] newLine = "\n"u8.ToArray();

    private readonly string path;
    private readonly TimeProvider time;
    private readonly IGameLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    /// <summary>
    /// Null until the first event is written, and again after a failure or Dispose.
    /// </summary>
    private FileStream? file;
    private string apiKey = "";
    /// <summary>
    /// Never reset once set, so a broken file costs one warning rather than one per event.
    /// </summary>
    private bool failed;

    public JsonlAnalyticsClient(string path, TimeProvider time, IGameLog? log = null)
    {
        this.path = path;
        this.time = time;
        this.log = log ?? NullLog.Instance;
    }

    /// <summary>When on, each event's name also goes to the game log (never its key).</summary>
    public bool LoggingEnabled { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether a key was given; the key itself is not readable from outside.</summary>
    public bool HasApiKey => apiKey.Length > 0;

    public void Initialize(string apiKey)
    {
        this.apiKey = apiKey ?? "";
        IsInitialized = true;
        if (LoggingEnabled)
            log.Info(HasApiKey ? "analytics: started with an API key" : "analytics: started without an API key; events stay on this machine");
    }

    /// <summary>
    /// Null properties still produce an empty object, so LogEvent("start") gives
    /// {"event":"start","properties":{},"time":...}.
    /// </summary>
    public void LogEvent(string name) => Write(name, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) => Write(name, properties);

    public void Dispose()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
        file = null;
    }

    private void Write(string name, IReadOnlyDictionary<string, object>? properties)
    {
        if (LoggingEnabled)
            log.Info($"analytics: {name}");
        if (failed)
            return;

        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", name);
            writer.WriteStartObject("properties");
            if (properties is not null)
            {
                foreach (var (key, value) in properties)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
            }
            writer.WriteEndObject();
            writer.WriteString("time", time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        buffer.Write(newLine);

        try
        {
            file ??= Open();
            file.Write(buffer.WrittenSpan);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Stop(error.Message);
        }
    }

    /// <summary>No more events are written: said once, and the file let go of without writing again.</summary>
    private void Stop(string why)
    {
        failed = true;
        var broken = file;
        file = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Closing writes nothing more: the file has no buffer of its own.
        }
        log.Warn($"analytics: {path} cannot be written ({why.ReplaceLineEndings(" ")}); further events are dropped.");
    }

    private FileStream Open()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var kind = SideFile.KindOf(path);
        if (!SideFile.MayAppendTo(kind))
            throw new IOException(SideFile.Describe(kind));
        // Unbuffered: each event goes to the system whole, and a failed write leaves nothing behind to fail again on close.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>
    /// Case order matters: NaN and infinities fail the IsFinite guards, since JSON has no such
    /// numbers, and reach the IFormattable case, so float.NaN becomes the text "NaN". Other numeric
    /// types, such as decimal, also end up there as culture-independent text, not as JSON numbers.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            case float number when float.IsFinite(number): writer.WriteNumberValue(number); break;
            case double number when double.IsFinite(number): writer.WriteNumberValue(number); break;
            case string text: writer.WriteStringValue(text); break;
            case Enum member: writer.WriteStringValue(member.ToString()); break;
            case TimeSpan duration: writer.WriteStringValue(duration.ToString("c", CultureInfo.InvariantCulture)); break;
            case IFormattable formattable: writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }
}
