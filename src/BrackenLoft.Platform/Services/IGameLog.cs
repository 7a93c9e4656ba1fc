namespace BrackenLoft.Platform.Services;

/// <summary>The debug log: plain lines, nothing depends on them.</summary>
public interface IGameLog
{
    void Info(string message);
    void Warn(string message);
}

/// <summary>A log that keeps nothing, for tests that do not look at it.</summary>
public sealed class NullLog : IGameLog
{
    public static readonly NullLog Instance = new();
    public void Info(string message) { }
    public void Warn(string message) { }
}
