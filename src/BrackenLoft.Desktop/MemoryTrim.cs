using System.Runtime;
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop;

/// <summary>
/// Keeps the C heap from holding on to freed pictures, and gives back, once the game has started, the memory only
/// start-up needed: the throwaway warm-up game, decoded pictures and font bitmaps already handed to the graphics
/// driver, the loaders' scratch space.
/// The managed heap is compacted and released; on Linux the C heap returns its free pages as well.
/// </summary>
internal static partial class MemoryTrim
{
    /// <summary>The largest block the C heap carves from its own pool; larger ones are mapped on their own.</summary>
    public const int MappedBlockBytes = 64 * 1024;

    /// <summary>
    /// Asks the C heap, before the window opens, to map every block of <see cref="MappedBlockBytes"/> or more on its
    /// own and hand it back to the system when freed. By default that limit climbs to the largest block freed so far,
    /// after which decoded pictures, their mipmaps and the software driver's copies of them all come from the pool,
    /// whose freed gaps stay resident: each visit to a tab with pictures not seen yet left a few megabytes behind.
    /// A limit the player set in the environment wins.
    /// </summary>
    public static void BeforeWindow()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is not null)
            return;
        try
        {
            Mallopt(MmapThresholdOption, MappedBlockBytes);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own limits.
        }
    }

    public static void AfterStartUp()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                MallocTrim(0);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc: its allocator keeps what it keeps.
            }
        }
    }

    // glibc's M_MMAP_THRESHOLD; setting it also stops the limit from climbing.
    private const int MmapThresholdOption = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
