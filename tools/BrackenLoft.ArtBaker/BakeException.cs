namespace BrackenLoft.ArtBaker;

/// <summary>A failure the baker reports as one readable line (missing sources, a bad recipe entry).</summary>
public sealed class BakeException(string message) : Exception(message);
