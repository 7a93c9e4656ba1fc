namespace BrackenLoft.SoundBaker;

/// <summary>A problem the baker reports as one line: a bad option, a folder it cannot write.</summary>
public sealed class BakeException(string message) : Exception(message);
