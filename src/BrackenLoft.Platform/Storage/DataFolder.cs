namespace BrackenLoft.Platform.Storage;

/// <summary>
/// Where one player's save, logs and analytics live: <c>$XDG_DATA_HOME/brackenloft</c>, else
/// <c>~/.local/share/brackenloft</c>; <c>%APPDATA%\brackenloft</c> on Windows; or a folder the player names.
/// </summary>
public static class DataFolder
{
    public const string Name = "brackenloft";

    /// <summary>The data folder of this machine's player, or <paramref name="chosen"/> when one was given.</summary>
    public static string Resolve(string? chosen) =>
        Resolve(chosen, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule over a given environment, so it can be checked for any machine.</summary>
    public static string Resolve(string? chosen, Func<string, string?> environment, bool windows, string home)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
            return Path.GetFullPath(chosen);

        if (windows)
        {
            string? appData = environment("APPDATA");
            string roaming = !string.IsNullOrEmpty(appData)
                ? appData
                : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(roaming, Name);
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, Name);

        string? homeFromEnvironment = environment("HOME");
        string user = !string.IsNullOrEmpty(homeFromEnvironment) ? homeFromEnvironment : home;
        return Path.Combine(user, ".local", "share", Name);
    }

    /// <summary>
    /// The longest path the save may have, in UTF-8 bytes: SQLite opens no file past 512 bytes, and the save's
    /// log and shared-memory files beside it add their own suffixes.
    /// </summary>
    public const int MaxSavePathBytes = 500;

    /// <summary>The longest name of one folder on the way (the common limit of file systems).</summary>
    public const int MaxNameBytes = 255;

    /// <summary>
    /// Why the save cannot live in <paramref name="folder"/> because of the path's length, or null when it can:
    /// checked before anything is made, so a refused folder leaves no tree and no log behind.
    /// </summary>
    public static string? PathProblem(string folder)
    {
        int longestName = folder.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)
            .Max(name => System.Text.Encoding.UTF8.GetByteCount(name));
        if (longestName > MaxNameBytes)
            return $"one folder name in its path is {longestName} bytes long, more than the {MaxNameBytes} a file system allows";
        int save = System.Text.Encoding.UTF8.GetByteCount(Path.Combine(folder, SqliteKeyValueStore.FileName));
        if (save > MaxSavePathBytes)
            return $"its path is too long: the save's would be {save} bytes, and the save's path may have at most {MaxSavePathBytes}";
        return null;
    }

    /// <summary>Creates <paramref name="folder"/> (and its parents) when missing.</summary>
    /// <exception cref="SaveStoreException">The folder cannot be made, its path is too long for the save, or a file stands in its place.</exception>
    public static void Create(string folder)
    {
        if (PathProblem(folder) is { } problem)
            throw new SaveStoreException($"Cannot use the data folder {folder}: {problem}.");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new SaveStoreException($"Cannot use the data folder {folder}: it cannot be created ({FirstLine(exception.Message)}).", exception);
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return (end < 0 ? text : text[..end]).TrimEnd('.', ' ');
    }
}
