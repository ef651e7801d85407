using System.Runtime;
using System.Runtime.InteropServices;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// Two habits that keep the game's resident memory down without touching a frame: few native heaps,
/// and the managed heap emptied once a freshly loaded scene has drawn.
/// </summary>
public static class MemoryUse
{
    // mallopt's M_ARENA_MAX.
    private const int ArenaMax = -8;

    /// <summary>Native heaps the C library may keep: the main thread's and one shared by every other thread.</summary>
    public const int NativeArenas = 2;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallocOption(int option, int value);

    /// <summary>
    /// Caps the C library's heaps. By default each thread that allocates natively gets its own heap (up
    /// to eight per core), and each keeps its own slack: the glyph and mesh workers, the driver's
    /// renderer threads and the sound thread held a few megabytes that way. Call first thing in Main,
    /// before those threads exist; heaps made earlier stay. A C library without the setting is left as it is.
    /// </summary>
    public static void LimitNativeArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocOption(ArenaMax, NativeArenas);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Collects and compacts the managed heap and hands what it freed back to the system. Building a
    /// scene and its first draw leave several megabytes of garbage behind, and a game this sparing
    /// with allocations would carry them for minutes before a collection came on its own. Costs a few
    /// milliseconds once; call after a newly loaded scene's first frame.
    /// </summary>
    public static void CollectAfterLoad()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
