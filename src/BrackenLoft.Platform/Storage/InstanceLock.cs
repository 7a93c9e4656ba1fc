namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Keeps a second game off a data folder: an exclusive lock on a file inside it, held for as long as the
/// game runs. The operating system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock of <paramref name="folder"/>, or returns null when another game holds it.</summary>
    /// <exception cref="SaveStoreException">The lock file cannot be written at all (the folder is not writable).</exception>
    public static InstanceLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        // A pipe in its place would hold the start back for ever; the lock is only ever a regular file.
        if (SideFile.KindOf(path) is not (SideFileKind.Missing or SideFileKind.Regular) and var kind)
            throw new SaveStoreException($"Cannot use the data folder {folder}: {path} is not the game's lock file ({SideFile.Describe(kind)}).");
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (IsHeldByAnother(exception))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"Cannot use the data folder {folder}: it is not writable.", exception);
        }

        // The holder's process id, for a player who wonders which game is running.
        try
        {
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; the note inside it is a courtesy.
        }
        return new InstanceLock(stream);
    }

    public void Dispose() => stream.Dispose();

    /// <summary>A sharing or lock violation on Windows; the lock call's "would block" on Unix (errno 11 on Linux, 35 on macOS).</summary>
    private static bool IsHeldByAnother(IOException exception) =>
        OperatingSystem.IsWindows()
            ? (exception.HResult & 0xFFFF) is 32 or 33
            : exception.HResult is 11 or 35;
}
