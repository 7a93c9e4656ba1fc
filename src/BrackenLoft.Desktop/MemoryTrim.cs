using System.Runtime;
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop;

/// <summary>
/// Gives back, once the game has started, the memory only start-up needed: the throwaway warm-up game,
/// decoded pictures and font bitmaps already handed to the graphics driver, the loaders' scratch space.
/// The managed heap is compacted and released; on Linux the C heap returns its free pages as well, and does so
/// again now and then during play.
/// </summary>
internal static partial class MemoryTrim
{
    // Set once the C library turns out to have no trim (not glibc), so it is not asked again every few seconds.
    private static bool cannotTrim;

    public static void AfterStartUp()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        CHeap();
    }

    /// <summary>On Linux, hands the C heap's free pages back to the system, those between blocks in use as well.</summary>
    public static void CHeap()
    {
        if (!OperatingSystem.IsLinux() || cannotTrim)
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps what it keeps.
            cannotTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
