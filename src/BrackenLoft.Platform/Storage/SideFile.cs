using System.Runtime.InteropServices;

namespace BrackenLoft.Platform.Storage;

/// <summary>What stands at a side file's place (window.json, notifications.json, game.log...).</summary>
public enum SideFileKind
{
    Missing,
    /// <summary>An ordinary file: the only kind the game reads or writes.</summary>
    Regular,
    Folder,
    /// <summary>A character device (/dev/null, /dev/full, a terminal): it never makes an open wait, but may read without end.</summary>
    Device,
    /// <summary>A pipe, a socket, a disk: opening one may wait for ever.</summary>
    Other,
}

/// <summary>
/// The files beside the save are the player's to change, so nothing is trusted about them: one is opened only
/// when it is a regular file, and read only up to a bound, so a pipe, a device or a folder put in a file's place
/// is refused at once instead of being waited on or read without end.
/// </summary>
public static class SideFile
{
    /// <summary>Past this a settings file (window.json, notifications.json) is not one the game wrote.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>True when a file of this kind may be opened to append to (a log): it is missing, regular, or a device, which never makes an open wait.</summary>
    public static bool MayAppendTo(SideFileKind kind) => kind is SideFileKind.Missing or SideFileKind.Regular or SideFileKind.Device;

    /// <summary>What stands at <paramref name="path"/>, following links.</summary>
    public static SideFileKind KindOf(string path)
    {
        if (Directory.Exists(path))
            return SideFileKind.Folder;
        if (!File.Exists(path))
            return SideFileKind.Missing;
        if (OperatingSystem.IsWindows())
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? SideFileKind.Device : SideFileKind.Regular;
        return UnixKind(path) ?? SideFileKind.Regular;
    }

    /// <summary>A few words for a kind the game refuses, for a log line.</summary>
    public static string Describe(SideFileKind kind) => kind switch
    {
        SideFileKind.Folder => "it is a folder",
        SideFileKind.Device => "it is a device, not a regular file",
        SideFileKind.Other => "it is not a regular file (a pipe, say)",
        _ => "it is missing",
    };

    /// <summary>
    /// The whole file when it is a regular file of at most <paramref name="maxBytes"/> bytes. Null when it is
    /// missing (with no <paramref name="problem"/>), or when it is anything else, larger, or cannot be read
    /// (with the reason in <paramref name="problem"/>).
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var kind = KindOf(path);
            if (kind == SideFileKind.Missing)
                return null;
            if (kind != SideFileKind.Regular)
            {
                problem = Describe(kind);
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // The length on record is not trusted: the file is read up to one byte past the bound.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
            int total = 0;
            while (total <= maxBytes)
            {
                if (total == buffer.Length)
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                    return buffer[..total];
                total += read;
            }
            problem = $"it is larger than {maxBytes} bytes";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = error.Message;
            return null;
        }
    }

    private const int AtCurrentFolder = -100;
    private const uint TypeMask = 0x0001;
    private const int ModeOffset = 28;

    /// <summary>The kind from the file's mode (statx: one layout on every Linux architecture); null where it cannot be asked.</summary>
    private static SideFileKind? UnixKind(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var buffer = new byte[256];
            if (Statx(AtCurrentFolder, path, 0, TypeMask, buffer) != 0)
                return null;
            int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
            return type switch
            {
                0x8000 => SideFileKind.Regular,
                0x4000 => SideFileKind.Folder,
                0x2000 => SideFileKind.Device,
                _ => SideFileKind.Other,
            };
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // glibc's own name: a plain "libc" is only mapped so by some runtimes.
    [DllImport("libc.so.6", EntryPoint = "statx", CharSet = CharSet.Ansi)]
    private static extern int Statx(int directory, string path, int flags, uint mask, byte[] buffer);
}
