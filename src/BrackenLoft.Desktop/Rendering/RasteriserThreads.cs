using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// How many threads the software OpenGL driver rasterises with. By default it starts one a core, and for the
/// small patches this game repaints, waking them all costs more than the drawing they share: a few draw the
/// same pictures on less CPU, with no frame lost. The setting is read only by that driver (a hardware driver
/// never looks at it) and must be in the environment before the window opens; a value the player set wins.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Setting = "LP_NUM_THREADS";
    public const int Count = 4;

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) is not null)
            return;
        try
        {
            // The driver reads the C library's environment, which Environment.SetEnvironmentVariable does not change.
            setenv(Setting, Count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the driver starts its usual number.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
