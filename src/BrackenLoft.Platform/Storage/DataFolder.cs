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

    /// <summary>Creates <paramref name="folder"/> (and its parents) when missing.</summary>
    /// <exception cref="SaveStoreException">The folder cannot be made, or a file stands in its place.</exception>
    public static void Create(string folder)
    {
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
