using BrackenLoft.Platform.Services;

namespace BrackenLoft.Tests.Host;

/// <summary>Keeps the debug log's lines for tests that read them.</summary>
public sealed class RecordingLog : IGameLog
{
    public List<string> Lines { get; } = new();

    public void Info(string message) => Lines.Add("info: " + message);

    public void Warn(string message) => Lines.Add("warn: " + message);
}
