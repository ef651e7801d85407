using System.Runtime;
using System.Runtime.InteropServices;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Hosting;

/// <summary>
/// What keeps the game's resident memory down without touching a frame: the managed heap emptied, and
/// the native heap's free pages handed back, once freshly loaded content has been built and again once
/// it has drawn.
/// </summary>
public static class MemoryUse
{
    /// <summary>
    /// Changes whenever a scene is loaded or the story moves on to another level. A level is played in
    /// the scene the story started in, so across a whole story the levels' loads would otherwise leave
    /// their garbage, and the meshes of the creatures gone with the level, to pile up on top of each other.
    /// </summary>
    public static long ContentMark(GameLoop loop) =>
        ((long)loop.Scenes.LoadCount << 32) | (uint)StoryProgress.Level(loop.Store);

    /// <summary>
    /// Collects and compacts the managed heap and hands what it freed back to the system, then does the
    /// same for the native heap (the graphics driver's freed buffers). Building a scene and its first
    /// draw leave several megabytes of garbage behind, and a game this sparing with allocations would
    /// carry them for minutes before a collection came on its own. Costs 5-10 ms; call when content has
    /// just been built, and again after its first frame.
    /// </summary>
    public static void CollectAfterLoad()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Watches a loop's loads (of a scene, or of the story's next level: see <see cref="ContentMark"/>) and
    /// collects once after each is built and once after its first draw: the frame loop calls
    /// <see cref="Built"/> before drawing and <see cref="Drawn"/> after.
    /// </summary>
    public sealed class AfterLoads
    {
        private long builtLoad = -1, drawnLoad = -1;

        public void Built(GameLoop loop)
        {
            long content = ContentMark(loop);
            if (content == builtLoad) return;
            builtLoad = content;
            CollectAfterLoad();
        }

        public void Drawn(GameLoop loop)
        {
            long content = ContentMark(loop);
            if (content == drawnLoad) return;
            drawnLoad = content;
            CollectAfterLoad();
        }
    }

    /// <summary>
    /// The C library keeps freed memory for its next allocations rather than returning it; the meshes
    /// of a finished level are freed there and would stay resident until the process ends.
    /// </summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || trimUnavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): its own heap policy stands.
            trimUnavailable = true;
        }
    }

    private static bool trimUnavailable;

    /// <summary>Blocks from this size up get pages of their own, handed back the moment they are freed.</summary>
    public const int OwnPagesFrom = 128 * 1024;

    /// <summary>
    /// Keeps large native blocks out of the C library's heap for the whole run. By default the library
    /// raises that threshold each time such a block is freed, and from then on the graphics driver's
    /// big buffers (compiled shaders, a mesh's copies, the sounds' loops) land in the heap, where
    /// what is freed stays resident among what is not: 3-5 MB higher peaks here, and no frame slower
    /// for it. Call once, before the window opens.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(MmapThreshold, OwnPagesFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own heap policy stands.
        }
    }

    private const int MmapThreshold = -3;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);
}
