namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Tells whether the file a store opened is still the file at its path. On Windows an open save cannot be
/// removed, so the path answers. Elsewhere a file can be unlinked or renamed over while it is open, and the
/// open handle goes on writing into a file no one will open again: a handle of our own on the same file
/// shows where that file now is (Linux names it in /proc, with " (deleted)" once unlinked).
/// The handle must outlive the database connection: closing any handle on a SQLite file drops the
/// process's locks on it, so it is opened after the connection and disposed after it.
/// </summary>
internal sealed class SaveFileIdentity : IDisposable
{
    private readonly FileStream? handle;
    private readonly string? linkPath;
    private readonly string? openedAs;

    private SaveFileIdentity(FileStream? handle, string? linkPath, string? openedAs)
    {
        this.handle = handle;
        this.linkPath = linkPath;
        this.openedAs = openedAs;
    }

    public static SaveFileIdentity Take(string filePath)
    {
        if (OperatingSystem.IsWindows())
            return new SaveFileIdentity(null, null, null);
        var handle = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        string link = $"/proc/self/fd/{handle.SafeFileHandle.DangerousGetHandle()}";
        string? target = ReadLink(link);
        return target is null ? new SaveFileIdentity(handle, null, null) : new SaveFileIdentity(handle, link, target);
    }

    /// <summary>True while <paramref name="filePath"/> names the very file that was opened.</summary>
    public bool StillAt(string filePath)
    {
        if (!File.Exists(filePath))
            return false;
        return linkPath is null || ReadLink(linkPath) == openedAs;
    }

    public void Dispose() => handle?.Dispose();

    private static string? ReadLink(string link)
    {
        try
        {
            return new FileInfo(link).LinkTarget;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
